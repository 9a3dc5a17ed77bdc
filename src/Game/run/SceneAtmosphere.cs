using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>Gives the sky and the fog the air of the scene the track is in, blending over a few seconds when the
/// scene changes (on the menu's first frame it takes the scene's air at once).</summary>
public sealed class SceneAtmosphere : Behaviour
{
    /// <summary>The air of each scene, by scene index.</summary>
    public List<Atmosphere> listAtmosphere = new();
    public TerrainController? terrain;
    /// <summary>Flights scale the fog's distances from these; they follow the scene.</summary>
    public ChangeHeightFog? heightFog;
    public float blendSeconds = 2.5f;

    Atmosphere from, to;
    int shownIndex = -1;
    float blend = 1f;

    protected override void OnFrame()
    {
        int index = terrain?.indexScenesNow ?? -1;
        if (index < 0 || index >= listAtmosphere.Count) return;
        RenderSettings look = World!.Render;
        if (index != shownIndex)
        {
            from = shownIndex < 0 ? listAtmosphere[index] : Atmosphere.Of(look);
            to = listAtmosphere[index];
            blend = shownIndex < 0 ? 1f : 0f;
            shownIndex = index;
            if (heightFog != null) heightFog.fogOrigin = new Vector2(to.FogStart, to.FogEnd);
        }
        else if (blend >= 1f) return;
        blend = MathF.Min(1f, blend + Time.FrameTime / MathF.Max(blendSeconds, 0.01f));
        Atmosphere.Blend(look, from, to, blend, withDistances: Modules.statusGame != StatusGame.flyScene);
    }
}

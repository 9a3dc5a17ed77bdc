using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>During the balloon flight the fog follows the height. Climbing, it keeps its distances from the ground
/// (they grow with the height), so that the world below stays in view as it falls away; the last units of the climb
/// pass through a cloud bank where the fog closes in, hiding the new scene laid out below at the top; once at the top
/// the cloud thins away over <see cref="clearSeconds"/> and does not come back on the way down. The far city fades
/// with the height.</summary>
public sealed class ChangeHeightFog : Behaviour
{
    /// <summary>The top of the flight.</summary>
    public float maxHeight = 50f;
    /// <summary>How many units below the top the cloud bank begins.</summary>
    public float cloudDepth = 15f;
    public float clearSeconds = 1.5f;
    public Vector2 fogOrigin = new(70f, 130f), fogMinValue = new(0f, 30f);
    public Color colorOrigin = Color.White;
    /// <summary>The far-city backdrop's material.</summary>
    public Material? matBGFakeCity;

    /// <summary>How deep in the cloud the flight is: 0 clear air, 1 the fog at <see cref="fogMinValue"/>.</summary>
    float cloud;
    bool topReached;

    protected override void OnPhysicsStep()
    {
        if (Modules.statusGame != StatusGame.flyScene || Modules.mainCharacter == null) return;
        float height = Modules.mainCharacter.Transform.Position.Y;
        topReached |= height >= maxHeight;
        if (topReached) cloud = MathF.Max(0f, cloud - Time.PhysicsStep / MathF.Max(clearSeconds, 0.01f));
        else
        {
            float t = Mathx.InverseLerp(maxHeight - cloudDepth, maxHeight, height);
            cloud = t * t * (3f - 2f * t);
        }
        float lift = MathF.Max(0f, height);
        RenderSettings look = World!.Render;
        look.FogStart = Mathx.Lerp(fogOrigin.X + lift, fogMinValue.X, cloud);
        look.FogEnd = Mathx.Lerp(fogOrigin.Y + lift, fogMinValue.Y, cloud);
        if (matBGFakeCity != null) matBGFakeCity.Color = colorOrigin.WithAlpha(MathF.Max(0f, 1f - height / maxHeight));
    }

    /// <summary>Puts the fog and the backdrop back as they were, out of the cloud, for the next flight.</summary>
    public void ResetValue()
    {
        cloud = 0f;
        topReached = false;
        RenderSettings look = World!.Render;
        look.FogStart = fogOrigin.X;
        look.FogEnd = fogOrigin.Y;
        if (matBGFakeCity != null) matBGFakeCity.Color = colorOrigin;
    }
}

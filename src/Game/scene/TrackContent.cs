using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.Track;

namespace Skyrail.Game.Scene;

/// <summary>The track's segment templates and the code lists of its scenes, in scene index order
/// (see <see cref="TrackScenes"/>).</summary>
public static class TrackContent
{
    public static List<ListCodeTerrain> Scenes() => new() { RailYard.Codes(), Harbour.Codes(), Canyon.Codes(), BonusRoad.Codes() };

    /// <summary>The sky and fog of each scene, in scene index order.</summary>
    public static List<Atmosphere> Atmospheres() => new() { RailYardLook.Style.Air, HarbourLook.Style.Air, CanyonLook.Style.Air, BonusRoadLook.Style.Air };

    public static List<GameObject> Templates()
    {
        var all = new List<GameObject>();
        all.AddRange(RailYard.Templates());
        all.AddRange(Harbour.Templates());
        all.AddRange(Canyon.Templates());
        all.AddRange(BonusRoad.Templates());
        return all;
    }
}

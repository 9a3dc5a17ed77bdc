namespace Skyrail.Game.Scene.Track;

/// <summary>Which scenes of <see cref="TrackContent.Scenes"/> are normal running scenes and which are the bonus road,
/// by their index, for the track streamer.</summary>
public static class TrackScenes
{
    public const int RailYard = 0, Harbour = 1, Canyon = 2, BonusRoad = 3;

    public static IReadOnlyList<int> NormalScenes { get; } = new[] { RailYard, Harbour, Canyon };
    public static IReadOnlyList<int> BonusScenes { get; } = new[] { BonusRoad };
}

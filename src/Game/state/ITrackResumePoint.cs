using System.Numerics;

namespace Skyrail.Game.State;

/// <summary>Where the track stands, for saving the resume point: (scene, position, z, hero ground height) and
/// the codes of the segments on screen. The track streamer provides it; before a track exists the run resumes at the start.</summary>
public interface ITrackResumePoint
{
    Vector4 GetPointRunTerrain();
    string listCodeTerrain { get; }
}

/// <summary>The resume point of a game without a track: the start.</summary>
public sealed class TrackStartPoint : ITrackResumePoint
{
    public Vector4 GetPointRunTerrain() => Vector4.Zero;
    public string listCodeTerrain => "";
}

public static partial class Modules
{
    /// <summary>The provider of the track resume point; the track streamer replaces the start point.</summary>
    public static ITrackResumePoint trackResume = new TrackStartPoint();
}

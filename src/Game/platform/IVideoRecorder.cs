namespace Skyrail.Game.Platform;

/// <summary>The video recorder, as far as the global state needs it.</summary>
public interface IVideoRecorder
{
    bool isAvailableVideo { get; }
}

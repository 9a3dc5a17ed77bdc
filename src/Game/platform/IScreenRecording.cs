namespace Skyrail.Game.Platform;

/// <summary>The screen-recording service: it films what the window shows into a video file of the user's, and
/// sends a finished video to the score server. Every call comes from the game's thread and returns at once.</summary>
public interface IScreenRecording
{
    /// <summary>Hears at once whether the service can record, and again whenever that changes.</summary>
    void OnReadyForRecording(Action<bool> readyForRecording);

    bool IsRecording { get; }
    bool IsPaused { get; }

    /// <summary>Starts a new video; false when the file cannot be made.</summary>
    bool StartRecording();
    void PauseRecording();
    void ResumeRecording();
    /// <summary>Finishes the file, so that any player opens it.</summary>
    void StopRecording();

    /// <summary>The last finished video, or null while there is none.</summary>
    string? LastVideoPath { get; }

    /// <summary>Sends the last finished video to the score server at <paramref name="serverAddress"/>, with the
    /// player's name and the score of the run it shows; the upload runs off the game's thread.</summary>
    IVideoUpload Upload(string serverAddress, string name, float score);
}

/// <summary>One upload under way, read each frame by whoever shows it.</summary>
public interface IVideoUpload
{
    /// <summary>0 to 1: the share of the file sent so far.</summary>
    float Progress { get; }
    bool IsDone { get; }
    /// <summary>Once done: the server's id of the video, or null when it was not taken.</summary>
    string? VideoId { get; }
    /// <summary>Once taken: the video's public link.</summary>
    string? Link { get; }
    /// <summary>Once done without an id: whether the server could not be reached at all (rather than refused it).</summary>
    bool Unreachable { get; }
    /// <summary>Where the video file is on this machine.</summary>
    string FilePath { get; }
}

/// <summary>A service that cannot record: a game without a window.</summary>
public sealed class NoScreenRecording : IScreenRecording
{
    public void OnReadyForRecording(Action<bool> readyForRecording) => readyForRecording(false);
    public bool IsRecording => false;
    public bool IsPaused => false;
    public bool StartRecording() => false;
    public void PauseRecording() { }
    public void ResumeRecording() { }
    public void StopRecording() { }
    public string? LastVideoPath => null;
    public IVideoUpload Upload(string serverAddress, string name, float score) => new UnsentVideo("");
}

/// <summary>An upload that never went out: there was no file, or nowhere to send it.</summary>
public sealed record UnsentVideo(string FilePath) : IVideoUpload
{
    public float Progress => 1f;
    public bool IsDone => true;
    public string? VideoId => null;
    public string? Link => null;
    public bool Unreachable => true;
}

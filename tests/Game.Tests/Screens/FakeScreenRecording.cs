using Skyrail.Game.Platform;

namespace Skyrail.Game.Tests.Screens;

/// <summary>A recording service that films nothing: it keeps its state, every call in order, and the uploads asked
/// of it, whose outcome the test decides.</summary>
public sealed class FakeScreenRecording(bool ready = true) : IScreenRecording
{
    int videos;

    public List<string> Calls { get; } = new();
    public List<FakeUpload> Uploads { get; } = new();

    public void OnReadyForRecording(Action<bool> readyForRecording) => readyForRecording(ready);

    public bool IsRecording { get; set; }
    public bool IsPaused { get; set; }
    public string? LastVideoPath { get; private set; }

    public bool StartRecording()
    {
        Calls.Add("start");
        IsRecording = true;
        IsPaused = false;
        return true;
    }

    public void PauseRecording() { Calls.Add("pause"); IsPaused = true; }
    public void ResumeRecording() { Calls.Add("resume"); IsPaused = false; }

    public void StopRecording()
    {
        Calls.Add("stop");
        IsRecording = IsPaused = false;
        LastVideoPath = $"/videos/run-{++videos}.mp4";
    }

    public IVideoUpload Upload(string serverAddress, string name, float score)
    {
        Calls.Add($"upload {LastVideoPath}");
        var upload = new FakeUpload(LastVideoPath ?? "", serverAddress, name, score);
        Uploads.Add(upload);
        return upload;
    }
}

public sealed class FakeUpload(string path, string server, string name, float score) : IVideoUpload
{
    public string Server { get; } = server;
    public string Name { get; } = name;
    public float Score { get; } = score;
    public float Progress { get; set; }
    public bool IsDone { get; private set; }
    public string? VideoId { get; private set; }
    public string? Link { get; private set; }
    public bool Unreachable { get; private set; }
    public string FilePath { get; } = path;

    public void Taken(string id, string link) => (VideoId, Link, IsDone) = (id, link, true);
    public void Failed(bool unreachable) => (Unreachable, IsDone) = (unreachable, true);
}

using System.Globalization;
using Skyrail.Desktop.Rendering;
using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Recording;

/// <summary>The recording service of the window: it films what the window draws, at the game's frame rate up to
/// 30 a second, into an MP4 through ffmpeg when there is one, otherwise into a Motion-JPEG AVI of our own. A window
/// wider than 1280 pixels is filmed at half its size. Paused time is left out of the file.</summary>
internal sealed class WindowRecorder : IScreenRecording, IDisposable
{
    public const int FramesPerSecond = 30;
    const float FrameSpacing = 1f / FramesPerSecond;
    const int FullSizeUpTo = 1280;

    readonly IWindowPixels pixels;
    readonly string folder;
    readonly string? ffmpeg;
    readonly ILog log;
    readonly VideoUploader uploader;
    RecordingSession? session, last;
    float sinceFrame;

    /// <param name="ffmpeg">The ffmpeg to encode with; null writes AVI files.</param>
    public WindowRecorder(IWindowPixels pixels, string folder, string? ffmpeg, ILog log, VideoUploader uploader)
    {
        this.pixels = pixels;
        this.folder = folder;
        this.ffmpeg = ffmpeg;
        this.log = log;
        this.uploader = uploader;
    }

    public void OnReadyForRecording(Action<bool> readyForRecording) => readyForRecording(pixels.CanRead);

    public bool IsRecording => session != null;
    public bool IsPaused { get; private set; }
    /// <summary>The recording under way, or else the last one.</summary>
    public RecordingSession? Current => session ?? last;
    public string? LastVideoPath => last?.Path;

    public bool StartRecording()
    {
        if (!pixels.CanRead) return false;
        StopRecording();
        int width = pixels.Width, height = pixels.Height;
        bool half = width > FullSizeUpTo;
        int videoWidth = half ? width / 2 & ~1 : width & ~1, videoHeight = half ? height / 2 & ~1 : height & ~1;
        if (videoWidth < 2 || videoHeight < 2) return false;
        string stamp = DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        IVideoEncoder? encoder = null;
        string path = "";
        try
        {
            Directory.CreateDirectory(folder);
            if (ffmpeg != null)
            {
                path = Path.Combine(folder, $"skyrail-versus_{stamp}.mp4");
                encoder = FfmpegEncoder.Start(ffmpeg, path, videoWidth, videoHeight, FramesPerSecond, log);
            }
            if (encoder == null)
            {
                path = Path.Combine(folder, $"skyrail-versus_{stamp}.avi");
                encoder = new MjpegAviEncoder(path, videoWidth, videoHeight, FramesPerSecond);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Print($"No video can be made in {folder}: {e.Message}");
            return false;
        }
        session = new RecordingSession(encoder, path, width, height, half, log);
        IsPaused = false;
        // The first frame is the one drawn now.
        sinceFrame = FrameSpacing;
        return true;
    }

    public void PauseRecording() => IsPaused = session != null;
    public void ResumeRecording() => IsPaused = false;

    public void StopRecording()
    {
        if (session == null) return;
        session.Finish();
        last = session;
        session = null;
        IsPaused = false;
    }

    /// <summary>Called after every frame is drawn, before it is shown, with the game time it stood for: takes a
    /// frame whenever 1/30 s has gone by since the last one.</summary>
    public void FrameDrawn(float frameTime)
    {
        if (session == null || IsPaused) return;
        // A little slack, so that frames of exactly 1/60 s give every other one despite rounding.
        if (sinceFrame >= FrameSpacing - 1e-4f)
        {
            // A slow frame stands for one frame of the video, not several: the video keeps the game's own rate.
            sinceFrame = Math.Min(sinceFrame - FrameSpacing, FrameSpacing);
            session.Capture(pixels);
        }
        sinceFrame += frameTime;
    }

    public IVideoUpload Upload(string serverAddress, string name, float score)
    {
        RecordingSession? video = last;
        if (video == null) return new UnsentVideo("");
        return uploader.Send(serverAddress, video.Path, video.Finished, name, score);
    }

    public void Dispose()
    {
        StopRecording();
        last?.Finished.Wait(TimeSpan.FromSeconds(30));
    }
}

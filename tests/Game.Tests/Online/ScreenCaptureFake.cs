using Skyrail.Engine;

namespace Skyrail.Game.Tests.Online;

/// <summary>A screen that can be captured: every capture answers at once with <see cref="Picture"/>, or fails
/// when that is null, and is counted.</summary>
sealed class ScreenCaptureFake(byte[]? picture) : IScreenCapture
{
    public byte[]? Picture { get; set; } = picture;
    public List<CaptureFormat> Taken { get; } = new();

    public bool Available => true;

    public FrameCapture? Capture(CaptureFormat format)
    {
        Taken.Add(format);
        var capture = new FrameCapture(format);
        capture.Complete(Picture);
        return capture;
    }
}

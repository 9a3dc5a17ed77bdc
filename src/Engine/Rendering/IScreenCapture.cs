namespace Skyrail.Engine;

public enum CaptureFormat { Png, Jpeg }

/// <summary>Takes the frame last drawn as an encoded picture, for the game to send on (a shared photo). Only a host
/// that draws can: the capture is taken once the frame being run has been drawn, and encoded off the main thread.</summary>
public interface IScreenCapture
{
    /// <summary>Whether this host draws anything to capture.</summary>
    bool Available { get; }

    /// <summary>Starts a capture; null when this host draws nothing to capture.</summary>
    FrameCapture? Capture(CaptureFormat format);
}

/// <summary>A host without a screen: there is never anything to capture.</summary>
public sealed class NoScreenCapture : IScreenCapture
{
    public bool Available => false;
    public FrameCapture? Capture(CaptureFormat format) => null;
}

namespace Skyrail.Engine;

/// <summary>A capture of the screen under way. The host sets the result and then the done flag, so that once
/// <see cref="IsDone"/> reads true on the main thread the picture is there to read; <see cref="Bytes"/> is null
/// when the capture failed.</summary>
public sealed class FrameCapture : IAsyncOperation
{
    volatile bool done;

    public FrameCapture(CaptureFormat format) => Format = format;

    public CaptureFormat Format { get; }
    public bool IsDone => done;
    public byte[]? Bytes { get; private set; }

    /// <summary>The media type of the picture: "image/png" or "image/jpeg".</summary>
    public string ContentType => Format == CaptureFormat.Png ? "image/png" : "image/jpeg";

    public void Complete(byte[]? bytes)
    {
        Bytes = bytes is { Length: > 0 } ? bytes : null;
        done = true;
    }
}

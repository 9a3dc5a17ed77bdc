namespace Skyrail.Desktop.Recording;

/// <summary>Turns frames into a video file. Used from one thread, the recording's encoder thread.</summary>
internal interface IVideoEncoder : IDisposable
{
    /// <summary>One frame, top row first, 4 bytes (RGBA) a pixel, at the size the encoder was made for; false when
    /// the file takes no more.</summary>
    bool Write(ReadOnlySpan<byte> rgba);

    /// <summary>Ends the file so that any player opens it; false when it could not be finished.</summary>
    bool Finish();
}

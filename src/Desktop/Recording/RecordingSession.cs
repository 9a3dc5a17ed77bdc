using System.Collections.Concurrent;
using Skyrail.Desktop.Rendering;
using Skyrail.Engine;

namespace Skyrail.Desktop.Recording;

/// <summary>One video being made: the game's thread copies each frame into a free buffer of a small pool and hands
/// it to the encoder's thread. When the encoder has fallen behind and no buffer is free, the frame is dropped and
/// counted, so that the game never waits for it.</summary>
internal sealed class RecordingSession
{
    const int Buffers = 4;

    readonly IVideoEncoder encoder;
    readonly ILog log;
    readonly int readWidth, readHeight;
    readonly bool half;
    readonly ConcurrentBag<byte[]> free = new();
    readonly BlockingCollection<byte[]> pending = new(Buffers);
    readonly Thread thread;
    readonly TaskCompletionSource<bool> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int written, dropped, refused;

    /// <param name="half">The video is half the read size on each side.</param>
    public RecordingSession(IVideoEncoder encoder, string path, int readWidth, int readHeight, bool half, ILog log)
    {
        this.encoder = encoder;
        this.log = log;
        this.readWidth = readWidth;
        this.readHeight = readHeight;
        this.half = half;
        Path = path;
        for (int i = 0; i < Buffers; i++) free.Add(new byte[readWidth * readHeight * 4]);
        // Below the game's own thread, so that encoding gives way to the frames.
        thread = new Thread(Encode) { IsBackground = true, Name = "video encoder", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    public string Path { get; }
    /// <summary>Frames in the file.</summary>
    public int Written => Volatile.Read(ref written);
    /// <summary>Frames taken and not yet in the file.</summary>
    public int Backlog => Buffers - free.Count;
    /// <summary>Frames left out because the encoder was behind.</summary>
    public int Dropped => Volatile.Read(ref dropped);
    /// <summary>Completes, true when the file is whole, once <see cref="Finish"/> was called and the encoder is done.</summary>
    public Task<bool> Finished => done.Task;

    public int VideoWidth => half ? readWidth / 2 & ~1 : readWidth & ~1;
    public int VideoHeight => half ? readHeight / 2 & ~1 : readHeight & ~1;

    /// <summary>Takes the frame drawn now; on the game's thread, after drawing.</summary>
    public void Capture(IWindowPixels pixels)
    {
        if (pixels.Width < readWidth || pixels.Height < readHeight || !free.TryTake(out byte[]? buffer))
        {
            Interlocked.Increment(ref dropped);
            return;
        }
        pixels.Read(buffer, readWidth, readHeight);
        pending.Add(buffer);
    }

    /// <summary>No more frames: the encoder empties its queue and ends the file on its own thread.</summary>
    public void Finish() => pending.CompleteAdding();

    void Encode()
    {
        byte[] video = new byte[VideoWidth * VideoHeight * 4];
        bool whole = true;
        try
        {
            foreach (byte[] frame in pending.GetConsumingEnumerable())
            {
                FrameScaler.Fit(frame, readWidth, readHeight, video, VideoWidth, VideoHeight, half);
                free.Add(frame);
                if (encoder.Write(video)) written++;
                else refused++;
            }
            whole = encoder.Finish();
        }
        catch (IOException e)
        {
            log.Print($"The video {Path} could not be written: {e.Message}");
            whole = false;
        }
        finally
        {
            encoder.Dispose();
        }
        if (refused > 0) log.Print($"The video {Path} took no more frames after {written}.");
        log.Print($"Video saved: {Path} ({VideoWidth}x{VideoHeight}, {written} frames, {dropped} dropped while the encoder was behind)");
        done.TrySetResult(whole);
    }
}

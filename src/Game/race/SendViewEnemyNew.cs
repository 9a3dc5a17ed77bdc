using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>One stream object of a race. The own (writing) copy films the run every 0.1 s through the race camera
/// while the round trip to the service is short, and sends the picture as a small JPEG; the opponent's (reading)
/// copy shows each picture it is sent in the opponent panel, always in the same texture and sprite. Both keep their
/// buffers from picture to picture (the pixels, the JPEG bytes, the decoder's), so a steady stream makes no arrays.</summary>
public sealed class SendViewEnemyNew : Behaviour
{
    /// <summary>Seconds between two pictures.</summary>
    public const float CaptureEvery = 0.1f;

    /// <summary>What the race camera draws into; set on the template.</summary>
    public RenderTexture? myRender;
    /// <summary>The race camera: it draws one picture for each capture.</summary>
    public Camera? cameraRender;
    /// <summary>Where received pictures are shown.</summary>
    public UIPicture? myImage;
    public int widthImage = 60, heighImage = 80;
    public bool isWriting = true;
    /// <summary>Round trip (ms) above which no picture is taken.</summary>
    public int maxPing = 500;
    public Texture? sendImage, receiveImage;
    /// <summary>Bytes of the last frame received.</summary>
    public int byteCount;
    /// <summary>A new picture waits to be sent.</summary>
    public bool statusSend;
    public RectF rectImage;
    /// <summary>The service's object this copy stands for.</summary>
    public RaceObject? raceObject;

    readonly JpegEncoder encoder = new();
    Sprite? shown;
    bool drawAsked;
    /// <summary>The JPEG of the last picture taken, in the encoder's buffer.</summary>
    ReadOnlyMemory<byte> taken;
    JpegFrameDecoder? decoder;

    public void CallStart()
    {
        statusSend = false;
        rectImage = new RectF(0f, 0f, widthImage, heighImage);
        var picture = new Texture(widthImage, heighImage, new byte[widthImage * heighImage * 4]);
        if (!isWriting)
        {
            receiveImage = picture;
            shown = null;
            decoder ??= new JpegFrameDecoder(RaceLimits.MaxFrameBytes);
            byteCount = 0;
            return;
        }
        sendImage = picture;
        CancelScheduled(nameof(UpdateSendImage));
        ScheduleRepeating(nameof(UpdateSendImage), CaptureEvery, CaptureEvery);
    }

    /// <summary>Every 0.1 s: in a race, with a short round trip, the race camera draws the run once, read at the next frame.</summary>
    public void UpdateSendImage()
    {
        if (!Modules.startViewOnline || cameraRender == null || myRender == null) return;
        if (GamePlatform.Matchmaking.PingMilliseconds > maxPing) return;
        cameraRender.Enabled = true;
        drawAsked = true;
    }

    protected override void OnFrame()
    {
        if (!drawAsked) return;
        drawAsked = false;
        if (cameraRender != null) cameraRender.Enabled = false;
        // Without a front end nothing was drawn, and nothing is sent.
        if (!Modules.startViewOnline || sendImage?.Pixels is not byte[] pixels || myRender?.TryReadPixels(pixels) != true) return;
        ReadOnlyMemory<byte> frame = encoder.Encode(pixels, widthImage, heighImage);
        if (frame.IsEmpty || frame.Length > RaceLimits.MaxFrameBytes) return;
        taken = frame;
        statusSend = true;
        SendLatest();
    }

    /// <summary>Hands the waiting picture to the stream, which copies it; the service sends the latest at its tick,
    /// so none queue up.</summary>
    void SendLatest()
    {
        if (!statusSend || taken.IsEmpty || raceObject == null || !GamePlatform.Matchmaking.InRoom) return;
        statusSend = false;
        GamePlatform.Matchmaking.WriteFrame(raceObject, taken.Span);
    }

    /// <summary>A picture of the opponent's stream: shown when it is a JPEG of the agreed size within the size cap;
    /// anything else is dropped and the last good picture stays.</summary>
    public void ReceiveFrame(ReadOnlySpan<byte> frame)
    {
        if (!Modules.startViewOnline || myImage == null || receiveImage == null || decoder == null) return;
        if (!decoder.DecodeInto(frame, receiveImage)) return;
        byteCount = frame.Length;
        shown ??= Sprite.FromTexture(receiveImage, rectImage);
        myImage.Sprite = shown;
    }

    protected override void OnDestroyed()
    {
        if (cameraRender != null && isWriting) cameraRender.Enabled = false;
    }
}

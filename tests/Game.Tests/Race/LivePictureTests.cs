/*
 * Follows pictures from one game's camera to the other game's opponent panel. In the first two
 * tests a RacePair runs two whole games, and a OneColour reader replaces the graphics front end,
 * so the colour on a panel tells whose run it shows and the read count tells how often it was
 * filmed. The last test uses a PeerRoom instead, where the test writes the frames itself and can
 * send broken ones.
 */
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.Race;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Race;

/// <summary>The live picture of a race: each game films its run and the other shows it in the opponent panel.</summary>
public sealed class LivePictureTests
{
    /// <summary>A front end that drew a picture of one colour into every render texture.</summary>
    sealed class OneColour(byte r, byte g, byte b) : IRenderTextureReader
    {
        public int Reads { get; private set; }

        public bool ReadPixels(RenderTexture texture, byte[] rgba)
        {
            Reads++;
            // Four bytes to a pixel, in the order red, green, blue and opaque alpha.
            for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
            return true;
        }
    }

    static RenderTexture Film(RaceSeat seat) => seat.Manager.cameraRender!.TargetTexture!;

    static UIPicture Live(RaceSeat seat) => seat.Panel.imageCheck!;

    [Fact]
    public void Each_run_is_filmed_ten_times_a_second_and_shown_on_the_other_side_in_one_reused_sprite()
    {
        var pair = new RacePair();
        var red = new OneColour(230, 20, 20);
        Film(pair.A).PixelReader = red;
        Film(pair.B).PixelReader = new OneColour(20, 20, 230);
        pair.RaceStarted();
        // Waits for both panels first, so that the counts below start with the stream already
        // running.
        Assert.True(pair.AdvanceUntil(() => Live(pair.B).Sprite != null && Live(pair.A).Sprite != null, 60), "no picture came");
        Sprite first = Live(pair.B).Sprite!;
        int version = first.Texture!.Version;
        int reads = red.Reads, filming = 0;
        // Sixty steps are one second of play, so ten pictures a second give about ten reads; the
        // ranges allow for where in the cycle the count starts.
        for (int i = 0; i < 60; i++)
        {
            pair.Step();
            if (pair.A.Read(() => pair.A.Manager.cameraRender!.Enabled)) filming++;
        }

        Assert.InRange(red.Reads - reads, 9, 11);
        Assert.InRange(filming, 9, 11);
        // The sprite object stays the same while its texture's version rises, which shows that new
        // pictures are written into the old texture.
        Assert.Same(first, Live(pair.B).Sprite);
        Assert.InRange(first.Texture.Version - version, 8, 11);
        Assert.Equal((RaceScene.PictureWidth, RaceScene.PictureHeight), (first.Texture.Width, first.Texture.Height));
        // A films red and B films blue, so B's panel must be red and A's blue. The ranges are wide
        // because the picture is compressed on the way and 230 does not come back exactly.
        byte[] shown = first.Texture.Pixels!;
        Assert.InRange(shown[0], 200, 255);
        Assert.InRange(shown[2], 0, 60);
        Assert.InRange(Live(pair.A).Sprite!.Texture!.Pixels![2], 200, 255);
        Assert.False(pair.B.Panel.imageLoading!.ActiveSelf);
    }

    [Fact]
    public void No_picture_is_taken_while_the_round_trip_is_long_nor_without_a_front_end_that_draws()
    {
        var pair = new RacePair();
        var slow = new OneColour(230, 20, 20);
        Film(pair.A).PixelReader = slow;
        // Two cases run at once: A has a reader but a long round trip, and B has no reader at all.
        // So neither panel gets a picture, while the race itself goes on.
        pair.A.Service.Client.PingMilliseconds = 600;
        pair.RaceStarted();
        pair.AdvanceSeconds(2f);

        Assert.Equal(0, slow.Reads);
        Assert.Null(Live(pair.B).Sprite);
        Assert.True(pair.B.Panel.imageLoading!.ActiveSelf);
        Assert.Null(Live(pair.A).Sprite);
        Assert.Equal(StatusGame.play, pair.A.Read(() => Modules.statusGame));
    }

    [Fact]
    public void A_frame_of_another_size_or_no_picture_at_all_is_dropped_and_the_last_good_one_stays()
    {
        var room = new PeerRoom();
        RaceObject stream = room.StartRace();
        byte[] good = PeerRoom.Jpeg(RaceScene.PictureWidth, RaceScene.PictureHeight);
        room.Peer.WriteFrame(stream, good);
        room.AdvanceSeconds(0.1f);
        Sprite? shown = Live(room.Game).Sprite;
        Assert.NotNull(shown);
        int version = shown!.Texture!.Version;

        // In turn: two whole pictures of other sizes, a few bytes that do not make up a picture,
        // and an empty frame.
        foreach (byte[] bad in new[] { PeerRoom.Jpeg(100, 100), PeerRoom.Jpeg(30, 40), new byte[] { 0xFF, 0xD8, 0xFF, 1, 2, 3 }, Array.Empty<byte>() })
        {
            room.Peer.WriteFrame(stream, bad);
            room.AdvanceSeconds(0.1f);
        }
        Assert.Same(shown, Live(room.Game).Sprite);
        // The same sprite alone would prove little, as it is reused for good pictures too; the
        // unchanged version shows that no bad frame was written into it.
        Assert.Equal(version, shown.Texture.Version);
        Assert.Equal((RaceScene.PictureWidth, RaceScene.PictureHeight), (shown.Texture.Width, shown.Texture.Height));
        Assert.Equal(0, room.Game.Log.ErrorCount);
    }
}

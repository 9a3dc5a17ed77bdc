/*
 * Drives the picture box of the leaderboard's friends tab in a headless game whose network is a
 * GraphServerFake. Most tests log a player in through OnTheFriendsTab, open the box by its button
 * or by a dropped file, and read its reply with Answer, which runs frames until the wait message
 * gives way. They then compare that message with the calls and pictures the fake recorded and with
 * the shared sprite Modules.fbMyAvatar. That sprite must be loaded before an upload starts, since
 * a refetch is recognised by its replacement. The last two tests call PictureFile.Normalize
 * directly, without a game.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using Skyrail.Game.Tests.Lang;
using StbImageWriteSharp;
using static Skyrail.Game.Tests.Online.SocialGame;

namespace Skyrail.Game.Tests.Online;

/// <summary>The player's own picture, changed from the leaderboard's friends tab: a PNG or JPEG file named by its
/// path or dropped onto the window is checked, sent to the network, and the picture shown is fetched from it again.</summary>
public sealed class PictureUploadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and cases can
    /// reuse a file name such as me.png.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("skyrail-picture-").FullName;

    /// <summary>
    /// Runs after each case. The delete is recursive because cases leave files and even a subfolder
    /// behind, and a plain delete throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A picture of one colour.</summary>
    static byte[] Picture(bool jpeg, int width, int height, byte red, byte green, byte blue)
    {
        var rgba = new byte[width * height * 4];
        // Four bytes make one pixel, so the loop steps by four and sets alpha to 255, fully
        // opaque.
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (red, green, blue, 255);
        using var file = new MemoryStream();
        // JPEG is lossy even at quality 90, so a decoded colour may differ a little from the one
        // asked for; PNG keeps it exactly.
        if (jpeg) new ImageWriter().WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file, 90);
        else new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    static (GraphServerFake Graph, GameRun Run, string Id) OnTheFriendsTab()
    {
        var graph = new GraphServerFake();
        string id = graph.AddAccount("Ada", "s3cret", score: 500);
        GameRun run = Start(graph);
        LogInFromLeaderboard(run, "Ada", "s3cret");
        run.Host.AdvanceSeconds(2f);
        // OpenBox looks for its button inside this panel, so a login that did not show it fails
        // here and not at a later click.
        Assert.True(ScoreServerFake.Leaderboard.panelMe!.ActiveInHierarchy);
        // The picture the network holds is downloaded and decoded off the frame, in its own time: the tests compare
        // the pictures after an upload with it, so it must be in before they start.
        Assert.True(ScoreServerFake.AdvanceUntilDecoded(run, () => Modules.fbMyAvatar != null), "the player's picture never came");
        return (graph, run, id);
    }

    static void OpenBox(GameRun run)
    {
        run.Click(ScoreServerFake.Leaderboard.panelMe!.FindDescendant("ButtonChangePicture")!);
        run.Host.Advance(20);
        Assert.True(PictureBox.IsShown);
    }

    /// <summary>Types the path, presses UPLOAD and waits for the box's answer.</summary>
    static string Upload(GameRun run, string path)
    {
        // Assigning the text replaces what an earlier try left in the field, so a test can upload
        // twice through the same box.
        PictureBox.pathField!.Text = path;
        run.Click(PictureBox.GameObject.FindDescendant("ButtonUpload")!);
        return Answer(run);
    }

    /// <summary>
    /// Needs an upload already under way: a message other than the wait text ends the loop at once,
    /// so an older answer still on show would be taken for the new one.
    /// </summary>
    static string Answer(GameRun run)
    {
        string wait = Text(AllLanguages.menuPleaseWait);
        Assert.True(ScoreServerFake.AdvanceUntilDecoded(run, () => ShownText(PictureBox.textMessage) != wait), "the box never answered");
        // Two more frames pass before the text is read again, so the result is what the box
        // settles on and not only the first change.
        run.Host.Advance(2);
        return ShownText(PictureBox.textMessage);
    }

    static string Text(List<string> key) => AllLanguages.Text(key, Modules.indexLanguage);

    /// <summary>The colour of the middle of a sprite's picture.</summary>
    static (byte, byte, byte) Middle(Sprite? sprite)
    {
        Texture texture = sprite!.Texture!;
        // Index of the middle pixel's first byte: full rows above it, plus half a row, times four
        // bytes. For 128 by 128 that is (64 * 128 + 64) * 4 = 33024.
        int at = ((texture.Height / 2) * texture.Width + texture.Width / 2) * 4;
        byte[] pixels = texture.Pixels!;
        return (pixels[at], pixels[at + 1], pixels[at + 2]);
    }

    /// <summary>
    /// The third case stores JPEG bytes under a .png name and still expects image/jpeg, so the
    /// content type has to follow the bytes and not the extension.
    /// </summary>
    [Theory]
    [InlineData(false, "me.png")]
    [InlineData(true, "me.jpg")]
    [InlineData(true, "named-as-a.png")]
    public void A_png_or_jpeg_goes_to_the_network_and_the_player_s_picture_is_fetched_again_from_it(bool jpeg, string name)
    {
        (GraphServerFake graph, GameRun run, string id) = OnTheFriendsTab();
        byte[] picture = Picture(jpeg, 128, 128, 220, 30, 40);
        string path = Write(name, picture);
        // Both values are taken before the upload: the sprite to notice its replacement, the count
        // to notice a new request for the score list.
        Sprite? before = Modules.fbMyAvatar;
        int listsBefore = graph.GraphCalls("GET", "/app/scores").Count;
        OpenBox(run);

        Assert.Equal(Text(AllLanguages.pictureDone), Upload(run, path));
        // Single also fails on a second POST, so one press must send the picture exactly once.
        GraphServerFake.Call sent = graph.GraphCalls("POST", "/me/picture").Single();
        Assert.Equal(jpeg ? "image/jpeg" : "image/png", sent.ContentType);
        // The body equals the file byte for byte: the game checks the picture but does not
        // re-encode it.
        Assert.Equal(picture, sent.Body);
        Assert.Equal(picture, graph.PictureOf(id));

        // The picture is fetched again, and the preview, the own row and the list show what the network holds.
        Assert.True(ScoreServerFake.AdvanceUntilDecoded(run, () => Modules.fbMyAvatar != before));
        (byte red, byte green, byte blue) = Middle(Modules.fbMyAvatar);
        // Each range is 20 either side of the colour drawn (220, 30, 40), which leaves room for
        // JPEG loss and still tells the picture from another one.
        Assert.InRange(red, 200, 240);
        Assert.InRange(green, 10, 50);
        Assert.InRange(blue, 20, 60);
        run.Host.Advance(2);
        Assert.Same(Modules.fbMyAvatar, PictureBox.preview!.Sprite);
        run.Click(PictureBox.GameObject.FindDescendant("ButtonClose")!);
        // The list request and the own row are checked only after the box has closed and the page
        // has had two seconds to catch up.
        run.Host.AdvanceSeconds(2f);
        Assert.Same(Modules.fbMyAvatar, ScoreServerFake.Leaderboard.fbAvatar!.Sprite);
        Assert.True(graph.GraphCalls("GET", "/app/scores").Count > listsBefore);
    }

    /// <summary>
    /// The first string picks the file in the test's switch, the second names the message expected.
    /// Names are passed and not the text lists themselves; KeyLookup.Plain turns them back into
    /// keys.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "empty path", nameof(AllLanguages.pictureNoPath) },
        { "missing file", nameof(AllLanguages.pictureMissing) },
        { "folder", nameof(AllLanguages.pictureFolder) },
        { "text named .png", nameof(AllLanguages.pictureNotPicture) },
        { "gif", nameof(AllLanguages.pictureNotPicture) },
        { "png signature then garbage", nameof(AllLanguages.pictureNotPicture) },
        { "too large", nameof(AllLanguages.pictureTooLarge) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_is_no_picture_or_too_large_or_no_file_at_all_is_refused_in_the_game_and_nothing_is_sent(string file, string said)
    {
        (GraphServerFake graph, GameRun run, _) = OnTheFriendsTab();
        byte[] png = Picture(false, 64, 64, 1, 2, 3);
        // Each file is wrong in one way. Blanks count as an empty path, and the folder carries a
        // .png name so that its name cannot give it away. The broken file keeps the first 16 bytes
        // of a real PNG, its signature and the head of its first chunk, followed by zeros. The
        // last arm appends MaxBytes zeros to a valid PNG, so only its size is at fault; a label
        // without an arm of its own lands there too.
        string path = file switch
        {
            "empty path" => "   ",
            "missing file" => Path.Combine(folder, "nothing-here.png"),
            "folder" => Directory.CreateDirectory(Path.Combine(folder, "pictures.png")).FullName,
            "text named .png" => Write("notes.png", "just some words"u8.ToArray()),
            "gif" => Write("anim.gif", [.. "GIF89a"u8, 1, 0, 1, 0, 0, 0, 0, 44, 0, 0, 0, 0, 1, 0, 1, 0, 0, 2, 2, 68, 1, 0, 59]),
            "png signature then garbage" => Write("broken.png", [.. png[..16], .. new byte[200]]),
            _ => Write("huge.png", [.. png, .. new byte[PictureFile.MaxBytes]]),
        };
        OpenBox(run);

        Assert.Equal(AllLanguages.Text(KeyLookup.Plain(said), Modules.indexLanguage), Upload(run, path));
        Assert.Empty(graph.GraphCalls("POST", "/me/picture"));
        Assert.True(PictureBox.IsShown);

        // The box takes another try at once.
        Assert.Equal(Text(AllLanguages.pictureDone), Upload(run, Write("good.png", png)));
    }

    /// <summary>
    /// Status 0 stands for no reply at all. A 413 gives the same message as the game's own size
    /// check, and a 503 the same as an unreachable network.
    /// </summary>
    public static TheoryData<int, string> ServerAnswers => new()
    {
        { 413, nameof(AllLanguages.pictureTooLarge) },
        { 400, nameof(AllLanguages.pictureRefused) },
        { 429, nameof(AllLanguages.pictureRefused) },
        { 503, nameof(AllLanguages.loginUnreachable) },
        { 0, nameof(AllLanguages.loginUnreachable) },
    };

    [Theory]
    [MemberData(nameof(ServerAnswers))]
    public void A_picture_the_network_refuses_or_cannot_take_is_said_and_the_old_picture_stays(int status, string said)
    {
        (GraphServerFake graph, GameRun run, string id) = OnTheFriendsTab();
        Sprite? before = Modules.fbMyAvatar;
        // The failure is set up only now, after the login has gone through the same fake.
        if (status == 0) graph.Unreachable = true;
        else graph.Answer("/me/picture", """{"error":{"message":"no","type":"GraphMethodException","code":100}}""", status);
        OpenBox(run);

        Assert.Equal(AllLanguages.Text(KeyLookup.Plain(said), Modules.indexLanguage), Upload(run, Write("me.png", Picture(false, 32, 32, 9, 9, 9))));
        Assert.Null(graph.PictureOf(id));
        Assert.Same(before, Modules.fbMyAvatar);
        // The player may have had no picture before, and then the preview shows the box's
        // noPicture sprite.
        Assert.Same(before ?? PictureBox.noPicture, PictureBox.preview!.Sprite);
        Assert.True(PictureBox.IsShown);
    }

    [Fact]
    public void A_file_dropped_onto_the_friends_tab_opens_the_box_and_is_taken_and_one_dropped_onto_the_box_too()
    {
        (GraphServerFake graph, GameRun run, string id) = OnTheFriendsTab();
        byte[] first = Picture(true, 200, 120, 10, 200, 10), second = Picture(false, 50, 50, 10, 10, 200);

        run.Host.DropFile(Write("dropped.jpg", first));
        run.Host.Step();
        Assert.True(PictureBox.IsShown);
        // Nobody presses UPLOAD here: the drop itself opens the box, fills in the path and starts
        // the upload.
        Assert.Equal(Text(AllLanguages.pictureDone), Answer(run));
        Assert.Equal(first, graph.PictureOf(id));
        Assert.Equal(Path.Combine(folder, "dropped.jpg"), PictureBox.pathField!.Text);

        run.Host.DropFile(Write("again.png", second));
        // This step lets the box take up the second drop; the first drop's done message is still
        // on show, and Answer would accept it.
        run.Host.Step();
        Assert.Equal(Text(AllLanguages.pictureDone), Answer(run));
        Assert.Equal(second, graph.PictureOf(id));
    }

    [Fact]
    public void A_file_dropped_while_logged_out_or_on_another_tab_is_left_alone()
    {
        var graph = new GraphServerFake();
        // The account exists but is not logged in yet, so the first drop meets the leaderboard in
        // its logged-out state.
        graph.AddAccount("Ada", "s3cret");
        GameRun run = Start(graph);
        run.Page.ButtonRankingClick();
        run.Host.Advance(20);
        string path = Write("me.png", Picture(false, 16, 16, 1, 1, 1));
        run.Host.DropFile(path);
        run.Host.Advance(5);
        Assert.False(PictureBox.IsShown);

        LogInFromLeaderboard(run, "Ada", "s3cret");
        run.Host.AdvanceSeconds(2f);
        // The player is logged in now, so the world tab is the only reason left for the same file
        // to be ignored.
        ScoreServerFake.Leaderboard.ButtonTopWorldClick();
        run.Host.DropFile(path);
        run.Host.Advance(5);
        Assert.False(PictureBox.IsShown);
        Assert.Empty(graph.GraphCalls("POST", "/me/picture"));
    }

    /// <summary>
    /// Outer blanks and one pair of double or single quotes come off, a file URL loses its scheme
    /// and has %20 decoded to a blank, inner blanks stay, and empty text stays empty.
    /// </summary>
    [Theory]
    [InlineData("  /tmp/a b.png  ", "/tmp/a b.png")]
    [InlineData("\"/tmp/a b.png\"", "/tmp/a b.png")]
    [InlineData("'/tmp/a.png'", "/tmp/a.png")]
    [InlineData("file:///tmp/a%20b.png", "/tmp/a b.png")]
    [InlineData("", "")]
    public void A_typed_path_is_taken_in_the_forms_a_desktop_hands_out(string typed, string path) =>
        Assert.Equal(path, PictureFile.Normalize(typed));

    /// <summary>
    /// The expected path is built from the profile folder of the machine that runs the test, so it
    /// holds for whichever user that is.
    /// </summary>
    [Fact]
    public void A_path_from_the_home_folder_is_taken_from_it() =>
        Assert.Equal(Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures/me.png"), PictureFile.Normalize("~/Pictures/me.png"));
}

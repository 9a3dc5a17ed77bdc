using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using StbImageWriteSharp;
using static Skyrail.Game.Tests.Online.SocialGame;

namespace Skyrail.Game.Tests.Online;

/// <summary>The main page's share with the screen's capture as its photo: the photo is uploaded, then the feed post
/// is made with the photo's link as its picture (or the game's icon without one), and the post's public link is
/// shown and put on the clipboard. Only a post made grants the reward hero.</summary>
public class SharePhotoTests
{
    static byte[] Capture(int width, int height)
    {
        using var file = new MemoryStream();
        new ImageWriter().WriteJpg(new byte[width * height * 4], width, height, ColorComponents.RedGreenBlueAlpha, file, 80);
        return file.ToArray();
    }

    static GameRun LoggedInOnMenu(GraphServerFake graph, ScreenCaptureFake? screen) => LoggedInOnMenu(graph, screen, out _);

    static GameRun LoggedInOnMenu(GraphServerFake graph, ScreenCaptureFake? screen, out string id)
    {
        id = graph.AddAccount("Ada", "s3cret");
        GameRun run = Start(graph, capture: screen);
        LogInFromLeaderboard(run, "Ada", "s3cret");
        ScoreServerFake.Leaderboard.ButtonHomeClick();
        run.Host.Advance(40);
        return run;
    }

    /// <summary>The menu's share button, the share box's button, and the dialog once it has opened.</summary>
    static void OpenShare(GameRun run)
    {
        run.Page.ButtonShareFacebook();
        run.Host.Advance(20);
        run.Click(run.Page.shareFBBox!.FindDescendant("ButtonShare")!);
        Assert.True(ScoreServerFake.AdvanceUntilDecoded(run, () => ShareDialog.IsShown), "the share dialog did not open");
    }

    static void Post(GameRun run)
    {
        run.Click(ShareDialog.buttonPost!);
        run.Host.Advance(2);
    }

    static bool OwnsRewardHero => Modules.listHeroUnlock.Contains(Modules.codeHeroReward);
    static string Text(List<string> key) => AllLanguages.Text(key, Modules.indexLanguage);

    public static TheoryData<string> Cases => new() { "capture", "no capture", "capture failed", "photo refused" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_post_shows_the_uploaded_capture_or_else_the_game_s_icon_and_its_link_is_shown_and_copied(string shareCase)
    {
        var graph = new GraphServerFake();
        byte[] photo = Capture(320, 180);
        ScreenCaptureFake? screen = shareCase == "no capture" ? null : new ScreenCaptureFake(shareCase == "capture failed" ? null : photo);
        if (shareCase == "photo refused") graph.Answer("/me/photos", """{"error":{"message":"no","type":"OAuthException","code":4}}""", 429);
        GameRun run = LoggedInOnMenu(graph, screen, out string id);

        OpenShare(run);
        // The screen was captured once the share box had closed, and the dialog shows the capture it will post.
        Assert.Equal(screen == null ? [] : new[] { CaptureFormat.Jpeg }, screen?.Taken ?? []);
        bool photoShown = shareCase is "capture" or "photo refused";
        if (photoShown)
        {
            Assert.True(ScoreServerFake.AdvanceUntilDecoded(run, () => ShareDialog.picture!.Sprite?.Texture != null));
            Assert.Equal((320, 180), (ShareDialog.picture!.Sprite!.Texture!.Width, ShareDialog.picture.Sprite.Texture.Height));
        }
        Assert.False(OwnsRewardHero);

        Post(run);
        List<GraphServerFake.Call> uploads = graph.GraphCalls("POST", "/me/photos");
        Assert.Equal(photoShown ? 1 : 0, uploads.Count);
        if (photoShown) Assert.Equal((photo, "image/jpeg"), (uploads[0].Body!, uploads[0].ContentType));
        Dictionary<string, string> posted = graph.Posts.Single();
        Assert.Equal(shareCase == "capture" ? GraphServerFake.Graph + "/photos/photo1" : Modules.linkIconGame, posted["picture"]);
        Assert.Equal(Modules.linkChange + Modules.linkStoreGame, posted["link"]);
        Assert.True(OwnsRewardHero);

        // The post's public page: shown in the box and put on the clipboard, which the box says.
        // The fake gives a post the id of its author and its number.
        string link = GraphServerFake.Graph + "/posts/" + id + "_1";
        Assert.Equal(link, ShareDialog.PostLink);
        Assert.Equal(link, ShownText(ShareDialog.textPostLink));
        Assert.Equal(link, run.System.Clipboard);
        Assert.Equal(Text(AllLanguages.sharePosted), ShownText(ShareDialog.textMessage));
        Assert.True(ShareDialog.IsShown);
        Assert.False(ShareDialog.buttonPost!.ActiveSelf);

        run.System.SetClipboardText("something else");
        run.Click(ShareDialog.buttonCopy!);
        Assert.Equal(link, run.System.Clipboard);
        Assert.Equal(Text(AllLanguages.shareCopied), ShownText(ShareDialog.textMessage));
        run.Click(ShareDialog.GameObject.FindDescendant("ButtonClose")!);
        run.Host.Advance(40);
        Assert.False(ShareDialog.GameObject.ActiveSelf);
        Assert.Single(graph.Posts);
    }

    [Fact]
    public void A_feed_post_that_fails_grants_nothing_and_a_second_try_posts_the_photo_already_uploaded()
    {
        var graph = new GraphServerFake();
        GameRun run = LoggedInOnMenu(graph, new ScreenCaptureFake(Capture(64, 36)));
        graph.Answer("/me/feed", "", 500);
        OpenShare(run);

        Post(run);
        Assert.Equal(Text(AllLanguages.shareFailed), ShownText(ShareDialog.textMessage));
        Assert.False(OwnsRewardHero);
        Assert.Equal("", ShareDialog.PostLink);
        Assert.Null(run.System.Clipboard);
        Assert.True(ShareDialog.buttonPost!.ActiveSelf);

        graph.AnswerAsTheServiceDoes("/me/feed");
        Post(run);
        Assert.Single(graph.GraphCalls("POST", "/me/photos"));
        Assert.Equal(GraphServerFake.Graph + "/photos/photo1", graph.Posts.Single()["picture"]);
        Assert.True(OwnsRewardHero);
    }

    [Fact]
    public void A_share_opened_again_starts_afresh_with_a_new_capture()
    {
        var graph = new GraphServerFake();
        var screen = new ScreenCaptureFake(Capture(64, 36));
        GameRun run = LoggedInOnMenu(graph, screen);
        OpenShare(run);
        Post(run);
        run.Click(ShareDialog.GameObject.FindDescendant("ButtonClose")!);
        run.Host.Advance(40);

        // The hero is owned now: the menu's button shares at once.
        run.Page.ButtonShareFacebook();
        Assert.True(ScoreServerFake.AdvanceUntilDecoded(run, () => ShareDialog.IsShown));
        Assert.Equal(2, screen.Taken.Count);
        Assert.Equal("", ShareDialog.PostLink);
        Assert.True(ShareDialog.buttonPost!.ActiveSelf);
        Assert.False(ShareDialog.buttonCopy!.ActiveSelf);
        Post(run);
        Assert.Equal(2, graph.GraphCalls("POST", "/me/photos").Count);
        Assert.Equal(GraphServerFake.Graph + "/photos/photo2", graph.Posts[1]["picture"]);
    }
}

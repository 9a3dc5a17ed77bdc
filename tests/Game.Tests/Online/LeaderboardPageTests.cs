/*
 * Plays through the leaderboard page in a running game and checks what it shows, when coins are
 * paid and which page is active afterwards. EndRun brings a test to the page by way of a finished
 * run, while the others open it from the menu or another page. VideoSlot replaces the game's
 * rewarded video by a list of requests, so a test decides when and how each is answered. Modules
 * is static state shared by the whole game, so values are set after the GameRun is made and the
 * slot is emptied again at the end.
 */
using Skyrail.Engine;
using Skyrail.Game.Online;
using Skyrail.Game.Progression;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Online.ScoreServerFake;

namespace Skyrail.Game.Tests.Online;

/// <summary>The leaderboard page as a player meets it: what it shows after a run and otherwise, the double-coins
/// offer, and every way in and out.</summary>
public class LeaderboardPageTests
{
    /// <summary>A rewarded-video service that keeps the requests, so that a test answers them.</summary>
    sealed class VideoSlot : IDisposable
    {
        public VideoSlot() => Modules.requestRewardedVideo = (reward, done) => Requests.Add((reward, done));
        public List<(string Reward, Action<bool> Done)> Requests { get; } = new();
        /// <summary>
        /// The slot is static, so a callback left in it would still be called by a later test.
        /// </summary>
        public void Dispose() => Modules.requestRewardedVideo = null;
    }

    /// <summary>A run with <paramref name="coins"/> coins and no new best, ended by declining the continue: the
    /// leaderboard opens with its results.</summary>
    static void EndRun(GameRun run, int coins, float score = 50f)
    {
        Modules.bonusFirst = 1;
        run.StartRun();
        // Coins and score are written once the run has started, so they stand for what it earned
        // when the crash ends it.
        Modules.coinPlayer = coins;
        Modules.scorePlayer = score;
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        MessageSaveMe saveMe = Modules.mesSaveMeBox!.GetComponent<MessageSaveMe>()!;
        // The box must be both shown and ready before the click outside it can count as declining.
        Assert.True(run.Host.AdvanceUntil(() => saveMe.IsShown && saveMe.mesShow, 180), "no continue box");
        saveMe.PanelOutsideClick();
        Assert.True(Leaderboard.pageRoot!.ActiveSelf);
        run.Host.AdvanceSeconds(0.5f);
    }

    static string HeroClip(PageAchievement page) => page.mainCharacter!.GetComponent<HeroController>()!.aniHero!.CurrentClipName!;

    [Fact]
    public void Opened_from_the_menu_it_shows_the_totals_the_idle_hero_and_no_offer()
    {
        GameRun run = new();
        Modules.totalScore = 4321f;
        Modules.totalCoin = 250;
        using var video = new VideoSlot();
        run.Page.ButtonRankingClick();
        run.Host.AdvanceSeconds(0.5f);
        PageAchievement page = Leaderboard;
        // Without a run the page shows totals: the best score, and the same 250 coins in both coin
        // fields.
        Assert.Equal(("4321", "250", "250"), (page.textHighScore!.Text, page.textHighCoin!.Text, page.textCoin!.Text));
        Assert.False(page.ShowsRun);
        Assert.False(page.doubleCoin!.Interactable);
        Assert.Equal(HeroClips.IdleMenu, HeroClip(page));
        Assert.Equal(Modules.codeHeroUse, page.mainCharacter!.GetComponent<HeroController>()!.idHero);
        page.ButtonHomeClick();
        run.Page.ButtonRankingClick();
        run.Host.Step();
        // Opening the page a second time must replace the hero, so just one that is not destroyed
        // may be left under the page.
        Assert.Single(page.pageRoot!.Transform.Children, c => !c.GameObject.IsDestroyed && c.GameObject.GetComponent<HeroController>() != null);
    }

    [Fact]
    public void After_a_run_it_shows_the_run_and_the_stunned_hero_and_offers_no_video_while_none_can_be_asked_for()
    {
        GameRun run = new();
        // A game without an advertising service.
        Modules.requestRewardedVideo = null;
        // The best of 900 differs from the run's 75, so the score shown below proves that the page
        // took the run's value and not the total.
        Modules.totalScore = 900f;
        EndRun(run, coins: 120, score: 75f);
        PageAchievement page = Leaderboard;
        Assert.True(page.ShowsRun);
        Assert.Equal(("75", "120"), (page.textHighScore!.Text, page.textHighCoin!.Text));
        Assert.Equal(HeroClips.IdleStun, HeroClip(page));
        Assert.False(page.doubleCoin!.Interactable);
        Assert.Equal("NO VIDEO NOW", page.textDoubleCoin!.Text);
        Assert.False(Modules.showScorePlay);
    }

    [Fact]
    public void The_double_coins_pay_the_run_s_coins_once_and_only_for_a_video_watched_to_the_end()
    {
        GameRun run = new();
        using var video = new VideoSlot();
        EndRun(run, coins: 120);
        PageAchievement page = Leaderboard;
        // The run's 120 coins are already in this total, so doubling them means adding 120 once
        // more.
        int banked = Modules.totalCoin;
        Assert.True(page.doubleCoin!.Interactable);
        Assert.Equal("DOUBLE COINS", page.textDoubleCoin!.Text);
        Color face = page.doubleCoin.GameObject.GetComponent<UIPicture>()!.Color;
        run.Host.AdvanceSeconds(0.5f);
        // The button blinks while the offer stands, so its colour has to differ half a second
        // later.
        Assert.NotEqual(face, page.doubleCoin.GameObject.GetComponent<UIPicture>()!.Color);

        run.Click(page.doubleCoin.GameObject);
        Assert.Equal(("DoubleCoins", "DoubleCoins"), (video.Requests.Single().Reward, Modules.itemBonusViewAds));
        // A video broken off pays nothing and keeps the offer: the blinking goes on and the button
        // can be pressed again.
        video.Requests[0].Done(false);
        Assert.Equal(banked, Modules.totalCoin);
        Assert.True(page.IsScheduled(nameof(PageAchievement.BlinkDoubleCoin)));

        run.Click(page.doubleCoin.GameObject);
        video.Requests[1].Done(true);
        Assert.Equal(banked + 120, Modules.totalCoin);
        // The payment must reach the saved data as well, or the coins would be gone after a
        // restart.
        Assert.Equal((banked + 120).ToString(), SaveLoadData.LoadData("SaveCoin", true));
        Assert.False(page.doubleCoin.Interactable);
        Assert.False(page.IsScheduled(nameof(PageAchievement.BlinkDoubleCoin)));

        // The same answer again, an older request answered late, another press: nothing more.
        video.Requests[1].Done(true);
        // The first request was answered with false before, and its late true must not pay now
        // that the offer is used up.
        video.Requests[0].Done(true);
        page.CallReward(true);
        run.Click(page.doubleCoin.GameObject);
        Assert.Equal(banked + 120, Modules.totalCoin);
        // The last press sends no third request, because the button is already disabled.
        Assert.Equal(2, video.Requests.Count);
    }

    /// <summary>
    /// The run has banked its 120 coins in both rows. Watching to the end adds another 120 and
    /// makes 240, while closing early leaves 120.
    /// </summary>
    [Theory]
    [InlineData(true, 240)]
    [InlineData(false, 120)]
    public void The_game_s_own_advert_doubles_the_coins_only_when_watched_to_its_end(bool watchToEnd, int coinsAfter)
    {
        GameRun run = new();
        EndRun(run, coins: 120);
        // Taken as the total before the run, so both rows can be compared with the coins gained
        // since.
        int banked = Modules.totalCoin - 120;
        AdvertOverlay overlay = run.World.FindRoot("Adverts")!.GetComponent<AdvertOverlay>()!;
        run.Click(Leaderboard.doubleCoin!.GameObject);
        Assert.True(run.Host.AdvanceUntil(() => overlay.IsShowing, 120), "the video did not show");
        // The advert can be closed before its full time is up. A tenth of a second past either
        // limit makes sure that the close button works and that only the longer wait earns the
        // reward.
        run.Host.AdvanceSeconds(watchToEnd ? overlay.rewardedSeconds + 0.1f : overlay.rewardedClosableAfter + 0.1f);
        overlay.ButtonCloseClick();
        run.Host.AdvanceSeconds(0.5f);

        Assert.Equal(banked + coinsAfter, Modules.totalCoin);
        // Closing early leaves the offer open for another try; a paid one is closed.
        Assert.Equal(!watchToEnd, Leaderboard.doubleCoin.Interactable);
    }

    [Fact]
    public void A_video_answered_after_the_page_was_left_pays_nothing_even_when_the_page_is_back()
    {
        GameRun run = new();
        using var video = new VideoSlot();
        EndRun(run, coins: 120);
        int banked = Modules.totalCoin;
        run.Click(Leaderboard.doubleCoin!.GameObject);
        Leaderboard.ButtonShopClick();
        // The same request is answered twice, once while the shop is open and once after the
        // return, because leaving the page must end the request for good and not just while the
        // page is hidden.
        video.Requests.Single().Done(true);
        Modules.containShopItem!.FindChild("MainCamera")!.GetComponent<TotalsPage>()!.ButtonRankClick();
        video.Requests.Single().Done(true);
        Assert.Equal(banked, Modules.totalCoin);
        Assert.False(Leaderboard.doubleCoin.Interactable);
    }

    [Fact]
    public void A_hero_code_without_a_template_shows_the_first_hero()
    {
        GameRun run = new();
        // No hero template has this code, so the page has to fall back on FirstHero and still show
        // a hero.
        Modules.codeHeroUse = "999";
        run.Page.ButtonRankingClick();
        Assert.Equal(PageAchievement.FirstHero, Leaderboard.mainCharacter!.GetComponent<HeroController>()!.idHero);
    }

    public static TheoryData<string> WaysIn => new() { "menu", "hero page", "shop", "mystery boxes", "game over" };

    [Theory]
    [MemberData(nameof(WaysIn))]
    public void Every_way_in_opens_the_page_and_its_back_key_goes_home(string way)
    {
        GameRun run = new();
        // Stays null for the menu and the end of a run, where no other page has to be closed.
        GameObject? from = null;
        switch (way)
        {
            case "menu": run.Page.ButtonRankingClick(); break;
            case "hero page":
            case "shop":
                from = way == "shop" ? Modules.containShopItem : Modules.containHeroConstruct;
                // The page is put in front of the main one first, so that its own button leads on
                // to the leaderboard as it would for a player.
                Modules.ShowPage(from, Modules.containMainGame);
                from!.FindChild("MainCamera")!.GetComponent<TotalsPage>()!.ButtonRankClick();
                break;
            case "mystery boxes":
                from = Modules.containOpenBox;
                Modules.ShowPage(from, Modules.containMainGame);
                Modules.ShowResultAfter(from);
                break;
            case "game over": EndRun(run, coins: 10); break;
        }
        run.Host.Advance(2);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
        if (from != null) Assert.False(from.ActiveSelf);
        Assert.Equal("TOP RUN", Leaderboard.textTitle!.Text);
        // Only the way through a finished run may show that run's results; the other four show the
        // totals.
        Assert.Equal(way == "game over", Leaderboard.ShowsRun);

        run.Host.Back();
        run.Host.Advance(2);
        Assert.False(Modules.containAchievement.ActiveSelf);
        Assert.True(Modules.containMainGame.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // A timer left running would go on changing a page that is no longer seen.
        Assert.False(Leaderboard.IsAnyScheduled());
    }

    [Fact]
    public void The_back_key_does_nothing_on_the_page_while_a_box_is_open_over_it()
    {
        GameRun run = new();
        run.Page.ButtonRankingClick();
        run.Click(Leaderboard.panelFBLogin!.FindDescendant("ButtonLoginFB")!);
        // The first press closes the login box alone. The 40 steps give it time to go before the
        // second press, which then leaves the page.
        run.Host.Back();
        run.Host.Advance(40);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.False(SocialGame.LoginBox.GameObject.ActiveSelf);
        run.Host.Back();
        run.Host.Advance(2);
        Assert.False(Modules.containAchievement.ActiveSelf);
    }

    [Fact]
    public void The_shop_button_opens_the_shop_and_the_play_button_starts_the_next_run()
    {
        GameRun run = new();
        EndRun(run, coins: 10);
        Leaderboard.ButtonShopClick();
        Assert.True(Modules.containShopItem!.ActiveSelf);
        Assert.False(Modules.containAchievement!.ActiveSelf);

        // Goes back from the shop first, so the next run is started from a leaderboard that was
        // left and reopened.
        Modules.containShopItem.FindChild("MainCamera")!.GetComponent<TotalsPage>()!.ButtonRankClick();
        Leaderboard.ButtonPlayClick();
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 600), "the next run did not start");
        Assert.False(Modules.containAchievement.ActiveSelf);
    }

    /// <summary>
    /// A reply of "null" and an empty body both mean that there are no races, and either must end
    /// the loading.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("")]
    public void A_two_player_board_with_no_races_says_so_instead_of_loading_for_ever(string reply)
    {
        var http = new FakeHttpClient();
        http.Answer(Post, "Done");
        http.Answer(Multiplayer, reply);
        GameRun run = Start(http);
        run.Page.ButtonRankingClick();
        run.Host.AdvanceSeconds(2f);
        ScoreBoard board = Leaderboard.boardMultiplayer;
        Assert.False(board.panelLoading!.ActiveSelf);
        Assert.True(board.textEmpty!.GameObject.ActiveSelf);
        Assert.Equal(Lang.KeyLookup.Plain("topNoRaces")[0], board.textEmpty.Text);
        // No answer was set for the world board, so it must still be loading: a finished
        // two-player board may not end the wait of another.
        Assert.True(Leaderboard.boardWorld.panelLoading!.ActiveSelf);
    }
}

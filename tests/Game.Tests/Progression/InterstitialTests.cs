/*
 * Plays runs to their end, or waits on the menu, to check when the full-screen advert appears and
 * that it holds back input meant for the page below. GameOver drives a run from start to results
 * and ResultPage picks the page it ended on. The overlay is found under the Adverts root, and its
 * own interstitialClosableAfter sets the waits, so the tests follow that value if it changes.
 */
using Skyrail.Engine;
using Skyrail.Game.Progression;
using Skyrail.Game.Run;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Progression;

public class InterstitialTests
{
    /// <summary>A crash declined at the continue box: the run ends in its result pages.</summary>
    static void GameOver(GameRun run)
    {
        run.StartRun();
        run.Host.AdvanceSeconds(2f);
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        MessageSaveMe saveMe = Modules.mesSaveMeBox!.GetComponent<MessageSaveMe>()!;
        // The box has to be shown and have mesShow set before the outside tap that declines it;
        // the wait is bounded, so a box that does not come fails here with a clear message.
        Assert.True(run.Host.AdvanceUntil(() => saveMe.IsShown && saveMe.mesShow, 180), "no continue box");
        saveMe.PanelOutsideClick();
        run.Host.Step();
    }

    /// <summary>
    /// Falls back to the achievement page without checking that it is active, so the caller asserts
    /// ActiveSelf itself.
    /// </summary>
    static GameObject ResultPage() => Modules.containHighScore!.ActiveSelf ? Modules.containHighScore : Modules.containAchievement!;

    [Fact]
    public void Of_three_game_overs_the_second_shows_an_interstitial_which_takes_the_back_key_once_it_can_close()
    {
        var run = new GameRun();
        Modules.bonusFirst = 1;
        AdvertOverlay overlay = run.World.FindRoot("Adverts")!.GetComponent<AdvertOverlay>()!;
        var shown = new List<bool>();
        for (int end = 0; end < 3; end++)
        {
            GameOver(run);
            shown.Add(overlay.IsShowing);
            // Kept from before the advert closes, so the later check looks at the same page.
            GameObject results = ResultPage();
            Assert.True(results.ActiveSelf);
            if (overlay.IsShowing)
            {
                run.Host.Back();
                run.Host.Step();
                Assert.True(overlay.IsShowing, "no close button yet, so the back key does nothing");
                run.Host.AdvanceSeconds(overlay.interstitialClosableAfter);
                run.Host.Back();
                run.Host.Step();
                Assert.False(overlay.IsShowing);
                Assert.True(results.ActiveSelf, "the back key closed the advert, not the page below it");
                run.Host.AdvanceSeconds(0.5f);
            }
            run.LeaveResults();
        }
        Assert.Equal(new[] { false, true, false }, shown);
        Assert.Single(run.Log.Lines, line => line == "Adverts: house-interstitial opened");
    }

    [Fact]
    public void An_interstitial_plays_on_while_the_game_is_paused()
    {
        var run = new GameRun();
        run.Host.AdvanceSeconds(2f);
        AdvertOverlay overlay = run.World.FindRoot("Adverts")!.GetComponent<AdvertOverlay>()!;
        // With the time scale at zero, the close button can only become usable if the overlay
        // counts time that ignores the scale.
        run.World.Time.TimeScale = 0f;
        ADSController.Instance!.ShowInterstitial();
        Assert.True(overlay.IsShowing);
        run.Host.AdvanceSeconds(overlay.interstitialClosableAfter + 0.1f);
        overlay.ButtonCloseClick();
        Assert.False(overlay.IsShowing);
        // IsShowing turns false at once on closing, while the overlay's object is only required to
        // be inactive half a second later.
        run.Host.AdvanceSeconds(0.5f);
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_advert_on_the_menu_takes_every_tap_and_key_below_it()
    {
        var run = new GameRun(width: 1280, height: 720);
        run.Host.AdvanceSeconds(2f);
        AdvertOverlay overlay = run.World.FindRoot("Adverts")!.GetComponent<AdvertOverlay>()!;
        ADSController.Instance!.ShowInterstitial();
        run.Host.AdvanceSeconds(0.5f);
        run.Touch(new System.Numerics.Vector2(640f, 400f));
        run.Host.SendKey(Key.Enter);
        run.Host.Advance(3);
        // Pressed before the advert can be closed, so the key must neither close it nor reach the
        // menu.
        run.Host.Back();
        run.Host.Advance(3);
        Assert.True(overlay.IsShowing);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(run.Page.containUIMenu!.ActiveSelf, "no tap to play went through");
        Assert.False(run.Page.mesSetting!.ActiveSelf, "the back key did not open the settings");
    }
}

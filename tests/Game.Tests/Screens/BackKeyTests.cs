/*
 * Checks which message box answers the back key when several are open, and how the pause box hands
 * over to the countdown. The tests press keys and buttons through GameRun, then advance the host,
 * because boxes open and close over several frames. A box passes through two states on its way
 * out: IsClosing goes up first, and its object turns inactive when the animation ends.
 */
using Skyrail.Engine;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Screens;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Screens.SettingsGame;

namespace Skyrail.Game.Tests.Screens;

public class BackKeyTests
{
    static MessageBox Box(GameObject? box) => box!.GetComponent<MessageBox>()!;

    [Fact]
    public void One_back_press_closes_only_the_box_in_front()
    {
        var run = new GameRun();
        OpenSettings(run);
        run.Click(ValueButton(run, "RowLanguage"));
        run.Host.Advance(30);

        run.Host.Back();
        // One step is enough for the press to be handled. The settings box not closing in that
        // step shows that a single press is used up by the front box.
        run.Host.Step();
        Assert.True(Box(run.Page.listLanguageBox).IsClosing);
        Assert.False(Box(run.Page.mesSetting).IsClosing);
        run.Host.Advance(30);
        Assert.False(run.Page.listLanguageBox!.ActiveSelf);
        Assert.True(run.Page.mesSetting!.ActiveSelf);

        run.Host.Back();
        run.Host.Advance(30);
        Assert.False(run.Page.mesSetting.ActiveSelf);
        // With no box left, the menu's back key opens the settings again.
        run.Host.Back();
        run.Host.Advance(30);
        Assert.True(run.Page.mesSetting.ActiveSelf);
    }

    [Fact]
    public void A_box_of_a_higher_layer_takes_the_back_key_before_the_settings()
    {
        var run = new GameRun();
        OpenSettings(run);
        Box(run.Page.shareFBBox).Open();
        run.Host.Advance(30);
        // Settles that the share box is in front before the key is pressed, so a failure further
        // down concerns the key and not the order.
        Assert.Same(Box(run.Page.shareFBBox), MessageBox.FrontMost(run.World));

        run.Host.Back();
        run.Host.Advance(30);
        Assert.False(run.Page.shareFBBox!.ActiveSelf);
        Assert.True(run.Page.mesSetting!.ActiveSelf);
        Assert.False(Box(run.Page.mesSetting).IsClosing);
    }

    [Fact]
    public void The_settings_open_over_the_pause_box_and_back_closes_them_alone_with_the_game_still_stopped()
    {
        GameRun run = GameRun.Running();
        run.Page.ButtonPauseGameClick();
        run.Host.Advance(30);
        run.Click(run.Page.mesPauseGame!.FindDescendant("ButtonSetting")!);
        run.Host.Advance(30);
        Assert.True(run.Page.mesSetting!.ActiveSelf);
        Assert.Same(Box(run.Page.mesSetting), MessageBox.FrontMost(run.World));

        run.Host.Back();
        run.Host.Advance(30);
        Assert.False(run.Page.mesSetting.ActiveSelf);
        Assert.True(run.Page.mesPauseGame.ActiveSelf);
        // Resuming from the pause box brings up the countdown, so its absence and a time scale of
        // 0 show that the press stopped at the settings.
        Assert.False(run.Page.mesCountTime!.ActiveSelf);
        Assert.Equal(0f, run.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_box_closes_with_time_stopped_and_back_or_resume_while_it_closes_starts_no_second_countdown(bool resumeAgain)
    {
        GameRun run = GameRun.Running();
        run.Page.ButtonPauseGameClick();
        run.Host.Advance(30);
        MessagePauseGame pause = run.Page.mesPauseGame!.GetComponent<MessagePauseGame>()!;
        run.Click(run.Page.mesPauseGame.FindDescendant("ButtonResume")!);
        Assert.True(pause.IsClosing);

        if (resumeAgain) run.Click(run.Page.mesPauseGame.FindDescendant("ButtonResume")!);
        else
        {
            run.Host.Back();
            run.Host.Step();
        }
        // Home is pressed while the box closes as well; the play status at the end shows that it
        // did not leave the run.
        run.Click(run.Page.mesPauseGame.FindDescendant("ButtonHome")!);
        var numbers = new List<UpdateCountTime>();
        run.Page.mesCountTime!.GetComponentsInChildren(numbers);
        // A second countdown would leave another UpdateCountTime under mesCountTime, so one
        // component means that just the first Resume counted.
        Assert.Single(numbers);

        // The closing animation ends on real time although the game's time stands still.
        Assert.True(run.Host.AdvanceUntil(() => !run.Page.mesPauseGame.ActiveSelf, 30), "the pause box did not close");
        // Time stays stopped after the pause box has gone and runs again only when the countdown
        // ends.
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(run.Page.mesCountTime.ActiveSelf);
        Assert.True(run.Host.AdvanceUntil(() => !run.Page.mesCountTime.ActiveSelf, 400), "the countdown did not end");
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(Game.State.StatusGame.play, Game.State.Modules.statusGame);
    }
}

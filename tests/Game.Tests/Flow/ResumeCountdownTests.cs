/*
 * Drives a running game through pausing, resuming and leaving by calling the page's and the pause
 * box's button handlers directly. A test builds its own GameRun first, because the page, the hero
 * and the static state in Modules belong to the latest run. After the pause click the host
 * advances by 2 before the boxes are looked up. From there the tests step the host and watch the
 * time scale, the countdown box and the score.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Screens;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Flow;

public class ResumeCountdownTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resuming_counts_3_2_1_with_the_game_stopped_then_runs_on(bool backKeyDuringCount)
    {
        GameRun run = GameRun.Running();
        run.Page.ButtonPauseGameClick();
        run.Host.Advance(2);
        GameObject pauseBox = run.Page.mesPauseGame!;
        GameObject countBox = run.Page.mesCountTime!;
        Assert.Equal(0f, run.World.Time.TimeScale);
        // Taken while the time scale is already 0, so the loop can demand exact equality: the
        // slightest movement during the count fails the test.
        Vector3 heroAt = run.Hero.Transform.Position;
        float score = Modules.scorePlayer;

        pauseBox.GetComponent<MessagePauseGame>()!.ButtonCloseClick();
        run.Host.Step();
        UpdateCountTime number = countBox.GetComponentInChildren<UpdateCountTime>()!;
        Assert.Equal("Resume in", countBox.GetComponent<MessageTimeCount>()!.textStartIn!.Text);

        var shown = new List<string>();
        // The limit of 600 steps keeps a box that never closes from hanging the test; the check on
        // ActiveSelf after the loop then fails instead.
        for (int frame = 0; frame < 600 && countBox.ActiveSelf; frame++)
        {
            string text = number.myText!.Text;
            // A number stays up for several frames, so a text is recorded just when it differs
            // from the last one: 3, 3, 2, 2, 1 becomes 3, 2, 1.
            if (text.Length > 0 && (shown.Count == 0 || shown[^1] != text)) shown.Add(text);
            // Both theory cases share the same expectations, so the back key must neither cut the
            // count short nor start it again.
            if (backKeyDuringCount && text == "2") run.Host.Back();
            Assert.Equal(0f, run.World.Time.TimeScale);
            Assert.Equal(heroAt, run.Hero.Transform.Position);
            Assert.Equal(score, Modules.scorePlayer);
            run.Host.Step();
        }

        Assert.Equal(new[] { "3", "2", "1" }, shown);
        Assert.False(countBox.ActiveSelf);
        Assert.False(pauseBox.ActiveSelf);
        Assert.True(number.GameObject.IsDestroyed);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        run.Host.AdvanceSeconds(0.3f);
        Assert.True(Modules.scorePlayer > score, "the run did not go on");
        Assert.Equal(0, run.Log.ErrorCount);
    }

    [Fact]
    public void A_second_pause_counts_down_again_with_a_fresh_number()
    {
        GameRun run = GameRun.Running();
        for (int round = 0; round < 2; round++)
        {
            run.Page.ButtonPauseGameClick();
            run.Host.Advance(2);
            run.Page.mesPauseGame!.GetComponent<MessagePauseGame>()!.ButtonCloseClick();
            Assert.True(run.Host.AdvanceUntil(() => !run.Page.mesCountTime!.ActiveSelf, 600), "the countdown did not end");
            run.Host.Step();
            Assert.Equal(1f, run.World.Time.TimeScale);
            // The search includes inactive objects, so a number that was hidden but not removed
            // would fail here.
            Assert.Null(run.Page.mesCountTime!.GetComponentInChildren<UpdateCountTime>(includeInactive: true));
        }
    }

    [Fact]
    public void Leaving_the_run_from_the_pause_box_counts_towards_an_advert()
    {
        GameRun run = GameRun.Running();
        // The counter is static, so it is set to zero to make the 1 below come from this home
        // click.
        Modules.runTimeShowInterstitial = 0;
        run.Page.ButtonPauseGameClick();
        run.Host.Advance(2);
        run.Page.mesPauseGame!.GetComponent<MessagePauseGame>()!.ButtonHomeClick();
        Assert.Equal(1, Modules.runTimeShowInterstitial);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }
}

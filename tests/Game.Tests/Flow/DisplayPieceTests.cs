/*
 * Checks two small display effects: EffectUpScore, which counts a label up to a score while its
 * size and colour pulse, and ColorBGWinLose, which tints two materials for a win or a loss.
 * ScoreLabel sets up a label in its own world, and its Run method steps that world and records the
 * label's look after each step. The tests compare that record with the expected sequence, where
 * index 4 is the peak of the pulse and the last entry is the restored look.
 */
using Skyrail.Engine;
using Skyrail.Game.Effects;

namespace Skyrail.Game.Tests.Flow;

public class DisplayPieceTests
{
    static readonly Color LabelColor = new(0.2f, 0.4f, 0.9f, 1f);
    const float LabelSize = 40f;

    /// <summary>A score label with the count-up on it, in a world whose every frame is one physics step.</summary>
    sealed class ScoreLabel
    {
        public ScoreLabel(bool startActive = true)
        {
            // Log already exists here, because property initialisers run before the constructor's
            // body.
            var world = new World(new WorldServices { Log = Log });
            Host = new HeadlessHost(world, frameTime: 0.02f);
            var obj = new GameObject(world, "TextScore");
            // The object is switched off before the components are added, so they are not enabled
            // until a test switches it on.
            if (!startActive) obj.SetActive(false);
            Label = obj.AddComponent(new UILabel { Color = LabelColor, FontSize = LabelSize });
            Effect = obj.AddComponent(new EffectUpScore());
        }

        public MemoryLog Log { get; } = new();
        public HeadlessHost Host { get; }
        public UILabel Label { get; }
        public EffectUpScore Effect { get; }

        /// <summary>Steps until the effect ends (at most 40), noting the number, size and colour after each.</summary>
        public List<(string Text, float Size, Color Color)> Run()
        {
            var seen = new List<(string, float, Color)>();
            // The first step is taken whatever mesEffect says. The last entry is the step on which
            // the effect ended, and the limit of 40 stops an effect that never ends.
            for (int i = 0; i < 40 && (seen.Count == 0 || Effect.mesEffect); i++)
            {
                Host.Step();
                seen.Add((Label.Text, Label.FontSize, Label.Color));
            }
            return seen;
        }
    }

    static void AssertNear(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void A_count_up_to_50_pulses_for_twelve_steps_and_ends_on_the_exact_score_in_the_old_look()
    {
        var score = new ScoreLabel();
        score.Effect.StartEffect(50f);
        var seen = score.Run();

        // Each step adds a tenth of the score, here 5. The eleventh step overshoots to 55, and the
        // twelfth writes the exact 50.
        Assert.Equal(new[] { "5", "10", "15", "20", "25", "30", "35", "40", "45", "50", "55", "50" }, seen.Select(s => s.Text));
        // The size grows by 1 for five steps, holds its peak of 45 for one more and shrinks back
        // to 40 by the eleventh.
        Assert.Equal(new[] { 41f, 42f, 43f, 44f, 45f, 45f, 44f, 43f, 42f, 41f, 40f, 40f }, seen.Select(s => s.Size));
        AssertNear(score.Effect.colorEffect, seen[4].Color);
        AssertNear(seen[4].Color, seen[5].Color);
        // This compares exactly, without the tolerance of AssertNear, because the old colour must
        // come back unchanged.
        Assert.Equal(LabelColor, seen[^1].Color);
        Assert.False(score.Effect.mesEffect);
        Assert.Equal(0, score.Log.ErrorCount);
    }

    /// <summary>
    /// Eleven tenths of 7 is 7.7, shown as 8, and eleven tenths of 1234 is 1357.4, shown as 1357. A
    /// score of 2.5 ends on 3, so halves do not go to the even number as in .NET's default
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(0f, "0", "0")]
    [InlineData(7f, "8", "7")]
    [InlineData(1234f, "1357", "1234")]
    [InlineData(-20f, "-22", "-20")]
    [InlineData(2.5f, "3", "3")]
    public void The_count_overshoots_on_the_eleventh_step_and_lands_on_the_rounded_score(float value, string eleventh, string last)
    {
        var score = new ScoreLabel();
        score.Effect.StartEffect(value);
        var seen = score.Run();

        // The length does not depend on the score: 0 also takes twelve steps.
        Assert.Equal(12, seen.Count);
        Assert.Equal(eleventh, seen[10].Text);
        Assert.Equal(last, seen[11].Text);
        if (value == 0f) Assert.All(seen, s => Assert.Equal("0", s.Text));
        Assert.Equal((LabelSize, LabelColor), (seen[^1].Size, seen[^1].Color));
    }

    [Fact]
    public void Started_on_a_label_not_yet_switched_on_it_still_takes_the_labels_own_look()
    {
        var score = new ScoreLabel(startActive: false);
        // The effect starts while the object is still off, so it must read the size and colour to
        // restore from a label that has not been enabled yet.
        score.Effect.StartEffect(30f);
        score.Label.GameObject.SetActive(true);
        var seen = score.Run();

        Assert.Equal("30", seen[^1].Text);
        Assert.Equal((LabelSize, LabelColor), (seen[^1].Size, seen[^1].Color));
        Assert.Equal(LabelSize + score.Effect.addSizeFont, seen[4].Size);
    }

    [Fact]
    public void A_new_count_in_the_middle_of_one_starts_over_from_the_old_look()
    {
        var score = new ScoreLabel();
        score.Effect.StartEffect(100f);
        // Three steps in, the label is already larger and tinted. Taking that as the old look
        // would leave it so for good.
        score.Host.Advance(3);
        score.Effect.StartEffect(20f);
        var seen = score.Run();

        // The new count starts from nothing at 20 / 10 = 2 a step and does not go on from the old
        // number.
        Assert.Equal(new[] { "2", "4", "6", "8", "10" }, seen.Take(5).Select(s => s.Text));
        Assert.Equal(LabelSize + score.Effect.addSizeFont, seen[4].Size);
        Assert.Equal(("20", LabelSize, LabelColor), seen[^1]);
    }

    [Fact]
    public void Without_a_label_the_count_up_reports_it_and_does_nothing()
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        var effect = new GameObject(world, "NoLabel").AddComponent(new EffectUpScore());
        effect.StartEffect(10f);
        new HeadlessHost(world, 0.02f).Advance(3);
        // The effect must not stay marked as running when there is no label to count on.
        Assert.False(effect.mesEffect);
        Assert.True(((MemoryLog)world.Log).ErrorCount > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_backdrop_takes_the_win_or_the_lose_colours(bool won)
    {
        var background = new Material(Color.White);
        var glow = new Material(Color.White);
        var tint = new GameObject(new World(), "ResultBackground").AddComponent(new ColorBGWinLose
        {
            matBackground = background,
            matGlow = glow,
            winBackground = new Color(0.1f, 0.5f, 0.2f),
            loseBackground = new Color(0.5f, 0.1f, 0.1f),
            winGlow = new Color(1f, 0.9f, 0.3f),
            loseGlow = new Color(0.4f, 0.4f, 0.5f),
        });

        // The opposite result is set first, so the second call has to replace both colours and not
        // just fill in untouched materials.
        tint.SetColor(!won);
        tint.SetColor(won);

        Assert.Equal(won ? tint.winBackground : tint.loseBackground, background.Color);
        Assert.Equal(won ? tint.winGlow : tint.loseGlow, glow.Color);
    }
}

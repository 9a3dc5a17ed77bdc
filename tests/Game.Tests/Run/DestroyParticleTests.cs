/*
 * Checks short-lived bursts that play a sound and then remove themselves. Spawn makes a burst with
 * a half-second effect, and Frames advances the fixture in hundredths of a second through
 * AudioTests. Sounds are observed on the channels that AudioTests.Make returns, so each clip has
 * to end before the next burst for a single playing channel to be found. The last test follows a
 * real burst, that of the prize box, in a whole run.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using Skyrail.Game.Tests.State;

namespace Skyrail.Game.Tests.Run;

public class DestroyParticleTests
{
    static void Frames(GameFixture fx, int count) => AudioTests.Wait(fx, count * 0.01f);

    /// <summary>A throw-away burst whose particle effect lasts half a second; it starts at the next frame.</summary>
    static GameObject Spawn(GameFixture fx, DestroyParticle behaviour)
    {
        var obj = new GameObject(fx.World, "Burst");
        obj.AddComponent(new ParticleEffect { Duration = 0.5f });
        obj.AddComponent(behaviour);
        return obj;
    }

    /// <summary>
    /// The samples stay at zero, because the tests use only the clip's name and length. 0.05 s
    /// makes 2205 samples.
    /// </summary>
    static SoundClip Clip(string name, float seconds = 0.05f) => new(name, new float[(int)(44100 * seconds)]);

    [Theory]
    [InlineData("EatCoin", 0.75f, 0.79f)]   // a quick series of coins rises in pitch
    [InlineData("EatItem", 1f, 1f)]
    public void Its_sound_plays_at_start_and_only_a_clip_named_EatCoin_plays_as_a_coin(string name, float first, float second)
    {
        var (fx, channels) = AudioTests.Make();
        SoundClip clip = Clip(name);
        var pitches = new List<float>();
        for (int i = 0; i < 2; i++)
        {
            Spawn(fx, new DestroyParticle { sound = clip });
            Frames(fx, 1);
            SoundChannel playing = Assert.Single(channels, c => c.IsPlaying);
            Assert.Same(clip, playing.Clip);
            pitches.Add(playing.Pitch);
            // 20 frames are 0.2 s, ample for a clip of 0.05 s to end, yet short enough for the
            // next EatCoin to count as part of the same series and play higher.
            Frames(fx, 20);
            Assert.DoesNotContain(channels, c => c.IsPlaying);
        }
        Assert.Equal(new[] { first, second }, pitches.Select(p => MathF.Round(p, 2)));
    }

    [Fact]
    public void A_sound_list_stands_in_for_the_single_sound_with_each_of_its_clips_as_likely()
    {
        var (fx, channels) = AudioTests.Make();
        var list = new List<SoundClip> { Clip("A"), Clip("B"), Clip("C") };
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 300; i++)
        {
            // The single sound is set as well, so if it were ever played its name would turn up as
            // a fourth key and fail the comparison.
            Spawn(fx, new DestroyParticle { sound = Clip("Single"), listSound = list });
            Frames(fx, 1);
            string played = Assert.Single(channels, c => c.IsPlaying).Clip!.Name;
            counts[played] = counts.GetValueOrDefault(played) + 1;
            Frames(fx, 10);
        }
        Assert.Equal(new[] { "A", "B", "C" }, counts.Keys.Order());
        // 300 bursts over three clips give about 100 each. The spread of such a count is about 8,
        // so a band of 30 either way passes an even choice and catches a marked bias.
        Assert.All(counts.Values, n => Assert.InRange(n, 70, 130));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void It_goes_once_its_particle_effect_and_the_extra_time_are_over_unless_that_time_is_negative(float timeMore, bool goes)
    {
        var (fx, _) = AudioTests.Make();
        GameObject burst = Spawn(fx, new DestroyParticle { timeMore = timeMore });
        Frames(fx, 1);
        // A negative extra time counts as 0 here, which gives the moment when such a burst would
        // go if the minus sign had no special meaning.
        float life = 0.5f + Math.Max(timeMore, 0f);
        // For 0.3 the life is 0.8 s: after 1 + 75 frames the burst must still be there, and ten
        // frames later, at 0.86 s, it must be gone.
        Frames(fx, (int)Math.Round(life * 100) - 5);
        Assert.False(burst.IsDestroyed);
        Frames(fx, 10);
        Assert.Equal(goes, burst.IsDestroyed);
    }

    [Fact]
    public void The_prize_box_bursts_with_its_own_sound_and_the_burst_clears_itself_away()
    {
        GameRun run = GameRun.Running();
        Modules.useBonus = true;
        run.Hero.RunFunctionItem(TypeItems.boxBonus, 0f, false);
        Assert.Equal(1, run.Count("ParPrizeBox"));
        // A burst plays its sound at its start, which comes with the next frame, so one step is
        // needed before the channels are read.
        run.Host.Step();
        Assert.Contains(Modules.audioSource, c => c.IsPlaying && c.Clip?.Name == "EatBonusBox");
        run.Host.AdvanceSeconds(1.5f);
        Assert.Equal(0, run.Count("ParPrizeBox"));
    }
}

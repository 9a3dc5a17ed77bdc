using Skyrail.Engine;
using Skyrail.Game.Scene;

namespace Skyrail.Game.Tests.Content;

public class HeroVoiceTests
{
    static readonly List<SoundClip> Calls = HeroVoices.All().ToList();

    /// <summary>The strongest repetition between 80 and 500 Hz over a stretch: its frequency and how alike the
    /// stretch is to itself one period later (1 for a steady voiced sound, near 0 for noise or silence).</summary>
    static (float hertz, float likeness) Pitch(float[] samples, int from, int length)
    {
        int rate = SoundSynth.SampleRate, shortest = rate / 500, longest = rate / 80;
        (float hertz, float likeness) best = (0f, 0f);
        for (int lag = shortest; lag <= longest; lag++)
        {
            double both = 0, a = 0, b = 0;
            for (int i = from; i < from + length; i++)
            {
                both += samples[i] * samples[i + lag];
                a += samples[i] * samples[i];
                b += samples[i + lag] * samples[i + lag];
            }
            float likeness = a > 0 && b > 0 ? (float)(both / Math.Sqrt(a * b)) : 0f;
            if (likeness > best.likeness) best = (rate / (float)lag, likeness);
        }
        return best;
    }

    [Fact]
    public void Every_hero_has_a_short_voiced_call_of_its_own_named_by_its_code()
    {
        Assert.Equal(HeroRoster.All.Select(h => HeroVoices.ClipName(h.Code)), Calls.Select(c => c.Name));
        var pitches = new List<float>();
        foreach (SoundClip call in Calls)
        {
            float seconds = call.Samples.Length / (float)call.SampleRate;
            Assert.InRange(seconds, 0.25f, 0.9f);
            Assert.InRange(call.Samples.Max(MathF.Abs), 0.3f, 1f);
            // Voiced: a stretch in the first syllable repeats at a speaking pitch.
            (float hertz, float likeness) = Pitch(call.Samples, call.SampleRate * 6 / 100, call.SampleRate * 4 / 100);
            Assert.True(likeness > 0.6f, $"{call.Name} is not voiced ({likeness:0.00} at {hertz:0} Hz)");
            Assert.InRange(hertz, 90f, 450f);
            pitches.Add(hertz);
        }
        for (int i = 0; i < Calls.Count; i++)
            for (int j = i + 1; j < Calls.Count; j++)
                Assert.False(Calls[i].Samples.AsSpan().SequenceEqual(Calls[j].Samples), $"{Calls[i].Name} and {Calls[j].Name} are the same call");
        Assert.True(pitches.Max() / pitches.Min() > 1.8f, "the heroes all speak at one pitch");
    }
}

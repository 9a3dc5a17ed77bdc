/*
 * Drives one falling bonus-road tile in a small track scene and checks its motion frame by frame.
 * TileScene builds the tile, with its random source scripted, and Touch supplies the body whose
 * contact sets it off. RunThrough turns a whole run into a list of samples, and FirstChange cuts
 * that list into dip, rise, wait and drop by the direction of the height. The remaining tests step
 * the same scene directly and read the trap's public flags.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

/// <summary>The bonus-road tile: triggered by the hero's touch, it dips, rises, waits and drops, once per appearance.</summary>
public sealed class BonusRoadDownTests
{
    const float Frame = 0.01f;

    /// <summary>
    /// The scripted source makes both chances repeatable: Fraction picks the point within the
    /// wait's range, and Roll is weighed against the trap's percentPlay.
    /// </summary>
    sealed class TileScene
    {
        public TileScene(float waitFraction = 0f)
        {
            Scene = new TrackScene();
            Random = new ScriptedRandom { Fraction = waitFraction };
            Scene.World.Random = Random;
            Tile = new GameObject(Scene.World, "Tile");
            Tile.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 3f);
            Trap = Tile.AddComponent<BonusRoadDown>();
            // The trap moves whatever parentTran names, so pointing it at the tile itself is what
            // makes Y show the motion.
            Trap.parentTran = Tile;
        }

        public TrackScene Scene { get; }
        public ScriptedRandom Random { get; }
        public GameObject Tile { get; }
        public BonusRoadDown Trap { get; }
        public float Y => Tile.Transform.Position.Y;
        public float Now => Scene.World.Time.SinceStart;

        /// <summary>A body set down on the tile's top, so that their contact begins at the next physics step.</summary>
        public GameObject Touch(int layer)
        {
            var toucher = new GameObject(Scene.World, "Toucher") { Layer = layer };
            // The tile is 1 high, so its top lies 0.5 above Y; the other 0.5 leaves room for the
            // lower half of the toucher.
            toucher.Transform.Position = new Vector3(0f, Y + 1f, 0f);
            toucher.AddComponent<Rigidbody>().UseGravity = false;
            toucher.AddComponent<BoxCollider>();
            return toucher;
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Scene.World.Frame(Frame);
        }
    }

    /// <summary>
    /// Y is the height at Time, and Dropping is what GetStatusTrap returned at that same moment.
    /// </summary>
    readonly record struct Sample(float Time, float Y, bool Dropping);

    /// <summary>Touches the tile with the hero and records it from the frame before the touch until it stops.</summary>
    static List<Sample> RunThrough(TileScene s)
    {
        GameObject hero = s.Touch(GameLayers.Hero);
        var samples = new List<Sample>();
        // Contact needs a physics step, so the trigger may take several frames. Clearing the list
        // on each pass leaves just the sample taken before the triggering frame, which then serves
        // as time zero.
        for (int i = 0; i < 10 && !s.Trap.statusRun; i++)
        {
            samples.Clear();
            samples.Add(new Sample(s.Now, s.Y, false));
            s.Frames(1);
        }
        Assert.True(s.Trap.statusRun, "the hero's touch did not trigger the tile");
        // The hero is needed only for the trigger; switched off, it takes no part in the rest of
        // the recording.
        hero.SetActive(false);
        // 500 frames are 5 s. The longest run takes about 0.2 + 0.4 + 0.5 + 2 = 3.1 s, so the list
        // also holds a long stretch of rest after the drop.
        for (int i = 0; i < 500; i++)
        {
            samples.Add(new Sample(s.Now, s.Y, s.Trap.GetStatusTrap()));
            s.Frames(1);
        }
        return samples;
    }

    /// <summary>
    /// Returns the index of the sample before the first matching pair, so for heights 0, -1, -2, -1
    /// and "b &gt; a" it gives 2, the lowest point. With no match it gives the last index.
    /// </summary>
    static int FirstChange(List<Sample> samples, int from, Func<float, float, bool> change)
    {
        for (int i = from; i + 1 < samples.Count; i++)
            if (change(samples[i].Y, samples[i + 1].Y)) return i;
        return samples.Count - 1;
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(1f, 0.5f)]
    public void With_the_defaults_the_tile_sinks_3_2_in_0_2_s_rises_3_2_in_0_4_s_waits_and_falls_140_in_2_s(float waitFraction, float wait)
    {
        var s = new TileScene(waitFraction);
        List<Sample> samples = RunThrough(s);
        // A phase can begin or end between two samples, so times are allowed 1.5 frames, or 0.015
        // s.
        const float timeSlack = 1.5f * Frame;

        // Each search starts where the one before ended, so the order matters: the flat stretch
        // that ends the rise must be found before the fall that ends the wait.
        int dipEnd = FirstChange(samples, 0, (a, b) => b > a);
        int riseEnd = FirstChange(samples, dipEnd, (a, b) => b == a);
        int dropStart = FirstChange(samples, riseEnd, (a, b) => b < a);
        int dropEnd = FirstChange(samples, dropStart, (a, b) => b == a);

        // Height tolerances are speed times timeSlack. The dip covers 3.2 in 0.2 s, which is 16
        // per second and allows 0.24.
        Assert.Equal(-3.2f, samples[dipEnd].Y, 16f * timeSlack);
        Assert.Equal(0.2f, samples[dipEnd].Time - samples[0].Time, timeSlack);
        // 24 adds the dip's 16 per second to the rise's 3.2 / 0.4 = 8, since errors of both phases
        // can show in the height reached here.
        Assert.Equal(0f, samples[riseEnd].Y, 24f * timeSlack);
        Assert.Equal(0.4f, samples[riseEnd].Time - samples[dipEnd].Time, timeSlack);
        // The end of the rise and the scheduled start each take a frame before the drop moves the tile.
        Assert.InRange(samples[dropStart].Time - samples[riseEnd].Time, wait - timeSlack, wait + 2f * Frame + timeSlack);
        // The drop runs at 140 / 2 = 70 per second, so 0.015 s of slack allows 1.05.
        Assert.Equal(-140f, samples[dropEnd].Y - samples[dropStart].Y, 70f * timeSlack);
        Assert.Equal(2f, samples[dropEnd].Time - samples[dropStart].Time, timeSlack);
        // FirstChange gives the last index when it finds no rest, so a tile still falling at the
        // end of the recording fails here.
        Assert.True(dropEnd < samples.Count - 2, "the tile never came to rest");

        // Only the drop takes the ground away.
        for (int i = 0; i < samples.Count; i++)
            Assert.Equal(i >= dropStart && i <= dropEnd, samples[i].Dropping);
    }

    /// <summary>
    /// One second of contact is far more than the trigger needs, so an unmoved tile with nothing
    /// scheduled means that the layer was turned down.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default)]
    [InlineData(GameLayers.Barrier)]
    [InlineData(GameLayers.Terrain)]
    public void A_tile_touched_by_anything_but_the_hero_does_nothing(int layer)
    {
        var s = new TileScene();
        s.Touch(layer);

        s.Frames(100);

        Assert.False(s.Trap.statusRun);
        Assert.Equal(0f, s.Y);
        Assert.False(s.Trap.IsScheduled(nameof(BonusRoadDown.StartTrap)));
    }

    /// <summary>
    /// The comparison is strict: 39 is below 40 and triggers, 40 is not. At 0 percent even the
    /// lowest roll, 0, fails. Ten frames are half of the 0.2 s dip, so a triggered tile is still
    /// below its starting height.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(39, 40, true)]
    [InlineData(40, 40, false)]
    [InlineData(0, 0, false)]
    public void The_hero_triggers_the_tile_when_the_roll_is_below_its_percent(int roll, int percentPlay, bool triggers)
    {
        var s = new TileScene();
        s.Random.Roll = roll;
        s.Trap.percentPlay = percentPlay;
        s.Touch(GameLayers.Hero);

        s.Frames(10);

        Assert.Equal(triggers, s.Trap.statusRun);
        Assert.Equal(triggers, s.Y < 0f);
    }

    /// <summary>
    /// The second touch is made at the height where the tile came to rest. After the switch off and
    /// on, a new dip starts from there, so five frames are enough to see it sink below that height.
    /// </summary>
    [Fact]
    public void Once_triggered_the_tile_ignores_further_touches_until_it_is_switched_off_and_on()
    {
        var s = new TileScene();
        RunThrough(s);
        float rest = s.Y;

        s.Touch(GameLayers.Hero);
        s.Frames(100);
        Assert.Equal(rest, s.Y);

        s.Tile.SetActive(false);
        s.Tile.SetActive(true);
        s.Touch(GameLayers.Hero);
        s.Frames(5);
        Assert.True(s.Y < rest);
    }

    [Fact]
    public void Switching_the_tile_on_again_cancels_a_pending_drop_and_clears_every_phase()
    {
        var s = new TileScene(waitFraction: 1f);
        s.Touch(GameLayers.Hero);
        // With the longest wait the drop is due about 0.2 + 0.4 + 0.5 = 1.1 s after the touch, so
        // 0.8 s falls inside the wait, while StartTrap is still scheduled.
        s.Frames(80);
        Assert.True(s.Trap.IsScheduled(nameof(BonusRoadDown.StartTrap)));

        s.Tile.SetActive(false);
        s.Tile.SetActive(true);

        Assert.False(s.Trap.IsScheduled(nameof(BonusRoadDown.StartTrap)));
        Assert.False(s.Trap.statusRun || s.Trap.startRunStart || s.Trap.startRunEnd || s.Trap.startRunTrap);
        Assert.Equal(0f, s.Trap.runStart + s.Trap.runEnd + s.Trap.runTrap);
    }

    [Fact]
    public void A_tile_without_an_object_to_move_runs_its_phases_without_failing()
    {
        var s = new TileScene();
        s.Trap.parentTran = null;
        s.Touch(GameLayers.Hero);

        // The drop begins after about 0.7 s and lasts 2 s, so 1.2 s lies within it and
        // GetStatusTrap must be true although nothing moves.
        s.Frames(120);

        Assert.True(s.Trap.GetStatusTrap());
        Assert.Empty(s.Scene.Log.Errors);
    }
}

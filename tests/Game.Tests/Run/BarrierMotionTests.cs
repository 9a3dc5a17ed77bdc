/*
 * Drives a BarrierController step by step and checks its own motion, its hiding behind the hero,
 * and its horn with the lights. A test sets the barrier's fields, calls CallStart to begin an
 * appearance, and then steps the scene. SlideAndStep also moves the track, so a change in local
 * position is the barrier's own motion while the world position includes the slide. Game speed,
 * game status and sound channels are static state in Modules.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

/// <summary>A live barrier's own motion, its hiding far behind the hero, and its horn.</summary>
public sealed class BarrierMotionTests
{
    /// <summary>
    /// How far the track slides towards the hero in each SlideAndStep; the expected distances below
    /// are worked out from it.
    /// </summary>
    const float Track = 2f;

    [Theory]
    [InlineData(1f)]
    [InlineData(1.6f)]
    public void A_moving_barrier_rides_with_the_track_until_it_is_within_100_units_then_also_moves_itself(float speedGame)
    {
        var scene = new TrackScene();
        Modules.speedGame = speedGame;
        BarrierController barrier = scene.Barrier(300f, length: 6f);
        barrier.speedMove = -0.5f;
        barrier.CallStart();
        bool moving = false;

        while (barrier.Transform.Position.Z > 0f)
        {
            // Where the near end will be after the coming slide: the centre less the slide, less
            // half the length of 6. From 106 that gives 101 and the barrier only rides along; from
            // 104 it gives 99 and it also moves itself.
            float nearBefore = barrier.Transform.Position.Z - Track - 3f;
            float localBefore = barrier.Transform.LocalPosition.Z;
            scene.SlideAndStep(Track);
            float own = barrier.Transform.LocalPosition.Z - localBefore;
            if (nearBefore > 100f) Assert.Equal(0f, own, 3);
            else
            {
                // The barrier's own speed scales with the game's: at 1.6 it moves -0.5 * 1.6 =
                // -0.8 a step.
                Assert.Equal(-0.5f * speedGame, own, 3);
                moving = true;
            }
        }
        // Without this the test would pass even if the loop never reached the moving branch.
        Assert.True(moving);
    }

    [Theory]
    [InlineData(StatusGame.menu)]
    [InlineData(StatusGame.pause)]
    [InlineData(StatusGame.over)]
    public void Outside_play_a_live_barrier_neither_moves_nor_hides(StatusGame status)
    {
        var scene = new TrackScene();
        BarrierController barrier = scene.Barrier(50f, length: 4f);
        barrier.speedMove = -1f;
        barrier.CallStart();
        // Far enough behind the hero to be hidden at once in play.
        BarrierController passed = scene.Barrier(-30f, length: 4f);
        // Its near end is at -30 - 2 = -32, well past the limit of -4 - 10 = -14.
        passed.CallStart();
        // Changed only after both barriers have started, so they are live when play stops.
        Modules.statusGame = status;

        for (int i = 0; i < 60; i++) scene.SlideAndStep(Track);

        // The local position leaves out the track's slide, so 50 after 60 steps means the barrier
        // made no move of its own.
        Assert.Equal(50f, barrier.Transform.LocalPosition.Z, 3);
        Assert.True(barrier.GameObject.ActiveSelf);
        Assert.True(passed.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_barrier_that_was_reset_stops_moving()
    {
        var scene = new TrackScene();
        BarrierController barrier = scene.Barrier(50f, length: 4f);
        barrier.speedMove = -1f;
        barrier.CallStart();
        scene.Steps(3);
        // Taken after three moving steps, so it is the place where the reset catches the barrier.
        float z = barrier.Transform.Position.Z;

        barrier.ResetBarrier();
        scene.Steps(3);

        Assert.Equal(z, barrier.Transform.Position.Z, 3);
    }

    // Near end threshold: -length - 10 - farMoreHide, with the near end at z - length / 2.
    [Theory]
    [InlineData(4f, 0f, -11.9f, true)]
    [InlineData(4f, 0f, -12f, false)]
    [InlineData(0f, 0f, -9.9f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(4f, 20f, -31.9f, true)]
    [InlineData(4f, 20f, -32f, false)]
    public void A_barrier_hides_once_its_near_end_is_its_length_plus_10_plus_its_extra_behind(float length, float farMoreHide, float z, bool stays)
    {
        // With length 4 the limit is -14. At z = -12 the near end is exactly -14 and the barrier
        // hides; at -11.9 it is -13.9 and stays. An extra of 20 moves both the limit and the
        // turning point back by 20.
        var scene = new TrackScene();
        BarrierController barrier = scene.Barrier(z, length);
        barrier.farMoreHide = farMoreHide;
        barrier.CallStart();

        scene.Steps();

        Assert.Equal(stays, barrier.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Gives the barrier lights as a child and a horn, and makes one channel the whole of
    /// Modules.audioSource, so a horn that sounds can be seen on that channel. The caller still has
    /// to call CallStart.
    /// </summary>
    static (BarrierController barrier, SoundChannel channel, GameObject lights, SoundClip horn) HornScene(TrackScene scene, float z)
    {
        var channel = new GameObject(scene.World, "Sounds").AddComponent<SoundChannel>();
        Modules.audioSource = new List<SoundChannel> { channel };
        var horn = new SoundClip("horn", new float[44100]);
        BarrierController barrier = scene.Barrier(z, length: 8f);
        var lights = new GameObject(scene.World, "Lights");
        lights.Transform.SetParent(barrier.Transform, keepWorldPlacement: false);
        barrier.listLights = lights;
        barrier.audioHorn = horn;
        return (barrier, channel, lights, horn);
    }

    /// <summary>
    /// The cases bracket the horn's reach: 4.9 to the side still sounds and 6 does not, and a hero
    /// 7.5 up is out of reach even in the lane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4.9f, 0f, true)]
    [InlineData(6f, 0f, false)]
    [InlineData(0f, 7.5f, false)]
    public void The_horn_is_checked_once_at_the_first_step_within_70_and_only_sounds_for_a_hero_near_its_lane(float heroSide, float heroHeight, bool sounds)
    {
        var scene = new TrackScene();
        (BarrierController barrier, SoundChannel channel, GameObject lights, SoundClip horn) = HornScene(scene, 80f);
        scene.Hero.Transform.Position = new Vector3(heroSide, heroHeight, 0f);
        barrier.CallStart();
        Assert.False(lights.ActiveSelf);

        // Stops when one more slide brings the barrier within 70, so the check is seen to happen
        // on that step and not before.
        while (barrier.Transform.Position.Z > 70f + Track)
        {
            scene.SlideAndStep(Track);
            Assert.False(barrier.statusPlay);
        }
        scene.SlideAndStep(Track);
        // statusPlay records that the check was made, not that the horn sounded; it is true in the
        // silent cases too.
        Assert.True(barrier.statusPlay);
        Assert.Equal(sounds, lights.ActiveSelf);
        Assert.Equal(sounds, channel.IsPlaying && channel.Clip == horn);

        // Coming into the barrier's lane later does not give the horn another chance.
        scene.Hero.Transform.Position = Vector3.Zero;
        // Stopped first, so a horn still playing from the first check is not taken for a second
        // one.
        channel.Stop();
        for (int i = 0; i < 20; i++) scene.SlideAndStep(Track);
        Assert.False(channel.IsPlaying);
        Assert.Equal(sounds, lights.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(29, 30, true)]
    [InlineData(30, 30, false)]
    [InlineData(0, 0, false)]
    public void The_horn_plays_when_its_roll_is_below_its_percent(int roll, int percentPlay, bool sounds)
    {
        var scene = new TrackScene();
        // The roll is scripted to test the strict comparison: 29 is below 30 and sounds, 30 is
        // not, and at 0 percent even a roll of 0 stays silent.
        scene.World.Random = new ScriptedRandom { Roll = roll };
        (BarrierController barrier, SoundChannel channel, GameObject lights, _) = HornScene(scene, 60f);
        barrier.percentPlay = percentPlay;
        barrier.CallStart();

        scene.Steps();

        Assert.Equal(sounds, channel.IsPlaying);
        Assert.Equal(sounds, lights.ActiveSelf);
    }

    [Fact]
    public void A_new_appearance_switches_the_lights_off_and_gives_the_horn_a_new_check()
    {
        var scene = new TrackScene();
        (BarrierController barrier, _, GameObject lights, _) = HornScene(scene, 60f);
        barrier.CallStart();
        scene.Steps();
        Assert.True(lights.ActiveSelf);

        barrier.CallStart();

        // No step runs after the second CallStart, so the call itself must clear the lights and
        // the mark.
        Assert.False(lights.ActiveSelf);
        Assert.False(barrier.statusPlay);
    }

    [Fact]
    public void A_barrier_without_sound_or_lights_still_makes_its_check()
    {
        var scene = new TrackScene();
        // Built without HornScene, so the test gives it no lights or horn. The check must still be
        // marked as made and log no error.
        BarrierController barrier = scene.Barrier(60f, length: 8f);
        barrier.CallStart();

        scene.Steps();

        Assert.True(barrier.statusPlay);
        Assert.Empty(scene.Log.Errors);
    }
}

/*
 * Drives ParticleEffect through a test world one frame at a time and checks what it holds after a
 * known stretch of game time. Make attaches an effect to an object and runs one frame; a test then
 * starts it with Play, or adds particles directly with Emit, and advances it with world.Run.
 * Counts are predictable because most tests fix the lifetime by giving the minimum and maximum the
 * same value. The last tests cover repeatable randomness, copying and memory use.
 */
using System.Numerics;
using Skyrail.Engine.Tests.Core;
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    const float Frame = Worlds.Frame;

    /// <summary>
    /// The effect's settings and bursts are given before this call, since the frame run here
    /// already updates it. An effect with PlayOnEnable has therefore begun by the time Make
    /// returns.
    /// </summary>
    static (World world, ParticleEffect effect) Make(ParticleEffect effect)
    {
        World world = Worlds.Make();
        new GameObject(world, "sparks").AddComponent(effect);
        world.Run(1);
        return (world, effect);
    }

    /// <summary>
    /// Rounds because the division can land just under a whole number, and a plain cast would then
    /// drop a frame.
    /// </summary>
    static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    [Fact]
    public void Emits_at_its_rate_while_playing_and_not_before()
    {
        var (world, fx) = Make(new ParticleEffect { EmissionRate = 30f, Duration = 5f, MinLifetime = 10f, MaxLifetime = 10f });
        world.Run(10);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);

        fx.Play();
        Assert.True(fx.IsPlaying && fx.IsEmitting);
        world.Run(Frames(1f));
        // Thirty particles are due after one second, but the summed frame times can fall just
        // short of the last one, so 29 is accepted too. The lifetime of 10 seconds means none has
        // died.
        Assert.InRange(fx.ParticleCount, 29, 30);
    }

    [Fact]
    public void Bursts_fire_once_at_their_time()
    {
        var fx = new ParticleEffect { EmissionRate = 0f, Duration = 2f, MinLifetime = 10f, MaxLifetime = 10f, MaxParticles = 100 };
        fx.Bursts.Add(new ParticleBurst(0f, 5));
        fx.Bursts.Add(new ParticleBurst(0.5f, 7));
        var (world, _) = Make(fx);
        fx.Play();
        world.Run(1);
        Assert.Equal(5, fx.ParticleCount);
        // The checks fall on both sides of the second burst: at about 0.4 seconds there are still
        // 5, at about 0.6 there are 5 + 7 = 12. The last run stays within the 2 second duration
        // and shows that neither burst fires again.
        world.Run(Frames(0.4f));
        Assert.Equal(5, fx.ParticleCount);
        world.Run(Frames(0.2f));
        Assert.Equal(12, fx.ParticleCount);
        world.Run(Frames(1f));
        Assert.Equal(12, fx.ParticleCount);
    }

    [Fact]
    public void A_looping_effect_repeats_its_bursts_every_cycle()
    {
        var fx = new ParticleEffect { EmissionRate = 0f, Duration = 0.5f, Loop = true, MinLifetime = 10f, MaxLifetime = 10f, MaxParticles = 100 };
        fx.Bursts.Add(new ParticleBurst(0f, 3));
        var (world, _) = Make(fx);
        fx.Play();
        // Cycles begin at 0, 0.5, 1 and 1.5 seconds, so 1.6 seconds see four bursts of 3, and the
        // long lifetime keeps all 12.
        world.Run(Frames(1.6f));
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsEmitting);
    }

    [Fact]
    public void Emission_ends_after_the_duration_and_playing_ends_with_the_last_particle()
    {
        var (world, fx) = Make(new ParticleEffect { EmissionRate = 20f, Duration = 0.5f, MinLifetime = 1f, MaxLifetime = 1f });
        fx.Play();
        // Emission stops at 0.5 seconds and a particle lives for 1. At 0.6 seconds particles
        // remain, at 1.1 those born after 0.1 are still alive, and by 1.6 the last has gone, which
        // is what ends IsPlaying.
        world.Run(Frames(0.6f));
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.ParticleCount > 0);
        world.Run(Frames(0.5f));
        Assert.True(fx.IsPlaying, "particles of the last moments still live");
        world.Run(Frames(0.5f));
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_ends_emission_and_can_clear_at_once(bool clear)
    {
        var (world, fx) = Make(new ParticleEffect { EmissionRate = 50f, Loop = true, MinLifetime = 1f, MaxLifetime = 1f });
        fx.Play();
        world.Run(20);
        int before = fx.ParticleCount;
        fx.Stop(clear);
        world.Run(1);
        Assert.False(fx.IsEmitting);
        // Without clearing, the count must stay the same over this frame: nothing new is emitted
        // and nothing has yet reached its age limit. The effect then counts as playing until its
        // remaining particles die, which the run of 1.1 seconds outlasts.
        Assert.Equal(clear ? 0 : before, fx.ParticleCount);
        Assert.Equal(!clear, fx.IsPlaying);
        world.Run(Frames(1.1f));
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Never_holds_more_than_its_buffer()
    {
        var (world, fx) = Make(new ParticleEffect { EmissionRate = 5000f, Loop = true, MaxParticles = 8, MinLifetime = 5f, MaxLifetime = 5f });
        fx.Play();
        world.Run(30);
        Assert.Equal(8, fx.ParticleCount);
        // Emit meets the same limit as the steady rate: with the buffer full, the ten extra
        // particles are dropped without an error and the buffer does not grow.
        fx.Emit(10);
        Assert.Equal(8, fx.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_move_from_start_to_end_over_a_life()
    {
        var fx = new ParticleEffect
        {
            EmissionRate = 0f, MinLifetime = 1f, MaxLifetime = 1f,
            StartColor = new Color(1f, 0f, 0f, 1f), EndColor = new Color(0f, 0f, 1f, 0f), StartSize = 2f, EndSize = 0f,
        };
        var (world, _) = Make(fx);
        fx.Emit(1);
        // Half of a one second life puts the blend midway: red 1 to 0 and blue 0 to 1 both give
        // 0.5, alpha 1 to 0 gives 0.5, and size 2 to 0 gives 1. Emit works here without Play.
        world.Run(Frames(0.5f));
        Particle p = fx.Particles[0];
        Assert.Equal(0.5f, p.Age, 2);
        Assert.Equal(0.5f, p.Color.R, 2);
        Assert.Equal(0.5f, p.Color.B, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(1f, p.Size, 2);
    }

    [Fact]
    public void Gravity_speed_and_spread_shape_the_motion()
    {
        var fx = new ParticleEffect
        {
            EmissionRate = 0f, MinLifetime = 5f, MaxLifetime = 5f, MinSpeed = 4f, MaxSpeed = 4f,
            Direction = Vector3.UnitX, Spread = 30f, Gravity = new Vector3(0f, -10f, 0f), MaxParticles = 200,
        };
        var (world, _) = Make(fx);
        fx.Emit(200);
        // No frame has run since Emit, so these are the launch velocities, before gravity acts.
        // Spread is the largest angle away from Direction, and the extra 0.01 degree allows for
        // rounding in Acos.
        foreach (Particle p in fx.Particles)
        {
            Assert.Equal(4f, p.Velocity.Length(), 3);
            float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX)) * Mathx.Rad2Deg;
            Assert.True(angle <= 30.01f, $"left at {angle} degrees");
        }
        // The starting speeds are saved because the particles change in place. Comparing by index
        // needs the order to hold, and with a lifetime of 5 seconds none dies within the half
        // second.
        float[] startY = new float[200];
        for (int i = 0; i < 200; i++) startY[i] = fx.Particles[i].Velocity.Y;
        world.Run(Frames(0.5f));
        float fallen = 0f;
        for (int i = 0; i < 200; i++) fallen += startY[i] - fx.Particles[i].Velocity.Y;
        // Gravity of 10 for 0.5 seconds adds a downward speed of 5.
        Assert.Equal(5f, fallen / 200f, 1);
    }

    [Theory]
    [InlineData(ParticleSpace.World, false)]
    [InlineData(ParticleSpace.Local, true)]
    public void Local_particles_travel_with_their_object_and_world_ones_stay(ParticleSpace space, bool follows)
    {
        var fx = new ParticleEffect { EmissionRate = 0f, MinSpeed = 0f, MaxSpeed = 0f, MinLifetime = 5f, MaxLifetime = 5f, Space = space };
        var (world, _) = Make(fx);
        fx.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        fx.Emit(1);
        // Moving the object after the particle is born tells the two spaces apart: a local
        // particle is carried along to z = 10, a world one stays at z = 0. ParticleToWorld hides
        // the difference, so the same transform gives the drawn position for both.
        fx.Transform.LocalPosition = new Vector3(1f, 0f, 10f);
        world.Run(1);
        Vector3 drawnAt = Vector3.Transform(fx.Particles[0].Position, fx.ParticleToWorld);
        Assert.Equal(follows ? 10f : 0f, drawnAt.Z, 3);
        Assert.Equal(1f, drawnAt.X, 3);
    }

    [Fact]
    public void A_paused_world_freezes_the_particles()
    {
        var (world, fx) = Make(new ParticleEffect { EmissionRate = 10f, Loop = true, MinLifetime = 1f, MaxLifetime = 1f });
        fx.Play();
        world.Run(10);
        int count = fx.ParticleCount;
        float age = fx.Particles[0].Age;
        // A time scale of zero makes the frames pass without game time, so the particles neither
        // age nor die and no new ones come. The age is compared exactly, as even a tiny step would
        // be wrong.
        world.Time.TimeScale = 0f;
        world.Run(100);
        Assert.Equal(count, fx.ParticleCount);
        Assert.Equal(age, fx.Particles[0].Age);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_leaves_the_game_random_alone()
    {
        // Builds a fresh world and effect on each call, so nothing carries over between the two
        // runs. The draw from the world's random comes after the 60 frames, to show whether the
        // effect used any of its numbers.
        Vector3[] Run(out float nextGameDraw)
        {
            var (world, fx) = Make(new ParticleEffect { Seed = 42, EmissionRate = 40f, Loop = true, Spread = 90f, EmitterRadius = 1f });
            fx.Play();
            world.Run(60);
            nextGameDraw = world.Random.Value();
            var positions = new Vector3[fx.ParticleCount];
            for (int i = 0; i < positions.Length; i++) positions[i] = fx.Particles[i].Position;
            return positions;
        }

        Vector3[] first = Run(out float drawA), second = Run(out float drawB);
        Assert.Equal(first, second);
        // This matches only if the world's random is still at its first number for seed 1, so the
        // effect must draw from a generator of its own.
        Assert.Equal(new SeededRandom(1).Value(), drawA);
        Assert.Equal(drawA, drawB);
    }

    [Fact]
    public void Play_on_enable_starts_the_effect_and_a_copy_starts_afresh()
    {
        var (world, fx) = Make(new ParticleEffect { PlayOnEnable = true, EmissionRate = 30f, Loop = true });
        world.Run(30);
        Assert.True(fx.ParticleCount > 0);
        // Instantiate is given no world and needs a current one. The copy takes over the settings
        // but not the live particles, and its own buffer is what lets it be cleared without
        // emptying the first effect.
        world.MakeCurrent();
        ParticleEffect copy = GameObject.Instantiate(fx);
        Assert.Equal(0, copy.ParticleCount);
        world.Run(1);
        Assert.True(copy.IsEmitting);
        copy.Stop(clear: true);
        Assert.True(fx.ParticleCount > 0, "the original keeps its own particles");
    }

    [Fact]
    public void Playing_allocates_nothing_once_warmed_up()
    {
        var fx = new ParticleEffect { EmissionRate = 200f, Loop = true, MaxParticles = 500, Gravity = new Vector3(0f, -9f, 0f), Space = ParticleSpace.Local };
        fx.Bursts.Add(new ParticleBurst(0.1f, 20));
        var (world, _) = Make(fx);
        fx.Play();
        // Warms up first, so that one-time allocations are over before the count begins. Bursts,
        // gravity, looping and local space are all switched on to bring their code into the
        // measured frames.
        world.Run(120);
        long before = ThreadAllocations.Mark();
        world.Run(300);
        // This counter covers the current thread only, and is read before the asserts so that
        // their own allocations are left out. The particle count then shows that the measured
        // frames had real work to do.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(fx.ParticleCount > 100);
        Assert.Equal(0, allocated);
    }
}

using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Emits and moves small particles each frame, the front end draws them. Particles live in a buffer of
/// <see cref="MaxParticles"/> made when the effect first plays, so playing allocates nothing. The effect draws from
/// its own random numbers, never from the world's, so that effects cannot change the course of a game.</summary>
public sealed class ParticleEffect : Behaviour
{
    const float ShortestDuration = 0.01f, ShortestLifetime = 0.001f;

    static int effectsMade;

    Particle[]? particles;
    int count;
    SeededRandom? random;
    float time, emissionDebt;
    bool emitting;

    /// <summary>Length of one cycle of emission in seconds.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Starts a new cycle after each one; otherwise emission ends after <see cref="Duration"/>.</summary>
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    /// <summary>Particles emitted per second while the effect emits.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    /// <summary>Most particles alive at once; more are not emitted. A change applies at the next <see cref="Play"/>.</summary>
    public int MaxParticles { get; set; } = 64;
    public float MinLifetime { get; set; } = 0.5f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 2f;
    /// <summary>Main direction of emission, in the effect's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> that particles leave in (180: every way).</summary>
    public float Spread { get; set; } = 25f;
    /// <summary>Particles start anywhere within this distance of the effect's origin.</summary>
    public float EmitterRadius { get; set; }
    /// <summary>Acceleration in world units per second², in world axes.</summary>
    public Vector3 Gravity { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;
    public ParticleSpace Space { get; set; } = ParticleSpace.World;
    /// <summary>Seed of the effect's own random numbers; 0 gives each effect a different one.</summary>
    public int Seed { get; set; }

    /// <summary>Emitting, or some particle still alive.</summary>
    public bool IsPlaying => emitting || count > 0;
    public bool IsEmitting => emitting;
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => time;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    /// <summary>From the particles' space to the world (row vectors).</summary>
    public Matrix4x4 ParticleToWorld => Space == ParticleSpace.World ? Matrix4x4.Identity : Transform.WorldMatrix;

    /// <summary>Starts a cycle of emission from its beginning; live particles carry on.</summary>
    public void Play()
    {
        PrepareBuffer();
        time = 0f;
        emissionDebt = 0f;
        emitting = true;
    }

    /// <summary>Ends emission; the live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Emits particles at once, whether or not the effect is playing.</summary>
    public void Emit(int number)
    {
        PrepareBuffer();
        for (int i = 0; i < number && count < particles!.Length; i++) Spawn();
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnFrame() => Simulate(Time.FrameTime);

    /// <summary>Ages and moves the particles by <paramref name="dt"/> seconds, then emits what is due.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f) || !IsPlaying) return;
        Age(dt);
        float duration = MathF.Max(Duration, ShortestDuration);
        float remaining = dt;
        while (emitting && remaining > 0f)
        {
            float step = MathF.Min(remaining, duration - time);
            EmitDue(time, time + step, step);
            time += step;
            remaining -= step;
            if (time < duration) continue;
            if (Loop) time = 0f;
            else emitting = false;
        }
    }

    void Age(float dt)
    {
        Vector3 gravity = Space == ParticleSpace.World ? Gravity : Vector3.Transform(Gravity, Quaternion.Conjugate(Transform.Rotation));
        Color startColor = StartColor, endColor = EndColor;
        float startSize = StartSize, endSize = EndSize;
        Particle[] buffer = particles!;
        for (int i = count - 1; i >= 0; i--)
        {
            ref Particle p = ref buffer[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = buffer[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Color = Color.Lerp(startColor, endColor, t);
            p.Size = Mathx.LerpUnclamped(startSize, endSize, t);
        }
    }

    /// <summary>Emits the rate's share of a step and the bursts whose time falls in [from, to).</summary>
    void EmitDue(float from, float to, float step)
    {
        emissionDebt += MathF.Max(EmissionRate, 0f) * step;
        int due = (int)emissionDebt;
        emissionDebt -= due;
        List<ParticleBurst> bursts = Bursts;
        for (int i = 0; i < bursts.Count; i++)
            if (bursts[i].Time >= from && bursts[i].Time < to) due += Math.Max(bursts[i].Count, 0);
        Emit(due);
    }

    void Spawn()
    {
        SeededRandom r = random!;
        Vector3 axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        Vector3 direction = InCone(axis, Math.Clamp(Spread, 0f, 180f) * Mathx.Deg2Rad, r);
        Vector3 offset = UnitVector(r) * (MathF.Max(EmitterRadius, 0f) * MathF.Cbrt(r.Value()));
        Vector3 velocity = direction * r.Range(MinSpeed, MaxSpeed);
        Vector3 position = offset;
        if (Space == ParticleSpace.World)
        {
            Quaternion rotation = Transform.Rotation;
            position = Transform.Position + Vector3.Transform(offset, rotation);
            velocity = Vector3.Transform(velocity, rotation);
        }
        particles![count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(r.Range(MinLifetime, MaxLifetime), ShortestLifetime),
            Color = StartColor,
            Size = StartSize,
        };
    }

    static Vector3 InCone(Vector3 axis, float halfAngle, SeededRandom r)
    {
        float cos = Mathx.LerpUnclamped(1f, MathF.Cos(halfAngle), r.Value());
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float turn = MathF.Tau * r.Value();
        Vector3 side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        Vector3 other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(turn) + other * MathF.Sin(turn)) * sin;
    }

    static Vector3 UnitVector(SeededRandom r)
    {
        float z = r.Range(-1f, 1f), turn = MathF.Tau * r.Value(), s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(turn), s * MathF.Sin(turn), z);
    }

    void PrepareBuffer()
    {
        random ??= new SeededRandom(Seed != 0 ? (ulong)(uint)Seed : (ulong)Interlocked.Increment(ref effectsMade));
        int capacity = Math.Clamp(MaxParticles, 1, 100_000);
        if (particles != null && particles.Length == capacity) return;
        var buffer = new Particle[capacity];
        count = Math.Min(count, capacity);
        if (particles != null) Array.Copy(particles, buffer, count);
        particles = buffer;
    }

    // A copy of a template starts with no particles and its own buffer and random numbers.
    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        particles = null;
        random = null;
        count = 0;
        time = emissionDebt = 0f;
        emitting = false;
    }
}

namespace Skyrail.Engine;

/// <summary>Frame and physics timing of one world. Game time is scaled by <see cref="TimeScale"/>; 0 stops it.</summary>
public sealed class GameTime
{
    /// <summary>Longest real frame that is honoured; a longer stall is clamped so the game does not jump.</summary>
    public const float MaxFrameTime = 0.25f;

    float timeScale = 1f;

    /// <summary>Scaled length of the current frame; inside a physics step, the step length.</summary>
    public float FrameTime => InPhysicsStep ? PhysicsStep : ScaledFrameTime;
    public float ScaledFrameTime { get; private set; }
    public float UnscaledFrameTime { get; private set; }
    /// <summary>Length of one fixed physics step in seconds.</summary>
    public float PhysicsStep { get; set; } = 0.02f;
    /// <summary>Most physics steps one frame may catch up; the rest of the debt is dropped.</summary>
    public int MaxCatchUpSteps { get; set; } = 8;
    /// <summary>Game seconds since the world started (stops while the time scale is 0).</summary>
    public float SinceStart => (float)Now;
    public float UnscaledSinceStart => (float)unscaledNow;
    /// <summary>Game time in double precision, so that long sessions and summed steps stay exact enough.</summary>
    internal double Now { get; private set; }
    internal double UnscaledNow => unscaledNow;
    double unscaledNow;
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    float accumulator;

    internal void BeginFrame(float realFrameTime)
    {
        if (float.IsNaN(realFrameTime) || realFrameTime < 0f) realFrameTime = 0f;
        if (realFrameTime > MaxFrameTime) realFrameTime = MaxFrameTime;
        UnscaledFrameTime = realFrameTime;
        ScaledFrameTime = realFrameTime * timeScale;
        unscaledNow += realFrameTime;
        Now += (double)realFrameTime * timeScale;
        accumulator += ScaledFrameTime;
    }

    /// <summary>How many fixed steps this frame owes, consuming them from the accumulator.</summary>
    internal int TakePhysicsSteps()
    {
        if (PhysicsStep <= 0f) return 0;
        int steps = 0;
        while (accumulator >= PhysicsStep && steps < MaxCatchUpSteps)
        {
            accumulator -= PhysicsStep;
            steps++;
        }
        if (accumulator >= PhysicsStep) accumulator %= PhysicsStep;
        return steps;
    }

    internal void EndFrame() => FrameCount++;
}

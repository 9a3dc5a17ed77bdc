using System.Collections;

namespace Skyrail.Engine;

/// <summary>Something a routine can wait for by yielding it; <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    internal abstract bool IsOver(World world);
    internal virtual void Begin(World world) { }

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, onWallClock: false);
    /// <summary>Waits <paramref name="seconds"/> of real time (<see cref="World.WallClock"/>): for waits on another
    /// machine, which answers in its own time however fast or slow the frames run.</summary>
    public static Wait WallSeconds(float seconds) => new WaitSeconds(seconds, onWallClock: true);
    /// <summary>Waits until the condition holds; it is tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    /// <summary>Waits until a request or load is complete.</summary>
    public static Wait For(IAsyncOperation operation) => new WaitUntil(() => operation.IsDone);
    public static Wait Frames(int frames) => new WaitFrames(frames);

    sealed class WaitSeconds(float seconds, bool onWallClock) : Wait
    {
        double end;
        double Now(World world) => onWallClock ? world.WallClock.Seconds : world.Time.Now;
        internal override void Begin(World world) => end = Now(world) + seconds;
        internal override bool IsOver(World world) => Now(world) >= end;
    }

    sealed class WaitUntil(Func<bool> condition) : Wait
    {
        internal override bool IsOver(World world) => condition();
    }

    sealed class WaitFrames(int frames) : Wait
    {
        long end;
        internal override void Begin(World world) => end = world.Time.FrameCount + frames;
        internal override bool IsOver(World world) => world.Time.FrameCount >= end;
    }
}

/// <summary>A completion flag of work that runs outside the frame (a web request, a scene load).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

/// <summary>A timed sequence written as an iterator. It stops when its owner is disabled or destroyed.</summary>
public sealed class Routine
{
    readonly World world;
    readonly Stack<IEnumerator> stack = new();
    object? waitingFor;

    internal Routine(World world, Behaviour owner, IEnumerator body)
    {
        this.world = world;
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    internal void Step()
    {
        if (IsDone) return;
        if (waitingFor != null)
        {
            bool over = waitingFor switch
            {
                Wait w => w.IsOver(world),
                IAsyncOperation op => op.IsDone,
                Routine r => r.IsDone,
                _ => true,
            };
            if (!over) return;
            waitingFor = null;
        }
        while (stack.Count > 0 && !IsDone)
        {
            IEnumerator top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                world.Log.Error($"Routine of {Owner.GetType().Name} failed: {e}");
                Stop();
                return;
            }
            if (IsDone) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            object? yielded = top.Current;
            switch (yielded)
            {
                case null:
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Wait wait:
                    wait.Begin(world);
                    if (wait.IsOver(world)) return;
                    waitingFor = wait;
                    return;
                case IAsyncOperation or Routine:
                    waitingFor = yielded;
                    return;
                default:
                    return;
            }
        }
        if (stack.Count == 0) IsDone = true;
    }
}

/*
 * Supplies the shared helpers of the engine tests: a behaviour that logs its callbacks as text,
 * and shortcuts for creating a world and running it for several frames. Tests read the journal
 * after each step to check which callbacks came and in what order.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Core;

/// <summary>Writes every callback it receives into a shared journal, tagged with its own name.</summary>
sealed class Recorder : Behaviour
{
    /// <summary>
    /// Several recorders may be given the same list, which then shows the order of callbacks
    /// between objects.
    /// </summary>
    public List<string> Journal = new();
    public string Tag = "";

    void Note(string what) => Journal.Add($"{Tag}:{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnabled() => Note("enable");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnPhysicsStep() => Note("step");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDisabled() => Note("disable");
    protected internal override void OnDestroyed() => Note("destroy");

    /// <summary>
    /// The engine does not call Ping and Pong by itself; tests schedule them by name.
    /// </summary>
    public void Ping() => Note("ping");
    public void Pong() => Note("pong");
}

static class Worlds
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Each call gives a separate world with its own in-memory log, which tests may reach by
    /// casting world.Log.
    /// </summary>
    public static World Make() => new(new WorldServices { Log = new MemoryLog() });

    public static void Run(this World world, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) world.Frame(dt);
    }
}

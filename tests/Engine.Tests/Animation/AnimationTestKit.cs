using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.Animation;

/// <summary>A component that binds "alpha" the way interface components do, and counts how often it is asked.</summary>
sealed class FadeTarget : Component, IAnimationTarget
{
    public float Alpha = 1f;
    public int BindCount;

    public Action<float>? BindAnimatedProperty(string property)
    {
        BindCount++;
        return property == "alpha" ? value => Alpha = value : null;
    }
}

/// <summary>Receives clip and state events by name and writes them down in order.</summary>
sealed class EventJournal : Behaviour
{
    public List<string> Calls = new();
    public int Ticks;
    /// <summary>Clip to play when <see cref="Switch"/> is called, to test handlers that change what plays.</summary>
    public string SwitchTo = "";

    public void Start() => Calls.Add("Start");
    public void Hit() => Calls.Add("Hit");
    public void End() => Calls.Add("End");
    public void Closed() => Calls.Add("Closed");
    public void Tick() => Ticks++;
    public void Switch() => GetComponent<ClipPlayer>()!.Play(SwitchTo);
}

static class AnimationKit
{
    /// <summary>A frame length that float sums exactly, so a 1 s clip takes exactly 8 frames.</summary>
    public const float Step = 0.125f;

    /// <summary>A world made current, so that copies of templates (which have no world) join it.</summary>
    public static World CurrentWorld()
    {
        World world = Worlds.Make();
        world.MakeCurrent();
        return world;
    }

    public static MemoryLog Log(this World world) => (MemoryLog)world.Log;

    /// <summary>A live object with an event journal.</summary>
    public static GameObject Actor(World world, string name = "Actor")
    {
        var obj = new GameObject(world, name);
        obj.AddComponent<EventJournal>();
        return obj;
    }

    public static GameObject Child(this GameObject parent, string name)
    {
        var child = new GameObject(parent.World!, name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return child;
    }

    public static ClipPlayer AddPlayer(this GameObject obj, params AnimationClip[] clips)
    {
        var player = new ClipPlayer { PlayAutomatically = false };
        foreach (AnimationClip clip in clips) player.AddClip(clip);
        return obj.AddComponent(player);
    }

    public static EventJournal Journal(this GameObject obj) => obj.GetComponent<EventJournal>()!;

    public static void Steps(this World world, int frames) => world.Run(frames, Step);
}

namespace Skyrail.Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: an optional clip played for <see cref="Duration"/>
/// seconds, then either again (looping), on to <see cref="Next"/>, or held. Made by <see cref="AnimatorController.State"/>.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float duration, bool loop, string? next, string? endEvent, bool deactivateAtEnd)
    {
        Name = name;
        Clip = clip;
        Duration = duration;
        Loop = loop;
        Next = next;
        EndEvent = endEvent;
        DeactivateAtEnd = deactivateAtEnd;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    /// <summary>Seconds until the state ends. The clip plays at its own pace: if the state lasts longer, the clip
    /// holds its last pose.</summary>
    public float Duration { get; }
    /// <summary>Starts again after <see cref="Duration"/>; a looping state never ends, it fires its end event each cycle.</summary>
    public bool Loop { get; }
    /// <summary>The state entered when this one ends; null to stay in it.</summary>
    public string? Next { get; }
    /// <summary>Method called by name on the behaviours of the animated object when the state ends.</summary>
    public string? EndEvent { get; }
    /// <summary>Switches the animated object off when the state ends, after the end event (a closed box hides).</summary>
    public bool DeactivateAtEnd { get; }

    internal int NextIndex { get; set; } = -1;
}

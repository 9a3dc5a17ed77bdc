using static Skyrail.Engine.AnimatorTriggers;

namespace Skyrail.Engine;

/// <summary>The four-state graph that boxes and pages share: <see cref="Hidden"/>, <see cref="Showing"/>,
/// <see cref="Shown"/>, <see cref="Hiding"/>. "TriOpen" shows, "TriClose" hides, "TriReset" snaps to the hidden
/// pose. Every state answers both "TriOpen" and "TriClose", using up a trigger that changes nothing, so that a
/// stray trigger never fires later (a box already open ignores "TriOpen" for good).</summary>
public static class ShowHideController
{
    public const string Hidden = "Hidden";
    public const string Showing = "Showing";
    public const string Shown = "Shown";
    public const string Hiding = "Hiding";

    /// <summary>A controller that shows with <paramref name="show"/> and hides with <paramref name="hide"/>. The
    /// hidden and shown states hold the first and the last pose of <paramref name="show"/>, so that an object
    /// switched on is posed hidden before its first frame. At the end of hiding, <paramref name="hiddenEvent"/>
    /// (if any) is called and the object switches itself off when <paramref name="deactivateWhenHidden"/>.</summary>
    public static AnimatorController Create(string name, AnimationClip show, AnimationClip hide, string? hiddenEvent = null,
        bool deactivateWhenHidden = true)
    {
        ArgumentNullException.ThrowIfNull(show);
        ArgumentNullException.ThrowIfNull(hide);
        return AnimatorController.Create(name)
            .State(Hidden, show.PoseAt($"{show.Name} start", 0f))
            .State(Showing, show, next: Shown, loop: false)
            .State(Shown, show.PoseAt($"{show.Name} end", show.Length))
            .State(Hiding, hide, next: Hidden, endEvent: hiddenEvent, loop: false, deactivateAtEnd: deactivateWhenHidden)
            .Transition(Hidden, Showing, TriOpen)
            .Transition(Hiding, Showing, TriOpen)
            .Transition(Showing, Showing, TriOpen)
            .Transition(Shown, Shown, TriOpen)
            .Transition(Showing, Hiding, TriClose)
            .Transition(Shown, Hiding, TriClose)
            .Transition(Hiding, Hiding, TriClose)
            .Transition(Hidden, Hidden, TriClose)
            .AnyTransition(Hidden, TriReset, restart: true);
    }
}

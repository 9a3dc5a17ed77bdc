namespace Skyrail.Engine;

/// <summary>A move to <see cref="To"/> when <see cref="Trigger"/> is set, from the state <see cref="From"/> or,
/// when it is null, from any state. Made by <see cref="AnimatorController.Transition"/> and
/// <see cref="AnimatorController.AnyTransition"/>.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, string trigger, bool restart, int triggerIndex)
    {
        From = from;
        To = to;
        Trigger = trigger;
        Restart = restart;
        TriggerIndex = triggerIndex;
    }

    public string? From { get; }
    public string To { get; }
    public string Trigger { get; }
    /// <summary>When <see cref="To"/> is already the current state: start it again (true) or only use up the trigger.</summary>
    public bool Restart { get; }

    internal int TriggerIndex { get; }
    internal int FromIndex { get; set; } = -1;
    internal int ToIndex { get; set; } = -1;
}

namespace Skyrail.Engine;

/// <summary>Calls by method name on the behaviours of an animated object, for clip events and state end events.</summary>
static class AnimationMessages
{
    /// <summary>Calls the method on every behaviour of <paramref name="target"/> that has it; false when none had it.</summary>
    public static bool Send(GameObject target, string methodName)
    {
        bool received = false;
        IReadOnlyList<Component> components = target.Components;
        // By index: a called method may add components.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.CallMethod(methodName)) received = true;
        return received;
    }
}

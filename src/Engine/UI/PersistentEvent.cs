namespace Skyrail.Engine;

/// <summary>An event whose listeners are stored calls (<see cref="PersistentCall"/>), made through
/// <see cref="Behaviour.CallMethod"/>. A failing or missing listener is reported and the others still run.</summary>
[Serializable]
public sealed class PersistentEvent
{
    List<PersistentCall> calls = new();

    public IReadOnlyList<PersistentCall> Calls => calls;

    public void Add(Behaviour target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrWhiteSpace(method)) throw new ArgumentException("A stored call needs a method name", nameof(method));
        calls.Add(new PersistentCall(target, method));
    }

    public void Remove(Behaviour target, string method)
    {
        for (int i = calls.Count - 1; i >= 0; i--)
            if (calls[i].Target == target && string.Equals(calls[i].Method, method, StringComparison.Ordinal)) calls.RemoveAt(i);
    }

    public void Clear() => calls.Clear();

    /// <summary>Calls every listener in order; <paramref name="source"/> names the sender in error reports.</summary>
    public void Invoke(Component source)
    {
        // Listeners may add or remove listeners; those changes apply from the next invocation on.
        int count = calls.Count;
        for (int i = 0; i < count && i < calls.Count; i++)
        {
            PersistentCall call = calls[i];
            Behaviour? target = call.Target;
            if (target == null || target.World == null || target.GameObject.IsDestroyed)
            {
                source.World?.Log.Error($"{source}: the listener for '{call.Method}' is missing or destroyed");
                continue;
            }
            if (!target.CallMethod(call.Method))
                source.World?.Log.Error($"{source}: {target.GetType().Name} has no method '{call.Method}' to call");
        }
    }
}

namespace Skyrail.Engine;

/// <summary>Something attached to a scene object. Plain components carry data; <see cref="Behaviour"/> adds callbacks.</summary>
public abstract class Component
{
    GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public bool IsAttached => owner != null;
    public World? World => owner?.World;

    internal void Attach(GameObject gameObject) => owner = gameObject;

    /// <summary>Shallow copy used by templates; the copier then remaps references.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.ResetEngineState();
        return copy;
    }

    /// <summary>Clears runtime bookkeeping that a copy must not inherit.</summary>
    private protected virtual void ResetEngineState() { }

    /// <summary>Called once the component has been copied from a template and its references remapped.</summary>
    protected internal virtual void OnCopied() { }

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}

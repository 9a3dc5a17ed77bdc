namespace Skyrail.Engine;

/// <summary>One stored call: a parameterless method of a behaviour, by name. Stored by value in copies of a
/// tree, so a target inside the copied tree becomes the copy's behaviour.</summary>
[Serializable]
public sealed class PersistentCall
{
    public PersistentCall() { }

    public PersistentCall(Behaviour target, string method)
    {
        Target = target;
        Method = method;
    }

    public Behaviour? Target;
    public string Method = "";
}

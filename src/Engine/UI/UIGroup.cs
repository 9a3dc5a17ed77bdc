namespace Skyrail.Engine;

/// <summary>Settings shared by a subtree: its alpha multiplies every descendant's, and it can make the subtree
/// let the pointer through or stop its controls from reacting.</summary>
public sealed class UIGroup : Behaviour, IAnimationTarget
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>When false, nothing in the subtree catches the pointer; presses go to what lies behind.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>When false, the controls of the subtree neither catch the pointer nor react.</summary>
    public bool Interactable { get; set; } = true;

    public Action<float>? BindAnimatedProperty(string property) => property == "alpha" ? v => Alpha = v : null;
}

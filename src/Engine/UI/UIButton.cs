namespace Skyrail.Engine;

/// <summary>A control that is clicked: pressed and released over it. Listeners are stored calls
/// (<see cref="Click"/>, kept in copies) and a runtime event (<see cref="Clicked"/>, not copied).</summary>
public sealed class UIButton : UIControl
{
    public PersistentEvent Click { get; } = new();
    public event Action? Clicked;

    /// <summary>Clicks the button from code, as a key or a test would.</summary>
    public void PerformClick()
    {
        if (!IsActiveAndEnabled || !IsInteractableInHierarchy) return;
        Click.Invoke(this);
        Raise(Clicked);
    }

    protected internal override void OnPointerUp(in PointerEvent pointer, bool click)
    {
        if (click) PerformClick();
    }

    protected internal override void OnCopied() => Clicked = null;
}

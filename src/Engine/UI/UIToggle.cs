/*
 * Mirrors one boolean into the checkmark's Enabled flag. Clicks, IsOn and SetIsOnWithoutNotify all
 * end in Set, which stores and shows the new state before it calls the stored listeners and then
 * the runtime ones.
 */
namespace Skyrail.Engine;

/// <summary>An on/off control flipped by a click. Its checkmark graphic is enabled while it is on.</summary>
public sealed class UIToggle : UIControl
{
    bool isOn;
    UIGraphic? checkmark;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public UIGraphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowState();
        }
    }

    public PersistentEvent ValueChanged { get; } = new();
    public event Action<bool>? Changed;

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        // Setting the value it already has reaches no listener.
        if (isOn == value) return;
        isOn = value;
        ShowState();
        if (!notify) return;
        ValueChanged.Invoke(this);
        Raise(Changed, value);
    }

    void ShowState()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }

    protected internal override void OnEnabled() => ShowState();

    protected internal override void OnPointerUp(in PointerEvent pointer, bool click)
    {
        if (click) IsOn = !isOn;
    }

    /// <summary>
    /// A copy drops the runtime subscribers; the stored calls in ValueChanged are not cleared here.
    /// </summary>
    protected internal override void OnCopied() => Changed = null;
}

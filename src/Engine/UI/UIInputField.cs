namespace Skyrail.Engine;

/// <summary>A one-line text entry: a click gives it the keyboard, typed characters add to its text up to
/// <see cref="CharacterLimit"/>, Backspace takes the last one off, Enter or a press elsewhere ends the edit. Its
/// <see cref="Label"/> shows the text as written (tags are not read) with a blinking caret while it is edited;
/// <see cref="Placeholder"/> shows while the text is empty and not being edited.</summary>
public sealed class UIInputField : UIControl
{
    const float BlinkSeconds = 0.5f;

    string text = "";
    bool caretShown;
    float blink;

    public UILabel? Label { get; set; }
    public UILabel? Placeholder { get; set; }
    public int CharacterLimit { get; set; } = 16;

    /// <summary>Called when an edit ends, by Enter, a press elsewhere or the field going away.</summary>
    public PersistentEvent EndEdit { get; } = new();

    public bool IsFocused => World?.UI.TextFocus == this;

    public string Text
    {
        get => text;
        set
        {
            string given = value ?? "";
            text = given.Length > CharacterLimit ? given[..CharacterLimit] : given;
            Show();
        }
    }

    /// <summary>Gives the field the keyboard, taking it from any other.</summary>
    public void Focus()
    {
        if (World == null || IsFocused) return;
        World.UI.TextFocus?.Blur();
        World.UI.TextFocus = this;
        caretShown = true;
        blink = 0f;
        Show();
    }

    /// <summary>Ends the edit.</summary>
    public void Blur()
    {
        if (!IsFocused) return;
        World!.UI.TextFocus = null;
        Show();
        EndEdit.Invoke(this);
    }

    protected internal override void OnPointerUp(in PointerEvent pointer, bool click)
    {
        if (click) Focus();
    }

    protected internal override void OnEnabled() => Show();

    protected internal override void OnDisabled() => Blur();

    protected internal override void OnFrame()
    {
        if (!IsFocused) return;
        InputState input = World!.Input;
        if (input.PointerPressed && World.UI.PressedTarget != this)
        {
            Blur();
            return;
        }
        bool changed = false;
        IReadOnlyList<char> typed = input.TypedText;
        for (int i = 0; i < typed.Count; i++)
        {
            if (char.IsControl(typed[i]) || text.Length >= CharacterLimit) continue;
            text += typed[i];
            changed = true;
        }
        if (input.IsKeyPressed(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
            changed = true;
        }
        if (input.IsKeyPressed(Key.Enter))
        {
            Blur();
            return;
        }
        blink += Time.UnscaledFrameTime;
        if (blink >= BlinkSeconds)
        {
            blink = 0f;
            caretShown = !caretShown;
            changed = true;
        }
        if (changed) Show();
    }

    void Show()
    {
        bool editing = IsFocused;
        if (Label != null)
        {
            Label.RichText = false;
            Label.Text = editing && caretShown ? text + "|" : text;
        }
        Placeholder?.GameObject.SetActive(text.Length == 0 && !editing);
    }
}

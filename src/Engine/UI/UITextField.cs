namespace Skyrail.Engine;

/// <summary>A one-line text entry. A click puts it in focus; while it is in focus the characters typed go into it,
/// Backspace takes the last one off and Enter submits. Its text shows in <see cref="TextLabel"/> as written (tags in
/// it never act), every character as '*' for a password, with a blinking caret while in focus, and
/// <see cref="Placeholder"/> shows while it is empty.</summary>
public sealed class UITextField : UIControl
{
    public const char Caret = '|', Mask = '*';
    /// <summary>Seconds the caret is shown, then hidden, in turn.</summary>
    public const float CaretBlink = 0.5f;

    string text = "", shown = "", shownWithCaret = Caret.ToString();
    UILabel? textLabel;
    bool caretOn, focusShown;

    public UILabel? TextLabel
    {
        get => textLabel;
        set
        {
            textLabel = value;
            if (value != null) value.RichText = false;
            Show();
        }
    }

    public UILabel? Placeholder { get; set; }

    /// <summary>The most characters the field takes; typing past it is ignored.</summary>
    public int MaxLength { get; set; } = 32;

    public bool Password { get; set; }

    /// <summary>The text typed; control characters are left out and a longer text is cut to <see cref="MaxLength"/>.</summary>
    public string Text
    {
        get => text;
        set
        {
            string clean = Clean(value ?? "");
            if (clean == text) return;
            text = clean;
            Refresh();
        }
    }

    public bool IsFocused => World?.UI.FocusedField == this;

    /// <summary>Enter was pressed while the field was in focus.</summary>
    public PersistentEvent Submitted { get; } = new();
    public event Action<string>? Changed;

    public void Focus() => World?.UI.Focus(this);

    protected internal override void OnPointerUp(in PointerEvent pointer, bool click)
    {
        if (click) Focus();
    }

    protected internal override void OnEnabled() => Show();

    protected internal override void OnFrame()
    {
        bool focused = IsFocused;
        if (focused) TakeTyping();
        bool caret = focused && World!.Time.UnscaledSinceStart % (2f * CaretBlink) < CaretBlink;
        if (caret == caretOn && focused == focusShown) return;
        caretOn = caret;
        focusShown = focused;
        Show();
    }

    void TakeTyping()
    {
        InputState input = World!.Input;
        IReadOnlyList<char> typed = input.TypedChars;
        string before = text;
        if (typed.Count > 0) text = Clean(text + string.Concat(typed));
        if (input.IsKeyPressed(Key.Backspace) && text.Length > 0) text = text[..^1];
        if (text != before) Refresh();
        if (input.IsKeyPressed(Key.Enter)) Submitted.Invoke(this);
    }

    string Clean(string value)
    {
        int max = Math.Max(0, MaxLength);
        var kept = new System.Text.StringBuilder(Math.Min(value.Length, max));
        foreach (char c in value)
        {
            if (kept.Length == max) break;
            if (!char.IsControl(c)) kept.Append(c);
        }
        return kept.ToString();
    }

    void Refresh()
    {
        shown = Password ? new string(Mask, text.Length) : text;
        shownWithCaret = shown + Caret;
        Show();
        Raise(Changed, text);
    }

    void Show()
    {
        if (textLabel != null) textLabel.Text = caretOn ? shownWithCaret : shown;
        Placeholder?.GameObject.SetActive(text.Length == 0 && !focusShown);
    }

    protected internal override void OnCopied() => Changed = null;
}

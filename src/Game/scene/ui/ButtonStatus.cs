/*
 * Switches a button between usable and unusable, setting the Interactable flag of the UIButton on
 * the same object together with the colours of its parts.
 */
using Skyrail.Engine;

namespace Skyrail.Game.Scene.UI;

/// <summary>A button with an enabled and a disabled look.</summary>
public sealed class ButtonStatus : Component
{
    public UIPicture? myBackground;
    public UILabel? myText;
    public UIPicture? myIcon;
    public Color enableColorBackground = new(0.15f, 0.65f, 0.3f);
    public Color disableColorBackground = new(0.45f, 0.45f, 0.5f);
    public Color enableColorText = Color.White;
    public Color disableColorText = new(0.75f, 0.75f, 0.78f);

    public void Enable() => Apply(true, enableColorBackground, enableColorText);
    public void Disable() => Apply(false, disableColorBackground, disableColorText);

    /// <summary>
    /// The button is looked up on each call, and a missing button, picture or label is skipped, so
    /// a partly wired object still changes what it has.
    /// </summary>
    void Apply(bool usable, Color background, Color text)
    {
        UIButton? button = GameObject.GetComponent<UIButton>();
        if (button != null) button.Interactable = usable;
        if (myBackground != null) myBackground.Color = background;
        if (myText != null) myText.Color = text;
        // The icon takes the text colour, so it dims with the label.
        if (myIcon != null) myIcon.Color = text;
    }
}

namespace Skyrail.Engine;

/// <summary>A pointer target that shows its state by tinting a graphic: normal, pressed or disabled.</summary>
public abstract class UIControl : UIPointerTarget
{
    public UIGraphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Color CurrentTint => !IsInteractableInHierarchy ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    protected internal override void OnLateFrame()
    {
        if (TargetGraphic != null) TargetGraphic.Tint = CurrentTint;
    }
}

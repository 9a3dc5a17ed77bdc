namespace Skyrail.Engine;

/// <summary>An element that is drawn. Its colour is multiplied by <see cref="Tint"/> (set by the control that
/// owns it, such as a pressed button) and by the alpha of the groups above it.</summary>
public abstract class UIGraphic : Behaviour, IAnimationTarget
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Multiplier set by controls to show their state; white when no control uses this graphic.</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>Whether the graphic catches the pointer, so that a press on it goes to its control (or nowhere).</summary>
    public bool RaycastTarget { get; set; }

    public virtual Action<float>? BindAnimatedProperty(string property) => property switch
    {
        "color.r" => v => Color = Color with { R = v },
        "color.g" => v => Color = Color with { G = v },
        "color.b" => v => Color = Color with { B = v },
        "color.a" => v => Color = Color with { A = v },
        _ => null,
    };
}

namespace Skyrail.Engine;

/// <summary>A picture or a panel. With a sprite it shows the sprite tinted by its colour; without one it is a
/// rectangle of its colour with rounded corners and an optional border. Panels and texture sprites can be
/// partly filled (a radial fill ignores the corners); icons are always drawn whole, fitted into a square.</summary>
public sealed class UIPicture : UIGraphic
{
    float fillAmount = 1f, cornerRadius, borderWidth;

    public Sprite? Sprite { get; set; }

    /// <summary>How much of the picture is shown, 0..1, cut as <see cref="FillMethod"/> says.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public FillMethod FillMethod { get; set; }

    /// <summary>Fits the sprite inside the rectangle, centred, keeping its shape.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Radius of the panel's corners in canvas units; half the shorter side makes a pill or a disc.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = NonNegative(value);
    }

    public Color BorderColor { get; set; } = Color.Black;

    /// <summary>Width of the panel's border in canvas units, drawn inside the rectangle; 0 for none.</summary>
    public float BorderWidth
    {
        get => borderWidth;
        set => borderWidth = NonNegative(value);
    }

    static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;

    public override Action<float>? BindAnimatedProperty(string property) =>
        property == "fill" ? v => FillAmount = v : base.BindAnimatedProperty(property);
}

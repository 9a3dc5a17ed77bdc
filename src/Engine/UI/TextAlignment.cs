namespace Skyrail.Engine;

/// <summary>Where a label's text sits in its rectangle.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public static class TextAlignmentExtensions
{
    /// <summary>Horizontal share of the free space put before the text: 0 left, 0.5 centred, 1 right.</summary>
    public static float HorizontalFactor(this TextAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>Vertical share of the free space put above the text: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float VerticalFactor(this TextAlignment alignment) => (int)alignment / 3 * 0.5f;
}

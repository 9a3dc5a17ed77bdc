namespace Skyrail.Engine;

/// <summary>A rectangle with its origin at the bottom left and y upward, in pixels or in fractions of a surface.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>This fraction of a surface of the given size, in pixels; the fraction is kept inside the surface.</summary>
    public ViewportRect ToPixels(int width, int height)
    {
        float x0 = Mathx.Clamp01(X), y0 = Mathx.Clamp01(Y);
        float x1 = Mathx.Clamp01(X + Width), y1 = Mathx.Clamp01(Y + Height);
        return new ViewportRect(x0 * width, y0 * height, (x1 - x0) * width, (y1 - y0) * height);
    }
}

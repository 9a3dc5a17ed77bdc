namespace Skyrail.Engine;

/// <summary>A line of <paramref name="Width"/> canvas units drawn around each glyph of a label.</summary>
public readonly record struct TextOutline(Color Color, float Width);

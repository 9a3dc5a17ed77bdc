using System.Numerics;

namespace Skyrail.Engine;

/// <summary>A copy of a label's text drawn under it, moved by <paramref name="Offset"/> canvas units (y up).</summary>
public readonly record struct TextShadow(Color Color, Vector2 Offset);

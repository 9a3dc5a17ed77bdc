using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Recolours the vertices of the graphic on its object. While it is enabled, the front end hands it the
/// element's vertices each time it builds them (positions in the element's own space, canvas units, y up; colours as
/// they would be drawn) and draws the colours it leaves. Outlines, shadows and borders keep their own colours.</summary>
public abstract class UIVertexEffect : Behaviour
{
    public abstract void ModifyColors(ReadOnlySpan<Vector2> positions, Span<Color> colors);
}

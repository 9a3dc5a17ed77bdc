using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>Colours an interface text or picture with a gradient over its own geometry: <see cref="EndColor"/> at the
/// bottom (or left) edge to <see cref="StartColor"/> at the top (or right), the blend moved by <see cref="Offset"/>.</summary>
public sealed class Gradient : UIVertexEffect
{
    public GradientType GradientType = GradientType.Vertical;
    public float Offset;
    public Color StartColor = Color.White;
    public Color EndColor = Color.Black;

    public override void ModifyColors(ReadOnlySpan<Vector2> positions, Span<Color> colors)
    {
        if (positions.Length == 0) return;
        bool horizontal = GradientType == GradientType.Horizontal;
        float smallest = float.MaxValue, largest = float.MinValue;
        for (int i = 0; i < positions.Length; i++)
        {
            float p = horizontal ? positions[i].X : positions[i].Y;
            if (p < smallest) smallest = p;
            if (p > largest) largest = p;
        }
        float range = largest - smallest;
        int count = Math.Min(positions.Length, colors.Length);
        for (int i = 0; i < count; i++)
        {
            float p = horizontal ? positions[i].X : positions[i].Y;
            // A flat stream has no extent to spread the blend over: all of it sits at the start of the range.
            float t = (range > 0f ? (p - smallest) / range : 0f) - Offset;
            colors[i] = Color.Lerp(EndColor, StartColor, t);
        }
    }
}

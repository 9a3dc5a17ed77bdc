using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>An outline of one colour around an interface text or picture: eight copies of its geometry set
/// <see cref="m_size"/> canvas units out, straight and diagonally, under the element.</summary>
public sealed class CustomOutline : UICopiesEffect
{
    static readonly Vector2[] Directions =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071068f, 0.7071068f), new(-0.7071068f, 0.7071068f), new(0.7071068f, -0.7071068f), new(-0.7071068f, -0.7071068f),
    };

    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    public float m_size = 3f;

    public override Color CopyColor => effectColor;
    public override int CopyCount => m_size > 0f && float.IsFinite(m_size) ? Directions.Length : 0;
    public override Vector2 CopyOffset(int index) => Directions[index] * m_size;
}

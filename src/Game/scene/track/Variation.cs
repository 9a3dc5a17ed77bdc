namespace Skyrail.Game.Scene.Track;

/// <summary>Fixed numbers that look varied, for scenery: the same segment is always dressed the same way, and no
/// random draw of the game is spent on it.</summary>
public static class Variation
{
    /// <summary>A number from 0 to <paramref name="count"/> - 1 for the <paramref name="index"/>-th choice of a segment.</summary>
    public static int Pick(int variant, int index, int count)
    {
        uint h = (uint)variant * 2654435761u ^ (uint)(index + 1) * 40503u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (int)(h % (uint)count);
    }

    /// <summary>A value between <paramref name="min"/> and <paramref name="max"/> in eight steps.</summary>
    public static float Between(int variant, int index, float min, float max) => min + (max - min) * Pick(variant, index, 8) / 7f;
}

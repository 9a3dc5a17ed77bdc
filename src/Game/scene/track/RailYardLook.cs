/*
 * Supplies the colours and the scenery callback that the yard's segments are built with.
 * SegmentBuilder reads the colours from Style as it places each piece, then calls Sides once in
 * Build with the segment's length and variant. Towerblocks answers by adding plain boxes to the
 * given parts, which Build merges into one mesh.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>The city rail yard: grey ballast, commuter coaches and boxcars, towers of brick and glass on both sides.</summary>
public static class RailYardLook
{
    static readonly Color[] Towers =
    {
        new(0.72f, 0.42f, 0.32f), new(0.6f, 0.66f, 0.76f), new(0.85f, 0.8f, 0.68f), new(0.5f, 0.55f, 0.62f), new(0.78f, 0.6f, 0.45f),
    };
    static readonly Color Windows = new(0.22f, 0.3f, 0.42f), Cap = new(0.3f, 0.3f, 0.33f);

    /// <summary>
    /// The order of Wagons matters: WagonFor indexes it by variant plus the wagons already placed.
    /// Code A02 has variant 64003, and 64003 % 4 = 3, so its one coach is painted as Mail.
    /// </summary>
    public static SceneStyle Style { get; } = new()
    {
        Name = "RailYard",
        Air = new(new Color(0.3f, 0.55f, 0.92f), new Color(0.86f, 0.9f, 0.97f), new Color(0.86f, 0.9f, 0.97f), 70f, 130f),
        Ground = new Color(0.42f, 0.38f, 0.36f),
        Rail = new Color(0.75f, 0.76f, 0.8f),
        Sleeper = new Color(0.36f, 0.26f, 0.2f),
        Edge = new Color(0.62f, 0.62f, 0.6f),
        Wall = new Color(0.7f, 0.7f, 0.68f),
        Stripe = new Color(0.95f, 0.75f, 0.1f),
        Roof = new Color(0.35f, 0.36f, 0.4f),
        Gate = new Color(0.55f, 0.25f, 0.2f),
        Ramp = new Color(0.45f, 0.47f, 0.5f),
        Block = new Color(0.82f, 0.15f, 0.12f),
        BlockBand = new Color(0.95f, 0.95f, 0.92f),
        Hurdle = new Color(0.95f, 0.55f, 0.1f),
        Bar = new Color(0.85f, 0.1f, 0.1f),
        Wire = new Color(0.3f, 0.85f, 1f),
        Wagons = new[]
        {
            new WagonPaint("Commuter", WagonShape.Coach, new Color(0.92f, 0.93f, 0.95f), new Color(0.15f, 0.35f, 0.85f), new Color(0.55f, 0.57f, 0.6f)),
            new WagonPaint("Freight", WagonShape.Boxcar, new Color(0.55f, 0.28f, 0.16f), new Color(0.85f, 0.75f, 0.5f), new Color(0.35f, 0.2f, 0.12f)),
            new WagonPaint("Express", WagonShape.Coach, new Color(0.8f, 0.12f, 0.12f), new Color(0.95f, 0.95f, 0.95f), new Color(0.25f, 0.25f, 0.28f)),
            new WagonPaint("Mail", WagonShape.Boxcar, new Color(0.2f, 0.5f, 0.35f), new Color(0.95f, 0.85f, 0.2f), new Color(0.15f, 0.3f, 0.22f)),
        },
        Sides = Towerblocks,
    };

    /// <summary>A row of towers on each side, each with bands of windows facing the track.</summary>
    static void Towerblocks(ModelParts parts, float length, int variant)
    {
        // Runs on across both sides, so the right row continues with fresh draw numbers instead of
        // mirroring the left.
        int n = 0;
        for (int side = -1; side <= 1; side += 2)
        for (float z = -length / 2f; z < length / 2f - 2f; n++)
        {
            // Each tower uses four draw numbers, n * 4 to n * 4 + 3; a fifth property needs a
            // wider stride.
            float width = Variation.Between(variant, n * 4, 6f, 10f), depth = Variation.Between(variant, n * 4 + 1, 7f, 10f);
            float height = Variation.Between(variant, n * 4 + 2, 9f, 28f);
            Color tone = Towers[Variation.Pick(variant, n * 4 + 3, Towers.Length)];
            // Cuts the last tower off at the segment's end. The loop stops 2 units short of it, so
            // span stays above 2 and the window length, span - 1.6, stays positive.
            float span = MathF.Min(width, length / 2f - z);
            // Adding half the depth keeps each front wall 12 from the centre line, however deep
            // the tower.
            float x = side * (12f + depth / 2f), face = side * 12f - side * 0.05f;
            parts.Box(new Vector3(x, height / 2f, z + span / 2f), new Vector3(depth, height, span - 0.6f), tone);
            // Spacing grows with height, giving at most four bands: a height of 27 gives 6, so
            // bands at 3, 9, 15 and 21.
            float floors = MathF.Max(4f, (height - 3f) / 4f);
            for (float y = 3f; y < height - 1.5f; y += floors)
                parts.Box(new Vector3(face, y, z + span / 2f), new Vector3(0.1f, 1.4f, span - 1.6f), Windows);
            parts.Box(new Vector3(x, height + 0.3f, z + span / 2f), new Vector3(depth + 0.3f, 0.6f, span - 0.3f), Cap);
            z += span;
        }
    }
}

/*
 * Supplies the palette and wagon paints of the harbour scene and builds its two unlike sides.
 * Harbour hands Style to the SegmentBuilder of each of its segments, and Style carries Quayside as
 * the delegate that makes the scenery. Quayside fills the left with container stacks along z, then
 * lays quay, water and one crane on the right, all into the caller's ModelParts.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>The harbour: concrete quays, stacks of containers on one side, the water and a crane on the other.</summary>
public static class HarbourLook
{
    static readonly Color[] Containers =
    {
        new(0.15f, 0.4f, 0.8f), new(0.82f, 0.2f, 0.15f), new(0.2f, 0.6f, 0.3f), new(0.95f, 0.55f, 0.15f), new(0.85f, 0.85f, 0.82f),
    };
    /// <summary>
    /// Must stay above Style: static initialisers run in textual order, and Style reads Crane for
    /// its Gate colour.
    /// </summary>
    static readonly Color Water = new(0.12f, 0.38f, 0.6f), Quay = new(0.5f, 0.5f, 0.52f), Crane = new(0.95f, 0.5f, 0.1f);

    public static SceneStyle Style { get; } = new()
    {
        Name = "Harbour",
        Air = new(new Color(0.36f, 0.5f, 0.66f), new Color(0.78f, 0.84f, 0.88f), new Color(0.74f, 0.8f, 0.86f), 55f, 120f),
        Ground = new Color(0.45f, 0.48f, 0.52f),
        Rail = new Color(0.6f, 0.45f, 0.35f),
        Sleeper = new Color(0.58f, 0.58f, 0.58f),
        Edge = new Color(0.9f, 0.75f, 0.15f),
        Wall = new Color(0.15f, 0.35f, 0.6f),
        Stripe = new Color(0.95f, 0.95f, 0.95f),
        Roof = new Color(0.5f, 0.55f, 0.6f),
        Gate = Crane,
        Ramp = new Color(0.9f, 0.6f, 0.15f),
        Block = new Color(0.7f, 0.5f, 0.25f),
        BlockBand = new Color(0.4f, 0.28f, 0.14f),
        Hurdle = new Color(1f, 0.85f, 0.1f),
        Bar = new Color(0.95f, 0.45f, 0.1f),
        Wire = new Color(1f, 0.3f, 0.2f),
        Wagons = new[]
        {
            new WagonPaint("BlueBox", WagonShape.Boxcar, new Color(0.15f, 0.4f, 0.8f), new Color(0.95f, 0.95f, 0.95f), new Color(0.1f, 0.28f, 0.6f)),
            new WagonPaint("RedBox", WagonShape.Boxcar, new Color(0.8f, 0.2f, 0.15f), new Color(0.95f, 0.85f, 0.3f), new Color(0.55f, 0.12f, 0.1f)),
            new WagonPaint("Shuttle", WagonShape.Coach, new Color(0.95f, 0.75f, 0.15f), new Color(0.15f, 0.15f, 0.18f), new Color(0.4f, 0.4f, 0.42f)),
            new WagonPaint("GreenBox", WagonShape.Boxcar, new Color(0.2f, 0.6f, 0.3f), new Color(0.95f, 0.95f, 0.95f), new Color(0.12f, 0.4f, 0.2f)),
        },
        Sides = Quayside,
    };

    /// <summary>Containers stacked up to three high on the left; the quay, the water and a crane on the right.</summary>
    static void Quayside(ModelParts parts, float length, int variant)
    {
        int n = 0;
        for (float z = -length / 2f + 1f; z < length / 2f - 6f; n++)
        {
            float span = Variation.Pick(variant, n, 2) == 0 ? 6f : 12f;
            // The loop runs only while more than 6 units remain, so a short container keeps its
            // length and only a 12 can be trimmed.
            span = MathF.Min(span, length / 2f - z);
            int high = 1 + Variation.Pick(variant, n + 40, 3);
            for (int level = 0; level < high; level++)
            for (int row = 0; row < 2; row++)
            {
                // Level and row give 0 to 5, so a stride of 7 per stack gives each container its
                // own index: stack 0 uses 0 to 5, stack 1 uses 7 to 12.
                Color tone = Containers[Variation.Pick(variant, n * 7 + level * 2 + row, Containers.Length)];
                parts.Box(new Vector3(-11.8f - row * 2.8f, 1.3f + level * 2.65f, z + span / 2f), new Vector3(2.6f, 2.6f, span - 0.4f), tone);
            }
            // With the 0.4 taken off each box, the 0.6 here leaves one clear unit between stacks.
            z += span + 0.6f;
        }
        parts.Box(new Vector3(13f, -0.2f, 0f), new Vector3(8f, 0.6f, length), Quay);
        // The water starts at x = 17, just where the quay ends, and its surface lies 1.4 below the
        // quay's top.
        parts.Box(new Vector3(32f, -1.5f, 0f), new Vector3(30f, 0.4f, length), Water);
        // Kept to the middle half so that the legs, 3 units either way, stay inside the segment:
        // at length 50 the centre lies within 12.5 of the middle.
        float craneZ = Variation.Between(variant, 90, -length / 4f, length / 4f);
        for (int leg = -1; leg <= 1; leg += 2)
            parts.Box(new Vector3(14.5f, 8f, craneZ + leg * 3f), new Vector3(0.8f, 16f, 0.8f), Crane);
        parts.Box(new Vector3(14.5f, 16.4f, craneZ), new Vector3(1.2f, 1.2f, 7.4f), Crane);
        // The jib runs from x = -7 to 23, across the lanes at a height of about 17; the cable
        // below hangs from it down to y = 11.
        parts.Box(new Vector3(8f, 17.4f, craneZ), new Vector3(30f, 0.9f, 1.2f), Crane);
        parts.Box(new Vector3(15.5f, 18.6f, craneZ), new Vector3(3f, 2f, 2.6f), new Color(0.9f, 0.9f, 0.9f));
        parts.Box(new Vector3(4f, 14f, craneZ), new Vector3(0.1f, 6f, 0.1f), new Color(0.2f, 0.2f, 0.2f));
    }
}

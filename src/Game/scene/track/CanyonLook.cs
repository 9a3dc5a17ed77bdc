/*
 * Supplies the palette and wagon paints of the canyon scene and builds the scenery beside its
 * track. Style carries Cliffs as a delegate, so no scenery is made until a holder of the style
 * invokes Sides. Cliffs then adds parts to the ModelParts it is given, centred on z = 0 over the
 * length, and leaves building the mesh to its caller. Sizes, tones and features are drawn from
 * Variation by the variant and a running index.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>The desert canyon: sand and timber, red cliffs on both sides, boulders, cacti and the odd tree.</summary>
public static class CanyonLook
{
    static readonly Color[] Rock = { new(0.72f, 0.38f, 0.22f), new(0.8f, 0.5f, 0.3f), new(0.62f, 0.32f, 0.2f) };
    static readonly Color Cactus = new(0.3f, 0.55f, 0.25f), Leaves = new(0.35f, 0.6f, 0.2f), Trunk = new(0.45f, 0.3f, 0.18f);

    public static SceneStyle Style { get; } = new()
    {
        Name = "Canyon",
        Air = new(new Color(0.35f, 0.55f, 0.85f), new Color(1f, 0.82f, 0.6f), new Color(0.98f, 0.8f, 0.6f), 80f, 150f),
        Ground = new Color(0.85f, 0.68f, 0.45f),
        Rail = new Color(0.6f, 0.55f, 0.5f),
        Sleeper = new Color(0.45f, 0.3f, 0.18f),
        Edge = new Color(0.75f, 0.5f, 0.32f),
        Wall = new Color(0.55f, 0.35f, 0.2f),
        Stripe = new Color(0.85f, 0.75f, 0.55f),
        Roof = new Color(0.6f, 0.38f, 0.25f),
        Gate = new Color(0.5f, 0.32f, 0.18f),
        Ramp = new Color(0.7f, 0.5f, 0.3f),
        Block = new Color(0.42f, 0.42f, 0.48f),
        BlockBand = new Color(0.72f, 0.45f, 0.2f),
        Hurdle = new Color(0.5f, 0.32f, 0.18f),
        Bar = new Color(0.62f, 0.4f, 0.2f),
        Wire = new Color(1f, 0.6f, 0.2f),
        Wagons = new[]
        {
            new WagonPaint("Ore", WagonShape.Boxcar, new Color(0.85f, 0.45f, 0.15f), new Color(0.3f, 0.2f, 0.12f), new Color(0.55f, 0.3f, 0.12f)),
            new WagonPaint("Heritage", WagonShape.Coach, new Color(0.2f, 0.45f, 0.3f), new Color(0.9f, 0.75f, 0.3f), new Color(0.3f, 0.22f, 0.15f)),
            new WagonPaint("Cattle", WagonShape.Boxcar, new Color(0.6f, 0.25f, 0.15f), new Color(0.9f, 0.85f, 0.75f), new Color(0.35f, 0.18f, 0.1f)),
        },
        Sides = Cliffs,
    };

    /// <summary>Cliff walls stepping back from the track, with boulders, cacti and trees at their feet.</summary>
    static void Cliffs(ModelParts parts, float length, int variant)
    {
        // Declared outside the side loop, so the right side goes on counting where the left
        // stopped and draws with other indices.
        int n = 0;
        for (int side = -1; side <= 1; side += 2)
        for (float z = -length / 2f; z < length / 2f - 2f; n++)
        {
            // The last piece is cut to fit: at length 50, a piece starting at z = 20 is at most 5
            // long. A rest of 2 or less stays open.
            float span = MathF.Min(Variation.Between(variant, n, 8f, 14f), length / 2f - z);
            float height = Variation.Between(variant, n + 30, 12f, 26f), back = Variation.Between(variant, n + 60, 0f, 4f);
            Color tone = Rock[Variation.Pick(variant, n + 90, Rock.Length)];
            // Half the height as y puts the foot on the ground. The extra unit of length makes
            // neighbouring pieces overlap and closes the joints.
            parts.Box(new Vector3(side * (17f + back), height / 2f, z + span / 2f), new Vector3(10f, height, span + 1f), tone);
            // A darker ledge, 40% of the cliff's height; its face stands one unit nearer the
            // track, at 11 + back against 12 + back.
            parts.Box(new Vector3(side * (14f + back), height * 0.2f, z + span / 2f), new Vector3(6f, height * 0.4f, span * 0.8f), tone * new Color(0.88f, 0.88f, 0.88f));
            float feature = z + span / 2f, x = side * Variation.Between(variant, n + 120, 10.5f, 12f);
            switch (Variation.Pick(variant, n + 150, 3))
            {
                case 0:
                    parts.Sphere(new Vector3(x, 0.9f, feature), new Vector3(2.4f, 1.8f, 2f), tone);
                    break;
                case 1:
                    parts.Cylinder(new Vector3(x, 1.6f, feature), new Vector3(0.6f, 3.2f, 0.6f), Cactus);
                    parts.Cylinder(new Vector3(x + 0.6f, 2.2f, feature), new Vector3(0.35f, 1.2f, 0.35f), Cactus);
                    parts.Cylinder(new Vector3(x - 0.55f, 1.8f, feature), new Vector3(0.35f, 1f, 0.35f), Cactus);
                    break;
                default:
                    // The trunk ends at y = 3 and the leaves begin at 2.5, so the overlap hides
                    // the joint.
                    parts.Cylinder(new Vector3(x, 1.5f, feature), new Vector3(0.5f, 3f, 0.5f), Trunk);
                    parts.Sphere(new Vector3(x, 3.8f, feature), new Vector3(3f, 2.6f, 3f), Leaves);
                    break;
            }
            z += span;
        }
    }
}

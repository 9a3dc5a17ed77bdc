/*
 * Holds the single style object that the bonus road's segments are all started with, pairing a
 * fixed palette with a scenery callback. The style passes Sky along as a delegate, which adds
 * posts and clouds to the part list it is given, placed about the segment's centre.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>The bonus road: a golden road of tiles high in the sky, with clouds below and golden posts along it.</summary>
public static class BonusRoadLook
{
    /// <summary>
    /// Must stay above Style: static initialisers run in textual order, and Style reads Post while
    /// it is being built.
    /// </summary>
    static readonly Color Cloud = new(0.97f, 0.97f, 1f), Post = new(1f, 0.85f, 0.35f);

    public static SceneStyle Style { get; } = new()
    {
        Name = "BonusRoad",
        Air = new(new Color(0.32f, 0.14f, 0.55f), new Color(1f, 0.7f, 0.85f), new Color(0.95f, 0.65f, 0.85f), 60f, 125f),
        Ground = TrackMaterials.Gold,
        Rail = TrackMaterials.Gold,
        Sleeper = TrackMaterials.Gold,
        Edge = Post,
        Wall = Post,
        Stripe = Color.White,
        Roof = Post,
        Gate = Post,
        Ramp = Post,
        Block = Post,
        BlockBand = Color.White,
        Hurdle = Post,
        Bar = Post,
        Wire = Post,
        Wagons = new[] { new WagonPaint("Gold", WagonShape.Coach, Post, Color.White, Post) },
        Sides = Sky,
        SinkingRoad = true,
    };

    /// <summary>Posts along both edges of the road and a few clouds drifting beneath it.</summary>
    static void Sky(ModelParts parts, float length, int variant)
    {
        // A length of 50 gives posts at -22.5, -12.5, -2.5, 7.5 and 17.5; lengths in multiples of
        // 10 keep the spacing even across a join.
        for (int side = -1; side <= 1; side += 2)
        for (float z = -length / 2f + 2.5f; z < length / 2f; z += 10f)
        {
            parts.Octagon(new Vector3(side * 7.8f, 0.6f, z), new Vector3(0.35f, 1.8f, 0.35f), Post);
            parts.Sphere(new Vector3(side * 7.8f, 1.6f, z), new Vector3(0.6f, 0.6f, 0.6f), Post);
        }
        for (int i = 0; i < 6; i++)
        {
            // The offsets 10, 20 and 30 exceed the cloud count, so no two draws share an index.
            float x = Variation.Between(variant, i, -30f, 30f), z = Variation.Between(variant, i + 10, -length / 2f, length / 2f);
            float size = Variation.Between(variant, i + 20, 6f, 14f);
            parts.Sphere(new Vector3(x, -12f - Variation.Between(variant, i + 30, 0f, 10f), z), new Vector3(size * 1.6f, size * 0.6f, size), Cloud);
        }
    }
}

using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Scene.Track;

namespace Skyrail.Game.Scene;

/// <summary>The models of the mystery-box page, in real units about their centres and facing the page's camera (at
/// −z): the closed box (its body and its lid apart, so that the lid can fly off), the rays of the glow behind it,
/// and the five prizes.</summary>
public static class MysteryBoxModels
{
    static readonly Color Purple = new(0.5f, 0.22f, 0.8f), Lilac = new(0.62f, 0.32f, 0.92f), Plum = new(0.34f, 0.14f, 0.56f),
        Gold = TrackMaterials.Gold, Pale = new(1f, 0.93f, 0.55f), Amber = new(0.78f, 0.42f, 0.04f), White = new(0.98f, 0.98f, 1f),
        Red = new(0.9f, 0.16f, 0.14f), Blue = new(0.2f, 0.55f, 0.95f), Orange = new(1f, 0.5f, 0.1f), Yellow = new(1f, 0.86f, 0.2f),
        Magenta = new(0.85f, 0.25f, 0.75f), Cyan = new(0.3f, 0.9f, 1f), Badge = new(0.95f, 0.45f, 0.08f), BadgeFace = new(1f, 0.62f, 0.15f);

    /// <summary>Half the box's height: the body stands this far above the box's foot.</summary>
    public const float HalfHeight = 0.45f;

    /// <summary>The body, a chest ribboned in gold round its sides, with a question mark on a panel in front.</summary>
    public static Mesh BoxBody { get; } = QuestionMark(new ModelParts()
            .Box(Vector3.Zero, new Vector3(1.2f, 0.9f, 1.2f), Purple)
            .Box(new Vector3(0f, -0.42f, 0f), new Vector3(1.24f, 0.08f, 1.24f), Plum)
            .Box(Vector3.Zero, new Vector3(1.22f, 0.92f, 0.24f), Gold)
            .Box(new Vector3(0f, 0.02f, -0.605f), new Vector3(0.78f, 0.72f, 0.02f), Plum), new Vector3(0f, 0.02f, -0.62f))
        .Build("MysteryBoxBody");

    /// <summary>The lid about its own centre, with the ribbon over it and a bow on top.</summary>
    public static Mesh BoxLid { get; } = new ModelParts()
        .Box(Vector3.Zero, new Vector3(1.32f, 0.26f, 1.32f), Lilac)
        .Box(Vector3.Zero, new Vector3(0.26f, 0.28f, 1.34f), Gold)
        .Box(Vector3.Zero, new Vector3(1.34f, 0.28f, 0.26f), Gold)
        .Sphere(new Vector3(-0.2f, 0.22f, 0f), new Vector3(0.34f, 0.2f, 0.2f), Gold)
        .Sphere(new Vector3(0.2f, 0.22f, 0f), new Vector3(0.34f, 0.2f, 0.2f), Gold)
        .Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Amber)
        .Build("MysteryBoxLid");

    /// <summary>A blocky white question mark on a face at <paramref name="at"/>.</summary>
    static ModelParts QuestionMark(ModelParts parts, Vector3 at)
    {
        const float depth = 0.04f;
        return parts
            .Box(at + new Vector3(0f, 0.27f, 0f), new Vector3(0.28f, 0.09f, depth), White)
            .Box(at + new Vector3(-0.12f, 0.2f, 0f), new Vector3(0.09f, 0.12f, depth), White)
            .Box(at + new Vector3(0.14f, 0.17f, 0f), new Vector3(0.09f, 0.26f, depth), White)
            .Box(at + new Vector3(0.06f, 0.06f, 0f), new Vector3(0.14f, 0.09f, depth), White)
            .Box(at + new Vector3(0f, -0.03f, 0f), new Vector3(0.09f, 0.14f, depth), White)
            .Box(at + new Vector3(0f, -0.21f, 0f), new Vector3(0.1f, 0.1f, depth), White);
    }

    /// <summary>The glow: a soft disc and a fan of rays narrowing towards the middle, see-through and drawn unlit.</summary>
    public static Mesh AuraRays { get; } = BuildRays();

    static Mesh BuildRays()
    {
        const int rays = 14;
        var parts = new ModelParts()
            .Sphere(new Vector3(0f, 0f, 0.06f), new Vector3(2.4f, 2.4f, 0.04f), new Color(1f, 0.8f, 0.35f, 0.3f))
            .Sphere(new Vector3(0f, 0f, 0.03f), new Vector3(1.4f, 1.4f, 0.04f), new Color(1f, 0.95f, 0.75f, 0.45f));
        for (int i = 0; i < rays; i++)
        {
            float angle = i * 360f / rays, radians = angle * Mathx.Deg2Rad;
            // Long rays rise above the box, short ones point down, clear of the stage's floor.
            float length = (i % 2 == 0 ? 2.8f : 2.1f) * (0.45f + 0.55f * (1f + MathF.Cos(radians)) * 0.5f);
            Vector3 middle = new Vector3(-MathF.Sin(radians), MathF.Cos(radians), 0f) * (length * 0.5f);
            Color tone = i % 2 == 0 ? new Color(1f, 0.88f, 0.4f, 0.55f) : new Color(1f, 0.97f, 0.78f, 0.4f);
            // A cone flattened into a triangle, its tip turned to the middle.
            parts.Cone(middle, new Vector3(0.62f, length, 0.02f), tone, new Vector3(0f, 0f, angle + 180f));
        }
        return parts.Build("MysteryBoxAura");
    }

    /// <summary>The prize of each reward kind: coins, keys, hoverboards, head starts, score boosters.</summary>
    public static Mesh Prize(int kind) => kind switch
    {
        0 => Coins,
        1 => Keys,
        2 => Hoverboard,
        3 => HeadStart,
        _ => ScoreBooster,
    };

    /// <summary>Two stacks of coins behind a large coin standing on its edge.</summary>
    static Mesh Coins { get; } = BuildCoins();

    static Mesh BuildCoins()
    {
        var parts = new ModelParts();
        for (int i = 0; i < 5; i++) Flat(parts, new Vector3(-0.36f, -0.5f + i * 0.11f, 0.18f));
        for (int i = 0; i < 3; i++) Flat(parts, new Vector3(0.38f, -0.5f + i * 0.11f, 0.12f));
        return parts
            .Octagon(new Vector3(0f, -0.02f, -0.2f), new Vector3(0.95f, 0.14f, 0.95f), Amber, new Vector3(90f, 0f, 0f))
            .Octagon(new Vector3(0f, -0.02f, -0.2f), new Vector3(0.74f, 0.2f, 0.74f), Gold, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, -0.02f, -0.31f), new Vector3(0.14f, 0.42f, 0.04f), Pale)
            .Build("PrizeCoins");
    }

    static void Flat(ModelParts parts, Vector3 at) => parts
        .Octagon(at, new Vector3(0.6f, 0.1f, 0.6f), Amber)
        .Octagon(at + new Vector3(0f, 0.01f, 0f), new Vector3(0.5f, 0.1f, 0.5f), Gold);

    /// <summary>A large golden key, its ring made of eight short bars.</summary>
    static Mesh Keys { get; } = BuildKey();

    static Mesh BuildKey()
    {
        var parts = new ModelParts();
        Vector3 ring = new(0f, 0.42f, 0f);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * 45f, radians = angle * Mathx.Deg2Rad;
            parts.Box(ring + new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f) * 0.32f, new Vector3(0.17f, 0.3f, 0.16f), Gold, new Vector3(0f, 0f, angle));
        }
        return parts
            .Octagon(ring + new Vector3(0f, 0f, 0.02f), new Vector3(0.2f, 0.14f, 0.2f), Amber, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, -0.22f, 0f), new Vector3(0.2f, 0.95f, 0.16f), Gold)
            .Box(new Vector3(0.19f, -0.62f, 0f), new Vector3(0.26f, 0.14f, 0.16f), Gold)
            .Box(new Vector3(0.16f, -0.4f, 0f), new Vector3(0.2f, 0.12f, 0.16f), Gold)
            .Box(new Vector3(0f, -0.05f, -0.085f), new Vector3(0.08f, 0.5f, 0.02f), Pale)
            .Build("PrizeKey");
    }

    /// <summary>A hoverboard lying flat: a rounded deck with a stripe along its top and glowing pads beneath; shown
    /// tilted (see <see cref="PrizeTilt"/>).</summary>
    static Mesh Hoverboard { get; } = new ModelParts()
        .Capsule(Vector3.Zero, new Vector3(0.14f, 0.95f, 0.56f), Magenta, new Vector3(0f, 0f, 90f))
        .Box(new Vector3(0f, 0.07f, 0f), new Vector3(1.5f, 0.02f, 0.12f), Yellow)
        .Box(new Vector3(0f, 0.07f, 0.18f), new Vector3(1.1f, 0.02f, 0.05f), Yellow)
        .Box(new Vector3(0f, 0.07f, -0.18f), new Vector3(1.1f, 0.02f, 0.05f), Yellow)
        .Octagon(new Vector3(-0.55f, -0.09f, 0f), new Vector3(0.4f, 0.05f, 0.4f), Cyan)
        .Octagon(new Vector3(0.55f, -0.09f, 0f), new Vector3(0.4f, 0.05f, 0.4f), Cyan)
        .Build("PrizeHoverboard");

    /// <summary>How a prize is turned on show: the hoverboard tips its deck to the camera, the others stand as built.</summary>
    public static Vector3 PrizeTilt(int kind) => kind == 2 ? new Vector3(-60f, 0f, 0f) : Vector3.Zero;

    /// <summary>The head start's rocket: a white body, red nose and fins, a round window and its flame.</summary>
    static Mesh HeadStart { get; } = new ModelParts()
        .Cylinder(Vector3.Zero, new Vector3(0.38f, 0.9f, 0.38f), White)
        .Cone(new Vector3(0f, 0.62f, 0f), new Vector3(0.38f, 0.34f, 0.38f), Red)
        .Octagon(new Vector3(0f, 0.14f, -0.19f), new Vector3(0.17f, 0.04f, 0.17f), Blue, new Vector3(90f, 0f, 0f))
        .Box(new Vector3(-0.25f, -0.33f, 0f), new Vector3(0.14f, 0.32f, 0.06f), Red, new Vector3(0f, 0f, -22f))
        .Box(new Vector3(0.25f, -0.33f, 0f), new Vector3(0.14f, 0.32f, 0.06f), Red, new Vector3(0f, 0f, 22f))
        .Cone(new Vector3(0f, -0.62f, 0f), new Vector3(0.28f, 0.36f, 0.28f), Orange, new Vector3(180f, 0f, 0f))
        .Cone(new Vector3(0f, -0.58f, -0.02f), new Vector3(0.16f, 0.24f, 0.16f), Yellow, new Vector3(180f, 0f, 0f))
        .Build("PrizeHeadStart");

    /// <summary>The score booster's badge: a double chevron pointing up on an orange disc.</summary>
    static Mesh ScoreBooster { get; } = Chevron(Chevron(new ModelParts()
            .Cylinder(Vector3.Zero, new Vector3(1.1f, 0.16f, 1.1f), Badge, new Vector3(90f, 0f, 0f))
            .Cylinder(new Vector3(0f, 0f, -0.02f), new Vector3(0.92f, 0.16f, 0.92f), BadgeFace, new Vector3(90f, 0f, 0f)), 0.3f), 0.04f)
        .Build("PrizeScoreBooster");

    /// <summary>One upward chevron whose tip is at height <paramref name="tip"/>.</summary>
    static ModelParts Chevron(ModelParts parts, float tip) => parts
        .Box(new Vector3(-0.13f, tip - 0.13f, -0.11f), new Vector3(0.4f, 0.11f, 0.04f), White, new Vector3(0f, 0f, 45f))
        .Box(new Vector3(0.13f, tip - 0.13f, -0.11f), new Vector3(0.4f, 0.11f, 0.04f), White, new Vector3(0f, 0f, -45f));
}

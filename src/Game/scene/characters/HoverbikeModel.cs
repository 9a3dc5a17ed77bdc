using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>The head-start hoverbike under the hero's feet (nose at +z). The camera sees it from behind, so its rear
/// carries what says "vehicle": a raised tail with two fins, tail lights, twin exhausts with their flames and a
/// white band along a red body. The lights, flames and hover glow are a second mesh drawn unlit, so they glow.</summary>
public static class HoverbikeModel
{
    static readonly Color Body = new(0.86f, 0.16f, 0.12f), Band = new(0.96f, 0.96f, 0.92f), Grip = new(0.13f, 0.13f, 0.16f),
        Steel = new(0.56f, 0.58f, 0.63f), Glass = new(0.55f, 0.82f, 1f), Black = new(0.08f, 0.08f, 0.1f),
        TailLight = new(1f, 0.12f, 0.1f), Flame = new(0.45f, 0.9f, 1f), Hover = new(0.3f, 0.9f, 1f);

    public static Mesh Frame { get; } = BuildFrame();

    static Mesh Glow { get; } = new PartList()
        .Box(new Vector3(-0.24f, 0.17f, -1.25f), new Vector3(0.24f, 0.09f, 0.03f), TailLight)
        .Box(new Vector3(0.24f, 0.17f, -1.25f), new Vector3(0.24f, 0.09f, 0.03f), TailLight)
        .Add(PrimitiveKind.Cone, new Vector3(-0.26f, -0.04f, -1.62f), new Vector3(0.17f, 0.4f, 0.17f), Flame, new Vector3(-90f, 0f, 0f))
        .Add(PrimitiveKind.Cone, new Vector3(0.26f, -0.04f, -1.62f), new Vector3(0.17f, 0.4f, 0.17f), Flame, new Vector3(-90f, 0f, 0f))
        .Add(PrimitiveKind.Octagon, new Vector3(0f, -0.17f, 0.55f), new Vector3(0.8f, 0.05f, 0.5f), Hover)
        .Add(PrimitiveKind.Octagon, new Vector3(0f, -0.17f, -0.6f), new Vector3(0.8f, 0.05f, 0.5f), Hover)
        .ToMesh("HoverbikeGlow");

    static readonly Material GlowMaterial = new(Color.White) { Unlit = true };

    /// <summary>Gives a model with the <see cref="Frame"/> mesh its glowing parts, as a child that follows it.</summary>
    public static GameObject WithGlow(GameObject model)
    {
        FigureBuilder.Node(model, "Glow", Vector3.Zero).AddComponent(new MeshRenderer { Mesh = Glow, Material = GlowMaterial, CastsShadow = false });
        return model;
    }

    static Mesh BuildFrame()
    {
        var parts = new PartList()
            // The body: a long red hull with a white band round its sides and a dark grip where the hero stands.
            .Box(new Vector3(0f, -0.03f, 0.05f), new Vector3(0.92f, 0.22f, 2.3f), Body)
            .Box(new Vector3(0f, -0.04f, 0.05f), new Vector3(0.94f, 0.08f, 2.2f), Band)
            .Box(new Vector3(0f, 0.09f, -0.05f), new Vector3(0.62f, 0.04f, 1.2f), Grip)
            // The nose: a cowl, a windshield leaning back, the steering stem and its bar.
            .Add(PrimitiveKind.Wedge, new Vector3(0f, 0.2f, 0.95f), new Vector3(0.8f, 0.36f, 0.5f), Body, new Vector3(0f, 180f, 0f))
            .Box(new Vector3(0f, 0.5f, 1.08f), new Vector3(0.58f, 0.3f, 0.05f), Glass, new Vector3(-25f, 0f, 0f))
            .Box(new Vector3(0f, 0.6f, 0.85f), new Vector3(0.08f, 0.6f, 0.08f), Steel, new Vector3(-20f, 0f, 0f))
            .Box(new Vector3(0f, 0.88f, 0.75f), new Vector3(0.75f, 0.06f, 0.06f), Black)
            // The tail: a raised block with a dark light panel on its back, two fins leaning out, twin exhausts.
            .Box(new Vector3(0f, 0.14f, -1.02f), new Vector3(0.9f, 0.3f, 0.44f), Body)
            .Box(new Vector3(0f, 0.17f, -1.24f), new Vector3(0.74f, 0.16f, 0.02f), Black)
            .Box(new Vector3(-0.14f, 0.295f, -1.02f), new Vector3(0.08f, 0.01f, 0.44f), Band)
            .Box(new Vector3(0.14f, 0.295f, -1.02f), new Vector3(0.08f, 0.01f, 0.44f), Band);
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Box(new Vector3(side * 0.4f, 0.44f, -1.06f), new Vector3(0.06f, 0.42f, 0.36f), Body, new Vector3(-18f, 0f, side * -14f))
                .Box(new Vector3(side * 0.445f, 0.62f, -1.12f), new Vector3(0.065f, 0.1f, 0.3f), Band, new Vector3(-18f, 0f, side * -14f))
                .Add(PrimitiveKind.Octagon, new Vector3(side * 0.26f, -0.04f, -1.3f), new Vector3(0.24f, 0.3f, 0.24f), Steel, new Vector3(90f, 0f, 0f))
                .Add(PrimitiveKind.Octagon, new Vector3(side * 0.26f, -0.04f, -1.45f), new Vector3(0.18f, 0.02f, 0.18f), Black, new Vector3(90f, 0f, 0f));
        }
        return parts.ToMesh("Hoverbike");
    }
}

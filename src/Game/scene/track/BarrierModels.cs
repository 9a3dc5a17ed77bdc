using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>The models of the lane barriers, each about its centre in the unit space of a barrier scaled to its size.</summary>
public static class BarrierModels
{
    static readonly Color Dark = new(0.12f, 0.12f, 0.14f), Light = new(0.95f, 0.95f, 0.92f), Hazard = new(1f, 0.82f, 0.1f);

    /// <summary>A low block to jump: a body with two bands and a lid.</summary>
    public static Mesh Block(Color body, Color band, Vector3 size)
    {
        var m = new ModelParts().Box(Vector3.Zero, size, body);
        for (int i = -1; i <= 1; i += 2)
            m.Box(new Vector3(0f, 0f, i * size.Z * 0.3f), new Vector3(size.X + 0.04f, size.Y + 0.02f, 0.18f), band);
        m.Box(new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X - 0.2f, 0.06f, size.Z - 0.2f), band);
        return m.BuildScaled($"Block{Key(body)}{Key(size)}", size);
    }

    /// <summary>A trestle hurdle: two legs under a striped board.</summary>
    public static Mesh Hurdle(Color board, Vector3 size)
    {
        float half = size.Y / 2f;
        var m = new ModelParts();
        for (int side = -1; side <= 1; side += 2)
            m.Box(new Vector3(side * (size.X / 2f - 0.15f), 0f, 0f), new Vector3(0.18f, size.Y, size.Z), Dark);
        m.Box(new Vector3(0f, half - 0.2f, 0f), new Vector3(size.X, 0.4f, 0.16f), board);
        for (int i = -2; i <= 2; i += 2)
            m.Box(new Vector3(i * size.X / 6f, half - 0.2f, -0.09f), new Vector3(size.X / 7f, 0.42f, 0.03f), Light);
        return m.BuildScaled($"Hurdle{Key(board)}{Key(size)}", size);
    }

    /// <summary>A charged fence: posts, glowing wires and a warning plate.</summary>
    public static Mesh Fence(Color wire, Vector3 size)
    {
        float half = size.Y / 2f;
        var m = new ModelParts();
        for (int side = -1; side <= 1; side += 2)
            m.Box(new Vector3(side * (size.X / 2f - 0.1f), 0f, 0f), new Vector3(0.16f, size.Y, 0.16f), Dark);
        for (int i = 1; i <= 3; i++)
            m.Box(new Vector3(0f, -half + i * size.Y / 3.4f, 0f), new Vector3(size.X, 0.06f, 0.06f), wire);
        m.Box(new Vector3(0f, 0.05f, -0.06f), new Vector3(0.7f, 0.5f, 0.04f), Hazard);
        return m.BuildScaled($"Fence{Key(wire)}{Key(size)}", size);
    }

    /// <summary>A striped bar to duck under, with posts down to the ground below the barrier's box.</summary>
    public static Mesh Bar(Color stripe, Vector3 size, float heightAboveGround)
    {
        float centreY = heightAboveGround + size.Y / 2f;
        var m = new ModelParts().Box(Vector3.Zero, new Vector3(size.X, size.Y * 0.6f, size.Z * 0.6f), Light);
        for (int i = -2; i <= 2; i += 2)
            m.Box(new Vector3(i * size.X / 6f, 0f, 0f), new Vector3(size.X / 7f, size.Y * 0.62f, size.Z * 0.62f), stripe);
        for (int side = -1; side <= 1; side += 2)
            m.Box(new Vector3(side * (size.X / 2f + 0.1f), (size.Y / 2f - centreY) / 2f, 0f), new Vector3(0.2f, centreY + size.Y / 2f, 0.2f), Dark);
        return m.BuildScaled($"Bar{Key(stripe)}{Key(size)}", size);
    }

    /// <summary>A ramp up onto a wagon: the slope, side rails and chevrons.</summary>
    public static Mesh Ramp(Color slope, Vector3 size)
    {
        var m = new ModelParts().Wedge(Vector3.Zero, size, slope);
        for (int side = -1; side <= 1; side += 2)
            m.Wedge(new Vector3(side * (size.X / 2f + 0.06f), 0.15f, 0f), new Vector3(0.12f, size.Y + 0.3f, size.Z), Hazard);
        float angle = MathF.Atan2(size.Y, size.Z) * 180f / MathF.PI;
        for (int i = 1; i <= 3; i++)
        {
            float t = i / 4f;
            m.Box(new Vector3(0f, -size.Y / 2f + t * size.Y + 0.03f, -size.Z / 2f + t * size.Z), new Vector3(size.X * 0.7f, 0.04f, 0.5f), Hazard, new Vector3(-angle, 0f, 0f));
        }
        return m.BuildScaled($"Ramp{Key(slope)}{Key(size)}", size);
    }

    /// <summary>A long wall between two lanes: panels with a cap and a stripe.</summary>
    public static Mesh Wall(Color panel, Color stripe, Vector3 size)
    {
        var m = new ModelParts().Box(Vector3.Zero, size, panel);
        m.Box(new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X + 0.15f, 0.2f, size.Z), stripe);
        m.Box(new Vector3(0f, -size.Y / 2f + 0.8f, 0f), new Vector3(size.X + 0.04f, 0.3f, size.Z), stripe);
        for (float z = -size.Z / 2f + 4f; z < size.Z / 2f - 1f; z += 4f)
            m.Box(new Vector3(0f, 0f, z), new Vector3(size.X + 0.06f, size.Y, 0.12f), panel * new Color(0.8f, 0.8f, 0.8f));
        return m.BuildScaled($"Wall{Key(panel)}{Key(size)}", size);
    }

    /// <summary>A short text naming a colour or a size, to tell meshes apart by name.</summary>
    static string Key(Color c) => FormattableString.Invariant($"{(int)(c.R * 255)}-{(int)(c.G * 255)}-{(int)(c.B * 255)}");

    static string Key(Vector3 v) => FormattableString.Invariant($"_{v.X:0.#}x{v.Y:0.#}x{v.Z:0.#}");
}

using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Scene-wide drawing settings the front end reads: the sun, ambient light, fog, sky and the curved-world bend.</summary>
public sealed class RenderSettings
{
    static readonly Vector3 defaultSun = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    Vector3 sunDirection = defaultSun;

    /// <summary>The way sunlight travels (pointing from the sun into the scene); kept at unit length.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-12f && float.IsFinite(value.X + value.Y + value.Z) ? Vector3.Normalize(value) : defaultSun;
    }

    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    /// <summary>Light that reaches every surface, also those facing away from the sun.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.47f, 0.56f);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);
    /// <summary>Distance ahead of the camera where fog begins.</summary>
    public float FogStart { get; set; } = 70f;
    /// <summary>Distance ahead of the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 130f;

    /// <summary>Top of the sky gradient drawn by cameras that clear to <see cref="CameraClearFlags.Sky"/>.</summary>
    public Color SkyTopColor { get; set; } = new(0.32f, 0.56f, 0.9f);
    public Color SkyHorizonColor { get; set; } = new(0.78f, 0.87f, 0.95f);

    /// <summary>Bends the world as seen from the camera: a point <c>d</c> units ahead moves sideways by
    /// <see cref="HorizontalBend"/> × (d - <see cref="HorizontalBendBias"/>)² and up by
    /// <see cref="VerticalBend"/> × (d - <see cref="VerticalBendBias"/>)², nothing before the biases.
    /// A negative vertical bend drops the far track below the horizon; a small horizontal one curves it aside.</summary>
    public bool BendEnabled { get; set; }
    public float HorizontalBend { get; set; }
    public float VerticalBend { get; set; } = -0.002f;
    /// <summary>Distance ahead of the camera where the sideways bend starts.</summary>
    public float HorizontalBendBias { get; set; }
    /// <summary>Distance ahead of the camera where the downward bend starts.</summary>
    public float VerticalBendBias { get; set; }

    /// <summary>The horizontal directions the bend is measured along for a camera looking along
    /// <paramref name="cameraForward"/>: ahead (level, unit length) and to the right of it.</summary>
    public static void BendAxes(Vector3 cameraForward, out Vector3 ahead, out Vector3 right)
    {
        Vector3 level = new(cameraForward.X, 0f, cameraForward.Z);
        ahead = level.LengthSquared() > 1e-8f ? Vector3.Normalize(level) : Vector3.UnitZ;
        right = new Vector3(ahead.Z, 0f, -ahead.X);
    }

    /// <summary>Where a world point is drawn once bent for a camera (the point itself when the bend is off).</summary>
    public Vector3 Bend(Vector3 point, Vector3 cameraPosition, Vector3 cameraForward)
    {
        if (!BendEnabled) return point;
        BendAxes(cameraForward, out Vector3 ahead, out Vector3 right);
        float d = Vector3.Dot(point - cameraPosition, ahead);
        float h = MathF.Max(d - HorizontalBendBias, 0f), v = MathF.Max(d - VerticalBendBias, 0f);
        return point + right * (HorizontalBend * h * h) + Vector3.UnitY * (VerticalBend * v * v);
    }
}

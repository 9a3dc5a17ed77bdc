using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>Models along the track that are no barriers: rails and edge fences, signals, gates, tunnels and the bonus
/// road's tiles. All in real units about their object's origin.</summary>
public static class TracksideModels
{
    const float SleeperGap = 2.5f;
    static readonly Color Dark = new(0.16f, 0.16f, 0.18f);

    /// <summary>The rails and sleepers of the three lanes and the low fences along both edges.</summary>
    public static Mesh Rails(SceneStyle style, float length)
    {
        var m = new ModelParts();
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = lane * TrackMetrics.LaneWidth;
            m.Box(new Vector3(x - 0.72f, 0.09f, 0f), new Vector3(0.14f, 0.18f, length), style.Rail);
            m.Box(new Vector3(x + 0.72f, 0.09f, 0f), new Vector3(0.14f, 0.18f, length), style.Rail);
            for (float z = -length / 2f + SleeperGap / 2f; z < length / 2f; z += SleeperGap)
                m.Box(new Vector3(x, 0.03f, z), new Vector3(2.2f, 0.07f, 0.4f), style.Sleeper);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            m.Box(new Vector3(side * TrackMetrics.EdgeX, 0.6f, 0f), new Vector3(0.5f, 1.2f, length), style.Edge);
            m.Box(new Vector3(side * TrackMetrics.EdgeX, 1.25f, 0f), new Vector3(0.7f, 0.12f, length), style.Edge * new Color(0.75f, 0.75f, 0.75f));
        }
        return m.Build($"Rails{style.Name}{length:0}");
    }

    /// <summary>A signal mast: the pole, the head and a hood over the lamp (the lamp is its own object, so that the
    /// signal can change its material).</summary>
    public static Mesh SignalMast { get; } = new ModelParts()
        .Box(new Vector3(0f, 2f, 0f), new Vector3(0.22f, 4f, 0.22f), new Color(0.3f, 0.32f, 0.36f))
        .Box(new Vector3(0f, 4.4f, 0f), new Vector3(0.7f, 1.3f, 0.45f), Dark)
        .Box(new Vector3(0f, 4.85f, -0.3f), new Vector3(0.6f, 0.08f, 0.3f), Dark)
        .Box(new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, 0.6f), new Color(0.45f, 0.45f, 0.45f))
        .Build("SignalMast");

    public static readonly Vector3 SignalLampAt = new(0f, 4.6f, -0.24f);

    public static Mesh SignalLamp { get; } = new ModelParts().Sphere(Vector3.Zero, new Vector3(0.42f, 0.42f, 0.12f), Color.White).Build("SignalLamp");

    /// <summary>An arch over the whole track with a sign board, standing outside the edges.</summary>
    public static Mesh GateArch(SceneStyle style)
    {
        float x = TrackMetrics.EdgeX + 1.2f;
        var m = new ModelParts();
        for (int side = -1; side <= 1; side += 2)
        {
            m.Box(new Vector3(side * x, 5.5f, 0f), new Vector3(1.2f, 11f, 1.2f), style.Gate);
            m.Box(new Vector3(side * x, 0.4f, 0f), new Vector3(1.6f, 0.8f, 1.6f), Dark);
        }
        m.Box(new Vector3(0f, 11.4f, 0f), new Vector3(2f * x + 1.6f, 1.2f, 1.4f), style.Gate);
        m.Box(new Vector3(0f, 13f, 0f), new Vector3(8f, 2f, 0.4f), style.Wall);
        m.Box(new Vector3(0f, 13f, -0.22f), new Vector3(7.4f, 1.5f, 0.05f), style.Stripe);
        return m.Build($"Gate{style.Name}");
    }

    /// <summary>A tunnel: side walls outside the edges, the roof slab above the hero's reach, portals and lamps.</summary>
    public static Mesh Tunnel(SceneStyle style, float length)
    {
        float x = TrackMetrics.EdgeX + 0.9f, top = TrackMetrics.RoofBottom;
        var m = new ModelParts();
        for (int side = -1; side <= 1; side += 2)
        {
            m.Box(new Vector3(side * x, top / 2f, 0f), new Vector3(1.2f, top, length), style.Roof);
            for (int end = -1; end <= 1; end += 2)
                m.Box(new Vector3(side * (x + 0.3f), top / 2f + 0.5f, end * length / 2f), new Vector3(2.2f, top + 1f, 1f), style.Wall);
            for (float z = -length / 2f + 5f; z < length / 2f - 2f; z += 10f)
                m.Box(new Vector3(side * (x - 0.65f), top - 1.5f, z), new Vector3(0.1f, 0.3f, 1.6f), new Color(1f, 0.92f, 0.7f));
        }
        m.Box(new Vector3(0f, top + 0.75f, 0f), new Vector3(2f * x + 1.2f, 1.5f, length), style.Roof);
        for (int end = -1; end <= 1; end += 2)
        {
            m.Box(new Vector3(0f, top + 1.2f, end * length / 2f), new Vector3(2f * x + 3.4f, 2.4f, 1.1f), style.Wall);
            m.Box(new Vector3(0f, top + 0.6f, end * (length / 2f + 0.56f)), new Vector3(2f * x, 0.35f, 0.05f), style.Stripe);
        }
        return m.Build($"Tunnel{style.Name}{length:0}");
    }

    /// <summary>One tile of the bonus road, tinted by its gold material: a plate with a lighter inset and a dark rim.</summary>
    public static Mesh Tile(Vector3 size) => new ModelParts()
        .Box(new Vector3(0f, -0.05f, 0f), new Vector3(size.X, size.Y - 0.1f, size.Z), new Color(0.7f, 0.55f, 0.3f))
        .Box(new Vector3(0f, size.Y / 2f - 0.05f, 0f), new Vector3(size.X - 0.3f, 0.1f, size.Z - 0.3f), Color.White)
        .BuildScaled("BonusTile", size);
}

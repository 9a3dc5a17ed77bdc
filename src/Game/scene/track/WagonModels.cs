/*
 * Builds the meshes of a wagon and of its head lamps from simple boxes, octagons and spheres.
 * Heights are written as distances above the wagon's underside and then lowered by half the
 * wagon's height, which puts the origin at its centre. Body and Lights hand the same Size to
 * BuildScaled, so both meshes must be made for the same length and drawn at the same scale for the
 * lamps to sit on the wagon's front.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>Wagons as composite models about their centre, in the unit space of a barrier scaled to the wagon's size.</summary>
public static class WagonModels
{
    static readonly Color Glass = new(0.16f, 0.22f, 0.32f), Under = new(0.14f, 0.14f, 0.16f), Wheel = new(0.24f, 0.24f, 0.27f);

    public static Vector3 Size(float length) => new(TrackMetrics.WagonWidth, TrackMetrics.WagonHeight, length);

    public static Mesh Body(WagonPaint paint, float length)
    {
        // With a height of 4.5, half is 2.25. The undercarriage then covers heights 0 to 0.8, the
        // body 0.8 to 4.2 and the roof 4.2 to 4.5, so the parts stack without gaps and fill the
        // height exactly.
        float w = TrackMetrics.WagonWidth, h = TrackMetrics.WagonHeight, half = h / 2f;
        var m = new ModelParts();
        m.Box(new Vector3(0f, 0.4f - half, 0f), new Vector3(w - 0.5f, 0.8f, length - 1f), Under);
        for (int end = -1; end <= 1; end += 2)
        for (int side = -1; side <= 1; side += 2)
        {
            float z = end * (length / 2f - 1.6f);
            // Eight-sided: the wheels hide half under the body, and every wagon in view has eight of them.
            m.Octagon(new Vector3(side * (w / 2f - 0.35f), 0.45f - half, z - 0.55f), new Vector3(0.9f, 0.25f, 0.9f), Wheel, new Vector3(0f, 0f, 90f));
            m.Octagon(new Vector3(side * (w / 2f - 0.35f), 0.45f - half, z + 0.55f), new Vector3(0.9f, 0.25f, 0.9f), Wheel, new Vector3(0f, 0f, 90f));
        }
        m.Box(new Vector3(0f, 2.5f - half, 0f), new Vector3(w, 3.4f, length), paint.Body);
        m.Box(new Vector3(0f, 4.35f - half, 0f), new Vector3(w - 0.3f, 0.3f, length - 0.4f), paint.Roof);
        for (int side = -1; side <= 1; side += 2)
        {
            // Centred just outside the wall, so that the trim does not share a plane with it and
            // flicker. Thickness settles what shows where trim overlaps: the band is 0.04, the
            // door 0.05 and the ribs 0.06.
            float x = side * (w / 2f + 0.01f);
            m.Box(new Vector3(x, 1.7f - half, 0f), new Vector3(0.04f, 0.35f, length - 0.2f), paint.Stripe);
            if (paint.Shape == WagonShape.Coach) m.Box(new Vector3(x, 3.1f - half, 0f), new Vector3(0.04f, 1.1f, length - 2.4f), Glass);
            else
            {
                m.Box(new Vector3(x, 2.6f - half, 0f), new Vector3(0.05f, 2.6f, 2.4f), paint.Stripe);
                // Ribs within 1.6 of the middle are left out to keep the 2.4 wide door clear. A
                // length of 12 tries z = -4.5, -2, 0.5 and 3, and drops 0.5.
                for (float z = -length / 2f + 1.5f; z < length / 2f - 1f; z += 2.5f)
                    if (MathF.Abs(z) > 1.6f) m.Box(new Vector3(x, 2.6f - half, z), new Vector3(0.06f, 3.2f, 0.15f), paint.Roof);
            }
        }
        for (int end = -1; end <= 1; end += 2)
        {
            float z = end * (length / 2f + 0.01f);
            m.Box(new Vector3(0f, 3.1f - half, z), new Vector3(w - 0.8f, 1.1f, 0.04f), paint.Shape == WagonShape.Coach ? Glass : paint.Roof);
            m.Box(new Vector3(0f, 1.7f - half, z), new Vector3(w + 0.02f, 0.35f, 0.06f), paint.Stripe);
        }
        return m.BuildScaled($"Wagon{paint.Name}{length:0}", Size(length));
    }

    /// <summary>The head lamps at the near end (towards -z) that an oncoming wagon switches on with its horn.</summary>
    public static Mesh Lights(float length)
    {
        // The lamp centres lie 0.05 beyond the end, just ahead of the end trim, which reaches
        // 0.04.
        float half = TrackMetrics.WagonHeight / 2f, z = -length / 2f - 0.05f;
        var m = new ModelParts()
            .Sphere(new Vector3(-0.8f, 1.2f - half, z), new Vector3(0.45f, 0.45f, 0.2f), Color.White)
            .Sphere(new Vector3(0.8f, 1.2f - half, z), new Vector3(0.45f, 0.45f, 0.2f), Color.White)
            .Sphere(new Vector3(0f, 4.0f - half, z), new Vector3(0.35f, 0.35f, 0.2f), Color.White);
        return m.BuildScaled($"WagonLights{length:0}", Size(length));
    }
}

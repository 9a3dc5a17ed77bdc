using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>What one camera can show, for leaving out what it cannot before its vertices are built: a sphere is
/// tested as the scene shader will draw it, moved by the curved-world bend, against the view's depth range and
/// its four sides.</summary>
internal struct ViewVolume
{
    Vector4 left, right, bottom, top;
    Vector3 eye, forward, bendAhead, bendRight;
    float near, far, sideways, upwards, sidewaysBias, upwardsBias;

    public ViewVolume(Camera camera, float aspect, RenderSettings settings)
    {
        Transform t = camera.Transform;
        eye = t.Position;
        forward = t.Forward;
        near = camera.NearClip;
        far = camera.FarClip;
        // Row vectors: a clip coordinate is a point times a column of the matrix.
        Matrix4x4 m = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
        Vector4 x = new(m.M11, m.M21, m.M31, m.M41), y = new(m.M12, m.M22, m.M32, m.M42), w = new(m.M14, m.M24, m.M34, m.M44);
        left = Plane(w + x);
        right = Plane(w - x);
        bottom = Plane(w + y);
        top = Plane(w - y);
        RenderSettings.BendAxes(forward, out bendAhead, out bendRight);
        bool bent = settings.BendEnabled;
        sideways = bent ? settings.HorizontalBend : 0f;
        upwards = bent ? settings.VerticalBend : 0f;
        sidewaysBias = settings.HorizontalBendBias;
        upwardsBias = settings.VerticalBendBias;
    }

    /// <summary>Whether any of the sphere may be drawn.</summary>
    public readonly bool MayShow(Vector3 centre, float radius)
    {
        // The bend grows with the distance along the track, so over the sphere it lies between its values at the
        // sphere's nearest and farthest points: move the centre by the middle and grow the radius by the rest.
        float along = Vector3.Dot(centre - eye, bendAhead);
        Bent(along - radius, out float side0, out float up0);
        Bent(along + radius, out float side1, out float up1);
        Vector3 drawn = centre + bendRight * ((side0 + side1) * 0.5f) + new Vector3(0f, (up0 + up1) * 0.5f, 0f);
        float reach = radius + MathF.Abs(side1 - side0) * 0.5f + MathF.Abs(up1 - up0) * 0.5f;
        float ahead = Vector3.Dot(drawn - eye, forward);
        if (ahead + reach < near || ahead - reach > far) return false;
        return Inside(left, drawn, reach) && Inside(right, drawn, reach) && Inside(bottom, drawn, reach) && Inside(top, drawn, reach);
    }

    readonly void Bent(float along, out float side, out float up)
    {
        float h = MathF.Max(along - sidewaysBias, 0f), v = MathF.Max(along - upwardsBias, 0f);
        side = sideways * h * h;
        up = upwards * v * v;
    }

    static bool Inside(Vector4 plane, Vector3 centre, float radius) =>
        plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W >= -radius;

    static Vector4 Plane(Vector4 p)
    {
        float length = new Vector3(p.X, p.Y, p.Z).Length();
        return length > 1e-12f ? p / length : new Vector4(0f, 0f, 0f, 1f);
    }
}

using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>What one camera can show, for leaving out what it cannot before its vertices are built: a sphere is
/// tested as the scene shader will draw it, moved by the curved-world bend, against the view's depth range and
/// its four sides; and a triangle, as drawn, by the side of it the eye is on and by the same bounds.</summary>
internal struct ViewVolume
{
    Vector4 left, right, bottom, top;
    Vector3 eye, forward, bendAhead, bendRight;
    float near, far, sideways, upwards, sidewaysBias, upwardsBias, facing;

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
        facing = FrontSign(m, eye, forward, t.Right, t.Up);
    }

    /// <summary>Whether the triangle, as the bend will draw it, may show: not turned away from the eye, and not wholly
    /// beyond one side of the view or its depth range. Only clear cases are dropped, so that the GPU, which decides
    /// on the same drawn corners, would have drawn nothing of it either.</summary>
    public readonly bool MayDraw(Vector3 a, Vector3 b, Vector3 c)
    {
        a = Drawn(a);
        b = Drawn(b);
        c = Drawn(c);
        Vector3 n = Vector3.Cross(b - a, c - a), toEye = eye - a;
        float side = Vector3.Dot(n, toEye) * facing;
        // Nearly edge-on triangles are left to the GPU: rounding could decide them either way.
        if (side < 0f && side * side > 1e-8f * n.LengthSquared() * toEye.LengthSquared()) return false;
        if (Outside(left, a, b, c) || Outside(right, a, b, c) || Outside(bottom, a, b, c) || Outside(top, a, b, c)) return false;
        float da = Ahead(a), db = Ahead(b), dc = Ahead(c);
        return MathF.Max(da, MathF.Max(db, dc)) >= near - Margin && MathF.Min(da, MathF.Min(db, dc)) <= far + Margin;
    }

    const float Margin = 1e-3f;

    static bool Outside(Vector4 plane, Vector3 a, Vector3 b, Vector3 c) =>
        Distance(plane, a) < -Margin && Distance(plane, b) < -Margin && Distance(plane, c) < -Margin;

    static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    readonly float Ahead(Vector3 p) => Vector3.Dot(p - eye, forward);

    /// <summary>+1 or -1: the sign that makes (b - a) × (c - a) · (eye - a) positive for a triangle the screen shows
    /// counter-clockwise, which the GPU keeps. Found from a triangle ahead of the eye, so it holds for any projection.</summary>
    static float FrontSign(in Matrix4x4 m, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up)
    {
        Vector3 a = eye + forward * 10f, b = a + right, c = a + up;
        Vector4 pa = Vector4.Transform(new Vector4(a, 1f), m), pb = Vector4.Transform(new Vector4(b, 1f), m), pc = Vector4.Transform(new Vector4(c, 1f), m);
        float ax = pa.X / pa.W, ay = pa.Y / pa.W, bx = pb.X / pb.W, by = pb.Y / pb.W, cx = pc.X / pc.W, cy = pc.Y / pc.W;
        float screen = (bx - ax) * (cy - ay) - (cx - ax) * (by - ay);
        float space = Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a);
        return screen * space >= 0f ? 1f : -1f;
    }

    readonly Vector3 Drawn(Vector3 p)
    {
        Bent(Vector3.Dot(p - eye, bendAhead), out float side, out float up);
        return p + bendRight * side + new Vector3(0f, up, 0f);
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
        float ahead = Ahead(drawn);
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

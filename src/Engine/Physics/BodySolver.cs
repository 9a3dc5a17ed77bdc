using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Moves the dynamic bodies and pushes them out of the solid boxes they sink into.</summary>
sealed class BodySolver
{
    /// <summary>Overlaps shallower than this are left alone, so float noise on resting boxes does not push them.</summary>
    const float PenetrationSlop = 1e-5f;

    struct Overlap
    {
        public Collider Own, Other;
        public float Volume;
    }

    readonly List<Overlap> overlaps = new();

    /// <summary>Applies gravity and velocity to the awake dynamic bodies (semi-implicit Euler).</summary>
    public void Integrate(List<Rigidbody> bodies, float dt, Vector3 gravity)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (!body.IsDynamic || body.IsSleeping) continue;
            Vector3 v = body.Velocity;
            if (body.UseGravity) v += gravity * dt;
            body.SetConstrainedVelocity(v);
            Vector3 delta = body.Velocity * dt;
            if (delta != Vector3.Zero) Move(body, delta);
        }
    }

    /// <summary>Separates every dynamic body from the solid boxes it overlaps, each back out through the face it crossed
    /// during the step, or along the axis of least penetration when it crossed none (the box was moved onto it).</summary>
    public void Resolve(List<Rigidbody> bodies, List<Collider> colliders)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (!body.IsDynamic) continue;
            CollectOverlaps(body, colliders);
            // Largest overlaps first: once a body stands on one tile, the seam of the next tile no longer catches it.
            SortByVolume();
            for (int k = 0; k < overlaps.Count; k++)
            {
                Overlap o = overlaps[k];
                Vector3 depth = o.Own.StepBounds.OverlapDepth(o.Other.StepBounds);
                if (Penetrates(depth)) Separate(body, o.Own, o.Other, depth);
            }
            overlaps.Clear();
        }
    }

    void CollectOverlaps(Rigidbody body, List<Collider> colliders)
    {
        List<Collider> own = body.StepColliders;
        for (int a = 0; a < own.Count; a++)
        {
            Collider mine = own[a];
            if (mine.IsTrigger) continue;
            for (int b = 0; b < colliders.Count; b++)
            {
                Collider other = colliders[b];
                if (other.IsTrigger || other.StepBody == body) continue;
                Vector3 depth = mine.StepBounds.OverlapDepth(other.StepBounds);
                if (Penetrates(depth))
                    overlaps.Add(new Overlap { Own = mine, Other = other, Volume = depth.X * depth.Y * depth.Z });
            }
        }
    }

    /// <summary>Stable insertion sort, largest volume first; the lists are short.</summary>
    void SortByVolume()
    {
        for (int i = 1; i < overlaps.Count; i++)
        {
            Overlap item = overlaps[i];
            int j = i - 1;
            while (j >= 0 && overlaps[j].Volume < item.Volume)
            {
                overlaps[j + 1] = overlaps[j];
                j--;
            }
            overlaps[j + 1] = item;
        }
    }

    static bool Penetrates(Vector3 depth) => depth.X > PenetrationSlop && depth.Y > PenetrationSlop && depth.Z > PenetrationSlop;

    static void Separate(Rigidbody body, Collider own, Collider other, Vector3 depth)
    {
        int axis = CrossedAxis(AtStart(own).OverlapDepth(AtStart(other)), depth);
        Vector3 normal = BoxContact.Normal(own.StepBounds, other.StepBounds, axis);
        Rigidbody? otherBody = other.StepBody;
        bool otherMoves = otherBody != null && otherBody.IsDynamic && !otherBody.IsFrozen(axis);
        bool selfMoves = !body.IsFrozen(axis);
        float share = !selfMoves ? 0f : otherMoves ? otherBody!.Mass / (body.Mass + otherBody.Mass) : 1f;
        float push = depth[axis];
        if (share > 0f) Move(body, normal * (push * share));
        if (otherMoves && share < 1f) Move(otherBody!, normal * (-push * (1f - share)));
        StopInto(body, normal);
        if (otherBody != null && otherBody.IsDynamic) StopInto(otherBody, -normal);
    }

    /// <summary>Of the axes on which the boxes were apart when the step began, the one they overlap least on now (the
    /// vertical one on a tie). A body driven down onto the seam of two flush tiles thus comes back up, even where it
    /// overlaps each tile less along the track than it sank.</summary>
    static int CrossedAxis(Vector3 startDepth, Vector3 depth)
    {
        int axis = -1;
        foreach (int a in CrossingOrder)
            if (startDepth[a] <= PenetrationSlop && (axis < 0 || depth[a] < depth[axis])) axis = a;
        return axis >= 0 ? axis : BoxContact.LeastAxis(depth);
    }

    static readonly int[] CrossingOrder = { 1, 0, 2 };

    /// <summary>The box as it stood when the step began.</summary>
    static Bounds AtStart(Collider c) => c.StepBody is { } body ? c.StepBounds.Translated(-body.StepMoved) : c.StepBounds;

    /// <summary>Removes the part of the velocity that drives the body into the surface facing <paramref name="normal"/>.</summary>
    static void StopInto(Rigidbody body, Vector3 normal)
    {
        float into = Vector3.Dot(body.Velocity, normal);
        if (into < 0f) body.SetConstrainedVelocity(body.Velocity - normal * into);
    }

    static void Move(Rigidbody body, Vector3 delta)
    {
        body.Transform.Position += delta;
        body.StepMoved += delta;
        List<Collider> own = body.StepColliders;
        for (int i = 0; i < own.Count; i++) own[i].StepBounds = own[i].StepBounds.Translated(delta);
    }
}

using System.Numerics;

namespace Skyrail.Engine;

/// <summary>The fixed-step physics of a world: box colliders, rigid bodies, contacts, triggers and queries.
/// Each step reads every collider's box from the current transforms (so boxes moved by script or carried by a parent
/// are seen where they are), moves the awake dynamic bodies, pushes them out of solid boxes, then reports the pairs
/// that began or stopped touching. Everything runs in registration order and allocates nothing once warmed up.
/// Contact and trigger callbacks reach every behaviour of the collider's object (and of its body's object), enabled or
/// not, and only ever at the end of a step: a collider switched off or destroyed by a script ends its pairs at once,
/// and both sides hear of it at the next step (a destroyed object itself is not told).</summary>
public sealed class PhysicsWorld
{
    /// <summary>Gap under which two solid boxes still count as touching, so a body resting on the ground keeps its
    /// contact instead of starting and ending it every step.</summary>
    public const float ContactSkin = 0.01f;

    readonly World world;
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> movers = new();
    readonly BodySolver solver = new();
    readonly ContactTracker contacts;
    int lastColliderId;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        contacts = new ContactTracker(world);
    }

    /// <summary>Acceleration of dynamic bodies that use gravity. Stronger than the real one by default: a runner's
    /// jumps must rise and land quickly to read well at speed.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -30f, 0f);

    public int ColliderCount => colliders.Count;
    public int BodyCount => bodies.Count;
    /// <summary>Pairs touching or overlapping as of the last step.</summary>
    public int TouchingPairCount => contacts.TouchingCount;

    internal void Add(Collider collider)
    {
        if (collider.InPhysics) return;
        if (collider.PhysicsId == 0) collider.PhysicsId = ++lastColliderId;
        collider.InPhysics = true;
        colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!collider.InPhysics) return;
        collider.InPhysics = false;
        colliders.Remove(collider);
        contacts.EndPairsOf(collider);
    }

    internal void Add(Rigidbody body)
    {
        if (body.InPhysics) return;
        body.InPhysics = true;
        bodies.Add(body);
    }

    internal void Remove(Rigidbody body)
    {
        if (!body.InPhysics) return;
        body.InPhysics = false;
        bodies.Remove(body);
    }

    internal void Step(float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0f) return;
        Refresh();
        solver.Integrate(bodies, dt, Gravity);
        solver.Resolve(bodies, colliders);
        contacts.Update(movers, colliders);
        contacts.Dispatch();
    }

    /// <summary>Reads every collider's box and body for this step.</summary>
    void Refresh()
    {
        movers.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].StepColliders.Clear();
            bodies[i].StepMoved = Vector3.Zero;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            c.StepBounds = c.Bounds;
            c.StepBody = c.AttachedRigidbody;
            if (c.StepBody == null) continue;
            movers.Add(c);
            c.StepBody.StepColliders.Add(c);
        }
    }

    /// <summary>The nearest collider along a ray. A ray that starts inside a box hits it at distance 0; pass the
    /// caster as <paramref name="ignore"/> to skip the colliders of that object and its descendants.
    /// Returns false, and logs, for a zero or non-finite direction or a negative distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, bool includeTriggers = false, GameObject? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (!IsFinite(origin) || !float.IsFinite(length) || length == 0f || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            world.Log.Error($"Raycast from {origin} along {direction} up to {maxDistance} ignored: needs a finite origin, a non-zero direction and a distance of at least 0");
            return false;
        }
        Vector3 unit = direction / length;
        Collider? nearest = null;
        float best = maxDistance;
        Vector3 bestNormal = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!Accepts(c, layerMask, includeTriggers, ignore)) continue;
            if (!c.Bounds.IntersectRay(origin, unit, out float distance, out Vector3 normal)) continue;
            if (distance < best || (nearest == null && distance <= best))
            {
                nearest = c;
                best = distance;
                bestNormal = normal;
            }
        }
        if (nearest == null) return false;
        hit = new RaycastHit(origin + unit * best, best, bestNormal, nearest);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders whose boxes reach into the sphere,
    /// in registration order, and returns how many there are. Triggers count unless <paramref name="includeTriggers"/> is false,
    /// so a pickup magnet finds its pickups.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Layers.Everything,
        bool includeTriggers = true)
    {
        if (results == null || !IsFinite(centre) || !float.IsFinite(radius) || radius < 0f)
        {
            world.Log.Error($"OverlapSphere at {centre} with radius {radius} ignored: needs a result list, a finite centre and a radius of at least 0");
            return 0;
        }
        results.Clear();
        float radiusSquared = radius * radius;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (Accepts(c, layerMask, includeTriggers, null) && c.Bounds.SqrDistance(centre) <= radiusSquared) results.Add(c);
        }
        return results.Count;
    }

    static bool Accepts(Collider c, int layerMask, bool includeTriggers, GameObject? ignore) =>
        (includeTriggers || !c.IsTrigger)
        && Layers.InMask(c.GameObject.Layer, layerMask)
        && (ignore == null || !c.Transform.IsChildOf(ignore.Transform));

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

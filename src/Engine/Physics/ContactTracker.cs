using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Keeps the pairs of colliders that touch and tells both sides when a pair starts or stops touching.
/// Every event goes out at the end of a physics step, never from inside a script's SetActive or Destroy: a collider
/// leaving the world ends its pairs at once, and the ends are told at the next step, before that step's own events.
/// Within a step: ends first, then begins, each in pair order. Callbacks go to every behaviour of the collider's
/// object, enabled or not (so one can switch itself on when hit), and also to the behaviours of the body's object
/// when the collider sits on a child; objects already destroyed are not told.</summary>
sealed class ContactTracker
{
    readonly record struct PairKey(int Low, int High);

    sealed class Pair
    {
        public PairKey Key;
        public Collider A = null!, B = null!;
        public Rigidbody? BodyA, BodyB;
        public bool IsTrigger, Ended;
        public long SeenStep;
        public readonly Contact ForA = new(), ForB = new();
    }

    enum Callback { ContactBegin, ContactEnd, TriggerEnter, TriggerExit }

    readonly record struct Pending(Pair Pair, bool Begin);

    readonly World world;
    readonly Dictionary<PairKey, Pair> byKey = new();
    readonly List<Pair> touching = new();
    readonly List<Pair> started = new();
    readonly Stack<Pair> pool = new();
    readonly List<Pending> pending = new();
    readonly List<Behaviour> receivers = new();
    long step;

    public ContactTracker(World world) => this.world = world;

    public int TouchingCount => touching.Count;

    /// <summary>Finds the touching pairs of this step: every collider of a body against every other collider.</summary>
    public void Update(List<Collider> movers, List<Collider> colliders)
    {
        step++;
        for (int i = 0; i < movers.Count; i++)
        {
            Collider m = movers[i];
            for (int j = 0; j < colliders.Count; j++)
            {
                Collider o = colliders[j];
                // A pair of two movers is looked at once, from the side that came first.
                if (o == m || o.StepBody == m.StepBody || o.VisitedStep == step) continue;
                Examine(m, o);
            }
            m.VisitedStep = step;
        }
        for (int i = 0; i < touching.Count; i++)
        {
            Pair pair = touching[i];
            if (pair.SeenStep != step) End(pair);
        }
        RemoveEnded();
        for (int i = 0; i < started.Count; i++) pending.Add(new Pending(started[i], true));
        started.Clear();
    }

    void Examine(Collider m, Collider o)
    {
        Vector3 depth = m.StepBounds.OverlapDepth(o.StepBounds);
        bool trigger = m.IsTrigger || o.IsTrigger;
        if (trigger)
        {
            if (depth.X <= 0f || depth.Y <= 0f || depth.Z <= 0f) return;
        }
        else
        {
            // Kinematic or static boxes touching each other report nothing.
            if (!IsDynamic(m.StepBody) && !IsDynamic(o.StepBody)) return;
            if (!BoxContact.Touches(depth, PhysicsWorld.ContactSkin)) return;
        }
        var key = m.PhysicsId < o.PhysicsId ? new PairKey(m.PhysicsId, o.PhysicsId) : new PairKey(o.PhysicsId, m.PhysicsId);
        if (byKey.TryGetValue(key, out Pair? known))
        {
            known.SeenStep = step;
            return;
        }
        Pair pair = pool.Count > 0 ? pool.Pop() : new Pair();
        pair.Key = key;
        pair.A = m;
        pair.B = o;
        pair.BodyA = m.StepBody;
        pair.BodyB = o.StepBody;
        pair.IsTrigger = trigger;
        pair.Ended = false;
        pair.SeenStep = step;
        if (!trigger) Describe(pair, depth);
        byKey.Add(key, pair);
        touching.Add(pair);
        started.Add(pair);
    }

    static bool IsDynamic(Rigidbody? body) => body != null && body.IsDynamic;

    /// <summary>Fills both sides' contacts; the point lies on the face of the dynamic side's box.</summary>
    static void Describe(Pair pair, Vector3 depth)
    {
        bool aLeads = IsDynamic(pair.BodyA);
        Collider lead = aLeads ? pair.A : pair.B, follow = aLeads ? pair.B : pair.A;
        int axis = BoxContact.LeastAxis(depth);
        Vector3 normal = BoxContact.Normal(lead.StepBounds, follow.StepBounds, axis);
        Vector3 point = BoxContact.Point(lead.StepBounds, follow.StepBounds, axis, normal);
        Fill(pair.ForA, pair.B, pair.A, point, aLeads ? normal : -normal);
        Fill(pair.ForB, pair.A, pair.B, point, aLeads ? -normal : normal);
    }

    static void Fill(Contact contact, Collider other, Collider own, Vector3 point, Vector3 normal)
    {
        contact.Collider = other;
        contact.ThisCollider = own;
        contact.Normal = normal;
        contact.Points.Clear();
        contact.Points.Add(point);
    }

    /// <summary>Ends every pair of a collider that leaves the world; the ends are told with the next dispatch.</summary>
    public void EndPairsOf(Collider collider)
    {
        for (int i = 0; i < touching.Count; i++)
        {
            Pair pair = touching[i];
            if (pair.A == collider || pair.B == collider) End(pair);
        }
        RemoveEnded();
    }

    void End(Pair pair)
    {
        if (pair.Ended) return;
        pair.Ended = true;
        byKey.Remove(pair.Key);
        pending.Add(new Pending(pair, false));
    }

    void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < touching.Count; i++)
            if (!touching[i].Ended) touching[kept++] = touching[i];
        touching.RemoveRange(kept, touching.Count - kept);
    }

    /// <summary>Delivers the pending events; ends raised by the callbacks join the end of the same pass.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < pending.Count; i++) Deliver(pending[i]);
        pending.Clear();
    }

    void Deliver(Pending e)
    {
        Pair pair = e.Pair;
        Callback kind = pair.IsTrigger
            ? e.Begin ? Callback.TriggerEnter : Callback.TriggerExit
            : e.Begin ? Callback.ContactBegin : Callback.ContactEnd;
        if (!e.Begin)
        {
            pair.ForA.Points.Clear();
            pair.ForB.Points.Clear();
        }
        Notify(pair.A, pair.BodyA, kind, pair.B, pair.ForA);
        Notify(pair.B, pair.BodyB, kind, pair.A, pair.ForB);
        if (!e.Begin) Recycle(pair);
    }

    void Notify(Collider own, Rigidbody? body, Callback kind, Collider other, Contact contact)
    {
        receivers.Clear();
        if (!own.GameObject.IsDestroyed) own.GameObject.GetComponents(receivers);
        if (body != null && body.GameObject != own.GameObject && !body.GameObject.IsDestroyed) body.GameObject.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            Behaviour b = receivers[i];
            try
            {
                switch (kind)
                {
                    case Callback.ContactBegin: b.OnContactBegin(contact); break;
                    case Callback.ContactEnd: b.OnContactEnd(contact); break;
                    case Callback.TriggerEnter: b.OnTriggerEnter(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                world.Log.Error($"{b.GetType().Name}.On{kind} on '{b.GameObject.Name}' failed: {ex}");
            }
        }
        receivers.Clear();
    }

    void Recycle(Pair pair)
    {
        pair.A = pair.B = null!;
        pair.BodyA = pair.BodyB = null;
        pair.ForA.Collider = pair.ForA.ThisCollider = null!;
        pair.ForB.Collider = pair.ForB.ThisCollider = null!;
        pool.Push(pair);
    }
}

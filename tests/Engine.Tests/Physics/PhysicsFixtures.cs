using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Physics;

/// <summary>Keeps what the physics world told its object, copied out of the reused contact objects.
/// <see cref="Touch.Local"/> is the point in the receiving box's frame at the time of the callback.</summary>
sealed class Probe : Behaviour
{
    public readonly record struct Touch(string Other, string Own, Vector3 Point, Vector3 Local, Vector3 Normal, int PointCount);

    public List<Touch> Begins = new();
    public List<Touch> Ends = new();
    public List<string> Enters = new();
    public List<string> Exits = new();

    static Touch Copy(Contact c)
    {
        Vector3 point = c.Points.Count > 0 ? c.Points[0] : new Vector3(float.NaN);
        return new Touch(c.Other.Name, c.ThisCollider.GameObject.Name, point, Scene.OnBox((BoxCollider)c.ThisCollider, point),
            c.Normal, c.Points.Count);
    }

    protected internal override void OnContactBegin(Contact contact) => Begins.Add(Copy(contact));
    protected internal override void OnContactEnd(Contact contact) => Ends.Add(Copy(contact));
    protected internal override void OnTriggerEnter(Collider other) => Enters.Add(other.GameObject.Name);
    protected internal override void OnTriggerExit(Collider other) => Exits.Add(other.GameObject.Name);

    public IEnumerable<Touch> BeginsWith(string other) => Begins.Where(t => t.Other == other);
}

/// <summary>Counts events without allocating, for the steady-state checks.</summary>
sealed class Counter : Behaviour
{
    public int Begins, Ends, Enters, Exits;
    protected internal override void OnContactBegin(Contact contact) => Begins++;
    protected internal override void OnContactEnd(Contact contact) => Ends++;
    protected internal override void OnTriggerEnter(Collider other) => Enters++;
    protected internal override void OnTriggerExit(Collider other) => Exits++;
}

/// <summary>Moves its object every frame, as the game moves track segments.</summary>
sealed class Slide : Behaviour
{
    public Vector3 Velocity;
    protected internal override void OnFrame() => Transform.Translate(Velocity * Time.FrameTime);
}

static class Scene
{
    public static readonly Vector3 Unit = Vector3.One;

    /// <summary>An object with a box collider and, unless asked not to, a probe.</summary>
    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, Transform? parent = null,
        int layer = Layers.Default, bool trigger = false, bool probe = true)
    {
        var obj = new GameObject(world, name) { Layer = layer };
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.LocalPosition = position;
        if (probe) obj.AddComponent<Probe>();
        return obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    /// <summary>A box with a body; the probe sits on the same object.</summary>
    public static Rigidbody Body(World world, string name, Vector3 position, Vector3? size = null, bool kinematic = false,
        bool gravity = true, bool probe = true)
    {
        BoxCollider box = Box(world, name, position, size ?? Unit, probe: probe);
        return box.GameObject.AddComponent(new Rigidbody { IsKinematic = kinematic, UseGravity = gravity });
    }

    /// <summary>A wide floor whose top is at y = 0.5.</summary>
    public static BoxCollider Ground(World world, string name = "ground") => Box(world, name, Vector3.Zero, new Vector3(20, 1, 40));

    public static Probe ProbeOf(Component c) => c.GameObject.GetComponent<Probe>()!;

    /// <summary>A world point in a box's own frame, as a fraction of its size: the faces are at ±0.5.</summary>
    public static Vector3 OnBox(BoxCollider box, Vector3 worldPoint) =>
        (box.Transform.InverseTransformPoint(worldPoint) - box.Center) / box.Size;

    public static void Steps(this World world, int count)
    {
        for (int i = 0; i < count; i++) world.Physics.Step(world.Time.PhysicsStep);
    }
}

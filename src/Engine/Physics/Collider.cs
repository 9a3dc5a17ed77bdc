namespace Skyrail.Engine;

/// <summary>A collision shape of an object. It takes part in the physics of its world while it is active and enabled.
/// It belongs to the nearest active <see cref="Rigidbody"/> on its object or an ancestor; without one it is static
/// (it may still be moved by script or carried by its parents).</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps with colliders of bodies but never pushes.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box enclosing the shape, from the current transforms.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                Rigidbody? body = t.GameObject.GetComponent<Rigidbody>();
                if (body != null && body.InPhysics) return body;
            }
            return null;
        }
    }

    /// <summary>Stable identity within the physics world, kept across disable and enable; 0 before the first registration.</summary>
    internal int PhysicsId;
    internal bool InPhysics;
    /// <summary>Bounds and body as the current step sees them.</summary>
    internal Bounds StepBounds;
    internal Rigidbody? StepBody;
    internal long VisitedStep;

    protected internal sealed override void OnEnabled() => World!.Physics.Add(this);
    protected internal sealed override void OnDisabled() => World!.Physics.Remove(this);

    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        PhysicsId = 0;
        InPhysics = false;
        StepBounds = default;
        StepBody = null;
        VisitedStep = 0;
    }
}

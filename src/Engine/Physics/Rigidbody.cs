using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Makes an object a body of the physics world. A dynamic body falls under gravity, moves by its velocity and is
/// pushed out of other boxes; a kinematic one is moved only by scripts but pushes dynamic bodies and reports triggers.
/// Rotation is not simulated: <see cref="AngularVelocity"/> is only kept for the game.</summary>
public sealed class Rigidbody : Behaviour
{
    Vector3 velocity;
    float mass = 1f;

    /// <summary>Setting the velocity wakes a sleeping body.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            IsSleeping = false;
        }
    }

    public Vector3 AngularVelocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    /// <summary>Asks the renderer to smooth the drawn position between physics steps.</summary>
    public bool Interpolate { get; set; }
    public bool FreezePositionX { get; set; }
    public bool FreezePositionY { get; set; }
    public bool FreezePositionZ { get; set; }

    /// <summary>Shares how two dynamic bodies are pushed apart; must be positive and finite.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive and finite");
            mass = value;
        }
    }

    /// <summary>A sleeping body is not moved by gravity or velocity, though boxes still push it out.</summary>
    public bool IsSleeping { get; private set; }

    public void Sleep() => IsSleeping = true;
    public void WakeUp() => IsSleeping = false;

    /// <summary>Changes the velocity at once, regardless of mass.</summary>
    public void AddVelocityChange(Vector3 change) => Velocity = velocity + change;

    internal bool InPhysics;
    /// <summary>The colliders that move with this body in the current step.</summary>
    internal List<Collider> StepColliders = new();
    /// <summary>How far the solver has moved the body in the current step: the way back to where its boxes began.</summary>
    internal Vector3 StepMoved;

    internal bool IsDynamic => !IsKinematic;

    internal bool IsFrozen(int axis) => axis switch
    {
        0 => FreezePositionX,
        1 => FreezePositionY,
        _ => FreezePositionZ,
    };

    /// <summary>The velocity with the frozen axes removed, set without waking the body.</summary>
    internal void SetConstrainedVelocity(Vector3 value)
    {
        if (FreezePositionX) value.X = 0f;
        if (FreezePositionY) value.Y = 0f;
        if (FreezePositionZ) value.Z = 0f;
        velocity = value;
    }

    protected internal override void OnEnabled() => World!.Physics.Add(this);
    protected internal override void OnDisabled() => World!.Physics.Remove(this);

    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        InPhysics = false;
        StepColliders = new List<Collider>();
        StepMoved = Vector3.Zero;
    }
}

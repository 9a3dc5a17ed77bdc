using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Moves an interface element like a falling body, in canvas units: each physics step adds the
/// interface gravity (<see cref="UISystem.Gravity"/> × <see cref="GravityScale"/>) and <see cref="Force"/> /
/// <see cref="Mass"/> to the velocity, then moves the anchored position by it.</summary>
public sealed class UIBody2D : Behaviour
{
    float mass = 1f;

    public Vector2 Velocity { get; set; }
    /// <summary>Applied at every physics step until changed.</summary>
    public Vector2 Force { get; set; }
    public float GravityScale { get; set; } = 1f;
    public bool Simulated { get; set; } = true;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f && float.IsFinite(value))) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive");
            mass = value;
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (!Simulated) return;
        float dt = Time.PhysicsStep;
        Vector2 acceleration = World!.UI.Gravity * GravityScale + Force / mass;
        Velocity += acceleration * dt;
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + Velocity.X * dt, p.Y + Velocity.Y * dt, p.Z);
    }
}

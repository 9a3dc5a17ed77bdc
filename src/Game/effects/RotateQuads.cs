using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>Spins a decoration about its own z axis at a steady rate, in physics steps so that it keeps game time.</summary>
public sealed class RotateQuads : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speedRotate = 100f;

    protected override void OnPhysicsStep()
    {
        Quaternion step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speedRotate * Time.PhysicsStep * Mathx.Deg2Rad);
        Transform.LocalRotation = step * Transform.LocalRotation;
    }
}

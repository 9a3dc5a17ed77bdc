using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Progression;

/// <summary>Turns a list entry's small model about its own z axis while its entry is highlighted, in physics steps so
/// that it keeps game time; stopping puts it back at the orientation it started from.</summary>
public sealed class RotateZModels : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speedRotate = 100f;
    /// <summary>Turning.</summary>
    public bool startStatus;
    /// <summary>Euler angles to return to.</summary>
    public Vector3 originAngle;

    protected override void OnPhysicsStep()
    {
        if (!startStatus) return;
        // Applied on the model's side of its rotation: the turn is about the model's own axis, not its parent's.
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speedRotate * Time.PhysicsStep * Mathx.Deg2Rad);
    }

    public void StartRotate() => startStatus = true;

    public void StopRotate()
    {
        startStatus = false;
        Transform.LocalEulerAngles = originAngle;
    }
}

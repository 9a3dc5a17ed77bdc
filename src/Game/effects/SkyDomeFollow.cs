using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>Keeps the sky's clouds centred on the camera, as if infinitely far, and turns them about the vertical
/// by the degrees their material's "_Rotation" holds.</summary>
public sealed class SkyDomeFollow : Behaviour
{
    public Transform? target;
    public Material? skyMaterial;

    protected override void OnLateFrame()
    {
        if (target != null) Transform.Position = target.Position;
        float degrees = skyMaterial?.GetFloat(RotateSkyBox.RotationProperty) ?? 0f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathx.Deg2Rad);
    }
}

using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>Poses that need the rig's bone lengths: bent legs whose feet stay on the ground (or on a board), and the
/// board stance.</summary>
public sealed class Stances
{
    /// <summary>The deck of a board under the feet node, where the rider's soles stand.</summary>
    public const float BoardTop = 0.16f;

    readonly Rig rig;

    public Stances(Rig rig) => this.rig = rig;

    public Rig Rig => rig;

    /// <summary>How far the hips sink when both legs bend by <paramref name="angle"/> degrees at the hip.</summary>
    public float Drop(float angle) => rig.LegLength * (1f - MathF.Cos(angle * Mathx.Deg2Rad));

    /// <summary>Both knees bent, feet flat under the hips at <paramref name="ground"/>.</summary>
    public Pose Crouch(Pose pose, float angle, float ground = 0f)
    {
        float drop = Drop(angle);
        pose = Planted(pose, true, -angle, drop);
        return Planted(pose, false, -angle, drop).With((Joint.BodyLift, ground - drop));
    }

    /// <summary>One leg with its thigh at <paramref name="thighPitch"/> and the knee bent so that the ankle lies
    /// <paramref name="drop"/> higher than a straight leg's, the foot flat. Body lift is left to the caller.</summary>
    public Pose Planted(Pose pose, bool left, float thighPitch, float drop)
    {
        float half = rig.LegLength / 2f;
        float thigh = thighPitch * Mathx.Deg2Rad;
        float reach = (rig.LegLength - drop) / half - MathF.Cos(thigh);
        float shin = MathF.Acos(Math.Clamp(reach, -1f, 1f)) * Mathx.Rad2Deg;
        return left
            ? pose.With((Joint.LegLPitch, thighPitch), (Joint.KneeL, shin - thighPitch), (Joint.FootL, -shin))
            : pose.With((Joint.LegRPitch, thighPitch), (Joint.KneeR, shin - thighPitch), (Joint.FootR, -shin));
    }

    /// <summary>On the board: side-on to the run, knees bent by <paramref name="bend"/>, arms out, face forward.</summary>
    public Pose Board(float bend, float armsOut = 60f) => Crouch(Pose.Rest.With(
            (Joint.HipsYaw, 70f), (Joint.SpineYaw, -25f), (Joint.SpinePitch, 12f), (Joint.HeadYaw, -40f),
            (Joint.ArmLRoll, -armsOut), (Joint.ArmRRoll, armsOut), (Joint.ArmLPitch, -10f), (Joint.ArmRPitch, 10f),
            (Joint.ElbowL, -25f), (Joint.ElbowR, -25f), (Joint.LegLRoll, -10f), (Joint.LegRRoll, 10f)),
        bend, BoardTop);
}

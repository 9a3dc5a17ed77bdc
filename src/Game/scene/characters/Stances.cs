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
    /// <paramref name="drop"/> higher than a straight leg's, the foot flat. The leg's roll already in the pose counts.
    /// Body lift is left to the caller.</summary>
    public Pose Planted(Pose pose, bool left, float thighPitch, float drop)
    {
        float half = rig.LegLength / 2f;
        float p = thighPitch * Mathx.Deg2Rad, r = pose[left ? Joint.LegLRoll : Joint.LegRRoll] * Mathx.Deg2Rad;
        // Depth of the ankle below the hip: half·(cos r·cos p + cos k·cos r·cos p − sin k·sin p); solved for the knee k.
        float a = MathF.Cos(r) * MathF.Cos(p), b = MathF.Sin(p);
        float c = (rig.LegLength - drop) / half - a;
        float knee = (MathF.Acos(Math.Clamp(c / MathF.Sqrt(a * a + b * b), -1f, 1f)) - MathF.Atan2(b, a)) * Mathx.Rad2Deg;
        return left
            ? pose.With((Joint.LegLPitch, thighPitch), (Joint.KneeL, knee), (Joint.FootL, -(thighPitch + knee)))
            : pose.With((Joint.LegRPitch, thighPitch), (Joint.KneeR, knee), (Joint.FootR, -(thighPitch + knee)));
    }

    /// <summary>On the board: side-on to the run, knees bent by <paramref name="bend"/>, arms out, face forward.</summary>
    public Pose Board(float bend, float armsOut = 60f) => Crouch(Pose.Rest.With(
            (Joint.HipsYaw, 70f), (Joint.SpineYaw, -25f), (Joint.SpinePitch, 12f), (Joint.HeadYaw, -40f),
            (Joint.ArmLRoll, -armsOut), (Joint.ArmRRoll, armsOut), (Joint.ArmLPitch, -10f), (Joint.ArmRPitch, 10f),
            (Joint.ElbowL, -25f), (Joint.ElbowR, -25f), (Joint.LegLRoll, -10f), (Joint.LegRRoll, 10f)),
        bend, BoardTop);
}

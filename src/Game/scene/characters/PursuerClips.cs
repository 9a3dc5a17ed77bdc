using Skyrail.Engine;
using J = Skyrail.Game.Scene.Joint;

namespace Skyrail.Game.Scene;

/// <summary>The guard's clips, under the names its controller plays: the run with the torch held out, a jump, a fall,
/// the dazed sway after the hero crashes and the grab when it catches the hero.</summary>
public static class PursuerClips
{
    public const string IdleStart = "IdleStart", Run = "Run", Jump = "Jump", Fall = "Fall", Stan = "Stan", Attack = "Attack";

    public static IEnumerable<AnimationClip> For(Rig rig)
    {
        var s = new Stances(rig);
        yield return Idle(s).Build(IdleStart);
        yield return (HeroClips.Run(s) with { Length = 0.62f }).Map(Torch).Build(Run);
        yield return Leap(s).Build(Jump);
        yield return Stumble(s).Build(Fall);
        yield return Dazed(s).Build(Stan);
        yield return Grab(s).Build(Attack);
    }

    /// <summary>The torch arm stays up and forward, lighting the way.</summary>
    static Pose Torch(Pose p) => p.With((J.ArmRPitch, -55f), (J.ArmRRoll, 12f), (J.ElbowR, -45f));

    static Motion Idle(Stances s)
    {
        Pose a = Torch(s.Crouch(Pose.Rest, 5f)).With((J.HeadYaw, 25f), (J.ArmLRoll, -15f), (J.ElbowL, -90f), (J.ArmLPitch, -10f));
        Pose b = a.With((J.HeadYaw, -25f), (J.SpineYaw, -8f), (J.HeadPitch, 5f));
        return new Motion(2f, true, (0f, a), (0.5f, b), (1f, a));
    }

    static Motion Leap(Stances s)
    {
        Pose top = Torch(Pose.Rest).With((J.LegLPitch, -70f), (J.KneeL, 100f), (J.LegRPitch, -30f), (J.KneeR, 90f), (J.ArmLRoll, -90f), (J.SpinePitch, 15f), (J.BodyLift, 0.2f));
        Pose start = Torch(HeroClips.Stride(s));
        return new Motion(1.2f, false, (0f, start), (0.35f, top), (0.7f, top), (1f, start));
    }

    static Motion Stumble(Stances s)
    {
        Pose wobble = Pose.Rest.With((J.ArmLRoll, -120f), (J.ArmRRoll, 110f), (J.LegLPitch, -35f), (J.KneeL, 40f), (J.KneeR, 60f), (J.SpinePitch, -10f), (J.HeadPitch, 15f));
        return new Motion(1f, false, (0f, Torch(HeroClips.Stride(s))), (0.2f, wobble), (0.6f, wobble.Plus((J.ArmLPitch, 40f), (J.ArmRPitch, -40f))), (1f, wobble));
    }

    /// <summary>Dizzy: swaying on bent knees, head lolling, the torch drooping.</summary>
    static Motion Dazed(Stances s)
    {
        Pose a = s.Crouch(Pose.Rest, 15f).With((J.SpineRoll, -12f), (J.HeadRoll, -15f), (J.HeadYaw, -30f), (J.ArmRRoll, 30f), (J.ArmLRoll, -30f), (J.ElbowR, -20f));
        Pose b = a.Mirror();
        return new Motion(2f, true, (0f, a), (0.5f, b), (1f, a));
    }

    /// <summary>The catch: a lunge with both hands out.</summary>
    static Motion Grab(Stances s)
    {
        Pose lunge = s.Planted(s.Planted(Pose.Rest, true, -45f, 0.2f), false, 20f, 0.2f).With((J.BodyLift, -0.2f), (J.SpinePitch, 25f),
            (J.ArmLPitch, -95f), (J.ArmRPitch, -95f), (J.ElbowL, -10f), (J.ElbowR, -10f), (J.ArmLRoll, 10f), (J.ArmRRoll, -10f), (J.HeadPitch, -20f));
        return new Motion(1f, false, (0f, Torch(HeroClips.Stride(s))), (0.3f, lunge), (1f, lunge));
    }
}

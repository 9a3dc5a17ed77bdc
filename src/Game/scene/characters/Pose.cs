using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>The animated degrees of freedom of a figure. "Body" moves the whole model about the ground point under
/// it; the others turn one node. Lift and slide are metres, the rest degrees.</summary>
public enum Joint
{
    BodyLift, BodySlide, BodyPitch, BodyYaw, BodyRoll,
    HipsPitch, HipsYaw, HipsRoll,
    SpinePitch, SpineYaw, SpineRoll,
    HeadPitch, HeadYaw, HeadRoll,
    ArmLPitch, ArmLRoll, ElbowL, ArmRPitch, ArmRRoll, ElbowR,
    LegLPitch, LegLRoll, KneeL, FootL, LegRPitch, LegRRoll, KneeR, FootR,
}

/// <summary>A value for every joint. Poses are made while the templates are built, never during play; a clip keys every
/// joint so that nothing stays bent from the clip before (clips switch without blending).</summary>
public sealed class Pose
{
    public static readonly int JointCount = Enum.GetValues<Joint>().Length;

    /// <summary>Standing straight, arms a little away from the body, elbows soft.</summary>
    public static readonly Pose Rest = new Pose(new float[JointCount]).With(
        (Joint.ArmLRoll, -6f), (Joint.ArmRRoll, 6f), (Joint.ElbowL, -12f), (Joint.ElbowR, -12f));

    readonly float[] values;

    Pose(float[] values) => this.values = values;

    public float this[Joint joint] => values[(int)joint];

    public Pose With(params (Joint Joint, float Value)[] changes)
    {
        var copy = (float[])values.Clone();
        foreach ((Joint joint, float value) in changes) copy[(int)joint] = value;
        return new Pose(copy);
    }

    /// <summary>Adds to the joints' values.</summary>
    public Pose Plus(params (Joint Joint, float Value)[] changes)
    {
        var copy = (float[])values.Clone();
        foreach ((Joint joint, float value) in changes) copy[(int)joint] += value;
        return new Pose(copy);
    }

    /// <summary>Left and right swapped: the limbs trade values and every roll and yaw changes sign.</summary>
    public Pose Mirror()
    {
        var m = new float[JointCount];
        for (int i = 0; i < JointCount; i++) m[i] = values[i];
        Swap(m, Joint.ArmLPitch, Joint.ArmRPitch, 1f);
        Swap(m, Joint.ArmLRoll, Joint.ArmRRoll, -1f);
        Swap(m, Joint.ElbowL, Joint.ElbowR, 1f);
        Swap(m, Joint.LegLPitch, Joint.LegRPitch, 1f);
        Swap(m, Joint.LegLRoll, Joint.LegRRoll, -1f);
        Swap(m, Joint.KneeL, Joint.KneeR, 1f);
        Swap(m, Joint.FootL, Joint.FootR, 1f);
        foreach (Joint j in new[] { Joint.BodyYaw, Joint.BodyRoll, Joint.HipsYaw, Joint.HipsRoll, Joint.SpineYaw, Joint.SpineRoll, Joint.HeadYaw, Joint.HeadRoll })
            m[(int)j] = -values[(int)j];
        return new Pose(m);
    }

    void Swap(float[] m, Joint left, Joint right, float sign)
    {
        m[(int)left] = sign * values[(int)right];
        m[(int)right] = sign * values[(int)left];
    }

    /// <summary>The node path and property a joint drives.</summary>
    public static (string Path, string Property) Target(Joint joint) => joint switch
    {
        Joint.BodyLift => (Skeleton.Model, "position.y"), Joint.BodySlide => (Skeleton.Model, "position.z"),
        Joint.BodyPitch => (Skeleton.Model, "rotation.x"), Joint.BodyYaw => (Skeleton.Model, "rotation.y"), Joint.BodyRoll => (Skeleton.Model, "rotation.z"),
        Joint.HipsPitch => (Skeleton.Hips, "rotation.x"), Joint.HipsYaw => (Skeleton.Hips, "rotation.y"), Joint.HipsRoll => (Skeleton.Hips, "rotation.z"),
        Joint.SpinePitch => (Skeleton.Spine, "rotation.x"), Joint.SpineYaw => (Skeleton.Spine, "rotation.y"), Joint.SpineRoll => (Skeleton.Spine, "rotation.z"),
        Joint.HeadPitch => (Skeleton.Head, "rotation.x"), Joint.HeadYaw => (Skeleton.Head, "rotation.y"), Joint.HeadRoll => (Skeleton.Head, "rotation.z"),
        Joint.ArmLPitch => (Skeleton.ArmL, "rotation.x"), Joint.ArmLRoll => (Skeleton.ArmL, "rotation.z"), Joint.ElbowL => (Skeleton.ElbowL, "rotation.x"),
        Joint.ArmRPitch => (Skeleton.ArmR, "rotation.x"), Joint.ArmRRoll => (Skeleton.ArmR, "rotation.z"), Joint.ElbowR => (Skeleton.ElbowR, "rotation.x"),
        Joint.LegLPitch => (Skeleton.LegL, "rotation.x"), Joint.LegLRoll => (Skeleton.LegL, "rotation.z"), Joint.KneeL => (Skeleton.KneeL, "rotation.x"), Joint.FootL => (Skeleton.FootL, "rotation.x"),
        Joint.LegRPitch => (Skeleton.LegR, "rotation.x"), Joint.LegRRoll => (Skeleton.LegR, "rotation.z"), Joint.KneeR => (Skeleton.KneeR, "rotation.x"), Joint.FootR => (Skeleton.FootR, "rotation.x"),
        _ => throw new ArgumentOutOfRangeException(nameof(joint), joint, "Not a joint"),
    };
}

/// <summary>A clip as poses at fractions of its length, before it is named and made.</summary>
public sealed record Motion(float Length, bool Loop, params (float At, Pose Pose)[] Keys)
{
    /// <summary>The same motion with every pose changed alike (a held magnet, say).</summary>
    public Motion Map(Func<Pose, Pose> change)
    {
        var keys = new (float, Pose)[Keys.Length];
        for (int i = 0; i < Keys.Length; i++) keys[i] = (Keys[i].At, change(Keys[i].Pose));
        return this with { Keys = keys };
    }

    public Motion Mirror() => Map(p => p.Mirror());

    /// <summary>One curve per joint; a joint that keeps one value gets a single key.</summary>
    public AnimationClip Build(string name)
    {
        if (Keys.Length == 0) throw new ArgumentException($"Motion '{name}' has no poses");
        AnimationClip clip = AnimationClip.Create(name, Length, Loop);
        foreach (Joint joint in Enum.GetValues<Joint>())
        {
            (string path, string property) = Pose.Target(joint);
            clip.Curve(path, property, Curve(joint));
        }
        return clip;
    }

    (float, float)[] Curve(Joint joint)
    {
        bool constant = true;
        foreach ((float _, Pose pose) in Keys) constant &= pose[joint] == Keys[0].Pose[joint];
        if (constant) return new[] { (0f, Keys[0].Pose[joint]) };
        var keys = new (float, float)[Keys.Length];
        for (int i = 0; i < Keys.Length; i++) keys[i] = (Math.Clamp(Keys[i].At, 0f, 1f) * Length, Keys[i].Pose[joint]);
        return keys;
    }
}

using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>The hero's action clips, made from the figure's skeleton: jumps that tuck, a duck that slides, falls,
/// lane-change leans, the board stance, the look back, the wall rides and the crashes.</summary>
public static class HeroClips
{
    const string Hips = "Model/Hips", Spine = "Model/Hips/Spine", LegL = "Model/Hips/LegL", LegR = "Model/Hips/LegR";
    const string ArmL = "Model/Hips/Spine/ArmL", ArmR = "Model/Hips/Spine/ArmR", Head = "Model/Hips/Spine/Head";

    public static IEnumerable<AnimationClip> Actions()
    {
        yield return Jump("JumpNormal", 4f, 70f);
        yield return Jump("JumpPower", 1f, 120f);
        yield return Jump("JumpSkis", 4f, 40f);
        yield return Hold("FallNormal", 1.5f, (LegL, "rotation.x", -30f), (LegR, "rotation.x", 20f), (ArmL, "rotation.z", -70f), (ArmR, "rotation.z", 70f));
        yield return Hold("FallSkis", 1.5f, (LegL, "rotation.x", -15f), (LegR, "rotation.x", -15f), (ArmL, "rotation.z", -60f), (ArmR, "rotation.z", 60f));
        yield return Lean("LeftNormal", 20f);
        yield return Lean("RightNormal", -20f);
        yield return Lean("LeftSkis", 28f);
        yield return Lean("RightSkis", -28f);
        yield return Duck("DownNormal");
        yield return Duck("DownSkis");
        yield return AnimationClip.Create("RunSkis", 1.2f, loop: true)
            .Curve(Hips, "position.y", (0f, 0.85f), (0.6f, 0.8f), (1.2f, 0.85f))
            .Curve(Hips, "rotation.y", (0f, 35f), (1.2f, 35f))
            .Curve(LegL, "rotation.x", (0f, 15f), (1.2f, 15f)).Curve(LegR, "rotation.x", (0f, -15f), (1.2f, -15f))
            .Curve(ArmL, "rotation.z", (0f, -45f), (0.6f, -55f), (1.2f, -45f)).Curve(ArmR, "rotation.z", (0f, 45f), (0.6f, 55f), (1.2f, 45f));
        yield return AnimationClip.Create("RunRocket", 1f, loop: true)
            .Curve(Spine, "rotation.x", (0f, 35f), (1f, 35f)).Curve(LegL, "rotation.x", (0f, -20f), (0.5f, -30f), (1f, -20f))
            .Curve(LegR, "rotation.x", (0f, -30f), (0.5f, -20f), (1f, -30f)).Curve(ArmL, "rotation.z", (0f, -20f), (1f, -20f));
        yield return Hold("SideLeft", 1.5f, (Head, "rotation.y", 120f), (Spine, "rotation.y", 30f));
        yield return Hold("SideRight", 1.5f, (Head, "rotation.y", -120f), (Spine, "rotation.y", -30f));
        yield return Hold("WallLeft", 1.5f, (Hips, "rotation.z", -25f), (ArmL, "rotation.z", -80f), (ArmR, "rotation.z", 30f));
        yield return Hold("WallRight", 1.5f, (Hips, "rotation.z", 25f), (ArmR, "rotation.z", 80f), (ArmL, "rotation.z", -30f));
        yield return Hold("BalloonUp", 1f, (ArmL, "rotation.z", -160f), (ArmR, "rotation.z", 160f));
        yield return AnimationClip.Create("BalloonDriver", 2f, loop: true)
            .Curve(ArmL, "rotation.z", (0f, -165f), (1f, -155f), (2f, -165f)).Curve(ArmR, "rotation.z", (0f, 165f), (1f, 155f), (2f, 165f))
            .Curve(LegL, "rotation.x", (0f, -20f), (1f, 10f), (2f, -20f)).Curve(LegR, "rotation.x", (0f, 10f), (1f, -20f), (2f, 10f));
        yield return Hold("BalloonDown", 1f, (Hips, "position.y", 0.7f), (Spine, "rotation.x", 20f));
        yield return Crash("DieFront", -80f, 0.45f);
        yield return Crash("DieBack", 70f, 0.45f);
        yield return Crash("DieBackScene", -60f, 0.6f);
        yield return AnimationClip.Create("DieCatch", 3f)
            .Curve(ArmL, "rotation.z", (0f, 0f), (0.4f, -170f), (3f, -170f)).Curve(ArmR, "rotation.z", (0f, 0f), (0.4f, 170f), (3f, 170f))
            .Curve(Head, "rotation.x", (0f, 0f), (0.4f, -20f), (3f, -20f));
    }

    /// <summary>The pursuer's action clips: a jump, a fall, a stunned sway and the catch.</summary>
    public static IEnumerable<AnimationClip> PursuerActions()
    {
        yield return Jump("Jump", 1.2f, 60f);
        yield return Hold("Fall", 1f, (LegL, "rotation.x", -30f), (ArmL, "rotation.z", -70f), (ArmR, "rotation.z", 70f));
        yield return AnimationClip.Create("Stan", 2f, loop: true)
            .Curve(Spine, "rotation.z", (0f, -12f), (1f, 12f), (2f, -12f)).Curve(Head, "rotation.y", (0f, -30f), (1f, 30f), (2f, -30f));
        yield return Hold("Attack", 1f, (ArmL, "rotation.x", -90f), (ArmR, "rotation.x", -90f), (Spine, "rotation.x", 20f));
    }

    /// <summary>A jump: knees tucked at the top and arms up, back to the stance at the end.</summary>
    static AnimationClip Jump(string name, float length, float tuck) =>
        AnimationClip.Create(name, length)
            .Curve(LegL, "rotation.x", (0f, 0f), (length * 0.3f, -tuck), (length * 0.7f, -tuck), (length, 0f))
            .Curve(LegR, "rotation.x", (0f, 0f), (length * 0.3f, -tuck * 0.6f), (length * 0.7f, -tuck * 0.6f), (length, 0f))
            .Curve(ArmL, "rotation.z", (0f, 0f), (length * 0.3f, -120f), (length, -20f))
            .Curve(ArmR, "rotation.z", (0f, 0f), (length * 0.3f, 120f), (length, 20f))
            .Curve(Spine, "rotation.x", (0f, 0f), (length * 0.3f, 25f), (length, 5f));

    /// <summary>A duck that slides: low hips, legs forward, back leaning, then up again.</summary>
    static AnimationClip Duck(string name) =>
        AnimationClip.Create(name, 3f)
            .Curve(Hips, "position.y", (0f, 0.95f), (0.3f, 0.4f), (2.6f, 0.4f), (3f, 0.95f))
            .Curve(Spine, "rotation.x", (0f, 0f), (0.3f, -45f), (2.6f, -45f), (3f, 0f))
            .Curve(LegL, "rotation.x", (0f, 0f), (0.3f, -80f), (2.6f, -80f), (3f, 0f))
            .Curve(LegR, "rotation.x", (0f, 0f), (0.3f, -60f), (2.6f, -60f), (3f, 0f))
            .Curve(ArmL, "rotation.z", (0f, 0f), (0.3f, -50f), (3f, 0f)).Curve(ArmR, "rotation.z", (0f, 0f), (0.3f, 50f), (3f, 0f));

    /// <summary>A lean into a lane change.</summary>
    static AnimationClip Lean(string name, float roll) =>
        AnimationClip.Create(name, 1f)
            .Curve(Hips, "rotation.z", (0f, 0f), (0.35f, roll), (1f, 0f))
            .Curve(Spine, "rotation.y", (0f, 0f), (0.35f, roll), (1f, 0f))
            .Curve(LegL, "rotation.x", (0f, 20f), (0.5f, -20f), (1f, 0f)).Curve(LegR, "rotation.x", (0f, -20f), (0.5f, 20f), (1f, 0f));

    /// <summary>A fall over: the whole figure tips and stays down.</summary>
    static AnimationClip Crash(string name, float pitch, float drop) =>
        AnimationClip.Create(name, 3f)
            .Curve("Model", "rotation.x", (0f, 0f), (0.35f, pitch), (3f, pitch))
            .Curve("Model", "position.y", (0f, 0f), (0.35f, -drop), (3f, -drop))
            .Curve(ArmL, "rotation.z", (0f, 0f), (0.3f, -100f), (3f, -100f)).Curve(ArmR, "rotation.z", (0f, 0f), (0.3f, 100f), (3f, 100f));

    /// <summary>A pose reached quickly and held.</summary>
    static AnimationClip Hold(string name, float length, params (string Path, string Property, float Value)[] pose)
    {
        AnimationClip clip = AnimationClip.Create(name, length);
        foreach ((string path, string property, float value) in pose) clip.Curve(path, property, (0f, 0f), (length * 0.2f, value), (length, value));
        return clip;
    }
}

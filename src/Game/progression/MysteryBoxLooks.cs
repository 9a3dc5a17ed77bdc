using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;
using static Skyrail.Engine.AnimatorTriggers;

namespace Skyrail.Game.Progression;

/// <summary>The templates the mystery-box page copies, with their animations: the closed box that bobs until
/// "TriOpen" shakes it, swells it and throws its lid off; the glow whose rays turn and flare at "TriOpen"; the burst
/// of sparks; the place where a prize pops up at "TriOpen"; and the five prizes, each turning slowly, with the range
/// of its amount.</summary>
public static class MysteryBoxLooks
{
    /// <summary>Each prize's amount range, by reward kind: coins (paid in hundreds), keys, hoverboards, head starts,
    /// score boosters.</summary>
    public static readonly Vector2[] PrizeRanges = { new(100f, 2000f), new(1f, 3f), new(1f, 3f), new(1f, 2f), new(1f, 2f) };

    const float OpenSeconds = 0.4f, FlareSeconds = 0.6f, PopSeconds = 0.5f;
    /// <summary>The prizes are shown larger than the box, which they burst out of.</summary>
    const float PrizeScale = 1.35f;

    /// <summary>The closed box, standing at <paramref name="foot"/> on the page's stage.</summary>
    public static GameObject Box(Vector3 foot)
    {
        GameObject box = GameObject.CreateTemplate("MysteryBox");
        box.Transform.LocalPosition = foot;
        GameObject model = FigureBuilder.Node(box, "Model", new Vector3(0f, MysteryBoxModels.HalfHeight, 0f));
        FigureBuilder.Node(model, "Body", Vector3.Zero).AddComponent(new MeshRenderer { Mesh = MysteryBoxModels.BoxBody, Material = Lit() });
        FigureBuilder.Node(model, "Lid", new Vector3(0f, MysteryBoxModels.HalfHeight + 0.1f, 0f)).AddComponent(new MeshRenderer { Mesh = MysteryBoxModels.BoxLid, Material = Lit() });
        box.AddComponent(new StateMachineAnimator { Controller = BoxController });
        return box;
    }

    /// <summary>The glow behind the box at <paramref name="at"/>.</summary>
    public static GameObject Aura(Vector3 at)
    {
        GameObject aura = GameObject.CreateTemplate("Aura");
        aura.Transform.LocalPosition = at;
        GameObject rays = FigureBuilder.Node(aura, "Rays", Vector3.Zero);
        rays.AddComponent(new MeshRenderer { Mesh = MysteryBoxModels.AuraRays, Material = new Material(Color.White) { Unlit = true }, CastsShadow = false });
        rays.AddComponent(new RotateQuads { speedRotate = 18f });
        aura.AddComponent(new StateMachineAnimator { Controller = AuraController });
        return aura;
    }

    /// <summary>Sparks thrown every way as the box bursts; the copy takes itself away once they have fallen.</summary>
    public static GameObject Explosion()
    {
        GameObject burst = GameObject.CreateTemplate("Explosion");
        GameObject sparks = FigureBuilder.Node(burst, "Sparks", new Vector3(0f, MysteryBoxModels.HalfHeight, 0f));
        sparks.AddComponent(new ParticleEffect
        {
            PlayOnEnable = true, Duration = 0.5f, EmissionRate = 0f, Bursts = { new ParticleBurst(0f, 90) }, MaxParticles = 90,
            MinLifetime = 0.6f, MaxLifetime = 1.2f, MinSpeed = 2.5f, MaxSpeed = 7f, Spread = 180f, EmitterRadius = 0.4f,
            Gravity = new Vector3(0f, -5f, 0f), StartColor = new Color(1f, 0.92f, 0.45f), EndColor = new Color(1f, 0.4f, 0.6f, 0f),
            StartSize = 0.2f, EndSize = 0.05f,
        });
        burst.AddComponent(new DestroyParticle { timeMore = 1.2f });
        return burst;
    }

    /// <summary>The place where a prize is shown, at <paramref name="at"/>: empty until a prize is put in and
    /// "TriOpen" pops it up.</summary>
    public static GameObject PrizePlace(GameObject parent, Vector3 at)
    {
        GameObject place = FigureBuilder.Node(parent, "ContainItemBonus", at);
        place.AddComponent(new StateMachineAnimator { Controller = PopController });
        return place;
    }

    /// <summary>The prize template of a reward kind.</summary>
    public static GameObject Prize(int kind)
    {
        GameObject prize = GameObject.CreateTemplate("ItemBonus" + kind);
        prize.AddComponent(new ItemBonusInformation { indexInfo = kind, valueItem = PrizeRanges[kind] });
        GameObject model = FigureBuilder.Node(prize, "Model", Vector3.Zero);
        model.Transform.LocalScale = new Vector3(PrizeScale);
        model.AddComponent(new ClipPlayer()).AddClip(Turn);
        GameObject mesh = FigureBuilder.Node(model, "Mesh", Vector3.Zero);
        mesh.Transform.LocalEulerAngles = MysteryBoxModels.PrizeTilt(kind);
        mesh.AddComponent(new MeshRenderer { Mesh = MysteryBoxModels.Prize(kind), Material = Lit() });
        return prize;
    }

    /// <summary>The five prize templates, in the order of the reward kinds.</summary>
    public static List<GameObject> Prizes()
    {
        var prizes = new List<GameObject>(Modules.RewardKindCount);
        for (int kind = 0; kind < Modules.RewardKindCount; kind++) prizes.Add(Prize(kind));
        return prizes;
    }

    static Material Lit() => new(Color.White) { Emission = new Color(0.12f, 0.1f, 0.14f) };

    /// <summary>A prize turns to and fro about its upright, so that it keeps facing the player.</summary>
    static readonly AnimationClip Turn = AnimationClip.Create("Turn", 4f, loop: true)
        .Curve("", "rotation.y", CurveMode.EaseInOut, (0f, -30f), (2f, 30f), (4f, -30f));

    static readonly AnimatorController BoxController = AnimatorController.Create("MysteryBox")
        .State("Idle", AnimationClip.Create("Box idle", 2f, loop: true)
            .Curve("Model", "position.y", CurveMode.EaseInOut, (0f, MysteryBoxModels.HalfHeight), (1f, MysteryBoxModels.HalfHeight + 0.1f), (2f, MysteryBoxModels.HalfHeight))
            .Curve("Model", "rotation.z", CurveMode.EaseInOut, (0f, 0f), (0.5f, 3f), (1.5f, -3f), (2f, 0f)))
        .State("Open", AnimationClip.Create("Box open", OpenSeconds)
            .Curve("Model", "rotation.z", (0f, 0f), (0.05f, 12f), (0.1f, -12f), (0.15f, 14f), (0.2f, -14f), (0.25f, 10f), (0.3f, 0f))
            .UniformScale("Model", CurveMode.EaseIn, (0f, 1f), (0.25f, 0.9f), (OpenSeconds, 1.35f))
            .Curve("Model/Lid", "position.y", CurveMode.EaseOut, (0f, MysteryBoxModels.HalfHeight + 0.1f), (0.25f, MysteryBoxModels.HalfHeight + 0.1f), (OpenSeconds, 2.4f))
            .Curve("Model/Lid", "rotation.x", (0f, 0f), (0.25f, 0f), (OpenSeconds, -70f)), loop: false)
        .Transition("Idle", "Open", TriOpen);

    static readonly AnimatorController AuraController = AnimatorController.Create("Aura")
        .State("Glow", AnimationClip.Create("Aura glow", 0f).UniformScale("Rays", (0f, 0.8f)))
        .State("Flare", AnimationClip.Create("Aura flare", FlareSeconds)
            .UniformScale("Rays", CurveMode.EaseOut, (0f, 0.8f), (FlareSeconds * 0.5f, 1.35f), (FlareSeconds, 1.15f)), next: "Bright", loop: false)
        .State("Bright", AnimationClip.Create("Aura bright", 0f).UniformScale("Rays", (0f, 1.15f)))
        .AnyTransition("Flare", TriOpen, restart: true);

    static readonly AnimatorController PopController = AnimatorController.Create("Prize")
        .State("Empty", AnimationClip.Create("Prize empty", 0f).UniformScale("", (0f, 0f)))
        .State("Pop", AnimationClip.Create("Prize pop", PopSeconds)
            .UniformScale("", CurveMode.EaseOut, (0f, 0f), (PopSeconds * 0.6f, 1.2f), (PopSeconds, 1f))
            .Curve("", "rotation.y", CurveMode.EaseOut, (0f, -180f), (PopSeconds, 0f)), next: "Shown", loop: false)
        .State("Shown", AnimationClip.Create("Prize shown", 0f).UniformScale("", (0f, 1f)).Curve("", "rotation.y", (0f, 0f)))
        .AnyTransition("Pop", TriOpen, restart: true);
}

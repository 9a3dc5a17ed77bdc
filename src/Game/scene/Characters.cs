using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene;

/// <summary>The templates of the heroes, the boards, the pursuer and the parked car.</summary>
public static class Characters
{
    public static readonly FigureBuilder.Look FirstHero = new(new Color(0.96f, 0.78f, 0.62f), new Color(0.95f, 0.36f, 0.2f), new Color(0.2f, 0.3f, 0.6f), Color.White, new Color(0.3f, 0.18f, 0.1f));
    public static readonly FigureBuilder.Look Pursuer = new(new Color(0.9f, 0.72f, 0.58f), new Color(0.12f, 0.2f, 0.42f), new Color(0.1f, 0.12f, 0.2f), Color.Black, new Color(0.08f, 0.08f, 0.1f));

    public static GameObject Hero(string code, FigureBuilder.Look look)
    {
        GameObject hero = GameObject.CreateTemplate("Hero" + code);
        hero.Layer = Layers.Hero;
        FigureBuilder.Build(hero, look);
        var player = hero.AddComponent(new ClipPlayer { PlayAutomatically = false });
        player.AddClip(FigureBuilder.Idle("IdleMenu"));
        player.AddClip(AnimationClip.Create("ActionMenu", 1.6f, loop: true)
            .Curve("Model/Hips/Spine/ArmR", "rotation.z", (0f, 150f), (0.4f, 120f), (0.8f, 150f), (1.2f, 120f), (1.6f, 150f))
            .Curve("Model/Hips", "position.y", (0f, 0.95f), (0.8f, 0.9f), (1.6f, 0.95f)));
        player.AddClip(AnimationClip.Create("OhNoMenu", 1.2f)
            .Curve("Model/Hips/Spine/Head", "rotation.y", (0f, 0f), (0.3f, 150f), (0.7f, 150f), (1.2f, 0f))
            .Curve("Model/Hips/Spine/ArmL", "rotation.z", (0f, 0f), (0.3f, -150f), (0.9f, -150f), (1.2f, 0f))
            .Curve("Model/Hips/Spine/ArmR", "rotation.z", (0f, 0f), (0.3f, 150f), (0.9f, 150f), (1.2f, 0f))
            .Curve("Model/Hips", "position.y", (0f, 0.95f), (0.3f, 1.35f), (0.6f, 0.95f)));
        player.AddClip(FigureBuilder.RunCycle("RunNormal", 0.6f, 40f));
        foreach (AnimationClip clip in HeroClips.Actions()) player.AddClip(clip);
        GameObject checkRay = FigureBuilder.Node(hero, "PointCheckRay", new Vector3(0f, 0.2f, 0f));
        GameObject showHero = FigureBuilder.Node(hero, "PointShowHero", new Vector3(-2.5f, 0f, -6f));
        GameObject colliderObject = FigureBuilder.Node(hero, "Collider", new Vector3(0f, 0.95f, 0f));
        colliderObject.Layer = Layers.Hero;
        colliderObject.Transform.LocalScale = new Vector3(0.8f, 1.9f, 0.8f);
        BoxCollider collider = colliderObject.AddComponent<BoxCollider>();
        hero.AddComponent(new Rigidbody { FreezePositionZ = true });
        hero.AddComponent(new ShadowFixed { pointRaycast = checkRay, fakeShadow = BlobShadow() });
        hero.AddComponent(new HeroController
        {
            idHero = code, aniHero = player, pointCheckRay = checkRay, pointShowHero = showHero, myCollider = collider,
            speedMoveLeftRight = 12f, speedMoveBack = 9f, speedJumpNormal = 9f, speedJumpPower = 10f,
            speedJumpRocket = 8f, speedJumpJumper = 10f, speedJumpCable = 8f, speedJumpBonus = 8f,
            speedBalloonFly = 14f, balloonHeight = 60f, timeFlying = 4f,
        });
        return hero;
    }

    /// <summary>A flat dark disc laid under a character.</summary>
    static GameObject BlobShadow()
    {
        GameObject shadow = GameObject.CreateTemplate("Shadow");
        shadow.Transform.LocalScale = new Vector3(1.1f, 0.02f, 1.1f);
        shadow.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder, Material = new Material(new Color(0f, 0f, 0f, 0.35f)) { Unlit = true } });
        return shadow;
    }

    public static GameObject Board(string code, Color deck, Color stripe)
    {
        GameObject board = GameObject.CreateTemplate("Board" + code);
        board.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Composite("Board" + code,
                MeshPart.Of(PrimitiveKind.Box, Vector3.Zero, new Vector3(0.6f, 0.08f, 1.5f), default, deck),
                MeshPart.Of(PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.75f), new Vector3(0.6f, 0.08f, 0.5f), default, deck),
                MeshPart.Of(PrimitiveKind.Sphere, new Vector3(0f, 0f, -0.75f), new Vector3(0.6f, 0.08f, 0.5f), default, deck),
                MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.03f, 1.4f), default, stripe),
                MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, -0.1f, 0.55f), new Vector3(0.5f, 0.06f, 0.12f), new Vector3(0f, 0f, 90f), new Color(0.3f, 0.9f, 1f)),
                MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0f, -0.1f, -0.55f), new Vector3(0.5f, 0.06f, 0.12f), new Vector3(0f, 0f, 90f), new Color(0.3f, 0.9f, 1f))),
            Material = new Material(Color.White) { Emission = new Color(0.05f, 0.1f, 0.15f) },
        });
        board.AddComponent(new SkisController { idSkis = code });
        board.AddComponent(new MagnetController { typeMagnet = TypeMagnet.hoverboard, radiusMagnet = 8f });
        board.AddComponent(new ItemAddHero { setupItem = { new SetupItemBody { codeBody = "N01", nameBoneAdd = "Feet", localPoint = new Vector3(0f, 0.12f, 0f) } } });
        return board;
    }

    public static GameObject PursuerTemplate()
    {
        GameObject pursuer = GameObject.CreateTemplate("Pursuer");
        FigureBuilder.Build(pursuer, Pursuer);
        GameObject hat = FigureBuilder.Part(pursuer.FindDescendant("Head")!, "Cap", Mesh.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 0.12f, 0.42f), new Color(0.1f, 0.15f, 0.35f));
        hat.Transform.LocalScale = new Vector3(0.42f, 0.12f, 0.42f);
        var player = pursuer.AddComponent(new ClipPlayer { PlayAutomatically = false });
        player.AddClip(FigureBuilder.Idle("IdleStart"));
        player.AddClip(FigureBuilder.RunCycle("Run", 0.62f, 38f));
        foreach (AnimationClip clip in HeroClips.PursuerActions()) player.AddClip(clip);
        pursuer.AddComponent(new EnemyController { aniEnemy = player, pointX = 1.2f, pointZNear = -2.6f, pointZFar = -14f });
        return pursuer;
    }

    public static GameObject PoliceCar()
    {
        GameObject car = GameObject.CreateTemplate("PoliceCar");
        Color body = new(0.94f, 0.95f, 0.98f), dark = new(0.1f, 0.12f, 0.2f), tyre = new(0.08f, 0.08f, 0.08f);
        car.AddComponent(new MeshRenderer
        {
            Mesh = Mesh.Composite("PoliceCar",
                MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.9f, 0.6f, 4.2f), default, body),
                MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 1.08f, -0.2f), new Vector3(1.7f, 0.5f, 2.1f), default, dark),
                MeshPart.Of(PrimitiveKind.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.92f, 0.2f, 4.22f), default, new Color(0.15f, 0.25f, 0.7f)),
                MeshPart.Of(PrimitiveKind.Box, new Vector3(-0.3f, 1.4f, -0.2f), new Vector3(0.5f, 0.14f, 0.3f), default, new Color(1f, 0.15f, 0.15f)),
                MeshPart.Of(PrimitiveKind.Box, new Vector3(0.3f, 1.4f, -0.2f), new Vector3(0.5f, 0.14f, 0.3f), default, new Color(0.2f, 0.4f, 1f)),
                MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(-0.95f, 0.3f, 1.3f), new Vector3(0.6f, 0.25f, 0.6f), new Vector3(0f, 0f, 90f), tyre),
                MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0.95f, 0.3f, 1.3f), new Vector3(0.6f, 0.25f, 0.6f), new Vector3(0f, 0f, 90f), tyre),
                MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(-0.95f, 0.3f, -1.3f), new Vector3(0.6f, 0.25f, 0.6f), new Vector3(0f, 0f, 90f), tyre),
                MeshPart.Of(PrimitiveKind.Cylinder, new Vector3(0.95f, 0.3f, -1.3f), new Vector3(0.6f, 0.25f, 0.6f), new Vector3(0f, 0f, 90f), tyre)),
        });
        return car;
    }
}

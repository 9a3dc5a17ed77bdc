/*
 * Assembles the character templates in code from rosters, figure and clip builders. Heroes and
 * Boards walk their rosters in order and call Hero and Board for each entry; PursuerTemplate and
 * PoliceCar stand alone. In Hero the figure has to be built first, since later steps look up its
 * nodes by name and hand them, with the clip player and collider, to the components that drive the
 * hero.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene;

/// <summary>The templates of the heroes, the boards, the pursuer and the parked car.</summary>
public static class Characters
{
    /// <summary>Every hero shares the skeleton's node names, so one body code places every item model on all of them.</summary>
    public const string BodyCode = "N01";

    public static List<GameObject> Heroes()
    {
        var heroes = new List<GameObject>();
        foreach (HeroEntry entry in HeroRoster.All) heroes.Add(Hero(entry));
        return heroes;
    }

    public static List<GameObject> Boards()
    {
        var boards = new List<GameObject>();
        // Goes by index rather than by entry because Board uses the same index for the roster, the
        // deck and the glow; the three must keep one order.
        for (int i = 0; i < BoardRoster.All.Count; i++) boards.Add(Board(i));
        return boards;
    }

    /// <summary>Where the jetpack, the trampoline and the head-start ride carry the hero's feet: the sky trail, 27 up,
    /// then runs through the middle of the hero's 1.9-high collider.</summary>
    const float FlightHeight = 26f;

    /// <summary>
    /// Builds one hero template from its roster entry: figure, clips, helper nodes, collider, body,
    /// and last the controller that refers to them.
    /// </summary>
    public static GameObject Hero(HeroEntry entry)
    {
        GameObject hero = GameObject.CreateTemplate("Hero" + entry.Code);
        hero.Layer = GameLayers.Hero;
        FigureBuilder.Build(hero, entry.Look);
        // Nothing plays by itself; the player is handed to the controller, which also gets the
        // clip names.
        var player = hero.AddComponent(new ClipPlayer { PlayAutomatically = false });
        // The clips are made for this figure's own build. The list is kept so that the two race
        // poses below reuse the same clip objects.
        var clips = new List<AnimationClip>(HeroClips.For(new Rig(entry.Look.Build)));
        foreach (AnimationClip clip in clips) player.AddClip(clip);
        // Lies 0.2 above the feet and serves both the shadow and the controller as the point to
        // cast rays from.
        GameObject checkRay = FigureBuilder.Node(hero, "PointCheckRay", new Vector3(0f, 0.2f, 0f));
        GameObject showHero = FigureBuilder.Node(hero, "PointShowHero", new Vector3(-2.5f, 0f, -6f));
        // Half of the 1.9 height, so the box reaches from the feet at 0 to 1.9. At the flight
        // height of 26 its middle is at 26.95, level with the sky trail.
        GameObject colliderObject = FigureBuilder.Node(hero, "Collider", new Vector3(0f, 0.95f, 0f));
        // The collider sits on a child node, which is given the hero's layer itself.
        colliderObject.Layer = GameLayers.Hero;
        colliderObject.Transform.LocalScale = new Vector3(0.8f, 1.9f, 0.8f);
        BoxCollider collider = colliderObject.AddComponent<BoxCollider>();
        // The hero stays at z = 0 and the track slides past instead; TerrainController's check
        // that the strip lies under the hero relies on this.
        hero.AddComponent(new Rigidbody { FreezePositionZ = true });
        hero.AddComponent(new ShadowFixed { pointRaycast = checkRay, fakeShadow = BlobShadow() });
        // "Feet" and "Back" are nodes of the built figure, so this cannot come before
        // FigureBuilder.Build.
        hero.AddComponent(new CheckUseSkis { boneControllSkis = hero.FindDescendant("Feet"), meshShowSkis = SpareBoard(hero.FindDescendant("Back")!) });
        // WithClips returns the controller it fills, so the clip names are set before AddComponent
        // receives it. ActionMenu and IdleLose must be among the hero's clips: Find gives null for
        // a missing name, and PoseOf reads the clip's Name straight away.
        hero.AddComponent(WithClips(new HeroController
        {
            idHero = entry.Code, codeBody = BodyCode, costHero = entry.Cost, noteHero = entry.Note,
            aniHero = player, pointCheckRay = checkRay, pointShowHero = showHero, myCollider = collider,
            speedMoveLeftRight = 12f, speedMoveBack = 9f, speedJumpNormal = 9f, speedJumpPower = 10f,
            speedJumpRocket = 8f, speedJumpJumper = 10f, speedJumpCable = 8f, speedJumpBonus = 8f,
            jumpRocketHeight = FlightHeight, jumpJumperHeight = FlightHeight, jumpCableHeight = FlightHeight,
            speedBalloonFly = 14f, balloonHeight = 60f, timeFlying = 4f,
            modelIdelWin = PoseOf(hero, clips.Find(c => c.Name == HeroClips.ActionMenu)!),
            modelIdelLose = PoseOf(hero, clips.Find(c => c.Name == HeroClips.IdleLose)!),
        }));
        return hero;
    }

    /// <summary>The hero's figure alone, looping one clip: the pose shown after a race. Its meshes are the hero's.</summary>
    static GameObject PoseOf(GameObject hero, AnimationClip clip)
    {
        GameObject pose = GameObject.CreateTemplate(hero.Name + clip.Name);
        // Only the model child is copied, so the pose comes without the hero's controller,
        // rigidbody and collider.
        GameObject.Instantiate(hero.FindChild(Skeleton.Model)!, pose.Transform);
        // Unlike the hero's player, this one keeps the default for PlayAutomatically, as no
        // controller is there to start it.
        pose.AddComponent(new ClipPlayer()).AddClip(clip);
        return pose;
    }

    /// <summary>Points every animation kind of the hero at its own clip.</summary>
    static HeroController WithClips(HeroController h)
    {
        // The fields hold clip names, not clips, so each name must match a clip that Hero added to
        // the player. Some kinds take a list, which allows for variants; each hero gets lists of
        // its own.
        h.aniIdleMenu = HeroClips.IdleMenu; h.aniActionMenu = HeroClips.ActionMenu; h.aniOhNoMenu = HeroClips.OhNoMenu;
        h.aniRunNormal = HeroClips.RunNormal; h.aniRunMagnet = HeroClips.RunMagnet;
        h.aniRunSkis = HeroClips.RunSkis; h.aniRunSkisMagnet = HeroClips.RunSkisMagnet;
        h.aniRunRocket = HeroClips.RunRocket; h.aniRunRocketMagnet = HeroClips.RunRocketMagnet;
        h.aniRunCable = HeroClips.RunCable; h.aniRunCableMagnet = HeroClips.RunCableMagnet;
        h.aniRunJumper = HeroClips.RunJumper; h.aniRunBonus = HeroClips.RunBonus;
        // The only kind here with two clips; the other lists hold one each.
        h.aniJumpNormal = new() { HeroClips.JumpNormal, HeroClips.JumpStride };
        h.aniJumpPower = new() { HeroClips.JumpPower };
        h.aniJumpMagnet = new() { HeroClips.JumpMagnet };
        h.aniJumpMagnetPower = new() { HeroClips.JumpMagnetPower };
        h.aniJumpSkis = new() { HeroClips.JumpSkis };
        h.aniJumpSkisPower = new() { HeroClips.JumpSkisPower };
        h.aniJumpSkisMagnet = new() { HeroClips.JumpSkisMagnet };
        h.aniJumpSkisMagnetPower = new() { HeroClips.JumpSkisMagnetPower };
        h.aniFallNormal = HeroClips.FallNormal; h.aniFallMagnet = HeroClips.FallMagnet;
        h.aniFallSkis = HeroClips.FallSkis; h.aniFallSkisMagnet = HeroClips.FallSkisMagnet;
        // The three flights share a single falling clip.
        h.aniFallRocket = h.aniFallCable = h.aniFallJumper = HeroClips.FallFlight;
        h.aniLeftNormal = HeroClips.LeftNormal; h.aniLeftMagnet = HeroClips.LeftMagnet;
        h.aniLeftSkis = HeroClips.LeftSkis; h.aniLeftSkisMagnet = HeroClips.LeftSkisMagnet;
        h.aniLeftRocket = HeroClips.LeftRocket; h.aniLeftRocketMagnet = HeroClips.LeftRocketMagnet;
        h.aniLeftCable = new() { HeroClips.LeftCable }; h.aniLeftCableMagnet = new() { HeroClips.LeftCableMagnet };
        h.aniRightNormal = HeroClips.RightNormal; h.aniRightMagnet = HeroClips.RightMagnet;
        h.aniRightSkis = HeroClips.RightSkis; h.aniRightSkisMagnet = HeroClips.RightSkisMagnet;
        h.aniRightRocket = HeroClips.RightRocket; h.aniRightRocketMagnet = HeroClips.RightRocketMagnet;
        h.aniRightCable = new() { HeroClips.RightCable }; h.aniRightCableMagnet = new() { HeroClips.RightCableMagnet };
        h.aniDownNormal = new() { HeroClips.DownNormal }; h.aniDownMagnet = new() { HeroClips.DownMagnet };
        h.aniDownSkis = new() { HeroClips.DownSkis }; h.aniDownSkisMagnet = new() { HeroClips.DownSkisMagnet };
        h.aniCallSkis = HeroClips.CallSkis;
        h.aniMoveUp = HeroClips.BalloonUp; h.aniMoveDown = HeroClips.BalloonDown; h.aniDriver = HeroClips.BalloonDriver;
        h.aniSideLeft = HeroClips.SideLeft; h.aniSideRight = HeroClips.SideRight;
        h.aniLeftSkisWall = HeroClips.WallLeft; h.aniRightSkisWall = HeroClips.WallRight;
        h.aniLeftSkisWallMagnet = HeroClips.WallLeftMagnet; h.aniRightSkisWallMagnet = HeroClips.WallRightMagnet;
        h.aniDieFront = HeroClips.DieFront; h.aniDieBack = HeroClips.DieBack;
        h.aniDieBackScene = HeroClips.DieBackScene; h.aniDieCatch = HeroClips.DieCatch;
        return h;
    }

    /// <summary>The spare board slung across the back, deck outward, nose up over the right shoulder; hidden until the
    /// hero's first physics step decides.</summary>
    static GameObject SpareBoard(GameObject back)
    {
        // The sling turns the board across the back; the board itself stands up, deck outward.
        GameObject sling = FigureBuilder.Node(back, "SpareSling", new Vector3(0f, -0.06f, -0.08f));
        // Two nodes keep the turns apart: the board is stood up by 82 degrees about x inside the
        // sling, and the sling then tilts the result by 32 about z.
        sling.Transform.LocalEulerAngles = new Vector3(0f, 0f, -32f);
        GameObject spare = BoardLooks.InUseModel(sling, "SpareSkis", Vector3.Zero, new Vector3(-82f, 0f, 0f), 0.55f);
        spare.SetActive(false);
        return spare;
    }

    /// <summary>A flat dark disc laid under a character.</summary>
    static GameObject BlobShadow()
    {
        GameObject shadow = GameObject.CreateTemplate("Shadow");
        // A cylinder flattened to 0.02 and 1.1 wide, a little wider than the hero's 0.8 collider.
        shadow.Transform.LocalScale = new Vector3(1.1f, 0.02f, 1.1f);
        // Unlit, so the disc keeps the same darkness whatever the lighting; at alpha 0.35 the
        // ground shows through.
        shadow.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder, Material = new Material(new Color(0f, 0f, 0f, 0.35f)) { Unlit = true } });
        return shadow;
    }

    /// <summary>The template of the board at a roster position.</summary>
    public static GameObject Board(int index)
    {
        // An index outside the roster throws here, before any object is made.
        BoardEntry entry = BoardRoster.All[index];
        GameObject board = GameObject.CreateTemplate("Board" + entry.Code);
        SetupMeshHoverboard deck = BoardLooks.Deck(index);
        board.AddComponent(new MeshRenderer { Mesh = deck.mesh, Material = deck.material });
        FigureBuilder.Node(board, "Glow", Vector3.Zero)
            .AddComponent(new MeshRenderer { Mesh = BoardLooks.Glow(index), Material = new Material(Color.White) { Unlit = true } });
        board.AddComponent(new SkisController { idSkis = entry.Code, costSkis = entry.Cost, noteSkis = entry.Note });
        board.AddComponent(new MagnetController { typeMagnet = TypeMagnet.hoverboard, radiusMagnet = 8f });
        board.AddComponent(new PlaySparksSkis { parLeft = Sparks(board, "SparksLeft", -1f), parRight = Sparks(board, "SparksRight", 1f) });
        // The braces add an entry to the list ItemAddHero already has. The offset is the
        // difference of two heights, which lifts the board until the top of its deck is at
        // BoardTop, measured from the "Feet" bone.
        board.AddComponent(new ItemAddHero { setupItem = { new SetupItemBody { codeBody = BodyCode, nameBoneAdd = "Feet", localPoint = new Vector3(0f, Stances.BoardTop - BoardModels.DeckTop, 0f) } } });
        return board;
    }

    /// <summary>Sparks flying back and up from one edge of a board.</summary>
    static ParticleEffect Sparks(GameObject board, string name, float side)
    {
        // The side is -1 for left and 1 for right; it sets both the edge, 0.35 from the middle,
        // and the outward lean of the sparks.
        GameObject node = FigureBuilder.Node(board, name, new Vector3(side * 0.35f, 0f, -0.4f));
        // One burst of 0.6 s at 60 a second gives about 36 particles, within the limit of 40. For
        // the left side the direction (-1, 1, -2) normalises to about (-0.41, 0.41, -0.82). World
        // space leaves sparks behind where they were emitted instead of carrying them along with
        // the board.
        return node.AddComponent(new ParticleEffect
        {
            Loop = false, Duration = 0.6f, EmissionRate = 60f, MaxParticles = 40, MinLifetime = 0.2f, MaxLifetime = 0.4f,
            MinSpeed = 3f, MaxSpeed = 6f, Direction = Vector3.Normalize(new Vector3(side, 1f, -2f)), Spread = 30f,
            Gravity = new Vector3(0f, -12f, 0f), StartColor = new Color(1f, 0.9f, 0.4f), EndColor = new Color(1f, 0.4f, 0.1f, 0f),
            StartSize = 0.08f, EndSize = 0.03f, Space = ParticleSpace.World,
        });
    }

    public static GameObject PursuerTemplate()
    {
        GameObject pursuer = GameObject.CreateTemplate("Pursuer");
        FigureBuilder.Build(pursuer, HeroRoster.Guard);
        var player = pursuer.AddComponent(new ClipPlayer { PlayAutomatically = false });
        // The rig uses the same Guard build as the figure above, so clips and body fit; change
        // both together.
        foreach (AnimationClip clip in PursuerClips.For(new Rig(HeroRoster.Guard.Build))) player.AddClip(clip);
        // Both z values are negative, which places the pursuer behind the hero at z = 0: 2.6 back
        // when near, 14 when far.
        pursuer.AddComponent(new EnemyController { aniEnemy = player, pointX = 1.2f, pointZNear = -2.6f, pointZFar = -14f });
        return pursuer;
    }

    public static GameObject PoliceCar()
    {
        GameObject car = GameObject.CreateTemplate("PoliceCar");
        Color body = new(0.94f, 0.95f, 0.98f), dark = new(0.1f, 0.12f, 0.2f), tyre = new(0.08f, 0.08f, 0.08f);
        // One composite mesh with a colour per part, so the car needs a single renderer. The blue
        // band is 0.02 wider and longer than the body, so it stands 0.01 proud and their faces do
        // not coincide. The cabin's top is at 1.08 + 0.25 = 1.33, exactly where the lamps begin.
        // The wheels, 0.6 across and centred at 0.3, touch the ground; the 90 degrees about z lay
        // their axles across the car.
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

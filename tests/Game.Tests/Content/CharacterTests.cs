/*
 * Checks that the heroes, boards, pursuer and item models fit what the game code expects of them.
 * Most tests read the shared templates directly: codes, prices, looks, clip names, curve paths and
 * collider sizes. Those that attach a model or play a clip first instantiate a copy into a
 * fixture's world. Theories run per hero index, so a failure names the hero concerned. Clip fields
 * are read by name through reflection, using a table from animation kind to field.
 */
using System.Numerics;
using System.Reflection;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Content;

public class CharacterTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, so a test must not change them; attaching
    /// and posing are done on copies.
    /// </summary>
    static readonly List<GameObject> HeroTemplates = Characters.Heroes();
    static readonly List<GameObject> BoardTemplates = Characters.Boards();

    /// <summary>
    /// Passes indexes instead of objects, so each row is a plain number and the test looks the
    /// template up itself.
    /// </summary>
    public static TheoryData<int> HeroIndexes() => Indexes(HeroTemplates.Count);

    static TheoryData<int> Indexes(int count)
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < count; i++) data.Add(i);
        return data;
    }

    static HeroController Controller(GameObject hero) => hero.GetComponent<HeroController>()!;

    [Fact]
    public void The_roster_holds_seven_heroes_and_ten_boards_in_code_order_with_whole_prices_and_their_own_texts()
    {
        Assert.Equal(7, HeroTemplates.Count);
        Assert.Equal(10, BoardTemplates.Count);
        for (int i = 0; i < HeroTemplates.Count; i++)
        {
            HeroController hero = Controller(HeroTemplates[i]);
            // Codes count from 1 with three digits while notes count from 0: the first hero is 001
            // with note 0, the seventh 007 with note 6.
            Assert.Equal((i + 1).ToString("000"), hero.idHero);
            Assert.Equal(i, hero.noteHero);
            // Rounding leaves a whole number unchanged, so a price with a fraction fails here.
            Assert.Equal(MathF.Round(hero.costHero), hero.costHero);
            // Prices rise strictly along the list. Together with the free first hero this makes
            // each later one cost more than zero; the boards are not held to such an order.
            if (i > 0) Assert.True(hero.costHero > Controller(HeroTemplates[i - 1]).costHero, $"hero {hero.idHero} should cost more than the one before");
        }
        Assert.Equal(0f, Controller(HeroTemplates[0]).costHero);
        for (int i = 0; i < BoardTemplates.Count; i++)
        {
            SkisController board = BoardTemplates[i].GetComponent<SkisController>()!;
            Assert.Equal((i + 1).ToString("000"), board.idSkis);
            Assert.Equal(i, board.noteSkis);
            Assert.Equal(MathF.Round(board.costSkis), board.costSkis);
        }
    }

    [Fact]
    public void Each_hero_wears_its_own_signature_piece_and_top_colour_and_each_board_has_its_own_shape()
    {
        var signatures = new HashSet<Signature>();
        var tops = new HashSet<Color>();
        foreach (HeroEntry entry in HeroRoster.All)
        {
            // Add returns false when the value is already in the set, so the assertion fails at
            // the first repeat and can name the hero.
            Assert.True(signatures.Add(entry.Look.Signature), $"hero {entry.Code} repeats {entry.Look.Signature}");
            Assert.True(tops.Add(entry.Look.TopColor), $"hero {entry.Code} repeats a top colour");
        }
        // The guard is compared after the loop, once the set holds the signature of every hero.
        Assert.DoesNotContain(HeroRoster.Guard.Signature, signatures);
        var shapes = new HashSet<BoardShape>();
        foreach (BoardEntry entry in BoardRoster.All) Assert.True(shapes.Add(entry.Shape), $"board {entry.Code} repeats {entry.Shape}");
        var meshes = new HashSet<Mesh>();
        // Looks at the built meshes as well as the shape names, so two shapes that ended up
        // sharing one mesh would fail.
        foreach (GameObject board in BoardTemplates) Assert.True(meshes.Add(board.GetComponent<MeshRenderer>()!.Mesh!));
    }

    /// <summary>The clip field each animation kind plays; list fields hold several to choose from.</summary>
    static readonly Dictionary<TypeAniRun, string> FieldOfKind = new()
    {
        [TypeAniRun.idleMenu] = "aniIdleMenu",
        [TypeAniRun.runNormal] = "aniRunNormal", [TypeAniRun.runMagnet] = "aniRunMagnet", [TypeAniRun.runSkis] = "aniRunSkis",
        [TypeAniRun.runSkisMagnet] = "aniRunSkisMagnet", [TypeAniRun.runRocket] = "aniRunRocket", [TypeAniRun.runRocketMagnet] = "aniRunRocketMagnet",
        [TypeAniRun.runCable] = "aniRunCable", [TypeAniRun.runCableMagnet] = "aniRunCableMagnet", [TypeAniRun.runJumper] = "aniRunJumper",
        [TypeAniRun.runBonus] = "aniRunBonus",
        [TypeAniRun.jumpNormal] = "aniJumpNormal", [TypeAniRun.jumpPower] = "aniJumpPower", [TypeAniRun.jumpMagnet] = "aniJumpMagnet",
        [TypeAniRun.jumpMagnetPower] = "aniJumpMagnetPower", [TypeAniRun.jumpSkis] = "aniJumpSkis", [TypeAniRun.jumpSkisPower] = "aniJumpSkisPower",
        [TypeAniRun.jumpSkisMagnet] = "aniJumpSkisMagnet", [TypeAniRun.jumpSkisMagnetPower] = "aniJumpSkisMagnetPower",
        [TypeAniRun.fallNormal] = "aniFallNormal", [TypeAniRun.fallMagnet] = "aniFallMagnet", [TypeAniRun.fallSkis] = "aniFallSkis",
        [TypeAniRun.fallSkisMagnet] = "aniFallSkisMagnet", [TypeAniRun.fallRocket] = "aniFallRocket", [TypeAniRun.fallCable] = "aniFallCable",
        [TypeAniRun.fallJumper] = "aniFallJumper",
        [TypeAniRun.moveNormalLeft] = "aniLeftNormal", [TypeAniRun.moveMagnetLeft] = "aniLeftMagnet", [TypeAniRun.moveSkisLeft] = "aniLeftSkis",
        [TypeAniRun.moveSkisMagnetLeft] = "aniLeftSkisMagnet", [TypeAniRun.moveRocketLeft] = "aniLeftRocket", [TypeAniRun.moveRocketMagnetLeft] = "aniLeftRocketMagnet",
        [TypeAniRun.moveCableLeft] = "aniLeftCable", [TypeAniRun.moveCableMagnetLeft] = "aniLeftCableMagnet",
        [TypeAniRun.moveNormalRight] = "aniRightNormal", [TypeAniRun.moveMagnetRight] = "aniRightMagnet", [TypeAniRun.moveSkisRight] = "aniRightSkis",
        [TypeAniRun.moveSkisMagnetRight] = "aniRightSkisMagnet", [TypeAniRun.moveRocketRight] = "aniRightRocket", [TypeAniRun.moveRocketMagnetRight] = "aniRightRocketMagnet",
        [TypeAniRun.moveCableRight] = "aniRightCable", [TypeAniRun.moveCableMagnetRight] = "aniRightCableMagnet",
        [TypeAniRun.downNormal] = "aniDownNormal", [TypeAniRun.downMagnet] = "aniDownMagnet", [TypeAniRun.downSkis] = "aniDownSkis",
        [TypeAniRun.downSkisMagnet] = "aniDownSkisMagnet",
        [TypeAniRun.callSkis] = "aniCallSkis", [TypeAniRun.balloonUp] = "aniMoveUp", [TypeAniRun.balloonDown] = "aniMoveDown",
        [TypeAniRun.balloonDriver] = "aniDriver", [TypeAniRun.seeSideLeft] = "aniSideLeft", [TypeAniRun.seeSideRight] = "aniSideRight",
        [TypeAniRun.wallLeftSkis] = "aniLeftSkisWall", [TypeAniRun.wallRightSkis] = "aniRightSkisWall",
        [TypeAniRun.wallLeftSkisMagnet] = "aniLeftSkisWallMagnet", [TypeAniRun.wallRightSkisMagnet] = "aniRightSkisWallMagnet",
        [TypeAniRun.dieFront] = "aniDieFront", [TypeAniRun.dieBack] = "aniDieBack", [TypeAniRun.dieBackScene] = "aniDieBackScene",
        [TypeAniRun.dieCatch] = "aniDieCatch",
    };

    /// <summary>
    /// Looks a public field up by its name; a name that does not exist makes GetField return null,
    /// and the call on it throws. A single clip name is wrapped in an array, so callers treat it
    /// like a list.
    /// </summary>
    static IEnumerable<string> ClipsOf(HeroController hero, string field)
    {
        object? value = typeof(HeroController).GetField(field, BindingFlags.Public | BindingFlags.Instance)!.GetValue(hero);
        return value is List<string> list ? list : new[] { (string)value! };
    }

    [Theory]
    [MemberData(nameof(HeroIndexes))]
    public void Every_animation_kind_and_menu_pose_finds_a_clip_on_every_hero(int index)
    {
        // An animation kind added to the enum without an entry in the table fails here, before any
        // clip is looked at; none is the one exception.
        foreach (TypeAniRun kind in Enum.GetValues<TypeAniRun>())
            Assert.True(kind == TypeAniRun.none || FieldOfKind.ContainsKey(kind), $"no clip field known for {kind}");
        HeroController hero = Controller(HeroTemplates[index]);
        // The two menu poses have no animation kind of their own, so their fields are added to
        // those from the table.
        var fields = new List<string>(FieldOfKind.Values) { "aniActionMenu", "aniOhNoMenu" };
        foreach (string field in fields)
        {
            List<string> clips = new(ClipsOf(hero, field));
            // An empty list would pass the loop below without a single check.
            Assert.NotEmpty(clips);
            foreach (string clip in clips) Assert.True(hero.aniHero!.HasClip(clip), $"hero {hero.idHero}: {field} names '{clip}', which it lacks");
        }
    }

    [Fact]
    public void The_pursuer_has_every_clip_its_controller_plays()
    {
        GameObject pursuer = Characters.PursuerTemplate();
        EnemyController enemy = pursuer.GetComponent<EnemyController>()!;
        // Reads the names from the controller's fields, so a clip renamed on one side only is
        // noticed.
        foreach (string clip in new[] { enemy.aniRun, enemy.aniJump, enemy.aniFall, enemy.aniStan, enemy.aniAttack, enemy.aniIdleStart })
            Assert.True(enemy.aniEnemy!.HasClip(clip), $"the pursuer lacks '{clip}'");
        Assert.NotNull(pursuer.FindDescendant("Head"));
    }

    /// <summary>
    /// Walks down one child per part of the path and returns null as soon as a part is missing, as
    /// the null then carries through the remaining steps.
    /// </summary>
    static Transform? AtPath(Transform root, string path)
    {
        Transform? at = root;
        // An empty path means the figure's root. Without this return, Split would yield one empty
        // name and the loop would look for a child called that.
        if (path.Length == 0) return at;
        foreach (string name in path.Split('/')) at = at?.Find(name);
        return at;
    }

    [Fact]
    public void Every_curve_of_every_clip_drives_a_node_of_its_figure()
    {
        // Makes a new list, so adding the pursuer leaves the shared hero templates as they are.
        var figures = new List<GameObject>(HeroTemplates) { Characters.PursuerTemplate() };
        foreach (GameObject figure in figures)
            foreach (ClipState state in figure.GetComponent<ClipPlayer>()!.States)
                foreach (AnimationCurve curve in state.Clip.Curves)
                    Assert.True(AtPath(figure.Transform, curve.Path) != null, $"{figure.Name}: clip {state.Name} drives '{curve.Path}', which is missing");
    }

    /// <summary>
    /// Pairs each item with the node of the hero it must hang from. Skis stands for all the boards,
    /// which the test below tries one after the other.
    /// </summary>
    public static TheoryData<string, string> ItemNodes() => new()
    {
        { "ShoeLeft", "FootL" }, { "ShoeRight", "FootR" }, { "Magnet", "HandR" }, { "Rocket", "Back" }, { "Cable", "Feet" }, { "Skis", "Feet" },
    };

    /// <summary>
    /// Skis has no entry because the test uses the board templates for it; other unknown names
    /// throw.
    /// </summary>
    static GameObject ItemModel(string name) => name switch
    {
        "ShoeLeft" => ItemModels.Shoe("ShoeLeft", "FootL"),
        "ShoeRight" => ItemModels.Shoe("ShoeRight", "FootR"),
        "Magnet" => ItemModels.Magnet(),
        "Rocket" => ItemModels.Rocket(),
        "Cable" => ItemModels.Cable(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ItemNodes))]
    public void Every_item_model_and_every_board_attaches_to_every_hero_at_its_node(string item, string node)
    {
        var fx = new GameFixture();
        List<GameObject> models = item == "Skis" ? BoardTemplates : new List<GameObject> { ItemModel(item) };
        foreach (GameObject template in HeroTemplates)
        {
            // Each hero gets a new parentless Stage, which keeps the template untouched and gives
            // Below the place where its climb ends.
            GameObject hero = GameObject.Instantiate(template, new GameObject(fx.World, "Stage").Transform);
            foreach (GameObject model in models)
            {
                GameObject? attached = Modules.SetModelUseItem(hero.Transform, Controller(hero).codeBody, model, item, true);
                Assert.NotNull(attached);
                // The attached model must be a direct child of the expected node, not merely
                // somewhere beneath it.
                Assert.Equal(node, attached!.Transform.Parent!.GameObject.Name);
                // Below climbs until the parent has no parent itself. Stage is that topmost
                // object, so the climb ends at its child, which must be this very hero and not the
                // template.
                Assert.Same(hero, Below(attached));
                // Taken off by item name before the next round, so that each board is attached to
                // a hero without the previous one.
                Modules.RemoveModelUseItem(hero.Transform, item);
            }
        }
    }

    /// <summary>The hero an attached model hangs under: the ancestor just below the stage.</summary>
    static GameObject Below(GameObject obj) => obj.Transform.Parent!.Parent == null ? obj : Below(obj.Transform.Parent.GameObject);

    [Theory]
    [MemberData(nameof(HeroIndexes))]
    public void Every_hero_keeps_the_collider_and_ray_start_the_run_is_tuned_for(int index)
    {
        GameObject hero = HeroTemplates[index];
        HeroController controller = Controller(hero);
        Transform collider = controller.myCollider!.Transform;
        Assert.Equal("Collider", collider.GameObject.Name);
        // Half of the height 1.9 is 0.95, so a collider one unit high before scaling stands with
        // its bottom at the hero's origin and its top at 1.9.
        Assert.Equal(new Vector3(0f, 0.95f, 0f), collider.LocalPosition);
        Assert.Equal(new Vector3(0.8f, 1.9f, 0.8f), collider.LocalScale);
        // As a direct child, the collider has its position and scale measured from the hero
        // itself; a node in between could shift them while the local values still matched.
        Assert.Same(hero.Transform, collider.Parent);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), controller.pointCheckRay!.Transform.LocalPosition);
        Assert.Same(hero.Transform, controller.pointCheckRay.Transform.Parent);
        Assert.Equal(GameLayers.Hero, collider.GameObject.Layer);
    }

    /// <summary>
    /// Gives three rows per hero: two board clips whose ground is the top of the board, and the
    /// menu pose on the floor at 0. Seven heroes make 21 rows.
    /// </summary>
    public static TheoryData<int, string, float> PlantedPoses()
    {
        var data = new TheoryData<int, string, float>();
        for (int i = 0; i < HeroTemplates.Count; i++)
        {
            data.Add(i, HeroClips.RunSkis, Stances.BoardTop);
            data.Add(i, HeroClips.DownSkis, Stances.BoardTop);
            data.Add(i, HeroClips.IdleMenu, 0f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PlantedPoses))]
    public void Bent_knees_keep_the_feet_on_the_ground_or_the_board_whatever_the_legs_length(int index, string clip, float ground)
    {
        var fx = new GameFixture();
        GameObject hero = GameObject.Instantiate(HeroTemplates[index], new GameObject(fx.World, "Stage").Transform);
        ClipPlayer player = hero.GetComponent<ClipPlayer>()!;
        // The returned value is used as the clip's length; half of it poses the hero in the middle
        // of the clip instead of at its start.
        float length = player.PlayFromStart(clip, 1f, false);
        player[clip].Time = length * 0.5f;
        player.Play(clip);
        foreach (string foot in new[] { "FootL", "FootR" })
            Assert.Equal(ground + Rig.FootHeight, hero.FindDescendant(foot)!.Transform.Position.Y, 2);
    }
}

using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Lang;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Scene;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>The first scene: stored progress is read, the objects that live across scenes are made (resources,
/// roster, pools; the last two once the first frame is drawn), and a progress bar grows while the track pools
/// fill.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(World world)
    {
        GameObject resources = GameResources.Build(world);
        new GameObject(world, "Loader").AddComponent(new LoadDataGame { listResources = resources });

        var poolTerrains = new GameObject(world, "PoolTerrains");
        poolTerrains.KeepAcrossScenes();
        var poolOthers = new GameObject(world, "PoolOthers");
        poolOthers.KeepAcrossScenes();
        // The roster and the pools' content show nowhere here, and the pools fill only after a second.
        new GameObject(world, "Content").AddComponent(new BuildAfterFirstFrame
        {
            build = () =>
            {
                PreloadFonts(world);
                BuildRoster(world);
                poolTerrains.AddComponent(new CreatePoolTerrains { listTypeTerrain = TrackContent.Templates(), listSceneTerrain = TrackContent.Scenes() });
                BuildSkyTrail(poolOthers);
            },
        });

        world.Render.SkyTopColor = new Color(0.1f, 0.16f, 0.4f);
        world.Render.SkyHorizonColor = new Color(0.35f, 0.5f, 0.85f);
        var camera = new GameObject(world, "LoadingCamera");
        camera.AddComponent(new Camera { ClearFlags = CameraClearFlags.Sky });

        var canvas = new GameObject(world, "LoadingCanvas");
        UiKit.Canvas(canvas);
        UiKit.Text(canvas, "Title", "Skyrail Versus", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(1000f, 120f), 84f, UiStyle.Gold, outline: true);
        GameObject track = UiKit.Rect(canvas, "ProgressTrack", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(640f, 34f));
        UiKit.Panel(track, UiStyle.CounterFace, 17f, Color.White, 2f);
        GameObject fill = UiKit.Fill(track, "Progress", 4f);
        UIPicture bar = UiKit.Panel(fill, Color.White, 13f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        UILabel caption = UiKit.Text(canvas, "Caption", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(600f, 50f), 32f, outline: true);
        canvas.AddComponent(new TextLoading { label = caption });

        canvas.AddComponent(new LoadController { poolTerrains = poolTerrains, poolOthers = poolOthers, imgProgress = bar, effectPanel = Curtain(world) });
    }

    /// <summary>Drawn over every page and box of both scenes.</summary>
    const int CurtainSortOrder = 50;

    /// <summary>The curtain that closes over the loading scene for as long as the game scene waits, and opens onto
    /// it: its own canvas, kept across scenes.</summary>
    static RunEffectPanel Curtain(World world)
    {
        var curtain = new GameObject(world, "Curtain");
        curtain.KeepAcrossScenes();
        curtain.AddComponent(new Canvas { SortOrder = CurtainSortOrder });
        GameObject panel = UiKit.Fill(curtain, "Panel");
        UiKit.Panel(panel, new Color(0.02f, 0.03f, 0.08f), 0f);
        UIGroup group = panel.AddComponent(new UIGroup { Alpha = 0f });
        RunEffectPanel effect = curtain.AddComponent(new RunEffectPanel { group = group, seconds = LoadController.CurtainSeconds, openSeconds = 0.6f, opensOnNextScene = true });
        curtain.SetActive(false);
        return effect;
    }

    /// <summary>The sky trail's pools: coins and power-ups that only show during flights.</summary>
    static void BuildSkyTrail(GameObject pool)
    {
        var trail = new HighItemsController();
        for (int i = 0; i < SkyCoins; i++) trail.listCoins.Add(SkyPiece(pool, "SkyCoin", TypeItems.coin, TrackMaterials.Coin, i * PickupModels.CoinPhaseStep));
        foreach (TypeItems kind in new[] { TypeItems.magnet, TypeItems.sneaker, TypeItems.xpoint, TypeItems.jetpack, TypeItems.hoverbike, TypeItems.key, TypeItems.hoverboard, TypeItems.magnet })
            trail.listItems.Add(SkyPiece(pool, "SkyItem", kind, new Material(Color.White) { Emission = new Color(0.2f, 0.2f, 0.25f) }));
        // The resources object made first has handed the game's sounds over already.
        PickupEffects.Build(pool, trail);
        pool.AddComponent(trail);
    }

    public const int SkyCoins = 40;

    /// <summary>Asks the front end for the fonts of the player's language and of the hero's name while this scene shows,
    /// rather than at the first page that draws them.</summary>
    static void PreloadFonts(World world)
    {
        int language = Modules.indexLanguage;
        foreach (string font in new[] { AllLanguages.FontName(language), AllLanguages.FontName(language, fontB: true), AllLanguages.Text(AllLanguages.listFontLangME, 0) })
            if (!world.UI.FontsToPreload.Contains(font)) world.UI.FontsToPreload.Add(font);
    }

    static ItemInformation SkyPiece(GameObject pool, string name, TypeItems kind, Material material, float spinPhase = 0f)
    {
        GameObject piece = PickupModels.Build(pool, name, System.Numerics.Vector3.Zero, kind, new System.Numerics.Vector3(1.6f, 1.6f, 1.6f), material, spinPhase);
        ItemInformation item = piece.GetComponent<ItemInformation>()!;
        item.heightItem = true;
        piece.SetActive(false);
        return item;
    }

    static void BuildRoster(World world)
    {
        var roster = new GameObject(world, "Roster");
        roster.KeepAcrossScenes();
        roster.AddComponent(new ListCharacterUse
        {
            listHeroUse = Characters.Heroes(),
            listSkisUse = Characters.Boards(),
        });
    }
}

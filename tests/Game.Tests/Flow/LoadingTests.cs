using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Platform;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Flow;

public class LoadingTests
{
    static Color Blend(Color from, Color to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);

    static (float, float, float, float) Rounded(Color c) => (MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));

    /// <summary>The characters of a label a player sees: those of spans not tagged fully transparent.</summary>
    static string Seen(UILabel label) => string.Concat(label.Runs
        .Where(r => r.Color is not { A: 0f })
        .Select(r => label.ShownText.Substring(r.Start, r.Length)));

    /// <summary>A program start: the game's scenes, the loading scene built, nothing run yet.</summary>
    static (GameFixture, HeadlessHost) StartLoading()
    {
        var fx = new GameFixture();
        Modules.ClearSceneReferences();
        GameSetup.Register(fx.World);
        fx.World.Scenes.Load(GameSetup.FirstScene);
        return (fx, new HeadlessHost(fx.World));
    }

    [Fact]
    public void The_bar_fills_with_the_pools_blending_its_colour_and_the_caption_counts_dots_laid_out_as_three()
    {
        (GameFixture fx, HeadlessHost host) = StartLoading();
        host.Step();
        LoadController loader = fx.World.FindRoot("LoadingCanvas")!.GetComponent<LoadController>()!;
        UILabel caption = loader.GameObject.FindChild("Caption")!.GetComponent<UILabel>()!;
        var fills = new List<float>();
        var captions = new HashSet<string>();
        while (fx.World.Scenes.ActiveScene == "Loading" && fills.Count < 1000)
        {
            host.Step();
            float fill = loader.imgProgress!.FillAmount;
            fills.Add(fill);
            captions.Add(Seen(caption));
            Assert.Equal("Loading...", caption.ShownText);
            // The colour goes from the start colour to the end colour in step with the fill.
            if (fill > 0f) Assert.Equal(Rounded(Blend(loader.colorStart, loader.colorEnd, fill)), Rounded(loader.imgProgress.Color));
        }
        Assert.Equal("MainGame", fx.World.Scenes.ActiveScene);
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Contains(fills, f => f > 0f && f < 1f);
        Assert.Equal(1f, fills[^1]);
        Assert.Equal(loader.colorEnd, loader.imgProgress!.Color);
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading..." }, captions.Order(StringComparer.Ordinal));
        CreatePoolTerrains pools = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!;
        Assert.Equal(TrackContent.Scenes()[0].listTerrain.Count, pools.listUseTerrain[0].listTerrain.Count);
        Assert.All(pools.listUseTerrain[0].listTerrain, s => Assert.False(s.IsDestroyed));
    }

    [Fact]
    public void The_curtain_closes_over_the_whole_wait_and_opens_onto_the_game_scene_once_it_has_started()
    {
        (GameFixture fx, HeadlessHost host) = StartLoading();
        GameObject curtain = fx.World.FindRoot("Curtain")!;
        UIGroup shade = curtain.FindChild("Panel")!.GetComponent<UIGroup>()!;
        // What each drawn frame shows: the scene, how far the curtain is shut, and whether the hero stands there.
        var frames = new List<(string Scene, float Shut, bool Hero)>();
        for (int i = 0; i < 2000 && !curtain.IsDestroyed; i++)
        {
            host.Step();
            frames.Add((fx.World.Scenes.ActiveScene, curtain.ActiveInHierarchy ? shade.Alpha : 0f, Modules.mainCharacter != null));
        }

        Assert.True(curtain.IsDestroyed, "the curtain is gone once open");
        int firstGame = frames.FindIndex(f => f.Scene == GameSetup.MenuScene);
        Assert.True(firstGame > 0, "the game scene opened");
        Assert.Equal(GameSetup.MenuScene, frames[^1].Scene);
        // The wait before the game scene is all closing: at most its last frame is fully shut.
        List<float> closing = frames.Take(firstGame).Select(f => f.Shut).SkipWhile(a => a == 0f).ToList();
        Assert.Equal(closing.OrderBy(a => a), closing);
        Assert.InRange(closing.Count * host.FrameTime, LoadController.CurtainSeconds - 0.05f, LoadController.CurtainSeconds + 0.05f);
        Assert.True(closing.Count(a => a >= 0.999f) <= 1, $"{closing.Count(a => a >= 0.999f)} frames fully shut before the game scene");
        // The game scene's first frame, drawn before its behaviours start, stays hidden; from the next one, with
        // the hero in place, the curtain opens steadily.
        Assert.Equal((true, false), (frames[firstGame].Shut >= 0.999f, frames[firstGame].Hero));
        List<(string Scene, float Shut, bool Hero)> opening = frames.Skip(firstGame + 1).ToList();
        Assert.All(opening, f => Assert.True(f.Hero && f.Shut < 1f));
        Assert.Equal(opening.Select(f => f.Shut).OrderByDescending(a => a), opening.Select(f => f.Shut));
        Assert.NotNull(Modules.audioBackgrond);
    }
}

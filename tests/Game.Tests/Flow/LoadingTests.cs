using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Platform;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Flow;

public class LoadingTests
{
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
        CreatePoolTerrains pools = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!;
        var fills = new List<float>();
        var captions = new HashSet<string>();
        while (fx.World.Scenes.ActiveScene == "Loading" && fills.Count < 1000)
        {
            host.Step();
            fills.Add(loader.imgProgress!.FillAmount);
            captions.Add(Seen(caption));
            Assert.Equal("Loading...", caption.ShownText);
        }
        Assert.Equal("MainGame", fx.World.Scenes.ActiveScene);
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Contains(fills, f => f > 0f && f < 1f);
        Assert.Equal(1f, fills[^1]);
        Assert.Equal(loader.colorEnd, loader.imgProgress!.Color);
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading..." }, captions.Order(StringComparer.Ordinal));
        Assert.Equal(TrackContent.Scenes()[0].listTerrain.Count, pools.listUseTerrain[0].listTerrain.Count);
        Assert.All(pools.listUseTerrain[0].listTerrain, s => Assert.False(s.IsDestroyed));
    }
}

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

    [Fact]
    public void The_bar_fills_with_the_pools_blending_its_colour_and_the_caption_counts_dots()
    {
        var fx = new GameFixture();
        Modules.ClearSceneReferences();
        GameSetup.Register(fx.World);
        fx.World.Scenes.Load(GameSetup.FirstScene);
        var host = new HeadlessHost(fx.World);
        host.Step();
        LoadController loader = fx.World.FindRoot("LoadingCanvas")!.GetComponent<LoadController>()!;
        UILabel caption = loader.GameObject.FindChild("Caption")!.GetComponent<UILabel>()!;
        CreatePoolTerrains pools = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!;
        var fills = new List<float>();
        var captions = new HashSet<string>();
        while (fx.World.Scenes.ActiveScene == "Loading" && fills.Count < 1000)
        {
            host.Step();
            float fill = loader.imgProgress!.FillAmount;
            fills.Add(fill);
            captions.Add(caption.Text);
            // The colour goes from the start colour to the end colour in step with the fill.
            if (fill > 0f) Assert.Equal(Rounded(Blend(loader.colorStart, loader.colorEnd, fill)), Rounded(loader.imgProgress.Color));
        }
        Assert.Equal("MainGame", fx.World.Scenes.ActiveScene);
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Contains(fills, f => f > 0f && f < 1f);
        Assert.Equal(1f, fills[^1]);
        Assert.Equal(loader.colorEnd, loader.imgProgress!.Color);
        Assert.Contains("Loading", captions);
        Assert.Contains("Loading...", captions);
        Assert.Equal(TrackContent.Scenes()[0].listTerrain.Count, pools.listUseTerrain[0].listTerrain.Count);
        Assert.All(pools.listUseTerrain[0].listTerrain, s => Assert.False(s.IsDestroyed));
    }
}

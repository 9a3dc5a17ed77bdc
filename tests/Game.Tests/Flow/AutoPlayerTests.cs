/*
 * Runs the whole game under AutoPlayer, which presses the buttons and steers by itself, and checks
 * that it gets through the tutorial, adverts, obstacles, crashes and mystery boxes. Each test
 * builds a GameRun, attaches a player to its page and advances the host until a condition on the
 * static Modules state holds or a limit is reached. The tests push the game into a situation by
 * changing that state or crashing the hero, then leave the way out to the player.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Automation;
using Skyrail.Game.Flow;
using Skyrail.Game.Progression;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Flow;

public class AutoPlayerTests
{
    [Fact]
    public void It_plays_through_the_tutorial_and_then_keeps_running()
    {
        var run = new GameRun(guide: "YES");
        AutoPlayer.Attach(run.World, run.Page);
        // AdvanceUntil returns false at its limit, so a stuck tutorial fails here with its step
        // instead of hanging.
        Assert.True(run.Host.AdvanceUntil(() => Modules.gameGuide == "NO", 60 * 40), $"the tutorial stopped at step {Modules.stepGuide}");
        run.Host.AdvanceSeconds(10f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, run.Log.ErrorCount);
    }

    [Fact]
    public void An_advert_in_front_of_it_is_closed_once_its_close_button_shows_and_then_it_plays()
    {
        var run = new GameRun();
        run.Host.AdvanceSeconds(2f);
        AdvertOverlay overlay = run.World.FindRoot("Adverts")!.GetComponent<AdvertOverlay>()!;
        ADSController.Instance!.ShowInterstitial();
        // The player is created after the advert is up, so it meets the overlay before it has
        // started a run.
        var player = new GameObject(run.World, "AutoPlayer").AddComponent(new AutoPlayer { page = run.Page });
        // This stops 0.2 s before the advert may be closed; it must still be showing, with no run
        // started behind it.
        run.Host.AdvanceSeconds(overlay.interstitialClosableAfter - 0.2f);
        Assert.True(overlay.IsShowing);
        Assert.Equal(0, player.runsPlayed);
        Assert.True(run.Host.AdvanceUntil(() => !overlay.IsShowing, 60));
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 600), "it did not play after the advert");
    }

    [Fact]
    public void It_changes_lane_before_a_block_in_its_lane()
    {
        var run = new GameRun();
        var player = new GameObject(run.World, "AutoPlayer").AddComponent(new AutoPlayer { page = run.Page });
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 600));
        run.Host.AdvanceSeconds(0.5f);
        GameObject segment = run.Page.terrainController!.listShowTerrain[2];
        var block = new GameObject(run.World, "Wagon") { Layer = GameLayers.Barrier };
        // As a child of the segment, the block moves with the track towards the hero.
        block.Transform.SetParent(segment.Transform, keepWorldPlacement: false);
        // Half of the 4.5 height lifts the centre, so the block stands on the segment's level, in
        // the middle lane.
        block.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
        block.Transform.LocalScale = new Vector3(2.5f, 4.5f, 10f);
        block.AddComponent<BoxCollider>();
        block.AddComponent(new BarrierInformation { typeFalling = TypeFalling.front });
        // The block is 10 long, so with its centre at -8 its far end is at -3 and has passed the
        // origin.
        Assert.True(run.Host.AdvanceUntil(() => block.Transform.Position.Z < -8f, 600));
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // Lane 0 is the block's lane, so the hero must have left it.
        Assert.NotEqual(0, run.Hero.numberLaneOld);
        // A count of 1 rules out a crash followed by a fresh run.
        Assert.Equal(1, player.runsPlayed);
    }

    [Fact]
    public void After_crashes_it_continues_once_for_a_key_then_declines_leaves_the_results_and_plays_again()
    {
        var run = new GameRun();
        var player = new GameObject(run.World, "AutoPlayer").AddComponent(new AutoPlayer { page = run.Page });
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 600));
        Modules.totalKey = 3;
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 240), "no continue");
        // Continuing cost one key, 3 to 2, and was counted once.
        Assert.Equal((2, 1), (Modules.totalKey, Modules.timeSaveMe));

        Modules.coinPlayer = 12;
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        // A continue does not add to runsPlayed, so a count of 2 means that the player went
        // through the results and started again.
        Assert.True(run.Host.AdvanceUntil(() => player.runsPlayed == 2 && Modules.statusGame == StatusGame.play, 60 * 20), "no second run");
        // The 12 coins of the run are added to the 5000 already owned.
        Assert.Equal(5000 + 12, Modules.totalCoin);
        // Two keys were left at the second crash, so the player declined by choice and not for
        // want of a key.
        Assert.Equal(2, Modules.totalKey);
        Assert.Equal(0, run.Log.ErrorCount);
    }

    [Fact]
    public void It_opens_the_mystery_boxes_of_a_run_one_by_one_and_plays_again()
    {
        var run = new GameRun();
        var player = new GameObject(run.World, "AutoPlayer").AddComponent(new AutoPlayer { page = run.Page });
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 600));
        // Without keys the player cannot buy a continue, so the crash leads on to the results.
        Modules.totalKey = 0;
        Modules.bonusFirst = 1;
        Modules.totalMysteryBox = 2;
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        Assert.True(run.Host.AdvanceUntil(() => Modules.containOpenBox!.ActiveSelf, 60 * 10), "no mystery-box page");
        Assert.True(run.Host.AdvanceUntil(() => player.runsPlayed == 2 && Modules.statusGame == StatusGame.play, 60 * 20), "no second run");
        // Both boxes must be used up before the second run, not just the first.
        Assert.Equal(0, Modules.totalMysteryBox);
        Assert.Equal(0, run.Log.ErrorCount);
    }
}

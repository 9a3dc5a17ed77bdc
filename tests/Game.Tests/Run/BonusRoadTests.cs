/*
 * Plays the bonus road through a full GameRun, starting it with RunFunctionItem as a pickup would
 * and then stepping the host until a condition holds. State is read from the static Modules as
 * well as from the hero and camera, so each test follows the game's own order: curtain, reverse
 * phase, landing, play. Each wait has a frame limit, so a phase that never ends fails an assertion
 * instead of hanging.
 */
using System.Numerics;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

/// <summary>The bonus road in the whole game: how its reverse phase is seen, and what it does to a running head start.</summary>
public class BonusRoadTests
{
    static bool OnBonusScene(GameRun run) => run.Page.terrainController!.listIndexScenesBonus.Contains(run.Page.terrainController.indexScenesNow);

    /// <summary>
    /// The two flags tell that the jump is over, and the height limit adds that the hero is down at
    /// road level rather than on something higher.
    /// </summary>
    static bool Landed(HeroController hero) => hero.doneJumpHero && !hero.checkFalling && hero.Transform.Position.Y < 0.5f;

    [Fact]
    public void The_reverse_phase_is_seen_from_the_held_pose_and_the_camera_comes_back_behind_the_hero_on_the_road()
    {
        GameRun run = GameRun.Running(1f);
        HeroController hero = run.Hero;
        CameraController camera = run.Page.cameraController!;
        hero.RunFunctionItem(TypeItems.roadBonus, 0f, false);
        Assert.True(run.Host.AdvanceUntil(() => OnBonusScene(run), 900), "the road should be laid out behind the curtain");

        int held = 0;
        // The pose is checked before every step, so one frame of drift fails. The limit of 1800
        // frames ends a phase that is stuck, and the status check after the loop then reports it.
        while (Modules.statusGame == StatusGame.bonusEffect && held < 1800)
        {
            Assert.Equal(new Vector3(0f, 19.5f, -5.5f), camera.Transform.Position);
            Assert.Equal(25f, camera.Transform.EulerAngles.X, 3);
            run.Host.Step();
            held++;
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(held > 60, $"the reverse phase should last more than a second, not {held} frames");

        Assert.True(run.Host.AdvanceUntil(() => Landed(hero), 300), "the hero should land on the road");
        // The camera eases into place, so it gets a second to settle before its offset is
        // compared, and then only to one decimal.
        run.Host.AdvanceSeconds(1f);
        Vector3 behind = camera.Transform.Position - hero.Transform.Position;
        Assert.Equal(camera.originPoint.X, behind.X, 1);
        Assert.Equal(camera.originPoint.Z, behind.Z, 1);
        // Over the road the head start is locked, so the camera keeps only part of its height above the ground.
        Assert.InRange(behind.Y, 1f, camera.originPoint.Y);
    }

    [Fact]
    public void A_head_start_ride_running_when_the_road_starts_ends_with_its_panel_and_jumps_on_the_road_come_down()
    {
        GameRun run = GameRun.Running(1f);
        HeroController hero = run.Hero;
        // At level 10 the ride's panel would last 35 to 40 s, far past the road's start.
        Modules.levelUpgradeCable = 10;
        hero.RunFunctionItem(TypeItems.hoverbike, 0f, true);
        run.Host.AdvanceSeconds(1f);
        // Shows that the ride was really running; without this the later check that it ended would
        // prove nothing.
        Assert.True(Modules.useCable);

        hero.RunFunctionItem(TypeItems.roadBonus, 0f, false);
        run.Host.AdvanceSeconds(0.5f);
        Assert.False(Modules.useCable);
        // Destroyed children are passed over, and a child without a PanelShowUseItem yields null,
        // which never equals hoverbike.
        Assert.DoesNotContain(Modules.containMesItems!.Transform.Children, c => !c.GameObject.IsDestroyed && c.GameObject.GetComponent<PanelShowUseItem>()?.codeItemNow == TypeItems.hoverbike);

        // Landed says nothing about the phase of the game, so play is required too; otherwise a
        // hero on the ground before the road opens could satisfy the wait.
        Assert.True(run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play && Landed(hero), 1800), "the hero should land on the road");
        hero.MoveUp(true);
        Assert.True(run.Host.AdvanceUntil(() => hero.Transform.Position.Y > 4f, 120), "the jump should rise");
        Assert.True(run.Host.AdvanceUntil(() => Landed(hero), 180), "the jump should come down within three seconds");
        Assert.True(Modules.useBonus);
    }
}

using System.Numerics;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

/// <summary>The bonus road in the whole game: how its reverse phase is seen.</summary>
public class BonusRoadTests
{
    static bool OnBonusScene(GameRun run) => run.Page.terrainController!.listIndexScenesBonus.Contains(run.Page.terrainController.indexScenesNow);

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
        run.Host.AdvanceSeconds(1f);
        Vector3 behind = camera.Transform.Position - hero.Transform.Position;
        Assert.Equal(camera.originPoint.X, behind.X, 1);
        Assert.Equal(camera.originPoint.Z, behind.Z, 1);
        // Over the road the head start is locked, so the camera keeps only part of its height above the ground.
        Assert.InRange(behind.Y, 1f, camera.originPoint.Y);
    }
}

/*
 * Steps a whole game run, with no steering, until the hero has been up on the coaches of segment
 * A03 and runs on the ground again. The loop ends on that, when play stops, or after 720 frames,
 * and the assertions after it tell these apart.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Content;

/// <summary>The real hero on the authored track: the ramp's stair of colliders lifts it onto the coaches.</summary>
public sealed class RampRideTests
{
    [Fact]
    public void A_hero_keeping_to_the_middle_lane_runs_up_the_ramp_rides_the_coaches_and_comes_down_running()
    {
        var run = new GameRun();
        run.StartRun();
        HeroController hero = run.Hero;
        TerrainController track = run.Page.terrainController!;
        // The ride needs A03 early in the list, so a changed list fails here and not as a hero who
        // never climbed.
        Assert.Equal("A03", TrackData.Scenes[TrackScenes.RailYard].listTerrain[3]);

        float highest = 0f;
        bool rode = false, cameDown = false;
        for (int frame = 0; frame < 60 * 12 && !cameDown && Modules.statusGame == StatusGame.play; frame++)
        {
            run.Host.Step();
            // A03 is not among the shown segments at all times; frames without it are skipped.
            GameObject? ramped = track.listShowTerrain.Find(s => s.GetComponent<TerrainInformation>()!.codeTerrain == "A03");
            if (ramped == null) continue;
            // z of the hero from the segment's start.
            float z = -ramped.Transform.Position.Z + 25f;
            float y = hero.Transform.Position.Y;
            if (z > 24f && z < 37f)
            {
                highest = MathF.Max(highest, y);
                rode |= y > TrackMetrics.WagonHeight - 0.1f;
            }
            // Being on the ground counts only after the ride, or the run-up before the ramp would
            // pass.
            cameDown = rode && z > 42f && MathF.Abs(y) < 0.05f && hero.doneJumpHero && !hero.checkFalling;
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(rode, $"the hero never stood on the coaches (highest {highest:0.00})");
        Assert.True(cameDown, "the hero did not come down to run on after the coaches");
        Assert.Equal(0, run.Log.ErrorCount);
    }
}

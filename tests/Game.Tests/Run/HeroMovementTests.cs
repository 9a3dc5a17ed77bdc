/*
 * Drives a simulated run and checks how the hero changes lanes, jumps, ducks, stands on a block,
 * is knocked back and hands the camera to a gate. The tests build a GameRun, call the hero's
 * methods directly and then step the host by frames, by seconds or until a condition holds,
 * because a call only starts a move and later steps finish it. The hero's flags, such as
 * doneMoveLeftRight and mesStartJump, tell the tests which phase a move is in. Game-wide values
 * such as statusGame and gameGuide are static in Modules, so two runs within one test share them.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

public class HeroMovementTests
{
    static GameRun Running() => GameRun.Running(0.5f);

    /// <summary>
    /// Waits until the lane change, the jump and the fall are all over, since a hero can finish one
    /// while another still runs. The result of AdvanceUntil is dropped, so running out of frames
    /// does not fail here but in the assertions that follow.
    /// </summary>
    static void Settle(GameRun run, HeroController hero, int frames = 120) =>
        run.Host.AdvanceUntil(() => hero.doneMoveLeftRight && hero.doneJumpHero && !hero.checkFalling, frames);

    [Fact]
    public void A_lane_change_ends_exactly_in_the_next_lane()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        hero.MoveLeft(true);
        Assert.False(hero.doneMoveLeftRight);
        Settle(run, hero);
        // The position is compared without a tolerance: the change has to put the hero on -5
        // itself, not merely close to it.
        Assert.Equal((-1, -5f), (hero.numberLaneOld, hero.Transform.Position.X));
        // Lanes lie 5 units apart with lane 0 at x = 0, so two moves lead from -1 over 0 to 1, at
        // x = 5. The wait between them matters, because a swipe made during a change is queued
        // instead of started.
        hero.MoveRight(true);
        Settle(run, hero);
        hero.MoveRight(true);
        Settle(run, hero);
        Assert.Equal((1, 5f), (hero.numberLaneOld, hero.Transform.Position.X));
    }

    [Fact]
    public void From_the_outer_lane_a_swipe_heads_for_the_edge_but_never_in_the_tutorial_and_a_queued_one_is_dropped()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        hero.MoveLeft(true);
        Settle(run, hero);
        // The hero already stands in lane -1, so this swipe gets the target -2, which lies outside
        // the three lanes, and the move does begin.
        hero.MoveLeft(false);
        Assert.Equal(-2, hero.numberLaneNew);
        Assert.True(hero.mesStartMove);

        GameRun guided = Running();
        HeroController pupil = guided.Hero;
        pupil.MoveLeft(true);
        Settle(guided, pupil);
        // The same swipe from the same lane as above; only this setting differs, and now the
        // target stays -1 and no move starts.
        Modules.gameGuide = "YES";
        pupil.MoveLeft(true);
        Assert.Equal(-1, pupil.numberLaneNew);
        Assert.False(pupil.mesStartMove);
        Modules.gameGuide = "NO";

        // 1 is the code that a queued left swipe leaves in addMoreMove. It is written by hand here
        // so that the landing after the jump finds a swipe waiting that leads out of the lanes.
        pupil.addMoreMove = 1;
        pupil.MoveUp(false);
        guided.Host.AdvanceUntil(() => pupil.doneJumpHero && !pupil.checkFalling && !pupil.mesStartJump, 300);
        // A few frames more, so that a queued swipe which did start on landing would have begun
        // before the lane is checked.
        guided.Host.Advance(5);
        Assert.Equal(-1, pupil.numberLaneOld);
    }

    [Fact]
    public void Swipes_during_a_lane_change_queue_only_the_last_one()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        hero.MoveRight(true);
        Settle(run, hero);
        // Starts the change from lane 1 to lane 0. The next two swipes arrive while it runs: the
        // right one is queued, then the left one replaces it, so the hero goes 1, 0, -1.
        hero.MoveLeft(true);
        hero.MoveRight(true);
        hero.MoveLeft(true);
        Assert.Equal(1, hero.addMoreMove);
        // Lane 0 has to be reached first; only then does the queued swipe carry the hero on to
        // lane -1.
        run.Host.AdvanceUntil(() => hero.numberLaneOld == 0, 60);
        Settle(run, hero);
        Assert.Equal(-1, hero.numberLaneOld);
    }

    [Fact]
    public void A_jump_rises_five_hovers_falls_and_lands_and_a_jump_asked_in_the_air_follows_the_landing()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        float ground = hero.Transform.Position.Y;
        hero.MoveUp(true);
        Assert.Equal(StatusHero.jump, hero.statusHero);
        float top = ground;
        // mesStartJump is true only while the hero rises, so this loop ends at the top, and the
        // highest point is taken after every step.
        for (int i = 0; i < 60 && hero.mesStartJump; i++)
        {
            run.Host.Step();
            top = MathF.Max(top, hero.Transform.Position.Y);
        }
        Assert.Equal(ground + 5f, top, 2);
        // The rise is over but the hero is still in the air, so the swipe is stored as code 3
        // instead of starting a jump.
        hero.MoveUp(true);
        Assert.Equal(3, hero.addMoreMove);
        int rises = 0;
        // A rise is counted when the flag goes from false to true. Beginning with the present
        // value keeps the first jump out of the count, and exactly one rise shows that the queued
        // swipe is used up by the landing.
        bool rising = hero.mesStartJump;
        for (int i = 0; i < 200; i++)
        {
            run.Host.Step();
            if (hero.mesStartJump && !rising) rises++;
            rising = hero.mesStartJump;
        }
        Assert.Equal(1, rises);
        Assert.True(hero.doneJumpHero);
        Assert.Equal(StatusHero.run, hero.statusHero);
    }

    [Theory]
    [InlineData(0f)]   // a plain jump on the flat track
    [InlineData(8f)]   // as high as a jump off a wagon roof: more than 5.5 over the ground
    public void A_lane_change_that_ends_while_a_jump_comes_down_leaves_the_fall_and_the_jump_clip_alone(float lift)
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        Rigidbody body = hero.GetComponent<Rigidbody>()!;
        hero.MoveUp(true);
        Assert.True(run.Host.AdvanceUntil(() => !hero.mesStartJump, 120), "the jump never began to come down");
        // Lifting the hero at the top of a plain jump gives the height of a jump off a roof
        // without building a wagon.
        hero.Transform.Position += new Vector3(0f, lift, 0f);
        TypeAniRun clip = hero.mesAniRunNow;
        hero.MoveLeft(true);
        float before = body.Velocity.Y;
        // On leaving the loop, before holds the vertical speed just ahead of the step in which the
        // lane change ended. The last assertion thus compares across that one step: the speed may
        // only stay the same or point further down.
        for (int i = 0; i < 60 && !hero.doneMoveLeftRight; i++)
        {
            before = body.Velocity.Y;
            run.Host.Step();
        }
        Assert.True(hero.doneMoveLeftRight);
        // Checks the test's own premise: had the hero landed first, the assertions on clip, status
        // and speed would prove nothing about a fall.
        Assert.False(hero.doneJumpHero, "the lane change should end in the air");
        Assert.Equal(clip, hero.mesAniRunNow);
        Assert.Equal(StatusHero.jump, hero.statusHero);
        Assert.InRange(body.Velocity.Y, float.MinValue, before);
    }

    [Theory]
    [InlineData(8f, 5f)]
    [InlineData(30f, 7f)]
    public void Sneakers_jump_higher_unless_a_ceiling_is_close(float ceiling, float rise)
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        var roof = new GameObject(run.World, "Roof");
        roof.Transform.Position = new Vector3(0f, ceiling, 0f);
        roof.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.5f, 4f) });
        // One step runs with the roof in place before the jump is asked for.
        run.Host.Step();
        Modules.usePower = true;
        float ground = hero.Transform.Position.Y;
        hero.MoveUp(true);
        // The height is read right after the call, so it is settled when the jump starts and not
        // by touching the roof. Under a roof at 8 it is the plain 5, under one at 30 it is 7.
        Assert.Equal(ground + rise, hero.maxHeightJump, 3);
    }

    [Fact]
    public void A_duck_in_the_air_drops_the_hero_at_once_and_halves_its_collider()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        hero.MoveUp(true);
        run.Host.Advance(10);
        hero.MoveDown(true);
        // A push of 20 down, times the world speed and the hero's base factor of 2.
        float expected = -20f * Modules.speedGame * 2f;
        // No step lies between the duck and this check, so gravity has not yet changed the speed.
        Assert.Equal(expected, hero.GetComponent<Rigidbody>()!.Velocity.Y, 3);
        Assert.True(hero.isDown);
        Assert.Equal(hero.originScaleY * 0.5f, hero.myCollider!.Transform.LocalScale.Y, 4);
        // The collider gets its full height back when isDown ends, which is why the scale is read
        // again only after this wait.
        Assert.True(run.Host.AdvanceUntil(() => !hero.isDown, 300));
        Assert.Equal(hero.originScaleY, hero.myCollider.Transform.LocalScale.Y, 4);
    }

    [Theory]
    [InlineData(-0.2f)]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void A_duck_as_a_segment_joint_passes_under_the_hero_keeps_it_on_the_ground(float joint)
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        TerrainController track = run.Page.terrainController!;
        GameObject first = track.listShowTerrain[0];
        // The far end of the first segment is its centre plus half its length, and the shift moves
        // that end to the wanted z. With an end at 30 and a joint of -0.2 the shift is -30.2. All
        // segments get the same shift, so the gaps between them do not change.
        float shift = joint - (first.Transform.LocalPosition.Z + 0.5f * first.GetComponent<TerrainInformation>()!.lengthTerrain);
        foreach (GameObject segment in track.listShowTerrain) segment.Transform.LocalPosition += new Vector3(0f, 0f, shift);
        hero.MoveDown(true);
        float lowest = hero.Transform.Position.Y;
        for (int i = 0; i < 30; i++)
        {
            run.Host.Step();
            // The minimum over all steps is kept because a short dip through the joint could be
            // over again by the last step.
            lowest = MathF.Min(lowest, hero.Transform.Position.Y);
        }
        Assert.Equal(0f, lowest, 2);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    /// <summary>
    /// The limit is 10 units to either side and is itself still inside: 10.01 ends the run, 10 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(10.01f, true)]
    [InlineData(10f, false)]
    [InlineData(-10.01f, true)]
    public void Leaving_the_sides_of_the_world_ends_the_run_without_a_continue(float x, bool leaves)
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        hero.Transform.Position = new Vector3(x, hero.Transform.Position.Y, 0f);
        run.Host.Step();
        Assert.Equal(leaves ? StatusGame.over : StatusGame.play, Modules.statusGame);
        // The score may be shown by the game itself or by the leaderboard of the fake score
        // server; either one counts, and neither may show while the run goes on.
        Assert.Equal(leaves, Modules.showScorePlay || Online.ScoreServerFake.Leaderboard.ShowsRun);
        Assert.Equal(leaves, Modules.containAchievement!.ActiveSelf);
        Assert.False(Modules.mesSaveMeBox!.ActiveSelf);
    }

    [Fact]
    public void The_board_is_taken_only_with_one_in_stock_and_none_in_use()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        Modules.totalSkis = 0;
        hero.UseSkis();
        Assert.False(Modules.useSkis);
        Modules.totalSkis = 2;
        hero.UseSkis();
        Assert.True(Modules.useSkis);
        Assert.Equal(TypeAniRun.runSkis, hero.typeAniRun);
        // A board is in use by now, so this call must change nothing: the stock went from 2 to 1
        // with the first one and stays there, with a single Skis object in the world.
        hero.UseSkis();
        Assert.Equal(1, Modules.totalSkis);
        Assert.Equal(1, run.Count("Skis"));
    }

    [Fact]
    public void The_ground_under_the_hero_is_found_on_the_flat_track()
    {
        GameRun run = Running();
        Assert.Equal(0f, run.Hero.GetGroundNear(), 3);
    }
}

public class HeroOnBlocksTests
{
    [Fact]
    public void A_scripted_run_lands_on_a_block_rides_along_it_and_drops_off_its_end()
    {
        var run = new GameRun();
        run.StartRun();
        run.Host.AdvanceSeconds(0.5f);
        HeroController hero = run.Hero;
        GameObject segment = run.Page.terrainController!.listShowTerrain[2];
        var block = new GameObject(run.World, "Block") { Layer = GameLayers.Barrier };
        // The placement below is local to the segment, so the block rides towards the hero with
        // the track.
        block.Transform.SetParent(segment.Transform, keepWorldPlacement: false);
        block.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        // With its centre at 0.75 the block reaches from the ground up to 1.5, and 6 units forward
        // and back from its middle.
        block.Transform.LocalScale = new Vector3(2f, 1.5f, 12f);
        block.AddComponent<BoxCollider>();
        block.AddComponent(new BarrierInformation { typeBarrier = TypeBarrier.neverFall });

        // Waits until the near face, 6 units before the middle, is less than 14 units ahead, so
        // that the jump comes down on the block instead of in front of it.
        Assert.True(run.Host.AdvanceUntil(() => block.Transform.Position.Z - 6f < 14f, 600));
        hero.MoveUp(true);
        var heights = new List<float>();
        bool landedOnTop = false, droppedOff = false;
        for (int i = 0; i < 240 && Modules.statusGame == StatusGame.play && !droppedOff; i++)
        {
            run.Host.Step();
            float z = block.Transform.Position.Z;
            // The block's middle has to be within 5.5 units of z = 0, half a unit less than its
            // half length, so heights are taken clear of both ends and only while the hero stands.
            if (MathF.Abs(z) < 5.5f && hero.doneJumpHero && !hero.checkFalling && !hero.mesStartJump)
            {
                landedOnTop = true;
                heights.Add(hero.Transform.Position.Y);
            }
            // At z below -6.5 the far end lies more than half a unit behind z = 0, so a height
            // near 0 now means the hero has come down to the track.
            droppedOff = landedOnTop && z < -6.5f && MathF.Abs(hero.Transform.Position.Y) < 0.05f;
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(landedOnTop, "the hero never stood on the block");
        Assert.All(heights, h => Assert.InRange(h, 1.4f, 1.6f));
        Assert.True(droppedOff, "the hero did not come down after the block's end");
    }
}

public class KnockBackTests
{
    static GameRun Running() => GameRun.Running(0.5f);

    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 0)]
    public void A_swipe_during_a_knock_back_is_carried_out_afterwards_only_when_it_asked_to_be_queued(bool queue, int lane)
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        // BackHero returns the hero to this point, here from x = 1.5 to 0.
        hero.oldPointBefore = Vector3.Zero;
        hero.Transform.Position = new Vector3(1.5f, hero.Transform.Position.Y, 0f);
        hero.BackHero(1f);
        // The knock-back is still running, so the swipe cannot start: with queue set it is stored
        // as code 1 and later leads to lane -1, otherwise it is lost and the hero stays in lane 0.
        hero.MoveLeft(queue);
        Assert.Equal(queue ? 1 : 0, hero.addMoreMove);
        Assert.True(run.Host.AdvanceUntil(() => hero.doneBackHero, 120));
        Assert.Equal(0f, hero.Transform.Position.X, 3);
        run.Host.AdvanceSeconds(1.5f);
        Assert.Equal(lane, hero.numberLaneOld);
    }
}

public class GateTests
{
    [Fact]
    public void A_gate_turns_the_camera_for_two_seconds_and_then_goes_back_to_its_segment_for_the_next_time()
    {
        var run = new GameRun();
        run.StartRun();
        GameObject segment = run.Page.terrainController!.listShowTerrain[1];
        var gate = new GameObject(run.World, "Gate");
        gate.Transform.SetParent(segment.Transform, keepWorldPlacement: false);
        gate.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        var point = new GameObject(run.World, "Point");
        point.Transform.SetParent(gate.Transform, keepWorldPlacement: false);
        // The trigger is 15 wide and so spans all three lanes, from -5 to 5.
        gate.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(15f, 4f, 1f) });
        var item = gate.AddComponent(new ItemInformation { typeItem = TypeItems.nextGate, pointFllow = point });
        run.Host.Step();
        Assert.True(run.Host.AdvanceUntil(() => run.Hero.itemCamera != null, 300), "the hero never passed the gate");
        // While it holds the camera the gate has no parent, so its segment does not carry it
        // along.
        Assert.Null(gate.Transform.Parent);
        Assert.Same(point, run.Page.cameraController!.objectFollow);
        // The two checks enclose the two seconds: at 1.9 the camera still follows the point, by
        // 2.1 it is back on the main character.
        run.Host.AdvanceSeconds(1.9f);
        Assert.Same(point, run.Page.cameraController.objectFollow);
        run.Host.AdvanceSeconds(0.2f);
        Assert.Same(Modules.mainCharacter, run.Page.cameraController.objectFollow);
        Assert.False(gate.IsDestroyed);
        // The gate is put away, not destroyed: the same parent and local place as before, but
        // switched off.
        Assert.Same(segment.Transform, gate.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 3f), gate.Transform.LocalPosition);
        Assert.False(gate.ActiveSelf);
    }
}

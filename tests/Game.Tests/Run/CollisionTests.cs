/*
 * Puts barriers in the path of a running hero, or calls the hero's collision methods directly, and
 * checks what each contact costs. Barrier places a configured box on a segment ahead, and RunInto
 * steps the game until the run ends or the box is behind. The outcome is read from Modules, where
 * distanceEnemy is 2 with the pursuer far off, 1 with it near and 0 at a catch, and from the
 * hero's typeCollider and statusHero.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

public class CollisionTests
{
    /// <summary>
    /// Guide "NO" gives an ordinary run. "YES" gives the tutorial, in which stumbles have no
    /// effect.
    /// </summary>
    static GameRun Running(string guide = "NO") => GameRun.Running(guide: guide);

    /// <summary>A box barrier in the hero's lane on a segment ahead; its size is its scale, as authored barriers are.</summary>
    static GameObject Barrier(GameRun run, float height, BarrierInformation info, float depth = 4f, float x = 0f)
    {
        GameObject segment = run.Page.terrainController!.listShowTerrain[2];
        var barrier = new GameObject(run.World, "Barrier") { Layer = GameLayers.Barrier };
        barrier.Transform.SetParent(segment.Transform, keepWorldPlacement: false);
        // The box is centred on its position, so raising it by half its height stands its base on
        // the segment's zero level.
        barrier.Transform.LocalPosition = new Vector3(x, height / 2f, 0f);
        barrier.Transform.LocalScale = new Vector3(2.5f, height, depth);
        barrier.AddComponent<BoxCollider>();
        barrier.AddComponent(info);
        return barrier;
    }

    /// <summary>
    /// Stops at a crash, or once the barrier's centre is more than 6 behind the origin, since the
    /// track moves toward the hero. The result of the wait is dropped, so the caller must assert
    /// how the run came out.
    /// </summary>
    static void RunInto(GameRun run, GameObject barrier) =>
        run.Host.AdvanceUntil(() => Modules.statusGame != StatusGame.play || barrier.Transform.Position.Z < -6f, 900);

    /// <summary>
    /// Both kinds of fall end in the same hero state, fallA, and a hit on the face is reported as a
    /// front contact.
    /// </summary>
    [Theory]
    [InlineData(TypeFalling.front, StatusHero.fallA)]
    [InlineData(TypeFalling.back, StatusHero.fallA)]
    public void Running_into_the_face_of_a_barrier_is_a_crash_of_its_kind(TypeFalling kind, StatusHero state)
    {
        GameRun run = Running();
        GameObject barrier = Barrier(run, 4f, new BarrierInformation { typeFalling = kind });
        RunInto(run, barrier);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(state, run.Hero.statusHero);
        Assert.Equal(TypeCollider.front, run.Hero.typeCollider);
    }

    [Fact]
    public void Running_into_a_never_fall_barrier_in_the_own_lane_counts_as_ground()
    {
        GameRun run = Running();
        GameObject barrier = Barrier(run, 1.2f, new BarrierInformation { typeBarrier = TypeBarrier.neverFall });
        RunInto(run, barrier);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(TypeCollider.bottom, run.Hero.typeCollider);
    }

    [Fact]
    public void A_slow_barrier_is_a_stumble_that_brings_the_pursuer_near()
    {
        GameRun run = Running();
        // Sets the pursuer far off first. With it near, the same stumble would be a catch and end
        // the run.
        Modules.distanceEnemy = 2;
        GameObject barrier = Barrier(run, 1f, new BarrierInformation { typeBarrier = TypeBarrier.slowSpeed });
        Assert.True(run.Host.AdvanceUntil(() => run.Hero.typeCollider == TypeCollider.slower, 900));
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(1, Modules.distanceEnemy);
    }

    [Fact]
    public void A_barrier_marked_as_a_left_wall_turns_a_head_on_contact_into_a_side_stumble()
    {
        GameRun run = Running();
        Modules.distanceEnemy = 2;
        // The box is 2.5 wide and centred at -1.5, so it reaches from -2.75 to -0.25 and juts into
        // the lane from the left; its depth of 20 keeps it beside the hero for a while.
        GameObject barrier = Barrier(run, 4f, new BarrierInformation { isWallLeft = true }, depth: 20f, x: -1.5f);
        Assert.True(run.Host.AdvanceUntil(() => run.Hero.typeCollider == TypeCollider.left, 900));
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(1, Modules.distanceEnemy);
        // The pursuer is now near, so a second stumble on the same long wall would end the run.
        // Staying in play shows that the wall counts once.
        RunInto(run, barrier);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void On_a_board_a_left_wall_is_ridden_with_sparks_from_the_board_s_left_edge()
    {
        GameRun run = Running();
        run.Hero.UseSkis();
        Barrier(run, 4f, new BarrierInformation { isWallLeft = true, supportSkis = true }, depth: 20f, x: -1.5f);
        Assert.True(run.Host.AdvanceUntil(() => run.Hero.handleJumpSkisWall != 0, 900));
        // 1 stands for a wall on the left, which is why the left sparks must play and the right
        // ones must not.
        Assert.Equal(1, run.Hero.handleJumpSkisWall);
        PlaySparksSkis sparks = run.Hero.skisNow!.GetComponent<PlaySparksSkis>()!;
        Assert.True(sparks.parLeft!.IsPlaying);
        Assert.False(sparks.parRight!.IsPlaying);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void An_always_fall_barrier_is_a_crash_even_from_above()
    {
        GameRun run = Running();
        GameObject barrier = Barrier(run, 1f, new BarrierInformation { typeBarrier = TypeBarrier.alwaysFall, typeFalling = TypeFalling.front }, depth: 26f);
        // Half the depth of 26 is 13, so this waits until the near face is 4 away. The jump is
        // made low and the barrier long so that the hero comes down on its top instead of clearing
        // it.
        run.Host.AdvanceUntil(() => barrier.Transform.Position.Z - 13f < 4f, 600);
        run.Hero.jumpNormalHeight = 2f;
        run.Hero.MoveUp(true);
        RunInto(run, barrier);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(TypeCollider.front, run.Hero.typeCollider);
    }

    [Fact]
    public void With_a_board_a_head_on_crash_costs_the_board_and_clears_the_way()
    {
        GameRun run = Running();
        run.Hero.UseSkis();
        Assert.True(Modules.useSkis);
        GameObject barrier = Barrier(run, 4f, new BarrierInformation { typeFalling = TypeFalling.front });
        // Waits for either outcome, the barrier switched off or the run over, so a failure shows
        // in the assertions below and not as a wait of 900 frames.
        run.Host.AdvanceUntil(() => !barrier.ActiveSelf || Modules.statusGame != StatusGame.play, 900);
        run.Host.Advance(3);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(barrier.ActiveSelf);
        Assert.False(Modules.useSkis);
        // The board takes the whole cost: the pursuer is at its far distance, not brought near as
        // after a stumble.
        Assert.Equal(2, Modules.distanceEnemy);
    }

    [Fact]
    public void A_second_stumble_while_the_pursuer_is_near_is_a_catch_and_it_falls_back_after_five_seconds()
    {
        GameRun run = Running();
        Modules.distanceEnemy = 2;
        HeroController hero = run.Hero;
        // The run's start plans a fall-back of its own; only the stumble's is timed here.
        hero.CancelScheduled(nameof(HeroController.UpdateFarEnemy));
        hero.ColliderObjectSlowSpeed();
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(0f, Modules.speedAddMoreUse);
        // 4.9 s and then 0.2 s more enclose the five seconds: still near just before, far again
        // just after.
        run.Host.AdvanceSeconds(4.9f);
        Assert.Equal(1, Modules.distanceEnemy);
        run.Host.AdvanceSeconds(0.2f);
        Assert.Equal(2, Modules.distanceEnemy);

        hero.ColliderObjectSlowSpeed();
        // Four seconds is inside the five, so the pursuer is still near and the next stumble is a
        // catch.
        run.Host.AdvanceSeconds(4f);
        hero.ColliderObjectSlowSpeed();
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(StatusHero.fallC, hero.statusHero);
        Assert.Equal(0, Modules.distanceEnemy);
    }

    [Fact]
    public void With_a_board_the_catch_only_costs_the_board()
    {
        GameRun run = Running();
        HeroController hero = run.Hero;
        hero.UseSkis();
        // With the pursuer near, this stumble would be a catch. The board is spent instead, and
        // the pursuer drops back to 2.
        Modules.distanceEnemy = 1;
        hero.ColliderObjectSlowSpeed();
        run.Host.Advance(3);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(Modules.useSkis);
        Assert.Equal(2, Modules.distanceEnemy);
    }

    [Fact]
    public void During_the_tutorial_stumbles_do_nothing()
    {
        GameRun run = Running(guide: "YES");
        Modules.distanceEnemy = 2;
        run.Hero.ColliderObjectSlowSpeed();
        Assert.Equal(2, Modules.distanceEnemy);
        // An ordinary stumble sets this value to 0, so finding it still at 1 shows that the hero
        // was not slowed either.
        Assert.Equal(1f, Modules.speedAddMoreUse);
    }

    /// <summary>
    /// The crash is raised directly, without a barrier, so the delay counts from a known moment.
    /// The box must be closed 0.1 s before the delay is up and open 0.1 s after it.
    /// </summary>
    [Theory]
    [InlineData(TypeFalling.front, 1f)]
    [InlineData(TypeFalling.back, 1f)]
    [InlineData(TypeFalling.backScene, 2f)]
    [InlineData(TypeFalling.policeCatch, 3f)]
    public void The_continue_box_opens_after_the_crash_kinds_delay(TypeFalling kind, float seconds)
    {
        GameRun run = Running();
        run.Hero.ColliderWithBarrier(kind);
        run.Host.AdvanceSeconds(seconds - 0.1f);
        Assert.False(Modules.mesSaveMeBox!.ActiveSelf);
        run.Host.AdvanceSeconds(0.2f);
        Assert.True(Modules.mesSaveMeBox.ActiveSelf);
    }

    [Fact]
    public void In_a_race_the_continue_box_never_opens()
    {
        GameRun run = Running();
        Modules.startViewOnline = true;
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        // The longest delay of any crash kind tested above is 3 s, so after 4 s the box would have
        // opened in an ordinary run.
        run.Host.AdvanceSeconds(4f);
        Assert.False(Modules.mesSaveMeBox!.ActiveSelf);
    }
}

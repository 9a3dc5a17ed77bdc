/*
 * Follows the pursuer through a whole game, from the menu idle over the run to the crash pose, and
 * checks its retreat when the player continues. The helpers find the left pursuer on the page,
 * look for a clip among the playing audio sources, and judge visibility by the pursuer's children.
 * The continue test first lets the pursuer settle, then crashes the hero and calls HandleReborn,
 * so the sound and movement it sees come from the continue.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

/// <summary>The pursuer in the whole game: the speed of its clips, and its retreat after a continue.</summary>
public class PursuerTests
{
    static EnemyController Pursuer(GameRun run) => run.Page.createEnemyLeft!.GetComponent<EnemyController>()!;

    static bool Playing(SoundClip? clip) => Modules.audioSource.Any(c => c != null && c.IsPlaying && c.Clip == clip);

    /// <summary>
    /// One active child is enough to count as shown; the pursuer's own object is not looked at.
    /// </summary>
    static bool Shown(EnemyController pursuer) => pursuer.Transform.Children.Any(c => c.GameObject.ActiveSelf);

    [Theory]
    [InlineData(TypeFalling.front, "Stan")]
    [InlineData(TypeFalling.backScene, "Stan")]
    [InlineData(TypeFalling.policeCatch, "Attack")]
    public void Every_clip_plays_at_three_quarters_speed_from_the_menu_idle_to_the_pose_at_the_end(TypeFalling crash, string clip)
    {
        var run = new GameRun();
        EnemyController pursuer = Pursuer(run);
        Assert.Equal(("IdleStart", 0.75f), (pursuer.aniEnemy!.CurrentClipName, pursuer.aniEnemy["IdleStart"].Speed));

        run.StartRun();
        run.Host.AdvanceSeconds(0.5f);
        Assert.Equal(("Run", 0.75f), (pursuer.aniEnemy.CurrentClipName, pursuer.aniEnemy["Run"].Speed));

        run.Hero.ColliderWithBarrier(crash);
        run.Host.Step();
        Assert.Equal((clip, 0.75f), (pursuer.aniEnemy.CurrentClipName, pursuer.aniEnemy[clip].Speed));
    }

    /// <summary>The pursuer's distance when the hero crashes, and whether the continue sends it back with its sound.</summary>
    public static TheoryData<TypeFalling, int, bool> Continues => new()
    {
        { TypeFalling.policeCatch, 1, true },
        { TypeFalling.front, 1, true },
        { TypeFalling.front, 2, false },
    };

    [Theory]
    [MemberData(nameof(Continues))]
    public void A_continue_sends_a_near_pursuer_back_out_of_sight_with_the_far_sound(TypeFalling crash, int distance, bool farSound)
    {
        GameRun run = GameRun.Running(1f);
        EnemyController pursuer = Pursuer(run);
        Modules.distanceEnemy = distance;
        run.Host.Step();
        // Setting the distance can itself move the pursuer and play the far sound. Both must be
        // over, or a leftover sound would be taken for the one after the continue.
        Assert.True(run.Host.AdvanceUntil(() => !pursuer.mesMoveNearFar && !Playing(Modules.audioPoFar), 600), "the pursuer should settle first");
        Assert.Equal(distance == 1, Shown(pursuer));

        run.Hero.ColliderWithBarrier(crash);
        run.Host.AdvanceSeconds(0.5f);
        // A single key is given so that the continue can go ahead, which HandleReborn reports with
        // true.
        Modules.totalKey = 1;
        Assert.True(Modules.HandleReborn());

        // The result of the wait is itself the value tested: where no sound is expected, the whole
        // wait must pass without it.
        Assert.Equal(farSound, run.Host.AdvanceUntil(() => Playing(Modules.audioPoFar), 30));
        run.Host.AdvanceSeconds(0.5f);
        Assert.False(Shown(pursuer));
        // Near or far before the crash, the pursuer must end hidden at its far point.
        Assert.Equal(pursuer.pointZFar, pursuer.Transform.Position.Z, 3);
    }
}

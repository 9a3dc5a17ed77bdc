/*
 * Checks that GameObject.Instantiate shares immutable-looking assets, the clips and the
 * controller, while playback time, poses, events and triggers belong to one copy. Template builds
 * a two-object tree without a world, so a test calls CurrentWorld before instantiating, and the
 * copies join that world and are advanced by its frames. Frames last 0.125 s, which floats add
 * exactly, so times and positions are compared without tolerance. The two kinds of player differ:
 * a copied ClipPlayer goes on from the time it was copied at, while a copied animator begins in
 * its default state.
 */
using Skyrail.Engine;
using static Skyrail.Engine.Tests.Animation.AnimationKit;

namespace Skyrail.Engine.Tests.Animation;

public class AnimationCopyTests
{
    /// <summary>
    /// The curve moves Body 8 units in 1 s, so at speed 1 a frame of 0.125 s adds exactly 1 to x,
    /// and the tests read the clip time off the position.
    /// </summary>
    static AnimationClip Wave() => AnimationClip.Create("Wave", 1f, loop: true)
        .Curve("Body", "position.x", (0f, 0f), (1f, 8f))
        .Event(0.5f, "Hit");

    /// <summary>
    /// The child must be named Body, because the curve path and BodyX both look it up by that name.
    /// The journal sits on the root, next to the player, where the clip's Hit event is received.
    /// </summary>
    static GameObject Template()
    {
        GameObject template = GameObject.CreateTemplate("Runner");
        template.AddComponent<EventJournal>();
        GameObject body = GameObject.CreateTemplate("Body");
        body.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        return template;
    }

    static float BodyX(GameObject obj) => obj.FindChild("Body")!.Transform.LocalPosition.X;

    [Fact]
    public void Copies_of_a_clip_player_share_the_clips_and_keep_their_own_playback()
    {
        World world = CurrentWorld();
        GameObject template = Template();
        var templatePlayer = template.AddComponent(new ClipPlayer { PlayAutomatically = false }.AddClip(Wave()));
        // Set before copying, to show that per-clip settings travel with the copy. It also doubles
        // the pace below: 2 frames of 0.125 s at speed 2 give clip time 0.5, hence x = 4 and
        // exactly one Hit.
        templatePlayer["Wave"].Speed = 2f;

        GameObject a = GameObject.Instantiate(template), b = GameObject.Instantiate(template);
        ClipPlayer pa = a.GetComponent<ClipPlayer>()!, pb = b.GetComponent<ClipPlayer>()!;
        int endsOfB = 0;
        pb.ClipEnded += _ => endsOfB++;
        Assert.Same(templatePlayer["Wave"].Clip, pa["Wave"].Clip);
        Assert.Same(pa["Wave"].Clip, pb["Wave"].Clip);
        Assert.NotSame(pa["Wave"], pb["Wave"]);
        Assert.Equal(2f, pb["Wave"].Speed);

        pa.Play("Wave");
        world.Steps(2);

        Assert.Equal(0.5f, pa["Wave"].Time);
        Assert.Equal(4f, BodyX(a));
        Assert.Equal(new[] { "Hit" }, a.Journal().Calls);
        Assert.False(pb.IsPlaying());
        Assert.Equal(0f, pb["Wave"].Time);
        Assert.Equal(0f, BodyX(b));
        Assert.Empty(b.Journal().Calls);
        Assert.Equal(0f, BodyX(template));
        Assert.False(templatePlayer.IsPlaying());
        Assert.Equal(0, endsOfB);
    }

    [Fact]
    public void A_copy_of_a_playing_object_goes_on_from_the_same_place_on_its_own_objects()
    {
        World world = CurrentWorld();
        GameObject original = GameObject.Instantiate(Template());
        ClipPlayer player = original.AddPlayer(AnimationClip.Create("Rise", 1f).Curve("Body", "position.x", (0f, 0f), (1f, 8f)));
        int endsOfOriginal = 0;
        player.ClipEnded += _ => endsOfOriginal++;
        player.Play("Rise");
        world.Steps(2);

        // Copied at clip time 0.25 with x = 2. Stopping the first player right after shows that
        // the copy does not depend on it: 2 more frames take the copy to 0.5 and x = 4, while the
        // other body keeps the x = 2 it had when stopped.
        GameObject copy = GameObject.Instantiate(original);
        ClipPlayer copied = copy.GetComponent<ClipPlayer>()!;
        player.Stop();
        world.Steps(2);

        Assert.True(copied.IsPlaying("Rise"));
        Assert.Equal(0.5f, copied["Rise"].Time);
        Assert.Equal(4f, BodyX(copy));
        Assert.Equal(2f, BodyX(original));
        // Four more frames bring the copy to the clip's 1 s end. The counter stays 0, so the
        // ClipEnded handler added to the first player is not called for the copy.
        world.Steps(4);
        Assert.False(copied.IsPlaying());
        Assert.Equal(0, endsOfOriginal);
    }

    [Fact]
    public void Copies_of_an_animator_share_the_controller_and_keep_their_own_state_and_triggers()
    {
        World world = CurrentWorld();
        AnimatorController controller = AnimatorController.Create("Waver")
            .State("Still")
            .State("Waving", Wave(), loop: true)
            .Transition("Still", "Waving", "TriPlay");
        GameObject template = Template();
        template.AddComponent(new StateMachineAnimator { Controller = controller });

        GameObject a = GameObject.Instantiate(template), b = GameObject.Instantiate(template);
        StateMachineAnimator sa = a.GetComponent<StateMachineAnimator>()!, sb = b.GetComponent<StateMachineAnimator>()!;
        Assert.Same(sa.Controller, sb.Controller);

        sa.SetTrigger("TriPlay");
        // The first frame both takes the transition and advances the new state, so 3 frames give
        // 0.375 s and x = 3, not 2.
        world.Steps(3);

        Assert.True(sa.IsInState("Waving"));
        Assert.Equal(3f, BodyX(a));
        Assert.True(sb.IsInState("Still"));
        Assert.False(sb.IsTriggerSet("TriPlay"));
        Assert.Equal(0f, BodyX(b));

        // Unlike the ClipPlayer copy above, this one is taken in the middle of Waving and still
        // starts in Still, while its source moves on undisturbed from x = 3 to 4.
        GameObject c = GameObject.Instantiate(a);
        world.Steps(1);
        Assert.True(c.GetComponent<StateMachineAnimator>()!.IsInState("Still"));
        Assert.Equal(4f, BodyX(a));
    }
}

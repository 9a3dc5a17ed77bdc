/*
 * Pins down how a ClipPlayer plays clips on live objects: time, speed, looping, events, bindings,
 * switching and error reports. A typical test makes a world, adds an actor whose EventJournal
 * writes down event calls, attaches clips through AddPlayer, then calls Play and advances the
 * world with Steps. Play poses the object at once, and the frames that follow move the clip time,
 * write the curves and fire the events passed. A frame is 0.125 s, so a 1 s clip takes exactly 8
 * frames and most values can be compared exactly.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;
using static Skyrail.Engine.Tests.Animation.AnimationKit;

namespace Skyrail.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>Rises 2 units over 1 s, with a hit halfway and an event at the very end.</summary>
    static AnimationClip Duck() => AnimationClip.Create("Duck", 1f)
        .Curve("", "position.y", (0f, 0f), (1f, 2f))
        .Event(0.5f, "Hit")
        .Event(1f, "End");

    /// <summary>
    /// The journal's list also receives the ClipEnded notice, so one sequence shows the order:
    /// events in time order first, then the end report. Seven frames reach 0.875 s, past Hit at 0.5
    /// but short of the end; the eighth lands exactly on 1 s.
    /// </summary>
    [Fact]
    public void A_once_clip_ends_reports_its_end_fires_its_end_event_once_and_stops()
    {
        World world = Worlds.Make();
        GameObject hero = Actor(world, "Hero");
        ClipPlayer player = hero.AddPlayer(Duck());
        List<string> calls = hero.Journal().Calls;
        player.ClipEnded += name => calls.Add($"ended {name}");

        Assert.True(player.Play("Duck"));
        world.Steps(7);
        Assert.True(player.IsPlaying());
        Assert.Equal("Duck", player.CurrentClipName);
        Assert.Equal(new[] { "Hit" }, calls);

        world.Steps(1);
        Assert.Equal(new[] { "Hit", "End", "ended Duck" }, calls);
        Assert.False(player.IsPlaying());
        Assert.False(player.IsPlaying("Duck"));
        Assert.Null(player.CurrentClipName);
        Assert.Equal(2f, hero.Transform.LocalPosition.Y);

        // After the end the clip time goes back to 0, but the object keeps the last pose, y = 2.
        // Eight further frames must add no calls, which would show up if the ended clip were still
        // advancing.
        world.Steps(8);
        Assert.Equal(3, calls.Count);
        Assert.Equal(2f, hero.Transform.LocalPosition.Y);
        Assert.Equal(0f, player["Duck"].Time);
    }

    /// <summary>
    /// A cycle of 0.5 s takes 4 frames. An event at time 0 belongs to the beginning of a cycle and
    /// one at the full length to its end, so the frame that wraps fires End and then Start, and
    /// leaves the time at 0.
    /// </summary>
    [Fact]
    public void A_looping_clip_fires_its_events_every_cycle_and_never_ends()
    {
        World world = Worlds.Make();
        GameObject obj = Actor(world);
        ClipPlayer player = obj.AddPlayer(AnimationClip.Create("Spin", 0.5f, loop: true)
            .Event(0f, "Start").Event(0.25f, "Hit").Event(0.5f, "End"));
        bool ended = false;
        player.ClipEnded += _ => ended = true;

        player.Play("Spin");
        world.Steps(8);

        // Two whole cycles; the third begins exactly as the second ends.
        Assert.Equal(new[] { "Start", "Hit", "End", "Start", "Hit", "End", "Start" }, obj.Journal().Calls);
        Assert.True(player.IsPlaying("Spin"));
        Assert.False(ended);
        Assert.Equal(0f, player["Spin"].Time);
    }

    /// <summary>
    /// The frame count is 8 divided by the speed: at speed 4 a frame advances the clip by 0.5 s, so
    /// 2 frames finish it. Checking one frame earlier as well catches a clip that ends too soon.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 4)]
    [InlineData(4f, 2)]
    [InlineData(0.5f, 16)]
    public void Speed_scales_the_time_a_clip_takes(float speed, int framesToEnd)
    {
        World world = Worlds.Make();
        ClipPlayer player = Actor(world).AddPlayer(Duck());
        int ends = 0;
        player.ClipEnded += _ => ends++;
        player["Duck"].Speed = speed;

        player.Play("Duck");
        world.Steps(framesToEnd - 1);
        Assert.Equal(0, ends);
        world.Steps(1);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Two frames run at normal scale, reaching 0.25. With the scale at 0, four more frames add
    /// nothing to a scaled player, but 4 x 0.125 = 0.5 to an unscaled one, giving 0.75.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.75f)]
    public void Time_scale_zero_freezes_playback_unless_the_player_runs_in_real_time(bool unscaled, float timeAfterPause)
    {
        World world = Worlds.Make();
        GameObject obj = Actor(world);
        ClipPlayer player = obj.AddPlayer(Duck());
        player.UseUnscaledTime = unscaled;
        player.Play("Duck");
        world.Steps(2);

        world.Time.TimeScale = 0f;
        world.Steps(4);

        Assert.Equal(timeAfterPause, player["Duck"].Time);
        // The curve rises 2 units per second, so y is twice the clip time. The next check holds
        // because only the unscaled run gets past the Hit at 0.5.
        Assert.Equal(timeAfterPause * 2f, obj.Transform.LocalPosition.Y);
        Assert.Equal(!unscaled, obj.Journal().Calls.Count == 0);
    }

    [Fact]
    public void Play_of_another_clip_replaces_the_first()
    {
        World world = Worlds.Make();
        GameObject obj = Actor(world);
        ClipPlayer player = obj.AddPlayer(
            AnimationClip.Create("Run", 1f, loop: true).Curve("", "position.x", (0f, 0f), (1f, 8f)).Event(0.5f, "Hit"),
            AnimationClip.Create("Jump", 1f).Curve("", "position.y", (0f, 0f), (1f, 4f)));
        player.Play("Run");
        // Run is left at 0.25 s with x = 2, before its Hit at 0.5. Playing Jump rewinds Run's time
        // to 0 without undoing the pose, so x stays 2 and the Hit never comes, while 6 frames of
        // Jump give y = 0.75 x 4 = 3.
        world.Steps(2);

        Assert.True(player.Play("Jump"));
        Assert.False(player.IsPlaying("Run"));
        Assert.Equal(0f, player["Run"].Time);
        Assert.Equal("Jump", player.CurrentClipName);
        world.Steps(6);

        Assert.Equal(2f, obj.Transform.LocalPosition.X);
        Assert.Equal(3f, obj.Transform.LocalPosition.Y);
        Assert.Empty(obj.Journal().Calls);
    }

    [Fact]
    public void Play_starts_from_the_time_and_speed_game_code_set_and_does_not_restart_a_playing_clip()
    {
        World world = Worlds.Make();
        GameObject obj = Actor(world);
        ClipPlayer player = obj.AddPlayer(AnimationClip.Create("Run", 1f, loop: true).Curve("", "position.x", (0f, 0f), (1f, 8f)));
        player["Run"].Speed = 2f;
        // Play keeps a time set beforehand and applies the pose before any frame runs, so x is 0.5
        // x 8 = 4 at once. One frame at speed 2 then adds 0.25.
        player["Run"].Time = 0.5f;

        player.Play("Run");
        Assert.Equal(4f, obj.Transform.LocalPosition.X);
        world.Steps(1);
        Assert.Equal(0.75f, player["Run"].Time);

        player.Play("Run");
        Assert.Equal(0.75f, player["Run"].Time);
        // A time beyond the length of a looping clip is wrapped when set: 2.25 on a 1 s clip reads
        // back as 0.25.
        player["Run"].Time = 2.25f;
        Assert.Equal(0.25f, player["Run"].Time);
    }

    [Fact]
    public void Curves_drive_transform_axes_active_flags_and_component_properties_down_the_tree()
    {
        World world = Worlds.Make();
        GameObject box = Actor(world, "Box");
        GameObject panel = box.Child("Panel");
        GameObject title = panel.Child("Title");
        var fade = title.AddComponent<FadeTarget>();
        GameObject badge = panel.Child("Badge");
        // The y of 5 is there to show that a curve on position.x leaves the other axes alone:
        // halfway through, the position is (5, 5, 0).
        box.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        ClipPlayer player = box.AddPlayer(AnimationClip.Create("Open", 1f)
            .Curve("", "position.x", (0f, 0f), (1f, 10f))
            .Curve("Panel", "rotation.z", (0f, 0f), (1f, 90f))
            .Curve("Panel", "scale.y", (0f, 0.5f), (1f, 1f))
            .Curve("Panel/Title", "alpha", (0f, 0f), (1f, 1f))
            .Curve("Panel/Badge", "active", CurveMode.Step, (0f, 0f), (0.5f, 1f)));

        // Play writes the values at time 0 immediately, so the step curve switches the badge off
        // before the first frame. It comes back on at 0.5 s, which the 4 frames below reach
        // exactly.
        player.Play("Open");
        Assert.False(badge.ActiveSelf);
        world.Steps(4);

        Assert.Equal(new Vector3(5f, 5f, 0f), box.Transform.LocalPosition);
        Assert.Equal(45f, panel.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(1f, 0.75f, 1f), panel.Transform.LocalScale);
        Assert.Equal(0.5f, fade.Alpha);
        Assert.True(badge.ActiveSelf);

        // The binding is made once per clip, not on every play or frame.
        player.Stop();
        player.Play("Open");
        world.Steps(8);
        Assert.Equal(1f, fade.Alpha);
        Assert.Equal(1, fade.BindCount);
    }

    /// <summary>
    /// The clip turns 180 degrees in 8 frames, 22.5 per frame, so frames 5 to 8 lie past the
    /// quarter turn, where Euler angles read back from a rotation can come out as a different but
    /// equal set.
    /// </summary>
    [Theory]
    [InlineData("rotation.x", 0)]
    [InlineData("rotation.y", 1)]
    [InlineData("rotation.z", 2)]
    public void A_rotation_past_a_quarter_turn_about_one_axis_stays_about_that_axis(string property, int axis)
    {
        World world = Worlds.Make();
        GameObject obj = Actor(world);
        ClipPlayer player = obj.AddPlayer(AnimationClip.Create("Flip", 1f).Curve("", property, (0f, 0f), (1f, 180f)));
        player.Play("Flip");

        for (int frame = 1; frame <= 8; frame++)
        {
            world.Steps(1);
            Vector3 euler = Vector3.Zero;
            euler[axis] = frame * 22.5f;
            // Rotations are compared as quaternions, where q and -q mean the same turn. The
            // absolute dot product is therefore 1 when both agree, whatever the sign.
            float alignment = MathF.Abs(Quaternion.Dot(obj.Transform.LocalRotation, Mathx.FromEuler(euler)));
            Assert.Equal(1f, alignment, 4);
        }
    }

    /// <summary>
    /// Eight frames are two whole cycles, so the missing child, property and method all come up
    /// more than once, yet each gives a single error. The valid curve shows that the rest still
    /// plays: x is 0 where the loop wraps and 0.5 after 2 more frames.
    /// </summary>
    [Fact]
    public void Missing_targets_and_receivers_are_reported_once_and_the_rest_of_the_clip_plays()
    {
        World world = Worlds.Make();
        GameObject obj = Actor(world, "Hero");
        ClipPlayer player = obj.AddPlayer(AnimationClip.Create("Run", 0.5f, loop: true)
            .Curve("Nowhere", "position.x", (0f, 1f))
            .Curve("", "glow", (0f, 1f))
            .Curve("", "position.x", (0f, 0f), (0.5f, 1f))
            .Event(0.25f, "NoSuchMethod"));

        player.Play("Run");
        world.Steps(8);

        List<string> errors = world.Log().Errors;
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("'Nowhere'") && e.Contains("Clip 'Run' on 'Hero'"));
        Assert.Contains(errors, e => e.Contains("'glow'"));
        Assert.Contains(errors, e => e.Contains("'NoSuchMethod'"));
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        world.Steps(2);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Play answers an unknown name with false and one logged error, while the indexer throws. The
    /// last check adds a new clip object with the same name, so it is the name that must be unique
    /// in a player, not the instance.
    /// </summary>
    [Fact]
    public void Unknown_clip_names_are_refused_clearly()
    {
        World world = Worlds.Make();
        ClipPlayer player = Actor(world, "Hero").AddPlayer(Duck());

        Assert.False(player.Play("Fly"));
        Assert.Contains("'Fly'", Assert.Single(world.Log().Errors));
        Assert.False(player.IsPlaying("Fly"));
        var e = Assert.Throws<KeyNotFoundException>(() => player["Fly"]);
        Assert.Contains("'Hero'", e.Message);
        Assert.Throws<ArgumentException>(() => player.AddClip(Duck()));
    }

    /// <summary>
    /// Negative, NaN and infinite speeds are stored as 0, as reading the speed back shows. Such a
    /// clip counts as playing but stands still at time 0.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_speed_that_is_not_a_forward_rate_counts_as_zero(float speed)
    {
        World world = Worlds.Make();
        ClipPlayer player = Actor(world).AddPlayer(Duck());
        player["Duck"].Speed = speed;
        player.Play("Duck");
        world.Steps(4);
        Assert.Equal(0f, player["Duck"].Speed);
        Assert.Equal(0f, player["Duck"].Time);
        Assert.True(player.IsPlaying("Duck"));
    }

    /// <summary>
    /// PlayAutomatically is left at its default here, and the clip added first is the one that
    /// starts, as soon as the component joins an active object.
    /// </summary>
    [Fact]
    public void Play_automatically_starts_the_first_clip_afresh_on_each_enable()
    {
        World world = Worlds.Make();
        GameObject obj = Actor(world);
        var player = new ClipPlayer().AddClip(Duck()).AddClip(AnimationClip.Create("Other", 1f));
        obj.AddComponent(player);
        Assert.Equal("Duck", player.CurrentClipName);
        world.Steps(2);

        // Switching off freezes the time at 0.25 rather than clearing it; the rewind to 0 happens
        // on the next enable, before a frame runs.
        obj.SetActive(false);
        world.Steps(3);
        Assert.Equal(0.25f, player["Duck"].Time);

        obj.SetActive(true);
        Assert.Equal("Duck", player.CurrentClipName);
        Assert.Equal(0f, player["Duck"].Time);
        world.Steps(1);
        Assert.Equal(0.125f, player["Duck"].Time);
    }

    /// <summary>
    /// Switch and Hit share the time 0.25 and fire in the order added. Switch plays Land from
    /// inside the event call, so the rest of Jump's events, even the one due in the same frame,
    /// must be dropped.
    /// </summary>
    [Fact]
    public void An_event_handler_may_play_another_clip_and_the_first_stops_there()
    {
        World world = Worlds.Make();
        GameObject obj = Actor(world);
        obj.Journal().SwitchTo = "Land";
        ClipPlayer player = obj.AddPlayer(
            AnimationClip.Create("Jump", 1f).Event(0.25f, "Switch").Event(0.25f, "Hit").Event(1f, "End"),
            AnimationClip.Create("Land", 1f).Curve("", "position.y", (0f, 3f), (1f, 0f)));
        int ends = 0;
        player.ClipEnded += _ => ends++;

        player.Play("Jump");
        // Land is posed at its own time 0, y = 3, in the frame that switched to it, and gets no
        // time from that frame. It therefore needs 8 full frames to end, and the single end
        // counted is Land's, as Jump was replaced and never finished.
        world.Steps(2);
        Assert.Equal("Land", player.CurrentClipName);
        Assert.Equal(3f, obj.Transform.LocalPosition.Y);
        world.Steps(8);

        Assert.Empty(obj.Journal().Calls);
        Assert.Equal(1, ends);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
    }
}

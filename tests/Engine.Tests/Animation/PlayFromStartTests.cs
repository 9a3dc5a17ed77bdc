/*
 * Checks PlayFromStart on a clip that is already under way: it rewinds, applies the new speed and
 * loop flag, and returns the seconds one pass takes, or 0 when there is no such clip or the speed
 * is 0.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Animation;

public class PlayFromStartTests
{
    [Theory]
    [InlineData("Wave", 2f, 0.75f)]
    [InlineData("Wave", 0f, 0f)]
    [InlineData("Missing", 1f, 0f)]
    public void A_clip_restarts_at_its_speed_and_reports_one_pass(string clip, float speed, float seconds)
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        var player = new GameObject(world, "Figure").AddComponent(new ClipPlayer { PlayAutomatically = false });
        player.AddClip(AnimationClip.Create("Wave", 1.5f).Curve("", "position.y", (0f, 0f), (1.5f, 1f)));
        player.PlayFromStart("Wave", 1f, false);
        // Thirty frames of 1/60 s leave the clip about 0.5 s in, so the later check for time 0
        // proves a rewind.
        for (int i = 0; i < 30; i++) world.Frame(1f / 60f);
        // One pass lasts length divided by speed, 1.5 / 2 = 0.75 s.
        Assert.Equal(seconds, player.PlayFromStart(clip, speed, loop: true), 4);
        if (seconds == 0f) return;
        Assert.Equal(0f, player["Wave"].Time);
        Assert.True(player["Wave"].Loop);
        Assert.True(player.IsPlaying("Wave"));
    }
}

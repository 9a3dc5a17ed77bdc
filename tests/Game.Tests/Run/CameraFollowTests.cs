/*
 * Steps a CameraController that follows a bare hero, with no track or page around them. Follower
 * builds the pair with the camera already following, and Frames advances the world at 60 frames a
 * second. The tests change the hero, the Modules flags or the held pose, let the smoothing run,
 * and compare the camera's position and tilt with deltaPoint and deltaAngle.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

/// <summary>The camera follower on its own: a hero to follow, and the camera already in its running pose.</summary>
public class CameraFollowTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// heroHeight sets the height to follow and timeFollow the smoothing time: 0.01 s practically
    /// removes the lag, while 0.25 s leaves it visible. The game must be in play, so the status is
    /// set before any frame runs.
    /// </summary>
    static (GameFixture fx, CameraController camera, HeroController hero) Follower(float heroHeight, float timeFollow)
    {
        var fx = new GameFixture();
        HeroController hero = new GameObject(fx.World, "Hero").AddComponent<HeroController>();
        hero.Transform.Position = new Vector3(0f, heroHeight, 0f);
        CameraController camera = new GameObject(fx.World, "Camera").AddComponent(new CameraController
        {
            timeFollow = timeFollow,
            mesStartFollow = true,
            objectFollow = hero.GameObject,
            deltaPoint = new Vector3(0f, 5.2f, -8.5f),
            deltaAngle = new Vector3(14f, 0f, 0f),
        });
        Modules.statusGame = StatusGame.play;
        return (fx, camera, hero);
    }

    static void Frames(GameFixture fx, int count)
    {
        for (int i = 0; i < count; i++) fx.World.Frame(Frame);
    }

    /// <summary>
    /// With the hero at 10 and an offset of 5.2, following in full gives 15.2. The reduced height
    /// applies only when allowUseHoverbike is false and hideMeshBonus is false as well.
    /// </summary>
    [Theory]
    // Overhead, the camera takes 1 - 1 / 2.5 of the hero's 11 above the reference -1: 10 + 5.2 - 4.4.
    [InlineData(false, false, 10.8f)]
    [InlineData(false, true, 15.2f)]
    // Hidden for the bonus road's scene change, the hero keeps the full offset though the head start is locked.
    [InlineData(true, false, 15.2f)]
    public void The_camera_rises_only_part_of_the_way_under_something_overhead_unless_the_hero_is_hidden(bool hidden, bool open, float cameraY)
    {
        (GameFixture fx, CameraController camera, HeroController hero) = Follower(10f, 0.01f);
        hero.hideMeshBonus = hidden;
        Modules.allowUseHoverbike = open;
        Frames(fx, 60);
        Assert.Equal(cameraY, camera.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_held_pose_stays_for_its_time_and_then_the_camera_follows_at_the_new_smoothing_time()
    {
        (GameFixture fx, CameraController camera, HeroController _) = Follower(0f, 0.25f);
        // Lets the camera follow at its full offset. By the rule worked out above, a hero at 0
        // would otherwise cost it 1 / 2.5 = 0.4 of its height, and the final 5.2 would not be met.
        Modules.allowUseHoverbike = true;
        Frames(fx, 2);
        var pose = new Vector3(0f, 19.5f, -5.5f);
        camera.SetPointAngle(pose, new Vector3(25f, 0f, 0f), 2f, 0.5f);

        // 110 frames are 1.83 s of the 2 s hold, so the pose must still be exact, while timeFollow
        // already has its new value.
        Frames(fx, 110);
        Assert.Equal(pose, camera.Transform.Position);
        Assert.Equal(25f, camera.Transform.EulerAngles.X, 3);
        Assert.Equal(0.5f, camera.timeFollow);

        // At 125 frames the hold is about 0.08 s over: the camera has left 19.5 but, with 0.5 s of
        // smoothing, is still short of 5.2.
        Frames(fx, 15);
        float behind = camera.Transform.Position.Y;
        Assert.InRange(behind, 5.2f, 19.4f);
        Frames(fx, 240);
        Assert.Equal(5.2f, camera.Transform.Position.Y, 2);
        Assert.Equal(14f, camera.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void A_held_pose_let_go_early_follows_at_once_and_a_new_hold_gets_its_whole_time()
    {
        (GameFixture fx, CameraController camera, HeroController _) = Follower(0f, 0.25f);
        Modules.allowUseHoverbike = true;
        var pose = new Vector3(0f, 19.5f, -5.5f);
        camera.SetPointAngle(pose, new Vector3(25f, 0f, 0f), 1f, 0.5f);
        Frames(fx, 30);
        camera.StartAllowFollow();
        Frames(fx, 2);
        Assert.True(camera.Transform.Position.Y < 19.5f, "let go, the camera should move toward the hero");

        camera.SetPointAngle(pose, new Vector3(25f, 0f, 0f), 1f, 0.5f);
        // The first hold would have ended 30 frames after its early release, which is 28 frames
        // into this one. Still being in the pose after 50 of its 60 frames shows that the old end
        // time no longer counts.
        Frames(fx, 50);
        Assert.Equal(pose, camera.Transform.Position);
    }
}

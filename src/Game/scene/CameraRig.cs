/*
 * Builds the camera's animator from three states. TriPlay leads from the menu pose to the play
 * clip, whose end raises StartMainGame and passes on to the running pose; TriReset returns to the
 * menu from any state.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;

namespace Skyrail.Game.Scene;

/// <summary>The camera's poses and its page animation: the menu pose in front of the hero, the play animation that
/// swings round behind the hero and calls the page's start, and the running pose the follower waits for.</summary>
public static class CameraRig
{
    public const string MenuState = "Menu", PlayState = "Play";
    /// <summary>
    /// From x 3.4, z 6.8 the direction back to the origin is 180 + 26.6 degrees, hence the yaw of
    /// 207.
    /// </summary>
    public static readonly Vector3 MenuPoint = new(3.4f, 2.4f, 6.8f), MenuAngle = new(8f, 207f, 0f);
    public static readonly Vector3 RunPoint = new(0f, 6.2f, -10f), RunAngle = new(17f, 0f, 0f);
    public const float PlaySeconds = 1.3f;

    public static AnimatorController Controller()
    {
        AnimationClip menu = Pose("MenuPose", MenuPoint, MenuAngle);
        AnimationClip run = Pose("RunPose", RunPoint, RunAngle);
        // The height overshoots to 7.2 at 0.78 s before settling at 6.2. Yaw ends at 360, not 0:
        // it turns 153 degrees onward instead of 207 back, and matches the running pose's 0, so
        // the handover shows no jump.
        AnimationClip play = AnimationClip.Create("PlayCamera", PlaySeconds)
            .Curve("", "position.x", CurveMode.EaseInOut, (0f, MenuPoint.X), (PlaySeconds, RunPoint.X))
            .Curve("", "position.y", CurveMode.EaseInOut, (0f, MenuPoint.Y), (PlaySeconds * 0.6f, RunPoint.Y + 1f), (PlaySeconds, RunPoint.Y))
            .Curve("", "position.z", CurveMode.EaseInOut, (0f, MenuPoint.Z), (PlaySeconds, RunPoint.Z))
            .Curve("", "rotation.x", CurveMode.EaseInOut, (0f, MenuAngle.X), (PlaySeconds, RunAngle.X))
            .Curve("", "rotation.y", CurveMode.EaseInOut, (0f, MenuAngle.Y), (PlaySeconds, 360f))
            .Curve("", "rotation.z", (0f, 0f), (PlaySeconds, 0f));
        return AnimatorController.Create("CameraPages")
            .State(MenuState, menu)
            .State(PlayState, play, next: CameraController.RunningPose, endEvent: "StartMainGame")
            .State(CameraController.RunningPose, run)
            .Transition(MenuState, PlayState, AnimatorTriggers.TriPlay)
            .AnyTransition(MenuState, AnimatorTriggers.TriReset, restart: true);
    }

    /// <summary>
    /// A single key per curve holds its value throughout, so the clip's length does not matter to
    /// the pose.
    /// </summary>
    static AnimationClip Pose(string name, Vector3 point, Vector3 angle) =>
        AnimationClip.Create(name, 0.1f, loop: true)
            .Curve("", "position.x", (0f, point.X)).Curve("", "position.y", (0f, point.Y)).Curve("", "position.z", (0f, point.Z))
            .Curve("", "rotation.x", (0f, angle.X)).Curve("", "rotation.y", (0f, angle.Y)).Curve("", "rotation.z", (0f, angle.Z));
}

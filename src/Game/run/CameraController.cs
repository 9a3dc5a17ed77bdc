using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The camera follower: once the page's play animation has brought the camera into its running pose, it
/// keeps the camera at an offset from the hero with a smoothed motion.</summary>
public sealed class CameraController : Behaviour
{
    public const string RunningPose = "CameraMenuRun";

    public float timeFollow = 0.25f;
    public float originTimeFollow = 0.25f;
    public Vector3 originPoint = new(0f, 5.2f, -8.5f), originAngle = new(14f, 0f, 0f);
    public Vector3 originDeltaPoint, deltaPoint, deltaAngle;
    public bool mesStartFollow;
    public Vector3 velocityPoint, velocityRotate;
    public GameObject? objectFollow;
    public float heightBasic = -1f, heightUnder = -20.7f, numConver = 2.5f, heightMaxAllow = 15f;
    public bool allowFollow = true;
    /// <summary>The page's animation controller that moves the camera between its poses.</summary>
    public StateMachineAnimator? animatorCamera;

    protected override void OnEnabled()
    {
        CancelAllScheduled();
        Schedule(nameof(CheckDoneAnimation), 0.1f);
    }

    protected override void OnDisabled() => CancelAllScheduled();

    protected override void OnFirstFrame()
    {
        originTimeFollow = timeFollow;
        allowFollow = true;
    }

    /// <summary>Back to the menu pose; waits for the running pose.</summary>
    public void CallStart()
    {
        CancelAllScheduled();
        deltaPoint = deltaAngle = Vector3.Zero;
        allowFollow = true;
        Transform.LocalPosition = originPoint;
        Transform.LocalEulerAngles = originAngle;
        timeFollow = originTimeFollow;
        mesStartFollow = false;
        objectFollow = null;
        Schedule(nameof(CheckDoneAnimation), 0.1f);
    }

    public void CheckDoneAnimation()
    {
        if (animatorCamera != null && animatorCamera.IsInState(RunningPose))
        {
            objectFollow = Modules.mainCharacter;
            animatorCamera.Enabled = false;
            deltaPoint = originDeltaPoint = originPoint;
            deltaAngle = originAngle;
            velocityPoint = velocityRotate = Vector3.Zero;
            mesStartFollow = true;
            return;
        }
        Schedule(nameof(CheckDoneAnimation), 0.1f);
    }

    public void ResetTimeFollow() => timeFollow = originTimeFollow;

    public void SetObjectFollow(GameObject? target) => objectFollow = target;

    public void UpdateDeltaPoint(Vector3 v) => deltaPoint += v;

    public void ResetDeltaPoint() => deltaPoint = originDeltaPoint;

    /// <summary>Holds the camera at a place and angle, with no smoothed motion left over, for timeStay seconds;
    /// then it follows again, smoothed over newTimeFollow.</summary>
    public void SetPointAngle(Vector3 point, Vector3 angle, float timeStay, float newTimeFollow)
    {
        timeFollow = newTimeFollow;
        allowFollow = false;
        Transform.Position = point;
        Transform.EulerAngles = angle;
        velocityPoint = velocityRotate = Vector3.Zero;
        // A new hold gets its whole time, whatever an earlier one had left.
        CancelScheduled(nameof(StartAllowFollow));
        Schedule(nameof(StartAllowFollow), timeStay);
    }

    /// <summary>Ends a hold; a caller that knows when its pose is done may end it before its time.</summary>
    public void StartAllowFollow() => allowFollow = true;

    protected override void OnLateFrame()
    {
        if (!mesStartFollow || objectFollow == null || objectFollow.IsDestroyed || !allowFollow) return;
        Transform target = objectFollow.Transform;
        Vector3 at = target.Position;
        float dy = deltaPoint.Y;
        if (!Modules.useJumper && !Modules.useRocket && !Modules.useCable && Modules.statusGame != StatusGame.flyScene
            && objectFollow.GetComponent<HeroController>()?.hideMeshBonus != true && !Modules.allowUseHoverbike)
        {
            float reference = at.Y < heightBasic ? heightUnder : heightBasic;
            if (at.Y < reference + heightMaxAllow) dy = deltaPoint.Y - (at.Y - reference) / numConver;
        }
        Vector3 goal = at + new Vector3(deltaPoint.X, dy, deltaPoint.Z);
        float dt = Time.FrameTime;
        Transform.Position = Spring.SmoothDamp(Transform.Position, goal, ref velocityPoint, timeFollow, dt);
        Vector3 angles = Spring.SmoothDamp(Transform.EulerAngles, Unwrapped(target.EulerAngles + deltaAngle, Transform.EulerAngles), ref velocityRotate, timeFollow, dt);
        Transform.EulerAngles = angles;
    }

    /// <summary>Angles moved by whole turns to lie next to the current ones, so the spring never turns the long way.</summary>
    static Vector3 Unwrapped(Vector3 goal, Vector3 current) => new(Near(goal.X, current.X), Near(goal.Y, current.Y), Near(goal.Z, current.Z));

    static float Near(float goal, float current) => current + ((goal - current) % 360f + 540f) % 360f - 180f;
}

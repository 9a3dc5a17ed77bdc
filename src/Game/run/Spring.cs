/*
 * Moves a value toward a goal over successive calls, for one number or for each axis of a vector
 * on its own. The caller keeps the velocity between calls and passes the same variable back each
 * time.
 */
using System.Numerics;

namespace Skyrail.Game.Run;

/// <summary>A critically damped spring toward a goal: smooth following without overshoot.</summary>
public static class Spring
{
    public static float SmoothDamp(float current, float goal, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps the division below finite when smoothTime is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - goal;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float result = goal + (change + temp) * decay;
        // Never past the goal.
        if ((goal - current > 0f) == (result > goal))
        {
            result = goal;
            velocity = dt > 0f ? (result - goal) / dt : 0f;
        }
        return result;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt) =>
        new(SmoothDamp(current.X, goal.X, ref velocity.X, smoothTime, dt),
            SmoothDamp(current.Y, goal.Y, ref velocity.Y, smoothTime, dt),
            SmoothDamp(current.Z, goal.Z, ref velocity.Z, smoothTime, dt));
}

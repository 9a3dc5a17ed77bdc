/*
 * Turns pointer travel into lane changes and jumps, at most one per press. OnFrame opens a swipe
 * when the pointer goes down, lets ReadSwipe judge the travel until the swipe is spent or the
 * pointer lifts, then has Animate move Body. ReadSwipe sets only the state (Lane, jumpTime and the
 * counters), and Animate turns that state into a position, so Lane and Swipes still change while
 * Body is null.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>A box that changes lane on horizontal swipes and jumps on upward ones, to show input reaching the game.</summary>
public sealed class DemoRunner : Behaviour
{
    const float LaneWidth = 3f, SwipePixels = 40f, JumpHeight = 3f, JumpSeconds = 0.6f;

    public Transform? Body;
    public int Lane;
    public int Jumps;
    public int Swipes;

    Vector2 touchStart;
    bool swipeOpen;
    float jumpTime = -1f;

    protected override void OnFrame()
    {
        InputState input = World!.Input;
        if (input.PointerPressed)
        {
            touchStart = input.PointerPosition;
            swipeOpen = true;
        }
        // The release frame is read as well, so a flick that passes the threshold only as it ends
        // still counts.
        if (swipeOpen && (input.PointerHeld || input.PointerReleased)) ReadSwipe(input.PointerPosition - touchStart);
        if (!input.PointerHeld) swipeOpen = false;
        Animate();
    }

    void ReadSwipe(Vector2 travel)
    {
        if (MathF.Abs(travel.X) > MathF.Abs(travel.Y))
        {
            if (MathF.Abs(travel.X) <= SwipePixels) return;
            Lane = Math.Clamp(Lane + MathF.Sign(travel.X), -1, 1);
        }
        else
        {
            if (MathF.Abs(travel.Y) <= SwipePixels) return;
            if (travel.Y > 0 && jumpTime < 0f)
            {
                jumpTime = 0f;
                Jumps++;
            }
        }
        // Downward swipes, and upward ones made in mid-jump, also count here, so Swipes can exceed
        // Jumps.
        Swipes++;
        swipeOpen = false;
    }

    void Animate()
    {
        if (Body == null) return;
        Vector3 p = Body.LocalPosition;
        p.X = Mathx.MoveTowards(p.X, Lane * LaneWidth, 20f * Time.FrameTime);
        if (jumpTime >= 0f)
        {
            jumpTime += Time.FrameTime;
            float k = jumpTime / JumpSeconds;
            // A parabola over the jump: k = 0.5 gives 2 + 3 = 5, and k = 1 gives 2 again.
            p.Y = 2f + JumpHeight * 4f * k * (1f - k);
            if (k >= 1f)
            {
                jumpTime = -1f;
                p.Y = 2f;
            }
        }
        Body.LocalPosition = p;
    }
}

using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>Touches into swipes and double taps. One touch yields at most one swipe; thresholds are reference
/// pixels scaled by the screen, so a swipe is the same gesture on every screen.</summary>
public sealed partial class PageMainGame
{
    Vector2 Pointer => World!.Input.PointerPosition;

    /// <summary>Pointer down on the touch area: a double tap takes a board; every down begins a touch.</summary>
    public void InputButtonDown()
    {
        Screen screen = World!.Screen;
        float d = Vector2.Distance(oldTap, Pointer);
        if (d <= screen.Width / Modules.KTCScenes.X * 10f)
        {
            Hero?.UseSkis();
            oldTap = NoTap;
        }
        else
        {
            oldTap = Pointer;
            // Only the newest tap's window counts: an older pending reset would end it early.
            CancelScheduled(nameof(ResetDoubleTap));
            Schedule(nameof(ResetDoubleTap), 0.25f);
        }
        startPos = Pointer;
        firstSwipe = true;
    }

    public void ResetDoubleTap() => oldTap = NoTap;

    /// <summary>Pointer held: the first travel past the threshold is the touch's swipe.</summary>
    public void InputButtonStay()
    {
        if (!firstSwipe) return;
        Screen screen = World!.Screen;
        float dx = Pointer.X - startPos.X, dy = Pointer.Y - startPos.Y;
        string direction;
        if (MathF.Abs(dx) > MathF.Abs(dy))
        {
            if (MathF.Abs(dx) <= minSwipeDistX * screen.Width / Modules.KTCScenes.X) return;
            direction = dx > 0 ? "right" : "left";
        }
        else
        {
            if (MathF.Abs(dy) <= minSwipeDistY * screen.Height / Modules.KTCScenes.Y) return;
            direction = dy > 0 ? "up" : "down";
        }
        bool checkMoreMove = oldSwipe == "";
        oldSwipe = direction;
        HeroController? hero = Hero;
        if (hero != null)
        {
            switch (direction)
            {
                case "right": hero.MoveRight(checkMoreMove); break;
                case "left": hero.MoveLeft(checkMoreMove); break;
                case "up": hero.MoveUp(checkMoreMove); break;
                default: hero.MoveDown(checkMoreMove); break;
            }
        }
        firstSwipe = false;
    }

    public void InputButtonUp()
    {
        oldSwipe = "";
        firstSwipe = false;
    }
}

using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The timer panel of a running power-up: its column slot, its kind and its duration.</summary>
public sealed partial class PanelShowUseItem : Behaviour
{
    public int numberSlot;
    public TypeItems codeItemNow;
    public Vector2 timeUseItem;
    public int totalTime;
    public int runTimeCool;
    public UIPicture? imgProgressBar;
    public bool handleContent = true;
}

public sealed partial class PanelShowUseItem
{
    public const float DropForce = -7000f;
    bool closing, removeNow, removeWithContent;

    /// <summary>Canvas units a panel falls per second, and how far above its row a new panel starts its fall.</summary>
    const float FallSpeed = 600f, FallIn = 45f;
    float rowY;
    bool falling;

    protected override void OnFirstFrame()
    {
        Transform.LocalPosition += new Vector3(0f, FallIn, 0f);
        Push();
        ResetTime(timeUseItem);
        imgProgressBar = GameObject.FindDescendant("RunTime")?.GetComponent<UIPicture>();
    }

    /// <summary>Sends the panel to its row: with a 2D body it is pushed down and falls into place, without one it
    /// falls there at a steady speed.</summary>
    void Push()
    {
        UIBody2D? body = GameObject.GetComponent<UIBody2D>();
        if (body != null)
        {
            body.Force = new Vector2(1f, DropForce);
            return;
        }
        rowY = numberSlot / 2 * Modules.TimerPanelRow;
        falling = true;
    }

    protected override void OnFrame()
    {
        if (!falling) return;
        Vector3 p = Transform.LocalPosition;
        float y = Mathx.MoveTowards(p.Y, rowY, FallSpeed * Time.FrameTime);
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        falling = y != rowY;
    }

    protected override void OnPhysicsStep()
    {
        if (Modules.statusGame == StatusGame.over)
        {
            // The run is over: the panel goes without ending its power-up.
            handleContent = false;
            GameObject.Destroy(GameObject);
            return;
        }
        if (removeNow)
        {
            removeNow = false;
            handleContent = removeWithContent;
            DestroyPanel();
            return;
        }
        if (closing) return;
        if (runTimeCool >= totalTime)
        {
            if (imgProgressBar != null) imgProgressBar.FillAmount = 0f;
            SetClosePanel();
            return;
        }
        bool flight = codeItemNow is TypeItems.jetpack or TypeItems.hoverbike;
        if (flight || (Modules.statusGame == StatusGame.play && !Modules.useRocket && !Modules.useJumper && !Modules.useCable))
            runTimeCool++;
        if (imgProgressBar != null) imgProgressBar.FillAmount = Math.Clamp((totalTime - runTimeCool) / (float)Math.Max(1, totalTime), 0f, 1f);
    }

    /// <summary>Ends the panel at the next physics step; with <paramref name="handleContentInput"/> its power-up ends too.</summary>
    public void RemovePanel(bool handleContentInput)
    {
        removeNow = true;
        removeWithContent = handleContentInput;
    }

    public void SetClosePanel()
    {
        closing = true;
        GameObject.GetComponent<StateMachineAnimator>()?.SetTrigger(Modules.TriClose);
        Schedule(nameof(DestroyPanel), 0.3f);
    }

    /// <summary>Ends the power-up (when asked), lets the panels above drop a row, and goes.</summary>
    public void DestroyPanel()
    {
        if (GameObject.IsDestroyed) return;
        CancelAllScheduled();
        if (handleContent) EndPowerUp();
        if (Transform.Parent != null)
            foreach (Transform sibling in Transform.Parent.Children)
            {
                PanelShowUseItem? other = sibling.GameObject.GetComponent<PanelShowUseItem>();
                if (other == null || other == this || other.numberSlot % 2 != numberSlot % 2 || other.numberSlot <= numberSlot) continue;
                other.numberSlot -= 2;
                other.Push();
            }
        GameObject.Destroy(GameObject);
        codeItemNow = (TypeItems)(-1);
    }

    void EndPowerUp()
    {
        Run.HeroController? hero = Modules.mainCharacter?.GetComponent<Run.HeroController>();
        if (hero == null) return;
        switch (codeItemNow)
        {
            case TypeItems.sneaker: hero.RemovePowerItem(); break;
            case TypeItems.magnet: hero.RemoveMagnetItem(true); break;
            case TypeItems.xpoint: hero.RemoveXPointItem(); break;
            case TypeItems.hoverboard: hero.RemoveSkisItem(true); break;
        }
    }

    /// <summary>Restarts the countdown with a whole number of seconds drawn from the range.</summary>
    public void ResetTime(Vector2 newTime)
    {
        timeUseItem = newTime;
        float seconds = MathF.Round(Skyrail.Game.Platform.GamePlatform.Random.Range(newTime.X, newTime.Y), MidpointRounding.ToEven);
        totalTime = Modules.SecondsToTimePerFrame(seconds);
        runTimeCool = 0;
    }
}

using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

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
    /// <summary>Restarts the countdown with a whole number of seconds drawn from the range.</summary>
    public void ResetTime(Vector2 newTime)
    {
        timeUseItem = newTime;
        float seconds = MathF.Round(Skyrail.Game.Platform.GamePlatform.Random.Range(newTime.X, newTime.Y), MidpointRounding.ToEven);
        totalTime = Modules.SecondsToTimePerFrame(seconds);
        runTimeCool = 0;
    }
}

namespace Skyrail.Game.Platform;

/// <summary>The main page's swipe thresholds, which the sensitivity setting offsets.</summary>
public interface ISwipeThresholds
{
    float originSwipeDistX { get; }
    float originSwipeDistY { get; }
    float minSwipeDistX { get; set; }
    float minSwipeDistY { get; set; }
}

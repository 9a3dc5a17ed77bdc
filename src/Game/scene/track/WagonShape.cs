namespace Skyrail.Game.Scene.Track;

/// <summary>How a wagon is built: a coach with a row of windows, or a closed boxcar with ribs and a sliding door.</summary>
public enum WagonShape
{
    Coach,
    Boxcar,
}

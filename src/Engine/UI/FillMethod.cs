namespace Skyrail.Engine;

/// <summary>How a picture is cut when its fill amount is below 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge up.</summary>
    Vertical,
    /// <summary>Clockwise from twelve o'clock, like a clock hand sweeping.</summary>
    Radial360,
}

namespace Skyrail.Game.Effects;

/// <summary>The direction a <see cref="Gradient"/> runs in.</summary>
public enum GradientType
{
    /// <summary>From the bottom (end colour) to the top (start colour).</summary>
    Vertical = 0,
    /// <summary>From the left (end colour) to the right (start colour).</summary>
    Horizontal = 1,
}

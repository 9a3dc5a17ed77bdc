namespace Skyrail.Engine;

/// <summary>The size of the surface the game is shown on, in pixels.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
}

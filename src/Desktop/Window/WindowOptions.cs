namespace Skyrail.Desktop.Window;

/// <summary>How the desktop window opens.</summary>
internal sealed record WindowOptions
{
    public const int MinSize = 64, MaxSize = 16384;

    public string Title { get; init; } = "Skyrail Versus";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Covers the whole monitor as a borderless window.</summary>
    public bool Fullscreen { get; init; }
    public bool Resizable { get; init; } = true;
    /// <summary>Waits for the monitor's refresh between frames.</summary>
    public bool VSync { get; init; }
    /// <summary>Frames per second the loop is held to; 0 leaves it uncapped (for measuring the real cost of a frame).</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>Four-sample antialiasing; off by default because software GL pays dearly for it.</summary>
    public bool Msaa { get; init; }

    /// <summary>What is wrong with these options, or null.</summary>
    public string? Problem()
    {
        if (Width is < MinSize or > MaxSize || Height is < MinSize or > MaxSize)
            return $"the window size {Width}x{Height} is outside {MinSize} to {MaxSize} pixels a side";
        if (TargetFps < 0) return $"the frame rate {TargetFps} is negative (0 means uncapped)";
        if (string.IsNullOrWhiteSpace(Title)) return "the window needs a title";
        return null;
    }
}

using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>Materials the segments share. Composite models carry their colours in their parts, so most renderers use
/// the plain white one.</summary>
public static class TrackMaterials
{
    public static readonly Color Gold = new(1f, 0.78f, 0.12f);

    public static Material Painted { get; } = new(Color.White);
    /// <summary>Coins carry their golds in their parts; a faint glow keeps them bright, not so much that the sun's
    /// play over a turning coin is lost.</summary>
    public static Material Coin { get; } = new(Color.White) { Emission = new Color(0.12f, 0.08f, 0f) };
    /// <summary>Head lamps and tunnel lamps: they glow whatever the sun does.</summary>
    public static Material Lamp { get; } = new(new Color(1f, 0.96f, 0.78f)) { Emission = new Color(1f, 0.9f, 0.6f), Unlit = true };
    public static Material SignalRed { get; } = Signal(new Color(1f, 0.12f, 0.1f));
    public static Material SignalGreen { get; } = Signal(new Color(0.15f, 1f, 0.35f));
    public static Material SignalYellow { get; } = Signal(new Color(1f, 0.8f, 0.1f));
    public static Material BonusTile { get; } = new(Gold) { Emission = new Color(0.35f, 0.24f, 0.02f) };

    static Material Signal(Color color) => new(color) { Emission = color, Unlit = true };
}

using Skyrail.Engine;

namespace Skyrail.Game.Scene;

public enum BoardShape { Classic, Surf, TwinTip, Winged, Jet, Retro, Flame, Carbon, Gold, Rainbow }

/// <summary>A board of the roster: code, price in coins, text entry number, shape and its colours (deck, decals,
/// the glow of its hover pads).</summary>
public sealed record BoardEntry(string Code, float Cost, int Note, BoardShape Shape, Color Deck, Color Decal, Color Glow);

/// <summary>The ten boards in code order; the first is owned from the start.</summary>
public static class BoardRoster
{
    static Color Rgb(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    public static readonly IReadOnlyList<BoardEntry> All = new[]
    {
        new BoardEntry("001", 0f, 0, BoardShape.Classic, Rgb(50, 190, 255), Color.White, Rgb(80, 230, 255)),
        new BoardEntry("002", 5000f, 1, BoardShape.Surf, Rgb(255, 100, 180), Rgb(255, 230, 80), Rgb(255, 150, 220)),
        new BoardEntry("003", 8000f, 2, BoardShape.TwinTip, Rgb(25, 25, 32), Rgb(120, 255, 60), Rgb(120, 255, 60)),
        new BoardEntry("004", 12000f, 3, BoardShape.Winged, Rgb(200, 205, 215), Rgb(220, 30, 40), Rgb(255, 90, 60)),
        new BoardEntry("005", 16000f, 4, BoardShape.Jet, Rgb(70, 80, 95), Rgb(255, 200, 40), Rgb(255, 140, 30)),
        new BoardEntry("006", 20000f, 5, BoardShape.Retro, Rgb(245, 232, 200), Rgb(20, 160, 150), Rgb(255, 240, 180)),
        new BoardEntry("007", 24000f, 6, BoardShape.Flame, Rgb(180, 20, 20), Rgb(255, 150, 20), Rgb(255, 110, 30)),
        new BoardEntry("008", 28000f, 7, BoardShape.Carbon, Rgb(38, 40, 46), Rgb(70, 74, 84), Rgb(60, 140, 255)),
        new BoardEntry("009", 34000f, 8, BoardShape.Gold, Rgb(240, 190, 50), Rgb(255, 245, 200), Rgb(255, 220, 100)),
        new BoardEntry("010", 40000f, 9, BoardShape.Rainbow, Color.White, Color.White, Rgb(255, 255, 255)),
    };
}

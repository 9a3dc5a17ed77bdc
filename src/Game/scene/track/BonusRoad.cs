using Skyrail.Engine;
using Skyrail.Game.Run;
using static Skyrail.Game.Scene.Track.Lane;

namespace Skyrail.Game.Scene.Track;

/// <summary>Scene 3, the bonus road: golden tiles that sink under the hero, coins in every lane, and the prize box at
/// its far end. It is played backwards first, then forwards, so the box comes last.</summary>
public static class BonusRoad
{
    public static ListCodeTerrain Codes() => new()
    {
        listTerrain = { "D00", "D01", "D00", "D01", "D02" },
    };

    public static List<GameObject> Templates() => new()
    {
        // Straight lines of coins.
        Segment("D00")
            .Coins(Middle, 2f, 48f)
            .Coins(Left, 14f, 36f).Coins(Right, 14f, 36f)
            .Build(),

        // Arcs of coins, one lane after the other.
        Segment("D01")
            .Coins(Left, 2f, 20f, arc: 2.5f)
            .Coins(Middle, 16f, 34f, arc: 2.5f)
            .Coins(Right, 30f, 48f, arc: 2.5f)
            .Build(),

        // The last coins, then the prize box.
        Segment("D02")
            .Coins(Middle, 2f, 30f).Coins(Left, 10f, 25f).Coins(Right, 10f, 25f)
            .PrizeBox(40f)
            .Build(),
    };

    static SegmentBuilder Segment(string code) => SegmentBuilder.Start(code, 50f, BonusRoadLook.Style).NotForMenu();
}

using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using static Skyrail.Game.Scene.Track.Lane;

namespace Skyrail.Game.Scene.Track;

/// <summary>Scene 0, the city rail yard. A run from the start of the list warms up: the middle lane of the first
/// segments is open (the fourth lifts a hero who keeps to it onto the coaches), and walls, tunnels and oncoming
/// coaches come later.</summary>
public static class RailYard
{
    public static ListCodeTerrain Codes() => new()
    {
        listTerrain = { "A00", "A02", "A10", "A03", "A01", "A09", "A07", "A05", "A06", "A04", "A08", "A01", "A05", "A02" },
    };

    public static List<GameObject> Templates() => new()
    {
        // Yard entry: coins down the middle, one thing to jump on each side.
        Segment("A00", 50f)
            .Coins(Middle, 10f, 40f)
            .LowBlock(Left, 22f).Coins(Left, 16f, 30f, arc: 3f)
            .Hurdle(Right, 34f)
            .MissionItem(Middle, 44f).MissionItem(Right, 20f)
            .Light(-7f, 12f).Light(7f, 36f)
            .Build(),

        // Buffer stops: jump the middle, duck the sides, then a charged fence.
        Segment("A01", 50f)
            .LowBlock(Middle, 16f).Coins(Middle, 10f, 24f, arc: 3.5f)
            .LowBar(Left, 26f).LowBar(Right, 26f)
            .Fence(Middle, 38f)
            .Coins(Left, 32f, 46f)
            .MissionItem(Middle, 30f).MissionItem(Left, 48.5f)
            .Light(7f, 20f)
            .Build(),

        // Coach at the platform: it fills the left lane, the middle stays open.
        Segment("A02", 50f)
            .Wagon(Left, 28f, 18f)
            .Coins(Middle, 12f, 45f)
            .Hurdle(Right, 20f).LowBlock(Right, 36f)
            .MissionItem(Middle, 48f).MissionItem(Right, 28f)
            .Light(-7f, 10f)
            .Build(),

        // Up the ramp and along the coaches; the side lanes jump and duck.
        Segment("A03", 50f)
            .Ramp(Middle, 12f).Wagon(Middle, 22f, 16f).Coins(Middle, 24f, 37f, height: TrackMetrics.WagonHeight)
            .LowBar(Left, 20f).Hurdle(Left, 46f)
            .LowBlock(Right, 16f).LowBar(Right, 44f)
            .MissionItem(Left, 32f).MissionItem(Right, 30f)
            .Light(7f, 10f)
            .Build(),

        // Between the yard walls: each lane has its own way through.
        Segment("A04", 50f)
            .Wall(Side.Left, 12f, 40f).Wall(Side.Right, 12f, 40f)
            .LowBlock(Left, 20f).Hurdle(Left, 34f)
            .LowBar(Middle, 24f).Coins(Middle, 10f, 20f)
            .Fence(Right, 28f).Coins(Right, 32f, 44f)
            .MissionItem(Middle, 32f).MissionItem(Left, 28f)
            .Light(-7f, 8f).Light(7f, 44f)
            .Alternatives(30, "A09")
            .Build(),

        // An oncoming commuter in the middle lane: leave it early, left or right.
        Segment("A05", 60f)
            .Wagon(Middle, 46f, 12f, moving: true)
            .Coins(Left, 10f, 30f).Hurdle(Left, 40f)
            .LowBlock(Right, 18f).Coins(Right, 30f, 55f)
            .MissionItem(Left, 34f).MissionItem(Right, 58f)
            .Light(-7f, 20f)
            .Build(),

        // Under the station: a tunnel of low bars and blocks.
        Segment("A06", 50f)
            .Tunnel(10f, 42f)
            .LowBar(Middle, 18f).Fence(Middle, 34f)
            .LowBlock(Left, 26f).Coins(Left, 12f, 22f)
            .LowBar(Right, 30f).Coins(Right, 34f, 44f)
            .MissionItem(Left, 32f).MissionItem(Right, 47f)
            .NotForMenu()
            .Build(),

        // The yard gate, then parked coaches on both sides; the right one is not always there.
        Segment("A07", 50f)
            .Gate(12f)
            .Coins(Middle, 14f, 40f)
            .Wagon(Left, 26f, 14f)
            .Wagon(Right, 30f, 14f).Sometimes(70)
            .MissionItem(Middle, 44f).Letter(Left, 46f)
            .Light(-7f, 44f)
            .Build(),

        // A freight stack: ramp onto two boxcars on the left, a long train on the right.
        Segment("A08", 50f)
            .Ramp(Left, 10f).Wagon(Left, 20f, 14f).Wagon(Left, 34f, 12f).Coins(Left, 22f, 44f, height: TrackMetrics.WagonHeight)
            .LowBlock(Middle, 14f).LowBar(Middle, 41f)
            .Wagon(Right, 26f, 20f)
            .MissionItem(Middle, 24f).Letter(Middle, 32f)
            .Alternatives(25, "A03")
            .Build(),

        // Hurdles across the yard and a magnet for the quick.
        Segment("A09", 50f)
            .Hurdle(Left, 12f).Hurdle(Middle, 20f).Hurdle(Right, 28f)
            .LowBar(Left, 38f).LowBar(Middle, 45f)
            .Coins(Right, 34f, 46f)
            .Pickup(Middle, 28f, TypeItems.magnet, 40)
            .MissionItem(Right, 20f).MissionItem(Left, 26f)
            .Build(),

        // The signal box: the middle lane open, a bar and a hurdle on the left, a block on the right.
        Segment("A10", 50f)
            .Coins(Middle, 10f, 46f)
            .LowBar(Left, 20f).Hurdle(Left, 38f)
            .LowBlock(Right, 26f).Coins(Right, 30f, 44f)
            .MissionItem(Left, 28f).MissionItem(Right, 48f).Letter(Middle, 48f)
            .Light(-7f, 30f).Light(7f, 14f)
            .Build(),
    };

    static SegmentBuilder Segment(string code, float length) => SegmentBuilder.Start(code, length, RailYardLook.Style);
}

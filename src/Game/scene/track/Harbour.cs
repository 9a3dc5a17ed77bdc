using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using static Skyrail.Game.Scene.Track.Lane;

namespace Skyrail.Game.Scene.Track;

/// <summary>Scene 1, the harbour: container trains, pipe racks, quay walls and a warehouse to run through.</summary>
public static class Harbour
{
    public static ListCodeTerrain Codes() => new()
    {
        listTerrain = { "B00", "B03", "B07", "B01", "B02", "B05", "B04", "B06", "B03", "B07", "B02", "B01" },
    };

    public static List<GameObject> Templates() => new()
    {
        // The harbour gate and crates to jump.
        Segment("B00", 50f)
            .Gate(10f)
            .Coins(Middle, 12f, 42f)
            .LowBlock(Left, 20f).Coins(Left, 14f, 28f, arc: 3f)
            .LowBlock(Right, 30f)
            .MissionItem(Middle, 45f).MissionItem(Right, 40f)
            .Light(-7f, 40f)
            .Build(),

        // A container train on both sides; the middle ducks a pipe.
        Segment("B01", 50f)
            .Wagon(Left, 24f, 24f)
            .Wagon(Right, 30f, 18f)
            .LowBar(Middle, 14f).Coins(Middle, 20f, 46f)
            .MissionItem(Middle, 48.5f).MissionItem(Right, 20f).Letter(Middle, 17f)
            .Build(),

        // Under the crane: up the ramp onto the right-hand train, where a key may wait.
        Segment("B02", 50f)
            .Ramp(Right, 10f).Wagon(Right, 20f, 24f).Coins(Right, 22f, 40f, height: TrackMetrics.WagonHeight)
            .Pickup(Right, 43f, TypeItems.key, 20, height: TrackMetrics.WagonHeight)
            .Hurdle(Middle, 18f).LowBar(Middle, 32f)
            .Fence(Left, 26f).Coins(Left, 30f, 44f)
            .MissionItem(Middle, 25f).MissionItem(Left, 47f)
            .Build(),

        // The pipe rack: duck, duck, duck.
        Segment("B03", 50f)
            .LowBar(Left, 14f).LowBar(Middle, 14f)
            .LowBar(Right, 22f)
            .LowBar(Middle, 30f)
            .LowBar(Left, 38f)
            .Coins(Right, 28f, 44f)
            .MissionItem(Right, 47f).MissionItem(Middle, 22f)
            .Light(7f, 10f)
            .Build(),

        // Quay walls keep the lanes apart; a hoverboard can ride them.
        Segment("B04", 50f)
            .Wall(Side.Right, 10f, 44f).Wall(Side.Left, 20f, 44f)
            .LowBlock(Right, 24f).Coins(Right, 30f, 42f)
            .Coins(Middle, 12f, 26f).Hurdle(Middle, 30f)
            .Fence(Left, 36f)
            .MissionItem(Middle, 36f).MissionItem(Left, 28f)
            .Alternatives(30, "B03")
            .Build(),

        // The warehouse: a long shed over the lanes.
        Segment("B05", 50f)
            .Tunnel(8f, 44f)
            .LowBlock(Middle, 16f).LowBar(Middle, 32f)
            .LowBar(Left, 20f).Coins(Left, 26f, 42f)
            .Hurdle(Right, 24f).LowBlock(Right, 38f)
            .MissionItem(Middle, 24f).MissionItem(Right, 31f)
            .NotForMenu()
            .Build(),

        // A shunting engine comes down the left lane; a boxcar may stand on the right.
        Segment("B06", 60f)
            .Wagon(Left, 46f, 12f, moving: true)
            .Wagon(Right, 36f, 16f).Sometimes(60)
            .Coins(Middle, 10f, 40f).Hurdle(Middle, 50f)
            .MissionItem(Middle, 43f).MissionItem(Middle, 55f).Letter(Right, 20f)
            .Light(7f, 20f)
            .Build(),

        // The crate yard: crates to jump, a long crate to run along, a jetpack now and then.
        Segment("B07", 50f)
            .LowBlock(Left, 12f)
            .LowBlock(Middle, 20f).Sometimes(50)
            .LowBlock(Right, 28f)
            .Block(Middle, 34f, 8f, TrackMetrics.LowBlockHeight).Coins(Middle, 35f, 41f, height: TrackMetrics.LowBlockHeight)
            .Pickup(Right, 40f, TypeItems.jetpack, 30)
            .Coins(Left, 20f, 44f)
            .MissionItem(Left, 47f).MissionItem(Right, 34f)
            .Alternatives(20, "B00")
            .Build(),
    };

    static SegmentBuilder Segment(string code, float length) => SegmentBuilder.Start(code, length, HarbourLook.Style);
}

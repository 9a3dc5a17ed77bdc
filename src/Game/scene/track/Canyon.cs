using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using static Skyrail.Game.Scene.Track.Lane;

namespace Skyrail.Game.Scene.Track;

/// <summary>Scene 2, the desert canyon: ore carts, mine beams, a rock tunnel and freight trains on the mesa.</summary>
public static class Canyon
{
    public static ListCodeTerrain Codes() => new()
    {
        listTerrain = { "C00", "C01", "C02", "C07", "C03", "C06", "C04", "C05", "C01", "C02", "C03", "C07", "C05" },
    };

    public static List<GameObject> Templates() => new()
    {
        // Through the canyon gate.
        Segment("C00", 50f)
            .Gate(12f)
            .Coins(Middle, 14f, 44f)
            .Hurdle(Left, 24f).Hurdle(Right, 32f)
            .MissionItem(Middle, 47f).MissionItem(Left, 36f).Letter(Right, 40f)
            .Light(-7f, 20f)
            .Build(),

        // Ore carts to jump, coins arcing over them.
        Segment("C01", 50f)
            .LowBlock(Middle, 14f).Coins(Middle, 9f, 21f, arc: 3f)
            .LowBlock(Left, 22f)
            .LowBlock(Right, 30f)
            .LowBlock(Middle, 38f).Coins(Middle, 33f, 45f, arc: 3f)
            .MissionItem(Left, 30f).MissionItem(Right, 40f)
            .Build(),

        // Mine beams to duck under.
        Segment("C02", 50f)
            .LowBar(Middle, 14f).LowBar(Left, 20f).LowBar(Right, 26f).LowBar(Middle, 34f)
            .Coins(Left, 30f, 44f)
            .MissionItem(Left, 47f).MissionItem(Middle, 24f)
            .Light(7f, 30f)
            .Build(),

        // Freight on the mesa: ramp onto the middle train and ride it.
        Segment("C03", 50f)
            .Ramp(Middle, 10f).Wagon(Middle, 20f, 14f).Wagon(Middle, 34f, 12f).Coins(Middle, 22f, 44f, height: TrackMetrics.WagonHeight)
            .LowBar(Left, 20f).Fence(Left, 46f)
            .Hurdle(Right, 20f).Coins(Right, 26f, 44f)
            .MissionItem(Right, 47f).MissionItem(Left, 32f)
            .Alternatives(30, "C07")
            .Build(),

        // The rock tunnel.
        Segment("C04", 56f)
            .Tunnel(10f, 46f)
            .Fence(Left, 18f).LowBar(Left, 40f)
            .LowBar(Middle, 22f).LowBlock(Middle, 36f)
            .Hurdle(Right, 28f).Coins(Right, 34f, 46f)
            .MissionItem(Right, 50f).MissionItem(Middle, 29f).Letter(Left, 29f)
            .NotForMenu()
            .Build(),

        // A runaway wagon in the right lane, a train parked on the left, a mystery box now and then in the middle.
        Segment("C05", 60f)
            .Wagon(Right, 46f, 12f, moving: true)
            .Wagon(Left, 40f, 18f)
            .LowBlock(Middle, 10f).Coins(Middle, 14f, 56f)
            .Pickup(Middle, 30.5f, TypeItems.mysteryBox, 25)
            .MissionItem(Left, 30f).MissionItem(Middle, 58.5f)
            .Light(-7f, 30f)
            .Build(),

        // A palisade along the left lane.
        Segment("C06", 50f)
            .Wall(Side.Left, 10f, 40f)
            .Hurdle(Left, 20f).Coins(Left, 26f, 38f)
            .LowBlock(Middle, 24f).LowBar(Middle, 36f)
            .Fence(Right, 30f)
            .MissionItem(Left, 42f).MissionItem(Right, 20f)
            .Build(),

        // The boulder field: boulders to jump, a rock pillar to go round, sneakers now and then.
        Segment("C07", 50f)
            .Block(Left, 14f, 3f, 1.4f)
            .Block(Middle, 22f, 3f, 1.4f).Sometimes(50)
            .Block(Right, 30f, 3f, 1.4f)
            .Block(Left, 34f, 6f, 6f)
            .Pickup(Middle, 40f, TypeItems.sneaker, 40)
            .Coins(Right, 36f, 46f)
            .MissionItem(Right, 48f).MissionItem(Middle, 30f)
            .Build(),
    };

    static SegmentBuilder Segment(string code, float length) => SegmentBuilder.Start(code, length, CanyonLook.Style);
}

using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene.Track;

/// <summary>Coins and other pickups. Coin lines are groups under the segment's coin container, so that each coin is
/// restored; other pickups are restored objects like barriers.</summary>
public sealed partial class SegmentBuilder
{
    static readonly Vector3 CoinReach = new(1.2f, 1.4f, 1.2f), PickupReach = new(1.6f, 1.8f, 1.6f);

    /// <summary>A line of coins in a lane from <paramref name="z0"/> to <paramref name="z1"/>, <paramref name="height"/>
    /// above the ground (on a wagon, the wagon's height), rising by <paramref name="arc"/> in the middle (over a jump).</summary>
    public SegmentBuilder Coins(Lane lane, float z0, float z1, float arc = 0f, float height = 0f)
    {
        CoinLine(coins, "CoinLine", lane, z0, z1, arc, height);
        return this;
    }

    /// <summary>A power-up or other pickup floating in a lane.</summary>
    public SegmentBuilder Pickup(Lane lane, float z, TypeItems kind, int percent = 100, float height = 0f)
    {
        CheckPercent(percent);
        if (!Enum.IsDefined(kind) || kind is TypeItems.coin or TypeItems.nextGate or TypeItems.startTunner or TypeItems.endTunner)
            throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Use Coins, Gate or Tunnel on the segment '{Code}' for {kind}");
        GameObject item = Item(displays, kind.ToString(), new Vector3(LaneX(lane), height + 1.3f, LocalZ(z, kind.ToString())), kind, PickupReach, TrackMaterials.Painted);
        item.GetComponent<ItemInformation>()!.percentShow = percent;
        return this;
    }

    /// <summary>A mission item: it shows only while a mission is in progress, as the kind that mission counts.</summary>
    public SegmentBuilder MissionItem(Lane lane, float z, int percent = MissionItemPercent, float height = 0f) =>
        Pickup(lane, z, TypeItems.missions, percent, height);

    /// <summary>A challenge letter: it shows only while a challenge is in progress, as the next letter still needed
    /// when its segment is placed.</summary>
    public SegmentBuilder Letter(Lane lane, float z, int percent = LetterPercent, float height = 0f) =>
        Pickup(lane, z, TypeItems.challenge, percent, height);

    /// <summary>Chances that a mission item and a letter show when their segment is placed: two mission items a
    /// segment and a letter every few segments make a mission of 60 items and a word of 7 letters a good run's work.</summary>
    public const int MissionItemPercent = 70, LetterPercent = 75;

    /// <summary>The prize box that ends the bonus road; it spans the three lanes, so that no lane misses it.</summary>
    public SegmentBuilder PrizeBox(float z)
    {
        var reach = new Vector3(TrackMetrics.TrackWidth, 4f, 2f);
        Item(displays, "PrizeBox", new Vector3(0f, 1.4f, LocalZ(z, "The prize box")), TypeItems.boxBonus, reach, TrackMaterials.Painted);
        return this;
    }

    GameObject CoinLine(GameObject parent, string name, Lane lane, float z0, float z1, float arc, float height)
    {
        if (!(z1 >= z0)) throw new ArgumentOutOfRangeException(nameof(z1), z1, $"A coin line on the segment '{Code}' must end after it starts at {z0}");
        if (!(arc >= 0f && height >= 0f)) throw new ArgumentOutOfRangeException(nameof(arc), arc, $"A coin line on the segment '{Code}' needs a height and an arc of at least 0");
        float x = LaneX(lane);
        GameObject line = FigureBuilder.Node(parent, name, Vector3.Zero);
        int count = (int)MathF.Floor((z1 - z0) / TrackMetrics.CoinGap) + 1;
        for (int i = 0; i < count; i++)
        {
            float z = z0 + i * TrackMetrics.CoinGap;
            float t = count > 1 ? i / (float)(count - 1) : 0.5f;
            float y = height + TrackMetrics.CoinHeight + arc * MathF.Sin(MathF.PI * t);
            PickupModels.Build(line, "Coin", new Vector3(x, y, LocalZ(z, "A coin")), TypeItems.coin, CoinReach, TrackMaterials.Coin, i * PickupModels.CoinPhaseStep);
        }
        return line;
    }

    static GameObject Item(GameObject parent, string name, Vector3 at, TypeItems kind, Vector3 reach, Material material) =>
        PickupModels.Build(parent, name, at, kind, reach, material);
}

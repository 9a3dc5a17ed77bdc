using Skyrail.Game.Scene.Track;

namespace Skyrail.Game.Tests.Content;

/// <summary>Follows a careful player through a segment from one lane: a lane stays reachable while its way is free,
/// jumpable, duckable or a ramp, a wagon's top only when a ramp led onto it; a neighbouring lane becomes reachable
/// where the hero arrives in it after a lane change: over the distance a change needs, the lane left was reached, the
/// lane entered had no ramp or wagon, and no wall stood between them. Staying in a lane, a jump and a duck need that
/// distance between them too.</summary>
sealed class LaneSweep
{
    enum Stand { None, Ground, High }

    /// <summary>0.4 s at 60 units per second: time to see the need and change lane.</summary>
    public const int ChangeDistance = 24;

    readonly LaneMap map;
    readonly Dictionary<Lane, Stand[]> stands = new();

    public LaneSweep(LaneMap map, Lane start)
    {
        this.map = map;
        foreach (Lane lane in LaneMap.Lanes) stands[lane] = new Stand[map.Samples];
        for (int z = 0; z < map.Samples; z++)
        {
            foreach (Lane lane in LaneMap.Lanes)
                stands[lane][z] = z == 0 ? (lane == start ? Stand.Ground : Stand.None)
                    : TooSoonAfterOtherAction(lane, z) ? Stand.None
                    : Continue(map.At(lane, z), stands[lane][z - 1]);
            for (int pass = 0; pass < 2; pass++)
                foreach (Lane lane in LaneMap.Lanes)
                    if (stands[lane][z] == Stand.None && CanChangeInto(lane, z)) stands[lane][z] = Stand.Ground;
        }
    }

    public bool Reached(Lane lane, int z) => stands[lane][z] != Stand.None;

    /// <summary>The first sample no lane reaches, or -1.</summary>
    public int FirstDeadEnd()
    {
        for (int z = 0; z < map.Samples; z++)
        {
            bool any = false;
            foreach (Lane lane in LaneMap.Lanes) any |= Reached(lane, z);
            if (!any) return z;
        }
        return -1;
    }

    static Stand Continue(LaneMap.Way way, Stand before) => before == Stand.None ? Stand.None : way switch
    {
        LaneMap.Way.Free or LaneMap.Way.Jump or LaneMap.Way.Duck => Stand.Ground,
        LaneMap.Way.Ride => Stand.High,
        LaneMap.Way.Tall when before == Stand.High => Stand.High,
        _ => Stand.None,
    };

    /// <summary>A duck soon after a jump in the same lane, or a jump soon after a duck, leaves no time to react.</summary>
    bool TooSoonAfterOtherAction(Lane lane, int z)
    {
        LaneMap.Way way = map.At(lane, z), other = way == LaneMap.Way.Jump ? LaneMap.Way.Duck : LaneMap.Way.Jump;
        if (way is not (LaneMap.Way.Jump or LaneMap.Way.Duck)) return false;
        for (int k = Math.Max(0, z - ChangeDistance); k < z; k++)
            if (map.At(lane, k) == other) return true;
        return false;
    }

    static bool Enterable(LaneMap.Way way) => way is LaneMap.Way.Free or LaneMap.Way.Jump or LaneMap.Way.Duck;

    bool CanChangeInto(Lane target, int z)
    {
        if (z < ChangeDistance) return false;
        foreach (Lane from in LaneMap.Lanes)
        {
            if (Math.Abs((int)from - (int)target) != 1) continue;
            bool clear = true;
            for (int k = z - ChangeDistance; k <= z && clear; k++)
                clear = (k == z || Reached(from, k)) && Enterable(map.At(target, k)) && !map.WallBetween(from, target, k);
            if (clear) return true;
        }
        return false;
    }
}

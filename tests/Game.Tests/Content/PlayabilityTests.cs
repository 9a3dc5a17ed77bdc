/*
 * Reads each segment template into a LaneMap and checks that a hero can run it. Most theories take
 * a code from TrackData, build the map through Map and look at barrier boxes, at single samples
 * or, with LaneSweep, at whole ways through. The sample test asks only that some lane is open at
 * each unit. The sweep adds the distance a lane change takes, so a segment can pass the first and
 * still fail the second. The last theory runs the same sweep over designs that cannot be passed,
 * to show that it does turn them down.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Content;

/// <summary>Every segment can be passed by a careful player: read from its colliders, lane by lane, every unit.</summary>
public sealed class PlayabilityTests
{
    static LaneMap Map(string code) => Map(TrackData.Template(code));

    static LaneMap Map(GameObject segment)
    {
        // The fixture object is dropped, but it is constructed before the map so that any static
        // state it sets is in place when Modules.rangeRunObj is read.
        _ = new GameFixture();
        return new LaneMap(segment, Modules.rangeRunObj);
    }

    [Theory]
    [MemberData(nameof(TrackData.Codes), MemberType = typeof(TrackData))]
    public void The_first_units_of_a_segment_are_free_of_barriers(string code)
    {
        LaneMap map = Map(code);
        foreach (LaneMap.Box box in map.Walls.Concat(BarrierBoxes(map)))
            Assert.True(box.Min.Z >= TrackMetrics.ClearStart, $"{code}: a barrier starts at {box.Min.Z:0.0}\n{map.Draw()}");
    }

    static IEnumerable<LaneMap.Box> BarrierBoxes(LaneMap map)
    {
        // The parents are searched because a ramp has its BarrierInformation on the root and its
        // colliders on objects below. Bounds count from the segment's middle, so half the length
        // is added to count from its start: in a segment of 50, a side at -10 becomes 15.
        foreach (BoxCollider c in TrackData.All<BoxCollider>(map.Segment))
            if (!c.IsTrigger && c.GameObject.GetComponentInParent<BarrierInformation>() != null)
                yield return new LaneMap.Box(c.Bounds.Min + new System.Numerics.Vector3(0f, 0f, map.Length / 2f), c.Bounds.Max + new System.Numerics.Vector3(0f, 0f, map.Length / 2f));
    }

    [Theory]
    [MemberData(nameof(TrackData.Codes), MemberType = typeof(TrackData))]
    public void At_every_unit_some_lane_is_free_jumpable_duckable_or_ridden(string code)
    {
        LaneMap map = Map(code);
        for (int z = 0; z < map.Samples; z++)
        {
            bool passable = false;
            foreach (Lane lane in LaneMap.Lanes) passable |= Passable(map, lane, z);
            Assert.True(passable, $"{code}: no lane passes at {z}\n{map.Draw()}");
        }
    }

    /// <summary>Free, jumpable, duckable or a ramp; a wagon only when a ramp leads up onto it.</summary>
    static bool Passable(LaneMap map, Lane lane, int z)
    {
        // Walks back over wagon samples to the first sample that is something else. If that is z
        // itself, all but Blocked passes; if it lies before a wagon, only a ramp does. With Ride
        // at 19 and Tall from 20 to 22, z = 22 walks back to 19 and passes; with Free at 19 it
        // fails.
        for (int k = z; k >= 0; k--)
        {
            LaneMap.Way way = map.At(lane, k);
            if (way != LaneMap.Way.Tall) return way != LaneMap.Way.Blocked && (k == z || way == LaneMap.Way.Ride);
        }
        // Wagon all the way back to sample 0 means no ramp in this segment led up to it.
        return false;
    }

    [Theory]
    [MemberData(nameof(TrackData.Codes), MemberType = typeof(TrackData))]
    public void A_careful_player_entering_in_any_lane_gets_through(string code)
    {
        LaneMap map = Map(code);
        foreach (Lane start in LaneMap.Lanes)
        {
            // What can be reached depends on the lane of entry, so each lane gets its own sweep,
            // and one that fails is enough. FirstDeadEnd gives -1 when there is none, hence the
            // test for a negative number.
            var sweep = new LaneSweep(map, start);
            int dead = sweep.FirstDeadEnd();
            Assert.True(dead < 0, $"{code}: entering in the {start} lane, no way on at {dead} (capitals: not reached)\n{map.Draw(sweep.Reached)}");
        }
    }

    [Theory]
    [MemberData(nameof(TrackData.Codes), MemberType = typeof(TrackData))]
    public void Oncoming_barriers_drive_within_their_segment_in_a_lane_of_their_own(string code)
    {
        LaneMap map = Map(code);
        List<LaneMap.Box> others = BarrierBoxes(map).ToList();
        foreach (LaneMap.Box drive in map.Oncoming)
        {
            Assert.True(drive.Min.Z >= TrackMetrics.ClearStart, $"{code}: an oncoming barrier drives back to {drive.Min.Z:0.0}");
            foreach (LaneMap.Box other in others)
            {
                // BarrierBoxes yields the oncoming barrier too, and it must not count as an
                // obstacle to itself. It is known by having exactly the same far end and left side
                // as its drive box.
                bool sameBarrier = other.Max.Z == drive.Max.Z && other.Min.X == drive.Min.X;
                // The boxes must overlap both across and along the track. Touching sides do not
                // count, and height is left out, so a bar overhead is in the way as well.
                bool inItsWay = other.Max.X > drive.Min.X && other.Min.X < drive.Max.X && other.Max.Z > drive.Min.Z && other.Min.Z < drive.Max.Z;
                Assert.False(!sameBarrier && inItsWay, $"{code}: something stands in the way of an oncoming barrier\n{map.Draw()}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(TrackData.Codes), MemberType = typeof(TrackData))]
    public void Bars_to_duck_under_are_short_and_walls_keep_out_of_the_lanes(string code)
    {
        LaneMap map = Map(code);
        foreach (Lane lane in LaneMap.Lanes)
        {
            int run = 0;
            for (int z = 0; z < map.Samples; z++)
            {
                // Counts duck samples in a row and starts again at any other way: three in a row
                // pass, a fourth fails.
                run = map.At(lane, z) == LaneMap.Way.Duck ? run + 1 : 0;
                Assert.True(run <= 3, $"{code}: the {lane} lane ducks for more than 3 units at {z}");
            }
        }
        // A wall may touch the strip the hero fills around a lane's centre, but not reach into it.
        foreach (LaneMap.Box wall in map.Walls)
        foreach (Lane lane in LaneMap.Lanes)
            Assert.False(wall.Max.X > LaneMap.LaneX(lane) - LaneMap.HeroHalfWidth && wall.Min.X < LaneMap.LaneX(lane) + LaneMap.HeroHalfWidth,
                $"{code}: a wall stands in the {lane} lane");
    }

    /// <summary>
    /// Each design must leave at least one lane of entry without a way through. The wagon at 14,
    /// for instance, stops only a hero who enters in the middle, because LaneSweep allows no lane
    /// change before sample 24.
    /// </summary>
    public static TheoryData<string, Func<SegmentBuilder, SegmentBuilder>> BadSegments() => new()
    {
        { "a train across all lanes", b => b.Wagon(Lane.Left, 30f).Wagon(Lane.Middle, 30f).Wagon(Lane.Right, 30f) },
        { "a wagon too soon to leave its lane", b => b.Wagon(Lane.Middle, 14f) },
        { "a wagon behind walls", b => b.Wall(Side.Left, 10f, 45f).Wall(Side.Right, 10f, 45f).Wagon(Lane.Middle, 34f) },
        { "a neighbour lane closed just before", b => b.Wagon(Lane.Middle, 36f).LowBlock(Lane.Left, 30f).Wagon(Lane.Left, 32f, 6f).Ramp(Lane.Right, 12f) },
        { "a bar and a block together", b => b.LowBar(Lane.Left, 20f).LowBar(Lane.Middle, 20f).LowBlock(Lane.Middle, 20f).LowBar(Lane.Right, 20f).LowBlock(Lane.Right, 20f).Wall(Side.Left, 10f, 30f) },
        { "an oncoming wagon with no time to leave", b => b.Wagon(Lane.Middle, 30f, 12f, moving: true) },
    };

    [Theory]
    [MemberData(nameof(BadSegments))]
    public void The_check_turns_down_a_segment_a_player_cannot_pass(string what, Func<SegmentBuilder, SegmentBuilder> design)
    {
        GameObject segment = design(SegmentBuilder.Start("Z" + what.Length, 50f, RailYardLook.Style)).Build();
        LaneMap map = Map(segment);
        // Every lane of entry has to get through for the segment to pass, the same demand as on
        // the authored segments.
        bool passes = LaneMap.Lanes.All(start => new LaneSweep(map, start).FirstDeadEnd() < 0);
        Assert.False(passes, $"{what} passed\n{map.Draw()}");
    }
}

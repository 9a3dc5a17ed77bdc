/*
 * Checks the track's segment templates as data: the tests take components from TrackData and
 * compare their fields, colliders and hierarchy with TrackMetrics and with each other, without
 * running a scene. A typical test collects one kind of piece, proves that enough of them exist,
 * then asserts a rule on each one. That order matters because Assert.All passes on an empty
 * collection. Trigger and roof widths go through AssertSpansLanes, which reads them with Span.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Content;

/// <summary>The track uses every kind of piece the game knows, each set up the way the hero and the streamer read it.</summary>
public sealed class FeatureTests
{
    /// <summary>
    /// Built from the enum itself, so a new TypeBarrier value becomes a test case at once and fails
    /// until a normal scene's template uses it.
    /// </summary>
    public static TheoryData<TypeBarrier> BarrierKinds() => new(Enum.GetValues<TypeBarrier>());

    [Theory]
    [MemberData(nameof(BarrierKinds))]
    public void Every_kind_of_barrier_stands_somewhere_on_a_normal_scene(TypeBarrier kind) =>
        Assert.Contains(TrackData.NormalTemplates.SelectMany(TrackData.All<BarrierInformation>), b => b.typeBarrier == kind);

    [Fact]
    public void Walls_stand_on_both_sides_between_lanes_long_enough_to_ride_on_a_hoverboard()
    {
        List<BarrierInformation> walls = TrackData.All<BarrierInformation>().Where(b => b.isWallLeft || b.isWallRight).ToList();
        // These two checks prove that both sides occur, and also keep the Assert.All below from
        // passing on an empty list.
        Assert.Contains(walls, w => w.isWallLeft);
        Assert.Contains(walls, w => w.isWallRight);
        Assert.All(walls, w =>
        {
            Assert.True(w.supportSkis);
            // The flags must exclude each other, because the expected side below is chosen from
            // isWallLeft alone.
            Assert.False(w.isWallLeft && w.isWallRight);
            Vector3 at = w.Transform.LocalPosition;
            Assert.Equal(w.isWallLeft ? -TrackMetrics.WallX : TrackMetrics.WallX, at.X);
            Assert.True(w.Transform.LocalScale.Z >= 20f, $"a wall only {w.Transform.LocalScale.Z} long");
        });
    }

    [Fact]
    public void Oncoming_wagons_drive_at_the_hero_with_their_length_lights_and_a_horn_chance()
    {
        List<BarrierController> oncoming = TrackData.All<BarrierController>().Where(b => b.speedMove < 0f).ToList();
        Assert.NotEmpty(oncoming);
        Assert.All(oncoming, w =>
        {
            // The length is stored twice, as the Z scale and as lengthBarrier, so resizing a wagon
            // means changing both.
            Assert.Equal(w.Transform.LocalScale.Z, w.lengthBarrier);
            Assert.Equal(TrackMetrics.WagonHeight, w.Transform.LocalScale.Y);
            Assert.NotNull(w.listLights);
            // The lights must hang directly under their own wagon and start switched off.
            Assert.Same(w.Transform, w.listLights!.Transform.Parent);
            Assert.False(w.listLights.ActiveSelf);
            Assert.NotNull(w.listLights.GetComponent<MeshRenderer>());
            // Both ends are allowed: 1 and 100 pass, while 0 would fail.
            Assert.InRange(w.percentPlay, 1, 100);
        });
    }

    /// <summary>The x range a trigger or roof covers, in the segment's space.</summary>
    static (float Min, float Max) Span(GameObject obj)
    {
        Bounds b = obj.GetComponent<BoxCollider>()!.Bounds;
        return (b.Min.X, b.Max.X);
    }

    static void AssertSpansLanes(GameObject obj)
    {
        (float min, float max) = Span(obj);
        // Both ends must reach a unit past the centres of the outer lanes, so a wide but
        // off-centre box fails. With a lane width of 5, min must be -6 or less and max 6 or more.
        Assert.True(min <= -TrackMetrics.LaneWidth - 1f && max >= TrackMetrics.LaneWidth + 1f, $"{obj.Name} spans only {min} to {max}");
    }

    [Fact]
    public void Tunnels_have_a_roof_over_all_lanes_between_an_entry_and_an_exit_marker()
    {
        // A segment counts as a tunnel when a start marker lies beneath it, at whatever depth
        // IsChildOf accepts.
        List<GameObject> tunnels = TrackData.Templates.Where(t => TrackData.Items(TypeItems.startTunner).Any(i => i.Transform.IsChildOf(t.Transform))).ToList();
        Assert.NotEmpty(tunnels);
        Assert.All(tunnels, segment =>
        {
            // Single throws on none or several, so a tunnel segment holds exactly one entry and
            // one exit.
            ItemInformation entry = TrackData.All<ItemInformation>(segment).Single(i => i.typeItem == TypeItems.startTunner);
            ItemInformation exit = TrackData.All<ItemInformation>(segment).Single(i => i.typeItem == TypeItems.endTunner);
            // Found by name: renaming the roof object makes this null and the next line throws.
            GameObject roof = segment.FindChild("TunnelRoof")!;
            Bounds top = roof.GetComponent<BoxCollider>()!.Bounds;
            foreach (ItemInformation marker in new[] { entry, exit })
            {
                Assert.True(marker.GetComponent<BoxCollider>()!.IsTrigger);
                AssertSpansLanes(marker.GameObject);
            }
            AssertSpansLanes(roof);
            Assert.Equal(Layers.Default, roof.Layer);
            // The roof's ends are matched to the markers' positions, not to the edges of their
            // triggers, to three decimals. Moving a marker therefore means resizing the roof.
            Assert.Equal(entry.Transform.Position.Z, top.Min.Z, 3);
            Assert.Equal(exit.Transform.Position.Z, top.Max.Z, 3);
            // Above a hero at the top of a plain jump, with its sneakers' spare height.
            Assert.True(top.Min.Y > 5f + 1.9f + 1f, $"the roof of {segment.Name} is only {top.Min.Y} high");
            Assert.False(TrackData.Info(segment).supportMenu);
        });
    }

    [Fact]
    public void Gates_span_the_lanes_and_give_the_camera_a_point_up_and_ahead()
    {
        List<ItemInformation> gates = TrackData.Items(TypeItems.nextGate).ToList();
        Assert.True(gates.Count >= TrackScenes.NormalScenes.Count, "every normal scene has a gate");
        Assert.All(gates, g =>
        {
            Assert.True(g.GetComponent<BoxCollider>()!.IsTrigger);
            AssertSpansLanes(g.GameObject);
            Assert.NotNull(g.pointFllow);
            Assert.Same(g.Transform, g.pointFllow!.Transform.Parent);
            // As the point is a direct child, its local position is its offset from the gate: more
            // than 3 up and more than 5 ahead.
            Assert.True(g.pointFllow.Transform.LocalPosition.Y > 3f && g.pointFllow.Transform.LocalPosition.Z > 5f);
        });
    }

    [Fact]
    public void Coins_stand_in_lines_on_the_ground_arc_over_jumps_and_wait_on_wagon_tops()
    {
        // Coins stay grouped by their parent under coinDisplays, since the height checks at the
        // end judge a line as a whole.
        var lines = new List<List<ItemInformation>>();
        foreach (GameObject t in TrackData.Templates)
        foreach (Transform line in TrackData.Info(t).coinDisplays!.Transform.Children)
            lines.Add(line.Children.Select(c => c.GameObject.GetComponent<ItemInformation>()!).ToList());
        Assert.All(lines.SelectMany(l => l), coin =>
        {
            Assert.Equal(TypeItems.coin, coin.typeItem);
            Assert.True(coin.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Same(coin.Transform, coin.meshShow!.Transform.Parent);
            Assert.NotEqual(Color.Black, coin.meshShow.GetComponent<MeshRenderer>()!.Material.Emission);
        });
        float Y(ItemInformation coin) => coin.Transform.LocalPosition.Y;
        // All is true for an empty line, so the count is what demands real coins here.
        Assert.Contains(lines, l => l.All(c => Y(c) == TrackMetrics.CoinHeight) && l.Count >= 5);
        // Max and Min throw on a line without coins. Heights from 1 to 3.5 differ by 2.5 and would
        // pass.
        Assert.Contains(lines, l => l.Max(Y) - l.Min(Y) > 2f);
        Assert.Contains(lines, l => l.All(c => Y(c) == TrackMetrics.WagonHeight + TrackMetrics.CoinHeight));
    }

    [Fact]
    public void The_bonus_road_is_a_floor_of_sinking_tiles_in_every_lane_ending_in_the_prize_box()
    {
        Assert.All(TrackData.BonusTemplates, segment =>
        {
            Assert.Null(segment.FindChild("Ground"));
            Assert.False(TrackData.Info(segment).supportMenu);
            List<BonusRoadDown> tiles = TrackData.All<BonusRoadDown>(segment);
            Assert.All(tiles, tile =>
            {
                // A tile's parentTran must refer to the tile's own object.
                Assert.Same(tile.GameObject, tile.parentTran);
                Assert.Equal(GameLayers.Terrain, tile.GameObject.Layer);
                Assert.Same(TrackData.Info(segment).containDisplays!.Transform, tile.Transform.Parent);
            });
            foreach (float x in new[] { -TrackMetrics.LaneWidth, 0f, TrackMetrics.LaneWidth })
            {
                // Adds the lengths of the tiles whose width strictly contains the lane's centre; a
                // tile that only touches it with an edge is left out. A segment 40 long with tiles
                // 4 long needs ten per lane.
                float covered = tiles.Select(t => t.GetComponent<BoxCollider>()!.Bounds).Where(b => b.Min.X < x && b.Max.X > x).Sum(b => b.Size.Z);
                Assert.Equal(TrackData.Info(segment).lengthTerrain, covered, 3);
            }
        });
        string last = TrackData.Scenes[TrackScenes.BonusRoad].listTerrain[^1];
        Assert.Single(TrackData.All<ItemInformation>(TrackData.Template(last)), i => i.typeItem == TypeItems.boxBonus);
        // Together with the check above, this leaves the last segment's box as the only one.
        Assert.Single(TrackData.Items(TypeItems.boxBonus));
    }

    [Fact]
    public void Signal_lights_stand_beside_the_lanes_and_change_their_lamp_between_three_materials()
    {
        List<ChangeLightFence> signals = TrackData.All<ChangeLightFence>();
        Assert.True(signals.Count >= 6, $"only {signals.Count} signals");
        Assert.All(signals, s =>
        {
            // Nulls are dropped after Distinct, so a missing material or one used twice gives 2
            // and fails.
            Assert.Equal(3, new[] { s.lightRed, s.lightGreen, s.lightYellow }.Distinct().Count(m => m != null));
            // Takes the first renderer found, so a mesh placed ahead of the lamp in the hierarchy
            // breaks this. The lamp starts on red.
            MeshRenderer first = s.GameObject.GetComponentInChildren<MeshRenderer>()!;
            Assert.Equal("Lamp", first.GameObject.Name);
            Assert.Same(s.lightRed, first.Material);
            Assert.True(MathF.Abs(s.Transform.LocalPosition.X) > TrackMetrics.LaneWidth + 1f);
        });
    }

    [Fact]
    public void Barriers_that_show_only_sometimes_leave_coins_in_their_lane_when_they_do_not()
    {
        List<BarrierController> sometimes = TrackData.All<BarrierController>().Where(b => b.percentShow < 100).ToList();
        Assert.True(sometimes.Count >= 3, $"only {sometimes.Count} barriers that show sometimes");
        Assert.All(sometimes, b =>
        {
            // Relies on the barrier sitting two levels below its segment, inside one container.
            GameObject segment = b.Transform.Parent!.Parent!.GameObject;
            Assert.Same(TrackData.Info(segment).containInsteads!.Transform, b.objectOther!.Transform.Parent);
            List<ItemInformation> coins = TrackData.All<ItemInformation>(b.objectOther);
            Assert.NotEmpty(coins);
            // Each coin carries the barrier's X in its own local position, so the lane offset may
            // not be moved to the group holding the coins.
            Assert.All(coins, c => Assert.Equal(b.Transform.LocalPosition.X, c.Transform.LocalPosition.X));
        });
    }

    [Fact]
    public void Segments_are_forty_to_sixty_long_and_the_first_of_each_normal_scene_suits_the_menu()
    {
        Assert.All(TrackData.Templates, t => Assert.InRange(TrackData.Info(t).lengthTerrain, 40f, 60f));
        foreach (int s in TrackScenes.NormalScenes) Assert.True(TrackData.Info(TrackData.Template(TrackData.Scenes[s].listTerrain[0])).supportMenu);
        // Keeps supportMenu selective: at least one normal segment must be without it.
        Assert.Contains(TrackData.NormalTemplates, t => !TrackData.Info(t).supportMenu);
    }
}

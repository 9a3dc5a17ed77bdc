using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Content;

/// <summary>Mission items and challenge letters on the track: where they stand, and whether a good run meets enough
/// of them.</summary>
public sealed class MissionPickupTests
{
    static bool IsGoal(ItemInformation item) => item.typeItem is TypeItems.missions or TypeItems.challenge;

    [Theory]
    [MemberData(nameof(TrackData.NormalCodes), MemberType = typeof(TrackData))]
    public void Every_normal_segment_has_mission_items_where_the_hero_can_run_and_clear_of_coins(string code)
    {
        _ = new GameFixture();
        GameObject segment = TrackData.Template(code);
        var map = new LaneMap(segment, Modules.rangeRunObj);
        List<ItemInformation> items = TrackData.All<ItemInformation>(segment);
        Assert.Contains(items, i => i.typeItem == TypeItems.missions);
        foreach (ItemInformation item in items.Where(IsGoal))
        {
            Assert.Null(item.meshShow);
            var at = item.Transform.LocalPosition;
            var lane = (Lane)(int)MathF.Round(at.X / LaneMap.LaneWidth);
            int z = (int)MathF.Round(at.Z + map.Length / 2f);
            Assert.InRange(z, TrackMetrics.ClearStart, map.Length);
            for (int k = Math.Max(z - 1, 0); k <= Math.Min(z + 1, map.Samples - 1); k++)
                Assert.True(map.At(lane, k) == LaneMap.Way.Free, $"{code}: the {item.typeItem} at {lane} {z} stands on '{map.At(lane, k)}'\n{map.Draw()}");
            foreach (ItemInformation coin in items.Where(i => i.typeItem == TypeItems.coin))
            {
                var c = coin.Transform.LocalPosition;
                bool overlaps = MathF.Abs(c.X - at.X) < 1f && MathF.Abs(c.Z - at.Z) < 1.5f && MathF.Abs(c.Y - at.Y) < 1.5f;
                Assert.False(overlaps, $"{code}: the {item.typeItem} at {lane} {z} overlaps a coin");
            }
        }
    }

    [Fact]
    public void The_bonus_road_has_neither()
    {
        Assert.DoesNotContain(TrackData.BonusTemplates.SelectMany(TrackData.All<ItemInformation>), IsGoal);
    }

    static double Expected(string code, TypeItems kind) =>
        TrackData.All<ItemInformation>(TrackData.Template(code)).Where(i => i.typeItem == kind).Sum(i => i.percentShow / 100.0);

    /// <summary>A good run: about two minutes at the run's speeds, some hundred segments of one scene. It meets, on
    /// average, at least the 60 items of the largest mission and the 7 letters of the longest word, with room to
    /// miss some.</summary>
    [Theory]
    [InlineData(TrackScenes.RailYard)]
    [InlineData(TrackScenes.Harbour)]
    [InlineData(TrackScenes.Canyon)]
    public void A_hundred_segments_of_each_scene_offer_a_large_mission_and_a_long_word(int scene)
    {
        List<string> list = TrackData.Scenes[scene].listTerrain;
        double items = 0, letters = 0;
        for (int i = 0; i < 100; i++)
        {
            items += Expected(list[i % list.Count], TypeItems.missions);
            letters += Expected(list[i % list.Count], TypeItems.challenge);
        }
        Assert.True(items >= 90, $"scene {scene}: {items:0} mission items in 100 segments");
        Assert.True(letters >= 10, $"scene {scene}: {letters:0} letters in 100 segments");
    }

    /// <summary>A letter takes the next letter needed when its segment is placed, as the segment four before it is
    /// recycled, while the hero runs through the one three before: two letters closer than four segments in a scene's
    /// list would both carry the same one.</summary>
    [Theory]
    [InlineData(TrackScenes.RailYard)]
    [InlineData(TrackScenes.Harbour)]
    [InlineData(TrackScenes.Canyon)]
    public void Letters_lie_far_enough_apart_in_each_scenes_list(int scene)
    {
        List<string> list = TrackData.Scenes[scene].listTerrain;
        List<int> at = Enumerable.Range(0, list.Count).Where(i => Expected(list[i], TypeItems.challenge) > 0).ToList();
        Assert.NotEmpty(at);
        for (int i = 0; i < at.Count; i++)
        {
            int gap = (at[(i + 1) % at.Count] - at[i] + list.Count) % list.Count;
            if (at.Count == 1) gap = list.Count;
            Assert.True(gap >= 4, $"scene {scene}: letters at {at[i]} and {at[(i + 1) % at.Count]} of [{string.Join(", ", list)}]");
        }
    }
}

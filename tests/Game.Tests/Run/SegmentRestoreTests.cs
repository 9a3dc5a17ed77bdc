/*
 * Checks what TerrainInformation.Restart does to a barrier and a coin that belong to one segment.
 * Segment builds the three inside a TrackScene, and each test then puts the pieces into a state of
 * its own and calls Restart(false).
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

/// <summary>A segment placed again puts its barriers and pickups back and lets each decide whether it shows.</summary>
public sealed class SegmentRestoreTests
{
    static (TerrainInformation terrain, BarrierController barrier, ItemInformation coin) Segment(TrackScene scene)
    {
        TerrainInformation terrain = scene.Segment.AddComponent<TerrainInformation>();
        BarrierController barrier = scene.Barrier(60f, 4f);
        ItemInformation coin = scene.Pickup(65f);
        // Both pieces have to be in listObjectChilds before GetStart, the segment's start-up step.
        terrain.listObjectChilds.Add(barrier.GameObject);
        terrain.listObjectChilds.Add(coin.GameObject);
        terrain.GetStart();
        return (terrain, barrier, coin);
    }

    [Fact]
    public void A_restored_segment_brings_its_pieces_back_live_where_they_were_authored()
    {
        var scene = new TrackScene();
        (TerrainInformation terrain, BarrierController barrier, ItemInformation coin) = Segment(scene);
        barrier.speedMove = -1f;
        barrier.CallStart();
        coin.CallStart();
        for (int i = 0; i < 30; i++) scene.Steps();
        // Hiding both pieces by hand lets the ActiveSelf checks below prove that Restart switched
        // them on again.
        barrier.GameObject.SetActive(false);
        coin.GameObject.SetActive(false);

        terrain.Restart(false);

        Assert.True(barrier.GameObject.ActiveSelf && barrier.startNow && !barrier.statusPlay);
        Assert.Equal(new Vector3(0f, 0f, 60f), barrier.Transform.LocalPosition);
        Assert.True(coin.GameObject.ActiveSelf && coin.startNow && coin.checkShowItems);
    }

    [Fact]
    public void During_the_tutorial_a_restored_segment_shows_none_of_its_pieces()
    {
        var scene = new TrackScene();
        (TerrainInformation terrain, BarrierController barrier, ItemInformation coin) = Segment(scene);
        // Set after the scene is built, because TrackScene's constructor writes "NO" here. Both
        // pieces have a percentShow of 100, so their chance cannot be what hides them.
        Modules.gameGuide = "YES";

        terrain.Restart(false);

        Assert.False(barrier.GameObject.ActiveSelf);
        Assert.False(coin.GameObject.ActiveSelf);
    }
}

/*
 * Checks the templates in two ways. One theory copies a template into a fixture's world, restarts
 * it several times and looks at which pieces show. The others read the shared templates directly,
 * without a copy, and check colliders, edges and the number of drawn parts against what the hero
 * and the renderer need.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Content;

/// <summary>Each template copied into a world as the pools copy it, restored as the streamer restores it, and the
/// colliders on it as the hero's contact handling reads them.</summary>
public sealed class TemplateInstanceTests
{
    [Theory]
    [MemberData(nameof(TrackData.Codes), MemberType = typeof(TrackData))]
    public void A_copy_restores_every_piece_shown_or_replaced_without_errors_at_once_and_spread_over_frames(string code)
    {
        var fx = new GameFixture();
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        var pool = new GameObject(fx.World, "Pool");
        GameObject segment = GameObject.Instantiate(TrackData.Template(code), pool.Transform);
        segment.Transform.LocalPosition = new Vector3(0f, 0f, 120f);
        TerrainInformation info = segment.GetComponent<TerrainInformation>()!;
        info.GetStart();
        // Coins hang one level deeper, in lines, and the lines themselves are not pieces: 3
        // displays and two lines of 5 coins make 13. GetStart has to come before the lists are
        // compared with these counts.
        int pieces = info.containDisplays!.Transform.ChildCount + info.coinDisplays!.Transform.Children.Sum(l => l.ChildCount);
        Assert.Equal(pieces, info.listDisplays.Count);
        Assert.Equal(info.containInsteads!.Transform.ChildCount, info.listInsteads.Count);

        // The same copy is restarted three times, so a state left over from one round would show
        // in the next. Only the last round passes true.
        for (int round = 0; round < 3; round++)
        {
            info.Restart(round == 2);
            // Forty frames of 0.02 make 0.8 s, within which a restore spread over frames must
            // finish and clear startReset.
            for (int i = 0; i < 40; i++) fx.World.Frame(0.02f);
            Assert.False(info.startReset);
            foreach (GameObject piece in info.listDisplays)
            {
                (int chance, GameObject? other) = Chance(piece);
                // Only a piece with a chance below 100 and no replacement may be missing. With a
                // replacement, one of the two must show; at 100 without one, the piece itself
                // must.
                bool mayBeAbsent = chance < 100 && other == null;
                Assert.True(piece.ActiveSelf || (other?.ActiveSelf ?? false) || mayBeAbsent, $"{code}: {piece.Name} neither shows nor is replaced");
            }
        }
        Assert.Equal(0, ((MemoryLog)fx.World.Log).ErrorCount);
    }

    /// <summary>
    /// A piece that is neither a barrier nor an item gets 100 and no replacement, so it must show
    /// in every round.
    /// </summary>
    static (int Chance, GameObject? Other) Chance(GameObject piece)
    {
        if (piece.GetComponent<BarrierController>() is { } barrier) return (barrier.percentShow, barrier.objectOther);
        if (piece.GetComponent<ItemInformation>() is { } item) return (item.percentShow, item.objectOther);
        return (100, null);
    }

    [Theory]
    [MemberData(nameof(TrackData.Codes), MemberType = typeof(TrackData))]
    public void Ground_barriers_and_pickups_carry_the_colliders_the_hero_reads(string code)
    {
        GameObject segment = TrackData.Template(code);
        foreach (BoxCollider c in TrackData.All<BoxCollider>(segment))
        {
            GameObject obj = c.GameObject;
            BarrierInformation? barrier = obj.GetComponentInParent<BarrierInformation>();
            // Triggers are sorted out first and need their item on the same object. For solid
            // colliders the parents are searched, as a ramp's steps lie below the object with the
            // BarrierInformation.
            if (c.IsTrigger) Assert.NotNull(obj.GetComponent<ItemInformation>());
            else if (barrier != null)
            {
                Assert.Equal(GameLayers.Barrier, obj.Layer);
                // The hero takes a barrier's top from its height and its scale.
                Assert.Equal((Vector3.Zero, Vector3.One), (c.Center, c.Size));
                // Holds only for a centred unit box, as asserted above: a position of 1 and a
                // scale of 2 put the top at 2.
                Assert.Equal(obj.Transform.Position.Y + obj.Transform.LossyScale.Y / 2f, c.Bounds.Max.Y, 4);
            }
            else if (obj.Layer == GameLayers.Terrain) Assert.Equal(0f, c.Bounds.Max.Y, 4);
        }
        // The other way round from the loop above: each item must have a trigger, and a missing
        // collider gives null, which fails too.
        foreach (ItemInformation item in TrackData.All<ItemInformation>(segment)) Assert.True(item.GetComponent<BoxCollider>()?.IsTrigger, $"{code}: {item.GameObject.Name}");
        foreach (BarrierController b in TrackData.All<BarrierController>(segment))
        {
            Assert.NotNull(b.GetComponent<BarrierInformation>());
            // Only direct children of containDisplays are counted as pieces in the restore test,
            // so a barrier must not hang any deeper.
            Assert.Same(TrackData.Info(segment).containDisplays!.Transform, b.Transform.Parent);
            Assert.Equal(b.Transform.LocalScale.Z, b.lengthBarrier);
        }
        Assert.Contains(TrackData.All<BoxCollider>(segment), c => c.GameObject.Layer == GameLayers.Terrain && !c.IsTrigger);
    }

    [Theory]
    [MemberData(nameof(TrackData.NormalCodes), MemberType = typeof(TrackData))]
    public void Normal_segments_turn_back_a_hero_heading_off_either_edge(string code)
    {
        GameObject segment = TrackData.Template(code);
        float length = TrackData.Info(segment).lengthTerrain;
        foreach (string side in new[] { "EdgeLeft", "EdgeRight" })
        {
            Bounds edge = segment.FindChild(side)!.GetComponent<BoxCollider>()!.Bounds;
            // The centre is at least 8 from the middle and the outer side at most 10: an edge 1
            // wide may have its centre from 8 to 9.5.
            Assert.InRange(MathF.Abs(edge.Center.X), 8f, 10f - edge.Extents.X);
            Assert.Equal(length, edge.Size.Z, 3);
            Assert.True(edge.Max.Y > 5f + 1.9f, $"{code}: a jumping hero clears {side}");
        }
    }

    /// <summary>Four segments show at once and the renderer handles a few thousand parts a frame.</summary>
    public const int PartsPerSegment = 400;

    [Theory]
    [MemberData(nameof(TrackData.Codes), MemberType = typeof(TrackData))]
    public void A_segment_keeps_to_its_share_of_the_parts_drawn_in_a_frame(string code)
    {
        // Switched-off objects count as well, so a piece and its replacement both add to the sum.
        // Four segments at the limit make 1600 parts. The lower bound of 1 catches a template that
        // draws nothing.
        int parts = TrackData.All<MeshRenderer>(TrackData.Template(code)).Sum(r => r.Mesh!.Parts.Length);
        Assert.InRange(parts, 1, PartsPerSegment);
    }
}

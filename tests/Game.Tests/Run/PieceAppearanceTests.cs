/*
 * Checks when CallStart lets a placed barrier or pickup show, given the game status, the bonus
 * flag, the tutorial and the flight flags in Modules. Tests build a TrackScene, set those static
 * values, make a piece through Make or the scene, call CallStart and read whether its object is
 * active. Barriers and pickups share one table of cases through ITrackPiece, so both must follow
 * the same rules; the length rule for flights is tested on barriers alone.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

/// <summary>The status rules that decide, for barriers and pickups alike, whether a placed piece may show.</summary>
public sealed class PieceAppearanceTests
{
    public enum Piece { Barrier, Pickup }

    /// <summary>Makes the piece so that the distance the rule measures (a barrier's near end, a pickup's z) is <paramref name="near"/>.</summary>
    static (GameObject obj, ITrackPiece piece) Make(TrackScene scene, Piece kind, float near)
    {
        if (kind == Piece.Barrier)
        {
            // A barrier is placed by its centre, so half its length is added: for near 25 the
            // centre is at 30, and 30 - 5 gives a near end at 25.
            BarrierController b = scene.Barrier(near + 5f, length: 10f);
            return (b.GameObject, b);
        }
        ItemInformation i = scene.Pickup(near, TypeItems.key);
        return (i.GameObject, i);
    }

    public static TheoryData<Piece, StatusGame, bool, float, bool> StatusCases()
    {
        var data = new TheoryData<Piece, StatusGame, bool, float, bool>();
        foreach (Piece kind in new[] { Piece.Barrier, Piece.Pickup })
        {
            data.Add(kind, StatusGame.play, false, 5f, true);
            data.Add(kind, StatusGame.menu, false, 25f, false);
            // Exactly 30 is still too near outside a run, so the limit itself belongs to the
            // hidden range.
            data.Add(kind, StatusGame.menu, false, 30f, false);
            data.Add(kind, StatusGame.menu, false, 40f, true);
            data.Add(kind, StatusGame.start, false, 25f, false);
            data.Add(kind, StatusGame.start, false, 40f, true);
            data.Add(kind, StatusGame.flyScene, false, 25f, false);
            data.Add(kind, StatusGame.flyScene, false, 40f, true);
            data.Add(kind, StatusGame.bonusEffect, false, 25f, false);
            data.Add(kind, StatusGame.bonusEffect, false, 40f, true);
            // With the bonus flag set, the distance no longer matters: 5 shows here, while 25
            // without the flag does not.
            data.Add(kind, StatusGame.bonusEffect, true, 5f, true);
            // These three statuses hide a piece even at 40, a distance that is far enough in the
            // menu.
            data.Add(kind, StatusGame.pause, false, 40f, false);
            data.Add(kind, StatusGame.over, false, 40f, false);
            data.Add(kind, StatusGame.stop, false, 40f, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StatusCases))]
    public void The_status_and_the_take_off_range_decide_whether_a_piece_may_show(Piece kind, StatusGame status, bool useBonus, float near, bool shown)
    {
        var scene = new TrackScene();
        Modules.statusGame = status;
        Modules.useBonus = useBonus;
        (GameObject obj, ITrackPiece piece) = Make(scene, kind, near);

        piece.CallStart();

        Assert.Equal(shown, obj.ActiveSelf);
    }

    [Theory]
    [InlineData(Piece.Barrier, StatusGame.play)]
    [InlineData(Piece.Barrier, StatusGame.menu)]
    [InlineData(Piece.Barrier, StatusGame.bonusEffect)]
    [InlineData(Piece.Pickup, StatusGame.play)]
    [InlineData(Piece.Pickup, StatusGame.menu)]
    public void During_the_tutorial_no_piece_ever_shows(Piece kind, StatusGame status)
    {
        var scene = new TrackScene();
        Modules.gameGuide = "YES";
        Modules.statusGame = status;
        // The bonus flag and the distance of 80 would let the piece show in these statuses, so the
        // tutorial must be what hides it.
        Modules.useBonus = true;
        (GameObject obj, ITrackPiece piece) = Make(scene, kind, 80f);

        for (int i = 0; i < 20; i++)
        {
            // Switched on again before each call, so that every CallStart has to hide the piece
            // itself and not find it hidden already.
            obj.SetActive(true);
            piece.CallStart();
            Assert.False(obj.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(true, false, 3f, false)]
    [InlineData(true, false, 3.5f, true)]
    [InlineData(false, true, 3f, false)]
    [InlineData(false, true, 3.5f, true)]
    [InlineData(false, false, 3f, true)]
    [InlineData(false, false, 0f, true)]
    public void Above_the_ground_on_a_jetpack_or_cable_short_barriers_are_hidden(bool useRocket, bool useCable, float length, bool shown)
    {
        // The length limit lies between 3, which is hidden, and 3.5, which shows. Without a flight
        // even length 0 shows.
        var scene = new TrackScene();
        Modules.useRocket = useRocket;
        Modules.useCable = useCable;
        BarrierController barrier = scene.Barrier(60f, length);

        barrier.CallStart();

        Assert.Equal(shown, barrier.GameObject.ActiveSelf);
        // A hidden barrier must not count as started either, so startNow has to agree with its
        // visibility.
        Assert.Equal(shown, barrier.startNow);
    }
}

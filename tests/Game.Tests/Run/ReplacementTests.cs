using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

/// <summary>The show roll, and the object that stands in when a barrier or a pickup does not show.</summary>
public sealed class ReplacementTests
{
    public enum Owner { Barrier, Pickup }
    public enum Stand { None, Barrier, Pickup, CoinGroup }

    /// <summary>
    /// The show roll is random, so the two extremes are repeated this often to make a chance pass
    /// unlikely.
    /// </summary>
    const int Rolls = 30;

    static (GameObject obj, ITrackPiece piece) MakeOwner(TrackScene scene, Owner owner, int percentShow, GameObject? other)
    {
        if (owner == Owner.Barrier)
        {
            BarrierController b = scene.Barrier(60f, 4f, percentShow, "Owner");
            b.objectOther = other;
            return (b.GameObject, b);
        }
        ItemInformation i = scene.Pickup(60f, TypeItems.key, percentShow, "Owner");
        i.objectOther = other;
        return (i.GameObject, i);
    }

    static GameObject? MakeStandIn(TrackScene scene, Stand stand)
    {
        switch (stand)
        {
            case Stand.Barrier:
                return scene.Barrier(70f, 4f, name: "Other").GameObject;
            case Stand.Pickup:
                return scene.Pickup(70f, TypeItems.magnet, name: "Other").GameObject;
            case Stand.CoinGroup:
                // The group has no piece component of its own, so starting it has to mean starting
                // the coins below it.
                var group = new GameObject(scene.World, "Other");
                group.Transform.SetParent(scene.Segment.Transform, keepWorldPlacement: false);
                for (int i = 0; i < 3; i++)
                {
                    ItemInformation coin = scene.Pickup(70f + i, name: "Coin" + i);
                    coin.Transform.SetParent(group.Transform);
                    // The coins start switched off, so switching on just the group would leave
                    // them hidden and fail AssertStarted.
                    coin.GameObject.SetActive(false);
                }
                return group;
            default:
                return null;
        }
    }

    /// <summary>The pieces the stand-in starts: itself, or each coin of a group.</summary>
    static void AssertStarted(GameObject other, Stand stand)
    {
        Assert.True(other.ActiveSelf);
        switch (stand)
        {
            case Stand.Barrier:
                Assert.True(other.GetComponent<BarrierController>()!.startNow);
                break;
            case Stand.Pickup:
                Assert.True(other.GetComponent<ItemInformation>()!.startNow);
                break;
            default:
                foreach (Transform child in other.Transform.Children)
                {
                    ItemInformation coin = child.GameObject.GetComponent<ItemInformation>()!;
                    Assert.True(child.GameObject.ActiveSelf);
                    Assert.True(coin.startNow);
                    // Coins of a group must be marked as shown as well as started, which is not
                    // asked of a single pickup.
                    Assert.True(coin.checkShowItems);
                }
                break;
        }
    }

    public static TheoryData<Owner, Stand> Pairs()
    {
        var data = new TheoryData<Owner, Stand>();
        foreach (Owner owner in Enum.GetValues<Owner>())
            foreach (Stand stand in Enum.GetValues<Stand>())
                data.Add(owner, stand);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_piece_at_100_percent_always_shows_and_leaves_its_replacement_off(Owner owner, Stand stand)
    {
        var scene = new TrackScene();
        GameObject? other = MakeStandIn(scene, stand);
        other?.SetActive(false);
        (GameObject obj, ITrackPiece piece) = MakeOwner(scene, owner, 100, other);

        for (int i = 0; i < Rolls; i++)
        {
            piece.CallStart();
            Assert.True(obj.ActiveSelf);
            Assert.False(other?.ActiveSelf ?? false);
        }
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_piece_at_0_percent_never_shows_and_starts_its_replacement_instead(Owner owner, Stand stand)
    {
        var scene = new TrackScene();
        GameObject? other = MakeStandIn(scene, stand);
        other?.SetActive(false);
        (GameObject obj, ITrackPiece piece) = MakeOwner(scene, owner, 0, other);

        for (int i = 0; i < Rolls; i++)
        {
            // Both objects are put back before each call, so every roll has to hide the owner and
            // start the replacement anew.
            obj.SetActive(true);
            other?.SetActive(false);
            piece.CallStart();
            Assert.False(obj.ActiveSelf);
            if (other != null) AssertStarted(other, stand);
        }
        // An ordinary replacement, or none at all, must not be reported; errors are kept for the
        // unfit ones tested below.
        Assert.Empty(scene.Log.Errors);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(49, 50, true)]
    [InlineData(50, 50, false)]
    [InlineData(99, 100, true)]
    public void A_piece_shows_when_its_roll_is_below_its_percent(int roll, int percentShow, bool shown)
    {
        var scene = new TrackScene();
        // A fixed roll makes the limit testable. The comparison is strict: 49 is below 50 and
        // shows, 50 is not and stays hidden. So 0 percent hides even roll 0, and 100 percent shows
        // even roll 99.
        scene.World.Random = new ScriptedRandom { Roll = roll };
        BarrierController barrier = scene.Barrier(60f, 4f, percentShow);
        ItemInformation coin = scene.Pickup(60f, percentShow: percentShow);

        barrier.CallStart();
        coin.CallStart();

        Assert.Equal(shown, barrier.GameObject.ActiveSelf);
        Assert.Equal(shown, coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_replacement_child_that_is_no_pickup_is_switched_on_and_reported()
    {
        var scene = new TrackScene();
        var group = new GameObject(scene.World, "Group");
        var stray = new GameObject(scene.World, "Stray");
        // The child sits in the group but has no ItemInformation, so there is nothing to start on
        // it.
        stray.Transform.SetParent(group.Transform);
        stray.SetActive(false);
        group.SetActive(false);
        BarrierController barrier = scene.Barrier(60f, 4f, 0);
        barrier.objectOther = group;

        barrier.CallStart();

        Assert.True(group.ActiveSelf);
        Assert.True(stray.ActiveSelf);
        Assert.False(barrier.GameObject.ActiveSelf);
        // The child is still switched on, and the error must name it so that it can be found in
        // the scene.
        Assert.Contains(scene.Log.Errors, e => e.Contains("'Stray'") && e.Contains("not a pickup"));
    }

    [Fact]
    public void Replacements_that_name_each_other_end_hidden_instead_of_recursing()
    {
        var scene = new TrackScene();
        BarrierController a = scene.Barrier(60f, 4f, 0, "A");
        BarrierController b = scene.Barrier(70f, 4f, 0, "B");
        // Both pieces have 0 percent, so A hides and hands over to B, which hides and hands back
        // to A. The chain must stop there with a reported cycle, or it would recurse until the
        // stack overflows.
        a.objectOther = b.GameObject;
        b.objectOther = a.GameObject;

        a.CallStart();

        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Contains(scene.Log.Errors, e => e.Contains("cycle"));
    }

    [Fact]
    public void A_piece_that_names_itself_as_replacement_is_just_hidden()
    {
        var scene = new TrackScene();
        ItemInformation coin = scene.Pickup(60f, percentShow: 0);
        // The piece must not be switched on again as its own replacement after it has just been
        // hidden.
        coin.objectOther = coin.GameObject;

        coin.CallStart();

        Assert.False(coin.GameObject.ActiveSelf);
        Assert.False(coin.startNow);
    }
}

/*
 * Checks the resting angles of coins and pickups from three sides: a line laid by SegmentBuilder,
 * a single pickup that is spun and then reset, and the sky trail of a whole game. Yaw reads the
 * turn of the shown mesh, and the comparisons fold angles into half a turn because a coin's two
 * faces look alike.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

/// <summary>Coins in a row turn out of step, so that seen end on they show at different angles rather than as one streak.</summary>
public class CoinSpinTests
{
    /// <summary>
    /// For a turn about the vertical axis, Y is the sine and W the cosine of half the angle, so 90
    /// degrees is stored as 0.707 and 0.707 and doubling the arctangent gives 90 back. It holds
    /// only for rotations about that axis.
    /// </summary>
    static float Yaw(GameObject obj)
    {
        Quaternion q = obj.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
    }

    /// <summary>A coin looks the same turned half round, so angles are compared within half a turn.</summary>
    static float HalfTurnApart(float a, float b)
    {
        // Adding 180 before the second remainder keeps the value from being negative. For 170 and
        // 10 the difference is 160, and the shorter way round is 180 - 160 = 20; the result lies
        // between 0 and 90.
        float d = MathF.Abs((a - b) % 180f + 180f) % 180f;
        return MathF.Min(d, 180f - d);
    }

    [Fact]
    public void Neighbouring_coins_of_a_line_rest_at_clearly_different_angles()
    {
        GameObject segment = SegmentBuilder.Start("T1", 50f, RailYardLook.Style).Coins(Lane.Middle, 10f, 40f).Build();
        var coins = new List<ItemInformation>();
        segment.GetComponentsInChildren(coins, includeInactive: true);
        coins.RemoveAll(c => c.typeItem != TypeItems.coin);
        Assert.True(coins.Count >= 10, $"only {coins.Count} coins");
        for (int i = 1; i < coins.Count; i++)
            Assert.True(HalfTurnApart(Yaw(coins[i].meshShow!), Yaw(coins[i - 1].meshShow!)) >= 30f, $"coins {i - 1} and {i} turn in step");
    }

    /// <summary>
    /// The rows of 45 and 135 tell a return to the pickup's own spinPhase from a plain return to
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(135f)]
    public void A_spun_pickup_that_is_reset_goes_back_to_its_own_resting_angle(float phase)
    {
        var scene = new TrackScene();
        ItemInformation pickup = scene.Pickup(60f, TypeItems.key);
        pickup.meshShow = pickup.Transform.GetChild(0).GameObject;
        pickup.spinPhase = phase;
        pickup.speedRotate = 90f;
        pickup.CallStart();
        scene.Steps(7);
        // Makes sure that the pickup has turned away first, or the check after the reset would
        // pass without any reset.
        Assert.NotEqual(phase, Yaw(pickup.meshShow), 2);
        pickup.ResetItem();
        Assert.Equal(phase, Yaw(pickup.meshShow), 2);
    }

    [Fact]
    public void The_sky_trail_coins_do_not_all_rest_at_one_angle()
    {
        // The run is built only for its effect: it fills Modules.poolOthers, from which the sky
        // coins are read.
        _ = new Flow.GameRun();
        var angles = new HashSet<int>();
        foreach (ItemInformation coin in Modules.poolOthers!.GetComponent<HighItemsController>()!.listCoins)
            angles.Add((int)MathF.Round((Yaw(coin.meshShow!) % 180f + 180f) % 180f));
        Assert.True(angles.Count >= 4, $"the sky coins rest at only {angles.Count} angles");
    }
}

/*
 * Checks what a pickup does on each step once CallStart has made it live: popping in, hiding
 * behind the hero and turning its model. The tests place a pickup in a TrackScene and then either
 * slide it towards the hero while stepping or step it where it is. A waiting pickup is itself
 * active and has only its first child switched off, so the tests look at that child. PopInEffect
 * and the values in Modules are static and are set by the tests to count effects or to pose a
 * flight or a game status.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

/// <summary>A live pickup: its spin, hiding behind the hero, and the pop-in of waiting coins and sky pickups.</summary>
public sealed class LivePickupTests
{
    /// <summary>
    /// The distance of one slide. At one unit per step the whole-number starting places meet the 50
    /// unit mark exactly.
    /// </summary>
    const float Track = 1f;

    static GameObject Part(ItemInformation item) => item.Transform.GetChild(0).GameObject;

    [Theory]
    [InlineData(60f, 50f)]
    [InlineData(50f, 50f)]
    [InlineData(20f, 20f)]
    public void A_waiting_coin_pops_in_once_it_is_50_units_ahead(float start, float popsAt)
    {
        var scene = new TrackScene();
        var effects = new List<ItemInformation>();
        ItemInformation.PopInEffect = effects.Add;
        ItemInformation coin = scene.Pickup(start);
        coin.CallStart();

        // Stops one slide short of the mark. From 60 the coin is slid to 51 with its part off each
        // time, and the slide after the loop takes it to 50.
        while (coin.Transform.Position.Z - Track > popsAt)
        {
            scene.SlideAndStep(Track);
            Assert.False(Part(coin).ActiveSelf);
        }
        // A coin that starts at or inside the mark needs no slide, just one step.
        if (start == popsAt) scene.Steps();
        else scene.SlideAndStep(Track);

        Assert.True(Part(coin).ActiveSelf);
        Assert.False(coin.checkShowItems);
        Assert.Equal(new[] { coin }, effects);
        // Further slides must not play the effect again.
        for (int i = 0; i < 10; i++) scene.SlideAndStep(Track);
        Assert.Single(effects);
    }

    /// <summary>
    /// Only a reducedEffect of 2 silences the effect during play; 0 and 1 both let it play. The
    /// part appears in every row, so the status and the setting touch the effect alone.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.play, 0, true)]
    [InlineData(StatusGame.play, 1, true)]
    [InlineData(StatusGame.play, 2, false)]
    [InlineData(StatusGame.menu, 0, false)]
    [InlineData(StatusGame.start, 0, false)]
    public void The_pop_in_effect_plays_only_in_play_and_without_reduced_effects(StatusGame status, int reducedEffect, bool effect)
    {
        var scene = new TrackScene();
        int played = 0;
        ItemInformation.PopInEffect = _ => played++;
        Modules.statusGame = status;
        Modules.reducedEffect = reducedEffect;
        ItemInformation coin = scene.Pickup(40f);
        coin.CallStart();

        scene.SlideAndStep(Track);

        Assert.True(Part(coin).ActiveSelf);
        Assert.Equal(effect ? 1 : 0, played);
    }

    [Fact]
    public void A_waiting_coin_already_behind_the_hero_never_pops_in()
    {
        var scene = new TrackScene();
        // Two units behind the hero is well within 50 units, but on the wrong side, and not yet
        // far enough back for the pickup to be hidden as a whole.
        ItemInformation coin = scene.Pickup(-2f);
        coin.CallStart();

        scene.Steps(5);

        Assert.True(coin.GameObject.ActiveSelf);
        Assert.False(Part(coin).ActiveSelf);
    }

    /// <summary>
    /// A rocket or a cable holds ground pickups back and a jumper does not, while sky pickups need
    /// any one of the three.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, true)]
    [InlineData(false, false, false, true, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, true, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, false, false, true, true)]
    public void Ground_pickups_pop_in_outside_rides_and_sky_pickups_only_during_a_flight(bool heightItem, bool useRocket, bool useCable, bool useJumper, bool popsIn)
    {
        var scene = new TrackScene();
        ItemInformation item = scene.Pickup(60f);
        item.heightItem = heightItem;
        item.CallStart();
        Modules.useRocket = useRocket;
        Modules.useCable = useCable;
        Modules.useJumper = useJumper;

        // Twenty slides bring the pickup from 60 to 40, past the mark at 50, so a part that is
        // still off is held back by the ride and not by distance.
        for (int i = 0; i < 20; i++) scene.SlideAndStep(Track);

        Assert.Equal(popsIn, Part(item).ActiveSelf);
        Assert.Equal(!popsIn, item.checkShowItems);
    }

    [Fact]
    public void A_ground_coin_passed_during_a_flight_stays_invisible_until_the_flight_ends()
    {
        var scene = new TrackScene();
        ItemInformation coin = scene.Pickup(60f);
        coin.CallStart();
        Modules.useRocket = true;
        for (int i = 0; i < 20; i++) scene.SlideAndStep(Track);
        Assert.False(Part(coin).ActiveSelf);

        // The coin is at 40 by now. It appears on the next step, so the conditions are looked at
        // again after the mark was passed, not just at the crossing.
        Modules.useRocket = false;
        scene.SlideAndStep(Track);

        Assert.True(Part(coin).ActiveSelf);
    }

    [Fact]
    public void A_coin_being_pulled_by_a_magnet_does_not_pop_in_by_itself()
    {
        var scene = new TrackScene();
        ItemInformation coin = scene.Pickup(30f);
        coin.CallStart();
        // At 30 the coin is within range, so only the pull keeps its part off; once the pull ends,
        // one step is enough.
        coin.IsPulled = true;

        scene.Steps(5);
        Assert.False(Part(coin).ActiveSelf);

        coin.IsPulled = false;
        scene.Steps();
        Assert.True(Part(coin).ActiveSelf);
    }

    /// <summary>
    /// Ten units behind is already hidden, 9.9 is not, and outside play even 30 units change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.play, -9.9f, true)]
    [InlineData(StatusGame.play, -10f, false)]
    [InlineData(StatusGame.play, -30f, false)]
    [InlineData(StatusGame.menu, -30f, true)]
    [InlineData(StatusGame.over, -30f, true)]
    public void In_play_a_pickup_10_units_behind_the_hero_is_hidden(StatusGame status, float z, bool stays)
    {
        var scene = new TrackScene();
        ItemInformation key = scene.Pickup(0f, TypeItems.key);
        key.CallStart();
        key.Transform.Position = new Vector3(0f, 0f, z);
        Modules.statusGame = status;

        scene.Steps();

        Assert.Equal(stays, key.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Uses a key because its part is shown from the start. A ground coin would wait with its part
    /// off, and a hidden model does not turn.
    /// </summary>
    static ItemInformation Spinner(TrackScene scene, float speedRotate)
    {
        ItemInformation item = scene.Pickup(60f, TypeItems.key);
        item.meshShow = Part(item);
        item.speedRotate = speedRotate;
        item.CallStart();
        return item;
    }

    static float YawDegrees(GameObject obj)
    {
        // For a turn about the vertical axis alone, Y is the sine and W the cosine of half the
        // angle, so the arctangent has to be doubled.
        Quaternion q = obj.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
    }

    /// <summary>
    /// The speed is in degrees per second and a step lasts 0.02 seconds: 50 over 10 steps gives 10
    /// degrees, 90 over 25 steps gives 45.
    /// </summary>
    [Theory]
    [InlineData(50f, 10, 10f)]
    [InlineData(90f, 25, 45f)]
    [InlineData(-50f, 10, -10f)]
    public void The_model_turns_by_its_speed_times_the_physics_step_about_the_vertical_axis(float speedRotate, int steps, float degrees)
    {
        var scene = new TrackScene();
        ItemInformation item = Spinner(scene, speedRotate);

        scene.Steps(steps);

        Assert.Equal(degrees, YawDegrees(item.meshShow!), 2);
        // X and Z at zero show that the turn is about the vertical axis only, which YawDegrees
        // relies on.
        Assert.Equal(0f, item.meshShow!.Transform.LocalRotation.X, 4);
        Assert.Equal(0f, item.meshShow!.Transform.LocalRotation.Z, 4);
    }

    [Fact]
    public void A_hidden_model_does_not_turn()
    {
        var scene = new TrackScene();
        ItemInformation item = Spinner(scene, 50f);
        item.meshShow!.SetActive(false);

        scene.Steps(10);

        Assert.Equal(Quaternion.Identity, item.meshShow.Transform.LocalRotation);
    }

    [Fact]
    public void A_reset_pickup_is_not_live_any_more_and_its_model_is_turned_back()
    {
        var scene = new TrackScene();
        ItemInformation item = Spinner(scene, 50f);
        scene.Steps(10);

        item.ResetItem();
        // Ten more steps after the reset would turn the model again if the pickup were still live.
        scene.Steps(10);

        Assert.False(item.startNow);
        Assert.Equal(Quaternion.Identity, item.meshShow!.Transform.LocalRotation);
        // A live pickup is hidden this far back during play; this one stays active, as the reset
        // took it out of the stepping.
        item.Transform.Position = new Vector3(0f, 0f, -30f);
        scene.Steps();
        Assert.True(item.GameObject.ActiveSelf);
    }
}

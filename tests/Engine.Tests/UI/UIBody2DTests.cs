/*
 * Checks the simple physics body that moves an interface element by changing its anchored
 * position. The tests attach UIBody2D to an element, run the world in fixed steps or frames, and
 * read position and velocity back. They cover gravity, force and mass, the two ways a body stands
 * still, and the refusal of invalid masses.
 */
using System.Numerics;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.UI;

public class UIBody2DTests
{
    // One second of 0.02 s steps. The integration is step-wise, so positions are within a step's worth
    // (acceleration × step × time / 2) of the exact fall.
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0f, -1000f, 0f, -2000f)]
    [InlineData(0.5f, 0f, 0f, 1f, 0f, -500f, 0f, -1000f)]
    [InlineData(1f, 1000f, 2000f, 1f, 500f, 0f, 1000f, 0f)]
    [InlineData(0f, 400f, 0f, 2f, 100f, 0f, 200f, 0f)]
    public void A_body_falls_under_interface_gravity_and_is_pushed_by_its_force(float gravityScale, float forceX, float forceY, float mass,
        float expectedX, float expectedY, float expectedVx, float expectedVy)
    {
        var scene = new UIScene();
        UIRect panel = scene.Element("timer");
        UIBody2D body = panel.GameObject.AddComponent<UIBody2D>();
        body.GravityScale = gravityScale;
        body.Force = new Vector2(forceX, forceY);
        body.Mass = mass;

        // Fifty steps of 0.02 s make one second. Full gravity is 2000 units per second squared
        // downwards, so a fall covers 2000 / 2 = 1000. In the last case 400 / 2 = 200 of
        // acceleration gives x 100.
        scene.World.Run(50, 0.02f);

        Vector2 p = panel.AnchoredPosition;
        // The largest step error is 2000 × 0.02 × 1 / 2 = 20, inside the 25 allowed.
        Assert.InRange(p.X, expectedX - 25f, expectedX + 25f);
        Assert.InRange(p.Y, expectedY - 25f, expectedY + 25f);
        Assert.Equal(expectedVx, body.Velocity.X, 1);
        Assert.Equal(expectedVy, body.Velocity.Y, 1);
    }

    [Fact]
    public void A_body_that_is_not_simulated_stays_and_a_paused_game_stops_it()
    {
        var scene = new UIScene();
        UIRect held = scene.Element("held");
        held.GameObject.AddComponent<UIBody2D>().Simulated = false;
        UIRect paused = scene.Element("paused");
        paused.GameObject.AddComponent<UIBody2D>();
        scene.World.Time.TimeScale = 0f;

        scene.World.Run(30);

        Assert.Equal(Vector2.Zero, held.AnchoredPosition);
        Assert.Equal(Vector2.Zero, paused.AnchoredPosition);
    }

    [Fact]
    public void A_body_refuses_a_mass_that_is_not_positive()
    {
        var body = new UIBody2D();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // NaN compares false with any number, so a plain test for zero or less would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
    }
}

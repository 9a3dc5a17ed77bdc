/*
 * Checks how a Rigidbody moves, sleeps and owns colliders by stepping a small world and comparing
 * the outcome with numbers worked out by hand. Lone supplies a body without a collider, so nothing
 * can block it and only gravity, velocity and the flags under test count. The velocity-change,
 * mass and collider-ownership tests run no steps, because those effects must show at the call
 * itself.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.Physics;

public class RigidbodyTests
{
    static Rigidbody Lone(World world, Vector3 velocity = default)
    {
        var body = new GameObject(world, "body").AddComponent<Rigidbody>();
        body.Velocity = velocity;
        return body;
    }

    /// <summary>
    /// The last row has no vertical part, so an engine that applied gravity along Y alone would
    /// fail it.
    /// </summary>
    public static TheoryData<Vector3> Gravities => new()
    {
        new Vector3(0, -30, 0),
        new Vector3(0, -9.81f, 0),
        new Vector3(4, 0, -2),
    };

    [Theory]
    [MemberData(nameof(Gravities))]
    public void A_free_body_falls_as_gravity_says(Vector3 gravity)
    {
        World world = Worlds.Make();
        world.Physics.Gravity = gravity;
        Rigidbody body = Lone(world);
        const int steps = 50;
        float t = steps * world.Time.PhysicsStep;

        world.Steps(steps);

        // With a step of 0.02 s, 50 steps make t = 1 s: gravity -30 gives an exact fall of -15 and
        // a lead of -0.3, so the body should be at -15.3 with velocity -30.
        Vector3 exact = gravity * (t * t / 2f);
        // Semi-implicit Euler runs ahead of the exact fall by g·dt·t/2.
        Vector3 lead = gravity * (world.Time.PhysicsStep * t / 2f);
        Assert.True(Vector3.Distance(exact + lead, body.Transform.Position) < 1e-3f, $"{body.Transform.Position} vs {exact}");
        Assert.True(Vector3.Distance(gravity * t, body.Velocity) < 1e-3f);
    }

    [Fact]
    public void The_default_gravity_is_the_runner_gravity()
    {
        Assert.Equal(new Vector3(0, -30, 0), Worlds.Make().Physics.Gravity);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void Frozen_axes_neither_move_nor_keep_velocity(bool x, bool y, bool z)
    {
        World world = Worlds.Make();
        Rigidbody body = Lone(world, new Vector3(1, 2, 3));
        body.FreezePositionX = x;
        body.FreezePositionY = y;
        body.FreezePositionZ = z;
        // Starting at 5 tells an axis that is held from one that is reset to zero. A free Y rises
        // first but ends lower, at 5 + 0.4 - 0.66 = 4.74 after 10 steps, so it cannot be mistaken
        // for a held one.
        body.Transform.Position = new Vector3(5, 5, 5);

        world.Steps(10);

        bool[] frozen = { x, y, z };
        for (int axis = 0; axis < 3; axis++)
        {
            if (frozen[axis])
            {
                Assert.Equal(5f, body.Transform.Position[axis]);
                Assert.Equal(0f, body.Velocity[axis]);
            }
            else Assert.NotEqual(5f, body.Transform.Position[axis]);
        }
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_velocity()
    {
        World world = Worlds.Make();
        Rigidbody body = Lone(world, new Vector3(2, 0, -1));
        body.UseGravity = false;

        world.Steps(25);

        Assert.Equal(new Vector3(2, 0, -1), body.Velocity);
        // 25 steps of 0.02 s make 0.5 s, hence half the velocity; the sum of 25 moves may round,
        // so only the position gets a tolerance.
        Assert.True(Vector3.Distance(new Vector3(1, 0, -0.5f), body.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void A_kinematic_body_moves_only_when_scripts_move_it()
    {
        World world = Worlds.Make();
        Rigidbody body = Lone(world, new Vector3(3, 0, 0));
        // A dynamic body with this velocity would travel 3 · 0.4 = 1.2 along X in the 20 steps.
        body.IsKinematic = true;

        world.Steps(20);

        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    public enum Wake { SetVelocity, AddVelocityChange, WakeUp }

    [Theory]
    [InlineData(Wake.SetVelocity)]
    [InlineData(Wake.AddVelocityChange)]
    [InlineData(Wake.WakeUp)]
    public void A_sleeping_body_stays_put_until_woken(Wake wake)
    {
        World world = Worlds.Make();
        Rigidbody body = Lone(world, new Vector3(0, 5, 0));
        body.Sleep();

        world.Steps(10);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        switch (wake)
        {
            case Wake.SetVelocity: body.Velocity = new Vector3(0, 5, 0); break;
            case Wake.AddVelocityChange: body.AddVelocityChange(new Vector3(0, 1, 0)); break;
            case Wake.WakeUp: body.WakeUp(); break;
        }
        // One step is enough to show motion: even from rest, gravity alone moves a woken body by
        // -30 · 0.02 · 0.02 = -0.012.
        world.Steps(1);

        Assert.False(body.IsSleeping);
        Assert.NotEqual(Vector3.Zero, body.Transform.Position);
    }

    [Fact]
    public void A_velocity_change_adds_to_the_velocity_whatever_the_mass()
    {
        World world = Worlds.Make();
        Rigidbody body = Lone(world, new Vector3(1, 0, 0));
        body.Mass = 7f;

        // An impulse would be divided by the mass and add only 12 / 7 ≈ 1.71.
        body.AddVelocityChange(new Vector3(0, 12, 0));

        Assert.Equal(new Vector3(1, 12, 0), body.Velocity);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain `mass &lt;= 0` check would let it through.
    /// The setter has to refuse before it stores, which leaves the default mass of 1 in place.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_mass_that_is_not_positive_and_finite_is_refused(float mass)
    {
        var body = new Rigidbody();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Contains("mass", error.Message, StringComparison.Ordinal);
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void A_collider_belongs_to_the_nearest_active_body_above_it()
    {
        World world = Worlds.Make();
        var outer = new GameObject(world, "outer");
        Rigidbody outerBody = outer.AddComponent<Rigidbody>();
        var inner = new GameObject(world, "inner");
        inner.Transform.SetParent(outer.Transform);
        Rigidbody innerBody = inner.AddComponent<Rigidbody>();
        BoxCollider onOuter = Scene.Box(world, "on-outer", Vector3.Zero, Vector3.One, outer.Transform);
        BoxCollider underInner = Scene.Box(world, "under-inner", Vector3.Zero, Vector3.One, inner.Transform);
        BoxCollider loose = Scene.Box(world, "loose", Vector3.Zero, Vector3.One);

        Assert.Same(outerBody, onOuter.AttachedRigidbody);
        Assert.Same(innerBody, underInner.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);

        // Disabling the inner body hands its collider to the next body up at once, without a step,
        // and takes the inner one out of BodyCount.
        innerBody.Enabled = false;
        Assert.Same(outerBody, underInner.AttachedRigidbody);
        Assert.Equal(1, world.Physics.BodyCount);
    }
}

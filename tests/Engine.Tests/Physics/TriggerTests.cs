/*
 * Pins down when trigger events fire: once on entering and once on leaving, reported to both
 * objects, and without a push. The tests overlap a hero with a trigger, step the world and read
 * the names that the Probe on each side has collected. Events come out of a step, not out of the
 * call that moves an object or switches it off, so a step has to run before they can be checked.
 * SwitchOff and Collect change the world from inside a callback, while that step is still running.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Mover { Static, Kinematic, Dynamic }

    /// <summary>
    /// A static hero gets no body at all; a dynamic one has gravity off, so it stays where the test
    /// puts it.
    /// </summary>
    static GameObject MakeMover(World world, Mover kind)
    {
        BoxCollider box = Scene.Box(world, "hero", new Vector3(0f, 0f, -3f), Vector3.One);
        if (kind != Mover.Static) box.GameObject.AddComponent(new Rigidbody { IsKinematic = kind == Mover.Kinematic, UseGravity = false });
        return box.GameObject;
    }

    [Theory]
    [InlineData(Mover.Kinematic, 2, 1)]
    [InlineData(Mover.Dynamic, 2, 1)]
    [InlineData(Mover.Static, 0, 0)]   // two colliders without a body never meet
    public void A_trigger_fires_once_per_entry_on_both_sides(Mover kind, int enters, int exits)
    {
        World world = Worlds.Make();
        BoxCollider pickup = Scene.Box(world, "pickup", Vector3.Zero, Vector3.One, trigger: true);
        GameObject hero = MakeMover(world, kind);

        // Inside for several steps, out, then back in.
        foreach (float z in new[] { -3f, -0.2f, 0f, 0.2f, 3f, 0.1f, 0.1f })
        {
            // Unit boxes overlap while |z| < 1: the hero is out at -3, in for three places, out at
            // 3 and in again to the end, hence two enters and one exit. Two steps at each place
            // would expose a repeated enter.
            hero.Transform.Position = new Vector3(0f, 0f, z);
            world.Steps(2);
        }

        Probe heroSide = hero.GetComponent<Probe>()!, pickupSide = Scene.ProbeOf(pickup);
        Assert.Equal(Enumerable.Repeat("pickup", enters), heroSide.Enters);
        Assert.Equal(Enumerable.Repeat("pickup", exits), heroSide.Exits);
        Assert.Equal(Enumerable.Repeat("hero", enters), pickupSide.Enters);
        Assert.Equal(Enumerable.Repeat("hero", exits), pickupSide.Exits);
        Assert.Empty(heroSide.Begins);
    }

    [Fact]
    public void A_trigger_never_pushes()
    {
        World world = Worlds.Make();
        Scene.Box(world, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0f, 1f, 0f));

        world.Steps(20);

        // 20 steps of 0.02 s make 0.4 s and a fall of 2.4, so the hero must get below 1 - 2.16 =
        // -1.16. Stepwise it falls 2.52, to -1.52, where it still overlaps the zone that reaches
        // down to -2, so it enters just once.
        float fallen = 0.5f * 30f * MathF.Pow(20 * world.Time.PhysicsStep, 2f);
        Assert.True(hero.Transform.Position.Y < 1f - fallen * 0.9f);
        Assert.Single(Scene.ProbeOf(hero).Enters);
    }

    public enum Leaving { DeactivatePickup, DisablePickupCollider, DestroyPickup, DeactivateHero }

    [Theory]
    [InlineData(Leaving.DeactivatePickup)]
    [InlineData(Leaving.DisablePickupCollider)]
    [InlineData(Leaving.DestroyPickup)]
    [InlineData(Leaving.DeactivateHero)]
    public void Leaving_the_world_while_inside_a_trigger_counts_as_an_exit(Leaving leaving)
    {
        World world = Worlds.Make();
        BoxCollider pickup = Scene.Box(world, "pickup", Vector3.Zero, Vector3.One, trigger: true);
        Rigidbody hero = Scene.Body(world, "hero", Vector3.Zero, kinematic: true);
        // The hero has to be inside before it can leave; without these frames there would be no
        // pair to end.
        world.Run(3);

        switch (leaving)
        {
            case Leaving.DeactivatePickup: pickup.GameObject.SetActive(false); break;
            case Leaving.DisablePickupCollider: pickup.Enabled = false; break;
            case Leaving.DestroyPickup: GameObject.Destroy(pickup.GameObject); break;
            case Leaving.DeactivateHero: hero.GameObject.SetActive(false); break;
        }
        world.Run(10);

        Assert.Equal(new[] { "pickup" }, Scene.ProbeOf(hero).Exits);
        // A destroyed pickup is not told of the exit, while one that is only switched off or
        // disabled still is. The hero hears of it in all four cases, even when it is the one
        // switched off.
        Assert.Equal(leaving == Leaving.DestroyPickup ? 0 : 1, Scene.ProbeOf(pickup).Exits.Count);
        Assert.Single(Scene.ProbeOf(hero).Enters);
    }

    /// <summary>Switches another object off when told of an exit.</summary>
    sealed class SwitchOff : Behaviour
    {
        public GameObject Target = null!;
        protected internal override void OnTriggerExit(Collider other) => Target.SetActive(false);
    }

    [Fact]
    public void The_exit_caused_by_switching_a_pickup_off_comes_with_the_next_step_not_inside_the_switch()
    {
        World world = Worlds.Make();
        BoxCollider pickup = Scene.Box(world, "pickup", Vector3.Zero, Vector3.One, trigger: true);
        var another = pickup.GameObject.AddComponent<Probe>();
        Rigidbody hero = Scene.Body(world, "hero", Vector3.Zero, kinematic: true);
        BoxCollider lamp = Scene.Box(world, "lamp", new Vector3(5, 0, 0), Vector3.One);
        hero.GameObject.AddComponent(new SwitchOff { Target = lamp.GameObject });
        world.Steps(1);

        // The collider leaves the world at once, so only those of hero and lamp are counted, but
        // the exit is held back until the next step and no callback runs inside SetActive.
        pickup.GameObject.SetActive(false);

        Assert.Empty(Scene.ProbeOf(hero).Exits);
        Assert.False(pickup.IsActiveAndEnabled);
        Assert.False(another.IsActiveAndEnabled);
        Assert.Equal(2, world.Physics.ColliderCount);

        world.Steps(1);

        Assert.Equal(new[] { "pickup" }, Scene.ProbeOf(hero).Exits);
        Assert.False(lamp.GameObject.ActiveSelf);
        // The hero's exit callback has switched the lamp off during the step, which leaves the
        // hero's collider alone.
        Assert.Equal(1, world.Physics.ColliderCount);
    }

    /// <summary>Takes the pickup away in its own enter callback, as a coin does.</summary>
    sealed class Collect : Behaviour
    {
        public int Collected;
        protected internal override void OnTriggerEnter(Collider other)
        {
            Collected++;
            // Takes the collider away in the middle of the step that is reporting the enter.
            GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_pickup_that_switches_itself_off_when_entered_is_collected_once_and_exits_at_once()
    {
        World world = Worlds.Make();
        BoxCollider pickup = Scene.Box(world, "pickup", Vector3.Zero, Vector3.One, trigger: true);
        var collect = pickup.GameObject.AddComponent<Collect>();
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0f, 0f, -3f), kinematic: true);

        hero.Transform.Position = Vector3.Zero;
        // This single step delivers both enter and exit, unlike a switch-off between steps, whose
        // exit waits for the next one.
        world.Steps(1);

        Assert.Equal(1, collect.Collected);
        Assert.Equal(new[] { "pickup" }, Scene.ProbeOf(hero).Enters);
        Assert.Equal(new[] { "pickup" }, Scene.ProbeOf(hero).Exits);
        // Further steps must add nothing; a pair left behind would show in TouchingPairCount.
        world.Steps(5);
        Assert.Equal(1, collect.Collected);
        Assert.Equal(0, world.Physics.TouchingPairCount);
    }
}

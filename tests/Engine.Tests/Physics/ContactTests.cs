/*
 * Runs boxes into one another in a small world and checks where the bodies end up and which
 * contact events each side hears. A test usually places boxes and bodies through Scene, advances
 * the world, then reads transforms, velocities and the touches kept by the Probe on each object.
 * Steps calls the physics step alone, so tests that rely on Slide advance with Run or Frame
 * instead. The ground's top is at y = 0.5 and a default body is a unit box, so a hero centred at y
 * = 1 starts out resting.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Slack for positions and contact points after stepping; values that must be left or set
    /// exactly are compared without it.
    /// </summary>
    const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(2f, 1f, 1f)]   // tall box whose pivot is at its feet
    [InlineData(1f, 0f, 2f)]   // object scaled up
    [InlineData(0.5f, -0.25f, 1f)]
    public void A_falling_box_comes_to_rest_on_the_ground_and_reports_one_landing_under_its_feet(float height, float centerY, float scaleY)
    {
        World world = Worlds.Make();
        BoxCollider ground = Scene.Ground(world);
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0.3f, 4f, -0.2f));
        var box = hero.GetComponent<BoxCollider>()!;
        // Scene.Body made a unit box, so its shape is replaced here, before the first step sees
        // it.
        box.Size = new Vector3(1f, height, 1f);
        box.Center = new Vector3(0f, centerY, 0f);
        hero.Transform.LocalScale = new Vector3(1f, scaleY, 1f);

        world.Run(120);

        // World height of the box's underside. For height 1, centre 0 and scale 2 it is the pivot
        // minus 1, so the pivot rests at 1.5; for height 2 and centre 1 it is the pivot itself,
        // which rests at 0.5.
        float feet = hero.Transform.Position.Y + (centerY - height / 2f) * scaleY;
        Assert.Equal(0.5f, feet, Tolerance);
        Assert.Equal(0f, hero.Velocity.Y);
        Probe.Touch landing = Assert.Single(Scene.ProbeOf(hero).Begins);
        Assert.Empty(Scene.ProbeOf(hero).Ends);
        Assert.Equal("ground", landing.Other);
        // Local is a fraction of the box's size, so the underside is -0.5 whatever the height and
        // scale.
        Assert.Equal(-0.5f, landing.Local.Y, Tolerance);
        // The normal points towards the side that receives the callback: up for the hero, down for
        // the ground, at the same shared point.
        Assert.Equal(Vector3.UnitY, landing.Normal);
        Probe.Touch seenByGround = Assert.Single(Scene.ProbeOf(ground).Begins);
        Assert.Equal("hero", seenByGround.Other);
        Assert.Equal(landing.Point, seenByGround.Point);
        Assert.Equal(-Vector3.UnitY, seenByGround.Normal);
    }

    public enum Approach { Landing, FromLeft, FromRight, HeadOn }

    /// <summary>Builds a hero on (or above) the ground and something that meets it; returns the name of that thing.</summary>
    static string Build(World world, Approach approach, out Rigidbody hero)
    {
        Scene.Ground(world);
        // At y = 1 the hero already stands on the ground; the landing case starts 2 units higher
        // and has to fall.
        hero = Scene.Body(world, "hero", new Vector3(0f, approach == Approach.Landing ? 3f : 1f, 0f));
        // Stops the barrier, which comes along z, from carrying the hero away; the head-on case
        // relies on z staying exactly 0.
        hero.FreezePositionZ = true;
        switch (approach)
        {
            case Approach.Landing:
                return "ground";
            case Approach.FromLeft:
            case Approach.FromRight:
                float side = approach == Approach.FromLeft ? -1f : 1f;
                // The wall stands on the ground, from y 0.5 to 2.5, with its near face at x = 1.5
                // * side. A hero half a unit wide on each side of its centre therefore stops at x
                // = side.
                Scene.Box(world, "wall", new Vector3(2f * side, 1.5f, 0f), new Vector3(1, 2, 1));
                hero.Velocity = new Vector3(6f * side, 0f, 0f);
                return "wall";
            default:
                var segment = new GameObject(world, "segment");
                // The barrier's near face starts at z = 5.5 and the hero's far face is at 0.5,
                // leaving 5 units to cross before they meet.
                segment.Transform.Position = new Vector3(0f, 0f, 6f);
                segment.AddComponent(new Slide { Velocity = new Vector3(0f, 0f, -10f) });
                Scene.Box(world, "barrier", new Vector3(0f, 1.5f, 0f), new Vector3(3, 2, 1), segment.Transform);
                return "barrier";
        }
    }

    /// <summary>
    /// The axis is the vector index (0 for x, 1 for y, 2 for z) and the face is the sign of the
    /// side that was hit. FromLeft means the wall is on the hero's left, so the hero moves towards
    /// negative x.
    /// </summary>
    [Theory]
    [InlineData(Approach.Landing, 1, -1f)]
    [InlineData(Approach.FromLeft, 0, -1f)]
    [InlineData(Approach.FromRight, 0, 1f)]
    [InlineData(Approach.HeadOn, 2, 1f)]
    public void The_contact_point_lies_on_the_face_of_the_body_that_was_hit(Approach approach, int axis, float face)
    {
        World world = Worlds.Make();
        string other = Build(world, approach, out Rigidbody hero);

        world.Run(60);

        // Filtered by name because in the cases that start at y = 1 the hero also has a contact
        // with the ground.
        Probe.Touch hit = Assert.Single(Scene.ProbeOf(hero).BeginsWith(other));
        Vector3 local = hit.Local;
        Assert.Equal(0.5f * face, local[axis], Tolerance);
        // On the other two axes the point may be anywhere within the face, so only the range is
        // checked.
        for (int i = 0; i < 3; i++)
            if (i != axis) Assert.InRange(MathF.Abs(local[i]), 0f, 0.5f);
        Vector3 expectedNormal = Vector3.Zero;
        // The normal pushes the hero away from what it met, opposite to the face: a hit on the
        // underside (-1) gives +1 on y.
        expectedNormal[axis] = -face;
        Assert.Equal(expectedNormal, hit.Normal);
        Assert.Equal(1, hit.PointCount);
        if (approach == Approach.HeadOn)
        {
            // Both boxes are centred on x = 0, so the single reported point is expected in the
            // middle of the overlap rather than at a corner.
            Assert.Equal(0f, local.X, Tolerance);
            Assert.Equal(0f, hero.Transform.Position.Z);
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_body_moving_into_a_wall_stops_against_it(float side)
    {
        World world = Worlds.Make();
        Build(world, side < 0 ? Approach.FromLeft : Approach.FromRight, out Rigidbody hero);

        world.Run(60);

        // The wall's near face is at 1.5 and the hero's half width is 0.5, which leaves its centre
        // at 1 on that side.
        Assert.Equal(side, hero.Transform.Position.X, Tolerance);
        Assert.Equal(0f, hero.Velocity.X);
        // The wall must not lift the hero or press it into the ground while stopping it.
        Assert.Equal(1f, hero.Transform.Position.Y, Tolerance);
    }

    /// <summary>
    /// The ways a contact can stop: the hero moves off, or one side leaves through its object, its
    /// collider, its body or its destruction.
    /// </summary>
    public enum Parting { Separate, DeactivateGround, DisableGroundCollider, DestroyGround, DeactivateHero, DisableHeroBody }

    [Theory]
    [InlineData(Parting.Separate)]
    [InlineData(Parting.DeactivateGround)]
    [InlineData(Parting.DisableGroundCollider)]
    [InlineData(Parting.DestroyGround)]
    [InlineData(Parting.DeactivateHero)]
    [InlineData(Parting.DisableHeroBody)]
    public void The_contact_end_is_told_once_when_the_sides_part_or_one_leaves(Parting parting)
    {
        World world = Worlds.Make();
        BoxCollider ground = Scene.Ground(world);
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0f, 1f, 0f));
        // The contact has to exist before the parting, otherwise there would be no end to report.
        world.Run(10);
        Assert.Single(Scene.ProbeOf(hero).Begins);

        switch (parting)
        {
            // Quick enough that the hero has not landed again when the checks run; a second
            // landing would add another begin.
            case Parting.Separate: hero.Velocity = new Vector3(0f, 15f, 0f); break;
            case Parting.DeactivateGround: ground.GameObject.SetActive(false); break;
            case Parting.DisableGroundCollider: ground.Enabled = false; break;
            case Parting.DestroyGround: GameObject.Destroy(ground.GameObject); break;
            case Parting.DeactivateHero: hero.GameObject.SetActive(false); break;
            case Parting.DisableHeroBody: hero.Enabled = false; break;
        }
        // An ended contact carries no points, and Probe then records NaN for the position, so the
        // checks look at the point count only.
        world.Run(20);

        // A destroyed object is no longer told anything; the side that stays always hears the end.
        Assert.Equal(0, Assert.Single(Scene.ProbeOf(hero).Ends).PointCount);
        Assert.Equal(parting == Parting.DestroyGround ? 0 : 1, Scene.ProbeOf(ground).Ends.Count);
        Assert.Single(Scene.ProbeOf(hero).Begins);
        Assert.Single(Scene.ProbeOf(ground).Begins);
        // The pair must also leave the physics world's own list, even when no callback reached the
        // destroyed side.
        Assert.Equal(0, world.Physics.TouchingPairCount);
    }

    [Fact]
    public void Contacts_of_a_child_collider_reach_the_body_object_and_the_child()
    {
        World world = Worlds.Make();
        Scene.Ground(world);
        // The hero has a body but no collider of its own, so what its probe hears can only come
        // from the child box.
        var hero = new GameObject(world, "hero");
        hero.Transform.Position = new Vector3(0f, 3f, 0f);
        var heroProbe = hero.AddComponent<Probe>();
        hero.AddComponent<Rigidbody>();
        BoxCollider feet = Scene.Box(world, "feet", new Vector3(0f, -0.5f, 0f), new Vector3(1f, 0.2f, 1f), hero.Transform);

        world.Run(60);

        // The body's object hears the contact too, yet the collider named as its own is the child
        // that touched.
        Assert.Equal("feet", Assert.Single(heroProbe.Begins).Own);
        Assert.Equal("ground", Assert.Single(Scene.ProbeOf(feet).Begins).Other);
        Assert.Same(hero.GetComponent<Rigidbody>(), feet.AttachedRigidbody);
        // The child's underside is 0.5 + 0.1 = 0.6 below the hero's origin, so the origin rests at
        // 0.5 + 0.6 = 1.1.
        Assert.Equal(1.1f, hero.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_resting_body_keeps_its_contact_instead_of_flickering()
    {
        World world = Worlds.Make();
        Scene.Ground(world);
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0f, 1f, 0f));

        // Gravity acts throughout this long run. A contact lost and regained on some step would
        // show as an extra begin and an end, even if the height looked right.
        world.Run(600);

        Assert.Single(Scene.ProbeOf(hero).Begins);
        Assert.Empty(Scene.ProbeOf(hero).Ends);
        Assert.Equal(1f, hero.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_body_riding_flush_tiles_that_slide_under_it_only_ever_lands_on_them()
    {
        World world = Worlds.Make();
        var track = new GameObject(world, "track");
        track.AddComponent(new Slide { Velocity = new Vector3(0f, 0f, -13f) });
        // Twelve tiles, each 2 long, centred from z = -2 to 20, form one flush surface at y = 0.5.
        // The hero at z = 0 starts on the second tile and the rest slide towards it.
        for (int i = 0; i < 12; i++)
            Scene.Box(world, $"tile{i}", new Vector3(0f, 0f, i * 2f - 2f), new Vector3(3, 1, 2), track.Transform, TestLayers.Terrain);
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0f, 1f, 0f));
        // With z frozen, a tile edge caught by mistake cannot simply carry the hero along; it has
        // to show in the normals or in the height.
        hero.FreezePositionZ = true;

        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 90; frame++)
        {
            // The height is sampled after each frame because a short hop over a seam would be gone
            // by the end of the run.
            world.Frame(Worlds.Frame);
            lowest = MathF.Min(lowest, hero.Transform.Position.Y);
            highest = MathF.Max(highest, hero.Transform.Position.Y);
        }

        Probe probe = Scene.ProbeOf(hero);
        // Assert.All passes on an empty list, so this makes sure enough tiles went by for the
        // normals to mean something.
        Assert.True(probe.Begins.Count >= 8, $"only {probe.Begins.Count} tiles met");
        Assert.All(probe.Begins, t => Assert.Equal(Vector3.UnitY, t.Normal));
        Assert.Equal(1f, lowest, Tolerance);
        Assert.Equal(1f, highest, Tolerance);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, true)]
    [InlineData(-0.3f, true)]
    [InlineData(0f, false)]
    [InlineData(0.2f, false)]
    public void A_body_driven_down_hard_onto_the_seam_of_two_flush_tiles_stops_on_top_of_them(float seam, bool frozenZ)
    {
        // The near tile ends at the seam and the far one begins there. The body spans z from -0.4
        // to 0.4, so a seam at 0.2 gives overlaps of 0.6 and 0.2, and one at -0.3 gives 0.1 and
        // 0.7.
        World world = Worlds.Make();
        Scene.Box(world, "near", new Vector3(0f, 0f, seam - 1f), new Vector3(3, 1, 2));
        Scene.Box(world, "far", new Vector3(0f, 0f, seam + 1f), new Vector3(3, 1, 2));
        // Resting on both tiles, then driven down by more than it overlaps either tile along z, every step.
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f));
        hero.FreezePositionZ = frozenZ;
        // Lets the resting contacts with the tiles form before the hard push.
        world.Steps(2);
        // Dividing by the step length makes this 0.8 units of travel in one step, deeper than
        // either overlap along z. Resolving along the axis of least overlap would then choose z: a
        // free body would be shoved sideways and a frozen one would sink.
        hero.Velocity = new Vector3(0f, -0.8f / world.Time.PhysicsStep, 0f);

        world.Steps(10);

        Assert.Equal(1f, hero.Transform.Position.Y, Tolerance);
        Assert.Equal(0f, hero.Transform.Position.Z, Tolerance);
        Assert.Equal(0f, hero.Velocity.Y, Tolerance);
    }

    [Theory]
    [InlineData(0, 0.005f)]    // the next lane's tile starts just past the body's side
    [InlineData(0, -0.005f)]   // ... or just short of it, inside the contact skin
    [InlineData(2, 0.005f)]    // the next tile along the track
    [InlineData(2, -0.005f)]
    public void A_body_crossing_onto_the_next_flush_tile_is_not_caught_by_its_edge(int axis, float reach)
    {
        World world = Worlds.Make();
        // The tile ahead is registered first, so it is not simply resolved after the tile underneath.
        Vector3 along = Vector3.Zero;
        // One vector serves both directions: it places the next tile, offsets the body and sets
        // the velocity, so x and z run the same scene.
        along[axis] = 1f;
        Vector3 tileSize = new Vector3(2f, 1f, 2f);
        BoxCollider next = Scene.Box(world, "next", along * 2f, tileSize);
        Scene.Box(world, "under", Vector3.Zero, tileSize);
        // The body's leading face sits `reach` past the seam at 1.
        Rigidbody hero = Scene.Body(world, "hero", Vector3.UnitY + along * (0.5f + reach));
        const float speed = 0.1f;
        // Slow on purpose: the body covers a tiny distance per step, so it stays near the seam,
        // where the overlap with the next tile is thinnest.
        hero.Velocity = along * speed;
        Vector3 start = hero.Transform.Position;

        world.Steps(3);

        // Compared exactly, because even a slight correction from the tile's edge would change the
        // speed.
        Assert.Equal(speed, hero.Velocity[axis]);
        Assert.Equal(start[axis] + 3 * speed * world.Time.PhysicsStep, hero.Transform.Position[axis], 1e-5f);
        Assert.Equal(1f, hero.Transform.Position.Y, Tolerance);
        // The next tile may not have been touched yet, in which case the list is empty and this
        // passes; if it was, the contact must be a landing, seen from the tile as pointing down.
        Assert.All(Scene.ProbeOf(next).Begins, t => Assert.Equal(-Vector3.UnitY, t.Normal));

        world.Steps(20);

        // By now the body has crossed the seam in the rows that began short of it as well, so one
        // landing on the next tile is required.
        Assert.Equal(Vector3.UnitY, Assert.Single(Scene.ProbeOf(hero).BeginsWith("next")).Normal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Boxes_carried_by_a_moving_parent_push_the_body(bool kinematicBody)
    {
        World world = Worlds.Make();
        Scene.Ground(world);
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0f, 1f, 0f));
        var segment = new GameObject(world, "segment");
        segment.Transform.Position = new Vector3(-3f, 0f, 0f);
        segment.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        segment.AddComponent(new Slide { Velocity = new Vector3(4f, 0f, 0f) });
        // Half a unit wide locally, one unit in the world under the parent's scale.
        BoxCollider pusher = Scene.Box(world, "pusher", new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 2f, 1f), segment.Transform);
        // A kinematic body on the pusher must give the same result as a bare collider moved by its
        // parent.
        if (kinematicBody) pusher.GameObject.AddComponent(new Rigidbody { IsKinematic = true });

        world.Run(60);

        // The segment moves after the frame's physics steps, so the body trails it by at most one frame of travel.
        float front = segment.Transform.Position.X + 1f;
        // The pusher's face is 0.5 ahead of the segment and the hero's half width adds 0.5, so
        // this is where the hero's centre belongs. Requiring more than 1 proves the hero was
        // really pushed from x = 0.
        Assert.True(front > 1f);
        // The lower bound allows 4 * Frame, one frame of the segment's travel at speed 4.
        Assert.InRange(hero.Transform.Position.X, front - 4f * Worlds.Frame - Tolerance, front + Tolerance);
        Assert.Equal(1f, hero.Transform.Position.Y, Tolerance);
        Assert.Equal(-0.5f, Assert.Single(Scene.ProbeOf(hero).BeginsWith("pusher")).Local.X, Tolerance);
    }

    [Fact]
    public void Kinematic_and_static_boxes_touching_report_nothing()
    {
        World world = Worlds.Make();
        BoxCollider ground = Scene.Ground(world);
        // The lift's underside is at 0.3, so it overlaps the ground by 0.2 from the start. Neither
        // side is dynamic, so there is no event and the lift is not pushed out, hence the exact
        // height at the end.
        Rigidbody lift = Scene.Body(world, "lift", new Vector3(0f, 0.8f, 0f), kinematic: true);

        world.Run(30);

        Assert.Empty(Scene.ProbeOf(lift).Begins);
        Assert.Empty(Scene.ProbeOf(ground).Begins);
        Assert.Equal(0.8f, lift.Transform.Position.Y);
    }

    [Fact]
    public void A_box_dropped_on_a_resting_box_stacks_on_it()
    {
        World world = Worlds.Make();
        Scene.Ground(world);
        Rigidbody lower = Scene.Body(world, "lower", new Vector3(0f, 1f, 0f));
        Rigidbody upper = Scene.Body(world, "upper", new Vector3(0.2f, 4f, 0f));

        world.Run(180);

        // Stacked heights are 0.5 + 0.5 = 1 and 1 + 1 = 2. The slack is wider than Tolerance
        // because both boxes can move.
        Assert.Equal(1f, lower.Transform.Position.Y, 0.02f);
        Assert.Equal(2f, upper.Transform.Position.Y, 0.02f);
        // A single begin in total also shows that the upper box never slid off onto the ground.
        Probe.Touch landing = Assert.Single(Scene.ProbeOf(upper).Begins);
        Assert.Equal("lower", landing.Other);
        Assert.Equal(-0.5f, landing.Local.Y, 0.02f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_of_an_object_with_a_collider_collides_on_its_own(bool fromTemplate)
    {
        World world = Worlds.Make();
        // CreateTemplate and Instantiate take no world argument, so the world has to be made
        // current before they are called.
        world.MakeCurrent();
        GameObject original = fromTemplate ? GameObject.CreateTemplate("tile") : new GameObject(world, "tile");
        original.AddComponent<Probe>();
        original.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 4) });
        GameObject left = GameObject.Instantiate(original);
        left.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        GameObject right = GameObject.Instantiate(original);
        right.Transform.Position = new Vector3(0.5f, 0f, 0f);
        // An original that is not a template is live in the world. At z = 10 it spans 8 to 12,
        // clear of the hero's landing place.
        if (!fromTemplate) original.Transform.Position = new Vector3(0f, 0f, 10f);
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0f, 3f, 0f));

        world.Run(60);

        // Two copies and the hero make 3; a live original adds a fourth, while a template's
        // collider is not registered.
        Assert.Equal(fromTemplate ? 3 : 4, world.Physics.ColliderCount);
        Assert.Equal(1f, hero.Transform.Position.Y, Tolerance);
        // The copies meet at x = 0 and the hero spans -0.5 to 0.5, so it lands on both, and each
        // copy must report its own contact.
        Assert.Equal(2, Scene.ProbeOf(hero).Begins.Count);
        Assert.Equal("hero", Assert.Single(left.GetComponent<Probe>()!.Begins).Other);
        Assert.Equal("hero", Assert.Single(right.GetComponent<Probe>()!.Begins).Other);
        Assert.Empty(original.GetComponent<Probe>()!.Begins);
    }

    sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Fails on purpose, so the test can see whether the exception stops the delivery to other
        /// behaviours.
        /// </summary>
        protected internal override void OnContactBegin(Contact contact) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_contact_callback_is_logged_and_the_others_still_run()
    {
        var log = new MemoryLog();
        // Built directly instead of through Worlds.Make, so that the test holds the log it reads
        // afterwards.
        var world = new World(new WorldServices { Log = log });
        BoxCollider ground = Scene.Ground(world);
        ground.GameObject.AddComponent<Thrower>();
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0f, 1f, 0f));

        world.Run(5);

        Assert.Single(Scene.ProbeOf(hero).Begins);
        Assert.Single(Scene.ProbeOf(ground).Begins);
        // The entry has to name the behaviour and callback as well as the exception's message, so
        // a failing script can be found from the log.
        Assert.Contains(log.Errors, e => e.Contains("Thrower.OnContactBegin", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
    }
}

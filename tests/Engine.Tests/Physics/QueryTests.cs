/*
 * Checks the physics world's two queries, Raycast and OverlapSphere: what they find, how layer
 * masks and the trigger flag filter it, and what they do with malformed input. Most tests place a
 * few boxes through Scene and query at once, without a step, so queries must work from the
 * colliders' current state. Bad arguments are expected to give an empty answer and one logged
 * error, not an exception. Unit boxes are common here, so a surface lies 0.5 nearer than the box's
 * centre.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +z from the origin: a trigger at 3, barriers at 8 and 5 (the farther one made first),
    /// terrain at 10; off to the side, a box on the hero layer.</summary>
    static World RayScene()
    {
        World world = Worlds.Make();
        Scene.Box(world, "far-barrier", new Vector3(0, 0, 8), Vector3.One, layer: TestLayers.Barrier);
        Scene.Box(world, "pickup", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        Scene.Box(world, "barrier", new Vector3(0, 0, 5), Vector3.One, layer: TestLayers.Barrier);
        Scene.Box(world, "terrain", new Vector3(0, 0, 10), Vector3.One, layer: TestLayers.Terrain);
        Scene.Box(world, "aside", new Vector3(3, 0, 5), Vector3.One, layer: TestLayers.Hero);
        return world;
    }

    /// <summary>
    /// Sets one bit per layer, so layers 0 and 3 give 1 | 8 = 9; with no layers the result is 0.
    /// </summary>
    static int Mask(params int[] layers) => layers.Aggregate(0, (m, l) => m | (1 << l));

    /// <summary>
    /// Rows hold mask, triggers, maximum distance, expected name and expected distance. The barrier
    /// at z = 5 has its face at 4.5: a limit of 4.4 misses it and 4.5 just reaches it. The
    /// hero-layer box spans x from 2.5 to 3.5, beside the ray, so that row finds nothing.
    /// </summary>
    public static TheoryData<int, bool, float, string?, float> Rays => new()
    {
        { Layers.Everything, false, float.PositiveInfinity, "barrier", 4.5f },
        { Layers.Everything, true, float.PositiveInfinity, "pickup", 2.5f },
        { Mask(TestLayers.Terrain), false, float.PositiveInfinity, "terrain", 9.5f },
        { Mask(TestLayers.Terrain, Layers.Default), true, float.PositiveInfinity, "pickup", 2.5f },
        { Mask(TestLayers.Hero), true, float.PositiveInfinity, null, 0f },
        { Layers.Everything, false, 4.4f, null, 0f },
        { Mask(TestLayers.Barrier), false, 4.5f, "barrier", 4.5f },
        { Layers.Everything, false, 0f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_returns_the_nearest_hit_among_the_layers_asked_for(int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        World world = RayScene();

        // The direction has length 2 on purpose: distances must come back in world units, 4.5 for
        // the barrier and not 2.25.
        bool found = world.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out RaycastHit hit, maxDistance, mask, triggers);

        Assert.Equal(expected != null, found);
        // On a miss the hit must be left without a game object, so null is expected here as well.
        Assert.Equal(expected, hit.GameObject?.Name);
        if (!found) return;
        Assert.Equal(distance, hit.Distance, 1e-5f);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.GameObject!.GetComponent<Collider>(), hit.Collider);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 0f, 1f)]
    public void A_ray_reports_the_face_it_enters(float dx, float dy, float dz, float nx, float ny, float nz)
    {
        World world = Worlds.Make();
        Scene.Box(world, "box", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
        var direction = new Vector3(dx, dy, dz);
        // Starts 4 units before the box's centre; the half size is 1, so the face is 3 away from
        // whichever side the ray comes.
        Vector3 origin = new Vector3(0, 5, 0) - direction * 4f;

        Assert.True(world.Physics.Raycast(origin, direction, out RaycastHit hit));

        Assert.Equal(new Vector3(nx, ny, nz), hit.Normal);
        Assert.Equal(3f, hit.Distance, 1e-5f);
    }

    [Fact]
    public void A_ray_from_inside_a_box_hits_it_at_once_unless_the_caster_is_ignored()
    {
        World world = Worlds.Make();
        BoxCollider ground = Scene.Ground(world);
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0, 1, 0));
        // This point is inside the hero, which spans y from 0.5 to 1.5, and 0.1 above the ground's
        // top.
        var feet = new Vector3(0, 0.6f, 0);

        Assert.True(world.Physics.Raycast(feet, -Vector3.UnitY, out RaycastHit own));
        Assert.Same(hero.GetComponent<Collider>(), own.Collider);
        // A ray that starts inside a box has no entry face: the hit is at the origin with distance
        // 0, and the normal here points back against the ray.
        Assert.Equal(0f, own.Distance);
        Assert.Equal(feet, own.Point);
        Assert.Equal(Vector3.UnitY, own.Normal);

        Assert.True(world.Physics.Raycast(feet, -Vector3.UnitY, out RaycastHit below, ignore: hero.GameObject));
        Assert.Same(ground, below.Collider);
        Assert.Equal(0.1f, below.Distance, 1e-5f);
    }

    [Fact]
    public void A_ray_sees_boxes_where_scripts_left_them_since_the_last_step()
    {
        World world = Worlds.Make();
        BoxCollider box = Scene.Box(world, "box", new Vector3(0, 0, 5), Vector3.One);
        // The step gives the physics world a chance to record the box at z = 5. A query using that
        // old place would return 4.5 instead of 1.5.
        world.Steps(1);
        box.Transform.Position = new Vector3(0, 0, 2);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(1.5f, hit.Distance, 1e-5f);
    }

    /// <summary>
    /// Zero direction, non-finite origin or direction, negative limit and NaN limit. A limit of 0
    /// or positive infinity is valid, as the rows of Rays show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BadRays => new()
    {
        { Vector3.Zero, Vector3.Zero, 10f },
        { new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 10f },
        { Vector3.Zero, new Vector3(0, float.PositiveInfinity, 0), 10f },
        { Vector3.Zero, Vector3.UnitZ, -1f },
        { Vector3.Zero, Vector3.UnitZ, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void A_malformed_ray_hits_nothing_and_says_why(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var log = new MemoryLog();
        var world = new World(new WorldServices { Log = log });
        // The box surrounds the origin, so a well-formed ray from there would hit at distance 0; a
        // miss can only come from the arguments being rejected.
        Scene.Box(world, "box", Vector3.Zero, new Vector3(100, 100, 100));

        Assert.False(world.Physics.Raycast(origin, direction, out RaycastHit hit, maxDistance));

        Assert.Null(hit.Collider);
        Assert.Contains("Raycast", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// The barrier's near face is at x = 2.5 and the coin's at z = -2.5, so a radius of 2.6 reaches
    /// both and 2.4 neither. A radius of 0 still finds a box that contains the point.
    /// </summary>
    public static TheoryData<Vector3, float, int, bool, string[]> Spheres => new()
    {
        { Vector3.Zero, 0.6f, Layers.Everything, true, new[] { "centre" } },
        { Vector3.Zero, 2.6f, Layers.Everything, true, new[] { "centre", "barrier", "coin" } },
        { Vector3.Zero, 2.6f, Layers.Everything, false, new[] { "centre", "barrier" } },
        { Vector3.Zero, 2.6f, Mask(TestLayers.Barrier), true, new[] { "barrier" } },
        { Vector3.Zero, 2.4f, Mask(TestLayers.Barrier, TestLayers.Hero), true, Array.Empty<string>() },
        { new Vector3(3, 0, 0), 0f, Layers.Everything, true, new[] { "barrier" } },
        // The corner of the barrier is √2/2 away from this point, beyond the radius.
        { new Vector3(2, 1, 0), 0.7f, Layers.Everything, true, Array.Empty<string>() },
        { new Vector3(2, 1, 0), 0.75f, Layers.Everything, true, new[] { "barrier" } },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_finds_the_boxes_it_reaches_on_the_layers_asked_for(Vector3 centre, float radius, int mask, bool triggers, string[] expected)
    {
        World world = Worlds.Make();
        Scene.Box(world, "centre", Vector3.Zero, Vector3.One);
        Scene.Box(world, "barrier", new Vector3(3, 0, 0), Vector3.One, layer: TestLayers.Barrier);
        Scene.Box(world, "coin", new Vector3(0, 0, -3), Vector3.One, layer: TestLayers.Hero, trigger: true);
        // The list starts with a stale null entry, which the query must clear; if it stayed,
        // reading the names below would throw.
        var results = new List<Collider> { null! };

        int count = world.Physics.OverlapSphere(centre, radius, results, mask, triggers);

        Assert.Equal(expected.Length, count);
        // Compares the sequence too, so results are expected in the order the boxes were created.
        Assert.Equal(expected, results.Select(c => c.GameObject.Name));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_malformed_sphere_finds_nothing_and_says_why(float radius)
    {
        var log = new MemoryLog();
        var world = new World(new WorldServices { Log = log });
        Scene.Box(world, "box", Vector3.Zero, Vector3.One);

        Assert.Equal(0, world.Physics.OverlapSphere(Vector3.Zero, radius, new List<Collider>()));
        // A missing result list is handled like a bad radius, which accounts for the second of the
        // two errors counted below.
        Assert.Equal(0, world.Physics.OverlapSphere(Vector3.Zero, 1f, null!));
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void Colliders_of_inactive_objects_are_not_found()
    {
        World world = Worlds.Make();
        BoxCollider box = Scene.Box(world, "box", Vector3.Zero, Vector3.One);
        var results = new List<Collider>();

        // No step runs between switching the object and querying, so the change has to count
        // immediately, in both directions.
        box.GameObject.SetActive(false);
        Assert.False(world.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _));
        Assert.Equal(0, world.Physics.OverlapSphere(Vector3.Zero, 1f, results));

        box.GameObject.SetActive(true);
        Assert.True(world.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _));
        Assert.Equal(1, world.Physics.OverlapSphere(Vector3.Zero, 1f, results));
    }
}

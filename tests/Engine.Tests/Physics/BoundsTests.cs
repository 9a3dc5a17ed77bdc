/*
 * Checks the axis-aligned Bounds type by itself and the bounds a BoxCollider derives from its
 * size, its centre and the transforms above it. The collider tests place one box in a fresh world
 * through Scene.Box and read its Bounds without running a step, so the value has to follow the
 * transforms directly. The other tests work on plain Bounds values and need no world.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.Physics;

public class BoundsTests
{
    /// <summary>
    /// Expected centre, then size. With the parent moved and scaled, the box centre (1, 1, 0)
    /// doubles to (2, 2, 0) and shifts by (10, 0, 5) to (12, 2, 5). A quarter turn about y swaps
    /// the x and z sizes.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Placements => new()
    {
        // box: size (1, 2, 3), centre (0, 1, 0), object at (1, 0, 0)
        { "plain", new Vector3(1, 1, 0), new Vector3(1, 2, 3) },
        { "turned 90 about y", new Vector3(1, 1, 0), new Vector3(3, 2, 1) },
        { "parent scaled x2 in x", new Vector3(2, 1, 0), new Vector3(2, 2, 3) },
        { "parent turned 90 about y", new Vector3(0, 1, -1), new Vector3(3, 2, 1) },
        { "parent moved and scaled", new Vector3(12, 2, 5), new Vector3(2, 4, 6) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_box_collider_encloses_its_transformed_box(string placement, Vector3 center, Vector3 size)
    {
        World world = Worlds.Make();
        var parent = new GameObject(world, "parent");
        // The labels double as switch keys, so they must match the rows exactly; "plain" and
        // "turned 90 about y" leave the parent untouched.
        switch (placement)
        {
            case "parent scaled x2 in x": parent.Transform.LocalScale = new Vector3(2, 1, 1); break;
            case "parent turned 90 about y": parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "parent moved and scaled":
                parent.Transform.LocalPosition = new Vector3(10, 0, 5);
                parent.Transform.LocalScale = new Vector3(2, 2, 2);
                break;
        }
        BoxCollider box = Scene.Box(world, "box", new Vector3(1, 0, 0), new Vector3(1, 2, 3), parent.Transform);
        box.Center = new Vector3(0, 1, 0);
        if (placement == "turned 90 about y") box.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        Bounds b = box.Bounds;

        Assert.True(Vector3.Distance(center, b.Center) < 1e-5f, $"centre {b.Center}");
        Assert.True(Vector3.Distance(size, b.Size) < 1e-5f, $"size {b.Size}");
    }

    [Fact]
    public void A_box_turned_45_degrees_is_enclosed_by_a_wider_box()
    {
        World world = Worlds.Make();
        BoxCollider box = Scene.Box(world, "box", Vector3.Zero, Vector3.One);
        box.Transform.LocalEulerAngles = new Vector3(0, 45, 0);

        Vector3 size = box.Bounds.Size;

        // A unit square turned by 45 degrees spans cos 45 + sin 45 = √2 on x and z, while y, the
        // turning axis, keeps its length.
        Assert.Equal(MathF.Sqrt(2f), size.X, 1e-5f);
        Assert.Equal(1f, size.Y, 1e-5f);
        Assert.Equal(MathF.Sqrt(2f), size.Z, 1e-5f);
    }

    [Fact]
    public void Min_max_extents_and_size_agree()
    {
        var b = Bounds.FromMinMax(new Vector3(-1, 0, 2), new Vector3(3, 1, 6));

        Assert.Equal(new Vector3(1, 0.5f, 4), b.Center);
        Assert.Equal(new Vector3(4, 1, 4), b.Size);
        Assert.Equal(new Vector3(2, 0.5f, 2), b.Extents);
        Assert.Equal(new Vector3(-1, 0, 2), b.Min);
        Assert.Equal(new Vector3(3, 1, 6), b.Max);
        // A negative size is stored as its absolute value, so Min cannot end up above Max.
        Assert.Equal(new Vector3(1, 1, 1), new Bounds(Vector3.Zero, new Vector3(-1, 1, -1)).Size);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.5f, 0.5f, 0.5f, true)]    // a corner
    [InlineData(0.5f, 0f, 0.51f, false)]
    [InlineData(-0.6f, 0f, 0f, false)]
    [InlineData(float.NaN, 0f, 0f, false)]
    public void Contains_counts_the_faces_as_inside(float x, float y, float z, bool inside)
    {
        Assert.Equal(inside, new Bounds(Vector3.Zero, Vector3.One).Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)]      // touching at a corner
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, -1.5f, 0f, false)]
    public void Intersects_counts_touching_boxes(float x, float y, float z, bool expected)
    {
        // Two unit boxes touch when their centres are exactly 1 apart on an axis; 1.01 leaves a
        // gap. Both call orders are checked because the answer must be symmetric.
        var a = new Bounds(Vector3.Zero, Vector3.One);
        var b = new Bounds(new Vector3(x, y, z), Vector3.One);

        Assert.Equal(expected, a.Intersects(b));
        Assert.Equal(expected, b.Intersects(a));
    }
}

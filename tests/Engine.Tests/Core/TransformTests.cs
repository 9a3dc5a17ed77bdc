/*
 * Tests the rotation helpers and the placement of objects in a parent tree. Positions are compared
 * through Near, which allows for rounding, and the expected values follow from applying scale,
 * then rotation, then the parent's position. The last test fixes the order in which descendants
 * are searched by name.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(350f, 10f, 20f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Different angle triples can describe the same rotation, such as 350 and -10 degrees, so
        // the rotations are compared and not the angles.
        Vector3 back = Mathx.ToEuler(Mathx.FromEuler(new Vector3(x, y, z)));
        Quaternion a = Mathx.FromEuler(new Vector3(x, y, z)), b = Mathx.FromEuler(back);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void Yaw_turns_forward_toward_plus_x()
    {
        World world = Worlds.Make();
        var obj = new GameObject(world, "o");
        obj.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, obj.Transform.Forward);
    }

    [Fact]
    public void World_placement_follows_parents_and_reparenting_can_keep_it()
    {
        World world = Worlds.Make();
        var parent = new GameObject(world, "p");
        parent.Transform.LocalPosition = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject(world, "c");
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is doubled to (0, 0, 2), turned by the yaw to (2, 0, 0) and moved by
        // the parent to (2, 0, 10).
        Near(new Vector3(2, 0, 10), child.Transform.Position);

        parent.Transform.LocalPosition = new Vector3(0, 0, 20);
        Near(new Vector3(2, 0, 20), child.Transform.Position);

        // Keeping the placement rewrites the local values: with no parent left, the inherited
        // scale of 2 has to move into the child's own scale.
        child.Transform.SetParent(null, keepWorldPlacement: true);
        Near(new Vector3(2, 0, 20), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Contains(child, world.Roots);

        // Without keeping it, the local values stay untouched, so the former world position is now
        // read relative to the parent.
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        Near(new Vector3(2, 0, 20), child.Transform.LocalPosition);
        Assert.DoesNotContain(child, world.Roots);

        // Setting a world position has to undo the parent's placement; reading it back proves that
        // both directions agree.
        child.Transform.Position = new Vector3(0, 4, 20);
        Near(new Vector3(0, 4, 20), child.Transform.Position);
    }

    [Fact]
    public void Descendant_search_is_depth_first_in_child_order()
    {
        World world = Worlds.Make();
        var root = new GameObject(world, "root");
        GameObject Add(string name, GameObject parent)
        {
            var o = new GameObject(world, name);
            o.Transform.SetParent(parent.Transform);
            return o;
        }
        // The order of these calls matters: a comes before the direct child called target, so a
        // depth-first search goes down through a and a1 and meets the deeper target first. A
        // search by levels would find the direct child.
        var a = Add("a", root);
        var deep = Add("target", Add("a1", a));
        Add("target", root);
        Assert.Same(deep, root.FindDescendant("target"));
        Assert.NotSame(deep, root.FindChild("target"));
        Assert.Null(root.FindDescendant("missing"));
    }
}

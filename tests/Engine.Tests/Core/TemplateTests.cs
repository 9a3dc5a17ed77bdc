/*
 * Tests how GameObject.Instantiate copies templates and live objects. Holder carries one field for
 * each kind of value a copy has to treat differently, and the tests compare its fields before and
 * after copying. References inside the copied tree must lead to the copied parts, references
 * outside it stay as they are, and plain data is duplicated. Where the copy ends up decides
 * whether it comes alive or remains a template.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Core;

public class TemplateTests
{
    /// <summary>
    /// The attribute is what makes this class copied by value; Mesh lacks it and is shared.
    /// </summary>
    [Serializable]
    public sealed class Placement
    {
        public string Code = "";
        public Vector3 Point;
    }

    /// <summary>
    /// Inside, Sibling and InsideList test the redirection of references, Outside their
    /// preservation; Numbers, Path, Data and Placements must become new instances, while Shared
    /// must not.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public int Number;
        public string Text = "";
        public GameObject? Inside;
        public Holder? Sibling;
        public GameObject? Outside;
        public List<GameObject> InsideList = new();
        public List<int> Numbers = new();
        public Vector3[] Path = { Vector3.One };
        public Placement Data = new();
        public List<Placement> Placements = new();
        public Mesh Shared = new();
        public int CreatedCount;
        /// <summary>
        /// Tells a live component from a template's, whose count stays at 0 because the callback is
        /// not run there.
        /// </summary>
        protected internal override void OnCreate() => CreatedCount++;
    }

    /// <summary>Stands for shared asset data (meshes, clips): not [Serializable], so copies share it.</summary>
    sealed class Mesh { }

    [Fact]
    public void A_copy_is_deep_and_internal_references_point_into_the_copy()
    {
        World world = Worlds.Make();
        var outside = new GameObject(world, "outside");
        GameObject template = GameObject.CreateTemplate("Coin");
        template.Layer = TestLayers.Barrier;
        var child = GameObject.CreateTemplate("Glow");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.SetActive(false);
        var other = GameObject.CreateTemplate("Other");
        other.Transform.SetParent(template.Transform);
        // The braces after InsideList, Numbers and Placements add to the lists made by the field
        // initializers, so those fields must not start as null.
        var h = template.AddComponent(new Holder
        {
            Number = 7, Text = "seven", Inside = child, Outside = outside,
            InsideList = { child, outside }, Numbers = { 1, 2 },
            Data = new Placement { Code = "001", Point = Vector3.One },
            Placements = { new Placement { Code = "002" } },
        });
        // Set afterwards, because this second Holder is only created here, on another object of
        // the same tree.
        h.Sibling = other.AddComponent<Holder>();
        Assert.Equal(0, h.CreatedCount);

        GameObject copy = GameObject.Instantiate(template);
        var hc = copy.GetComponent<Holder>()!;

        Assert.False(copy.IsTemplate);
        Assert.Equal("Coin", copy.Name);
        Assert.Equal(TestLayers.Barrier, copy.Layer);
        // Instantiating brings the copy to life, so its create callback has run once by the time
        // Instantiate returns.
        Assert.Equal(1, hc.CreatedCount);
        Assert.Equal(7, hc.Number);
        Assert.Equal("seven", hc.Text);
        GameObject glow = copy.FindChild("Glow")!;
        Assert.Same(glow, hc.Inside);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), glow.Transform.LocalPosition);
        Assert.Same(copy.FindChild("Other")!.GetComponent<Holder>(), hc.Sibling);
        Assert.Same(outside, hc.Outside);
        // The two entries are treated separately: the child is swapped for its copy, the outside
        // object is kept.
        Assert.Equal(new[] { glow, outside }, hc.InsideList);
        Assert.NotSame(h.Numbers, hc.Numbers);
        Assert.NotSame(h.Path, hc.Path);
        Assert.Equal(h.Path, hc.Path);
        Assert.NotSame(h.Data, hc.Data);
        Assert.Equal("001", hc.Data.Code);
        // Elements of a list are copied too, not just the list around them.
        Assert.NotSame(h.Placements[0], hc.Placements[0]);
        Assert.Same(h.Shared, hc.Shared);

        // Changes the copy and then reads the template, to prove that no list or data object is
        // shared.
        hc.Numbers.Add(3);
        hc.Data.Code = "changed";
        Assert.Equal(2, h.Numbers.Count);
        Assert.Equal("001", h.Data.Code);
    }

    [Fact]
    public void A_copy_made_under_a_template_stays_a_template_and_needs_no_world()
    {
        GameObject original = GameObject.CreateTemplate("Figure");
        GameObject part = GameObject.CreateTemplate("Arm");
        // Both are templates, so the tree is joined without any world being involved.
        part.Transform.SetParent(original.Transform, keepWorldPlacement: false);
        Holder holder = original.AddComponent(new Holder { Inside = part, Number = 4 });
        GameObject pose = GameObject.CreateTemplate("Pose");

        // A thread of its own has no current world.
        Exception? failure = null;
        Thread alone = new(() =>
        {
            // An exception that left the thread would end the process, so a failed assert is
            // carried back in a variable and checked after Join.
            try { Check(); }
            catch (Exception e) { failure = e; }
        });
        alone.Start();
        alone.Join();
        Assert.Null(failure);
        Assert.Equal(1, pose.Transform.ChildCount);

        void Check()
        {
            Assert.Null(World.CurrentOrNull);
            // The parent is a template, so the copy joins it as one: no world is needed and no
            // create callback runs.
            GameObject copy = GameObject.Instantiate(original, pose.Transform);
            Assert.True(copy.IsTemplate);
            Assert.Null(copy.World);
            Assert.Same(pose.Transform, copy.Transform.Parent);
            Holder copied = copy.GetComponent<Holder>()!;
            Assert.NotSame(holder, copied);
            Assert.Equal(4, copied.Number);
            // References are redirected here just as in a copy that comes alive.
            Assert.Same(copy.FindChild("Arm"), copied.Inside);
            Assert.Equal(0, copied.CreatedCount);
        }
    }

    [Fact]
    public void A_copy_of_a_live_object_is_independent_and_placed_under_the_parent()
    {
        World world = Worlds.Make();
        var parent = new GameObject(world, "parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var original = new GameObject(world, "live");
        var r = original.AddComponent(new Recorder { Tag = "x" });
        original.Transform.LocalPosition = new Vector3(0, 1, 0);

        GameObject copy = GameObject.Instantiate(original, parent.Transform);
        var rc = copy.GetComponent<Recorder>()!;
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The copy keeps the local position (0, 1, 0) of the original, which under a parent at
        // (10, 0, 0) becomes (10, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);
        // With a shared list the x:first below could have come from the original.
        Assert.NotSame(r.Journal, rc.Journal);
        world.Frame(Worlds.Frame);
        Assert.Contains("x:first", rc.Journal);
        // Only the parent and the original are roots; the copy hangs below the parent.
        Assert.Equal(2, world.Roots.Count);
    }
}

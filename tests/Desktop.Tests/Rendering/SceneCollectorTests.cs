/*
 * Checks which renderers, cameras and particle effects a SceneCollector picks out of a world, and
 * in what order. Each test builds a small scene with Make, calls Collect, and compares the
 * collector's lists with the expected components, order included. The second test also collects
 * repeatedly with the same collector to see that its lists are reused without allocating.
 */
using Skyrail.Desktop.Rendering;
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Desktop.Tests.Rendering;

public class SceneCollectorTests
{
    readonly World world = new(new WorldServices { Log = new MemoryLog() });

    /// <summary>
    /// With a parent given, the child keeps its local placement and moves along with the parent
    /// instead of holding its place in the world.
    /// </summary>
    GameObject Make(string name, GameObject? parent = null)
    {
        var obj = new GameObject(world, name);
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return obj;
    }

    [Fact]
    public void Only_what_is_active_enabled_and_visible_is_drawn()
    {
        MeshRenderer shown = Make("shown").AddComponent(new MeshRenderer { Mesh = Mesh.Box });
        var hiddenParent = Make("hiddenParent");
        Make("child", hiddenParent).AddComponent(new MeshRenderer { Mesh = Mesh.Box });
        // The child stays active itself; it must be left out because of its parent.
        hiddenParent.SetActive(false);
        Make("invisible").AddComponent(new MeshRenderer { Mesh = Mesh.Box, Visible = false });
        Make("empty").AddComponent(new MeshRenderer());
        MeshRenderer nested = Make("nested", Make("parent")).AddComponent(new MeshRenderer { Mesh = Mesh.Sphere });
        Make("off camera").AddComponent(new Camera()).Enabled = false;
        Camera on = Make("camera").AddComponent(new Camera());
        ParticleEffect live = Make("live").AddComponent(new ParticleEffect());
        // The emitted particles are what sets this effect apart from the idle one, which is
        // enabled too but has none to draw.
        live.Emit(3);
        Make("idle").AddComponent(new ParticleEffect());

        var collector = new SceneCollector();
        collector.Collect(world);
        Assert.Equal(new[] { shown, nested }, collector.Renderers);
        Assert.Equal(new[] { on }, collector.Cameras);
        Assert.Equal(new[] { live }, collector.Effects);
    }

    [Fact]
    public void Cameras_come_in_depth_order_and_equal_depths_keep_scene_order()
    {
        // Made out of depth order on purpose. Main and second share depth 0, and main must stay
        // ahead because it was made first, so a sort that reorders equals would fail.
        Camera back = Make("back").AddComponent(new Camera { Depth = 2f });
        Camera main = Make("main").AddComponent(new Camera { Depth = 0f });
        Camera overlay = Make("overlay").AddComponent(new Camera { Depth = 1f });
        Camera second = Make("second").AddComponent(new Camera { Depth = 0f });
        Camera first = Make("first").AddComponent(new Camera { Depth = -1f });

        var collector = new SceneCollector();
        collector.Collect(world);
        Assert.Equal(new[] { first, main, second, overlay, back }, collector.Cameras);

        // The collection above has already sized the lists, so these 20 rounds measure the steady
        // state, sorting included.
        long before = ThreadAllocations.Mark();
        for (int i = 0; i < 20; i++) collector.Collect(world);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

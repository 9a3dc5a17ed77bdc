using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>Finds, once a frame, what there is to draw: the enabled cameras in depth order, the visible mesh
/// renderers and the effects with live particles, all on active objects. Reuses its lists.</summary>
internal sealed class SceneCollector
{
    public List<Camera> Cameras { get; } = new();
    public List<MeshRenderer> Renderers { get; } = new();
    public List<ParticleEffect> Effects { get; } = new();

    public void Collect(World world)
    {
        Cameras.Clear();
        Renderers.Clear();
        Effects.Clear();
        IReadOnlyList<GameObject> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        SortCamerasByDepth();
    }

    void Visit(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when r.Visible && r.Mesh != null: Renderers.Add(r); break;
                case Camera c when c.Enabled: Cameras.Add(c); break;
                case ParticleEffect e when e.Enabled && e.ParticleCount > 0: Effects.Add(e); break;
            }
        }
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject);
    }

    // Insertion sort: stable, so cameras of equal depth keep scene order, and it allocates nothing.
    void SortCamerasByDepth()
    {
        for (int i = 1; i < Cameras.Count; i++)
        {
            Camera c = Cameras[i];
            int j = i - 1;
            while (j >= 0 && Cameras[j].Depth > c.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = c;
        }
    }
}

namespace Skyrail.Engine;

/// <summary>Named scenes, each built by code. Loading replaces every root object except those kept across scenes.</summary>
public sealed class SceneManager
{
    sealed class LoadOperation : IAsyncOperation
    {
        public LoadOperation(string name) => Name = name;
        public string Name { get; }
        public bool IsDone { get; set; }
    }

    readonly World world;
    readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    readonly List<LoadOperation> pending = new();

    internal SceneManager(World world) => this.world = world;

    public string ActiveScene { get; private set; } = "";

    public void Register(string name, Action<World> build) => builders[name] = build;
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of this frame; the operation is done once the new scene exists.</summary>
    public IAsyncOperation LoadAsync(string name)
    {
        var op = new LoadOperation(name);
        if (!builders.ContainsKey(name))
        {
            world.Log.Error($"There is no scene named '{name}'");
            op.IsDone = true;
            return op;
        }
        pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once (used by hosts for the first scene).</summary>
    public void Load(string name)
    {
        if (!builders.TryGetValue(name, out Action<World>? build))
        {
            world.Log.Error($"There is no scene named '{name}'");
            return;
        }
        foreach (GameObject root in world.Roots.ToArray())
            if (!root.KeepsAcrossScenes) world.Lifecycle.DestroyNow(root);
        ActiveScene = name;
        world.MakeCurrent();
        build(world);
    }

    internal void RunPendingLoads()
    {
        if (pending.Count == 0) return;
        LoadOperation op = pending[^1];
        foreach (LoadOperation p in pending) p.IsDone = true;
        pending.Clear();
        Load(op.Name);
    }
}

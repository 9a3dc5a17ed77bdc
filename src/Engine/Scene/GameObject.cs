namespace Skyrail.Engine;

/// <summary>A node of the scene: a name, a layer, an active flag, a transform, components and children.
/// Objects made with <see cref="CreateTemplate"/> live outside the world and only serve to be copied.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;

    /// <summary>Creates a live object in the current world, at the scene root.</summary>
    public GameObject(string name = "Object") : this(World.Current, name) { }

    public GameObject(World world, string name)
    {
        Name = name;
        Transform = new Transform(this);
        World = world;
        world.AddRoot(this);
    }

    GameObject(string name, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = template;
    }

    /// <summary>An object outside the world: it is never updated or drawn, only copied by <see cref="Instantiate"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    internal static GameObject CreateDetached(string name, bool template) => new(name, template);

    public string Name { get; set; }
    public Transform Transform { get; }
    public World? World { get; private set; }
    public bool IsTemplate { get; private set; }
    public int Layer { get; set; } = Layers.Default;
    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>Survives a change of scene.</summary>
    public bool KeepsAcrossScenes { get; private set; }
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    internal bool IsLive => World != null && !IsTemplate && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (IsLive && wasActive != ActiveInHierarchy) World!.Lifecycle.ActivationChanged(this, !wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("The component already belongs to an object");
        component.Attach(this);
        components.Add(component);
        if (IsLive) World!.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T match) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
            if (c is T match) results.Add(match);
    }

    /// <summary>First component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Direct child by name.</summary>
    public GameObject? FindChild(string name) => Transform.Find(name)?.GameObject;

    /// <summary>Descendant by name, depth first in child order.</summary>
    public GameObject? FindDescendant(string name) => Transform.FindDescendant(name)?.GameObject;

    /// <summary>Puts this object and all its descendants into a layer.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (Transform child in Transform.Children) child.GameObject.SetLayerRecursively(layer);
    }

    /// <summary>Keeps this root object alive when another scene is loaded.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        KeepsAcrossScenes = true;
    }

    /// <summary>Destroys the object (and its subtree) at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.IsTemplate || obj.World == null)
        {
            obj.IsDestroyed = true;
            return;
        }
        obj.World.Lifecycle.Destroy(obj, delay);
    }

    /// <summary>Copies an object tree with its components and their field values. References inside the tree
    /// point to the copies; references outside it are shared. The copy is live in the world of the parent
    /// (or the current world) and starts active as the original is; copied under a template, it is part of that
    /// template and needs no world.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool keepWorldPlacement = false)
    {
        if (parent != null && parent.GameObject.IsTemplate) return TemplateCopier.CopyIntoTemplate(original, parent);
        World world = parent?.GameObject.World ?? original.World ?? World.Current;
        return TemplateCopier.Instantiate(world, original, parent, keepWorldPlacement);
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        GameObject copy = Instantiate(original.GameObject, parent);
        int index = original.GameObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    internal void MakeLive(World world)
    {
        World = world;
        IsTemplate = false;
        foreach (Transform child in Transform.Children) child.GameObject.MakeLive(world);
    }

    internal void MarkTemplate()
    {
        IsTemplate = true;
        World = null;
        foreach (Transform child in Transform.Children) child.GameObject.MarkTemplate();
    }

    internal void RemoveComponentRaw(Component c) => components.Remove(c);

    internal void OnParentChanged(Transform? oldParent, bool wasActive)
    {
        Transform? newParent = Transform.Parent;
        if (IsTemplate && newParent != null && !newParent.GameObject.IsTemplate)
            throw new InvalidOperationException("Instantiate a template instead of parenting it into the scene");
        if (!IsTemplate && newParent != null && newParent.GameObject.IsTemplate)
        {
            World?.RemoveRoot(this);
            MarkTemplate();
            return;
        }
        if (World == null) return;
        if (oldParent == null && newParent != null) World.RemoveRoot(this);
        else if (oldParent != null && newParent == null) World.AddRoot(this);
        if (IsLive && wasActive != ActiveInHierarchy) World.Lifecycle.ActivationChanged(this, !wasActive);
    }

    public override string ToString() => Name;
}

namespace Skyrail.Engine;

/// <summary>The names of a world's layers, by which content puts objects into them. Layer 0 is "Default"; the
/// others have the names the game gives them.</summary>
public sealed class LayerNames
{
    readonly string?[] names = new string?[Layers.Count];

    public LayerNames() => names[Layers.Default] = "Default";

    /// <summary>Names a layer. A layer has one name and a name one layer; naming a layer again by the same name
    /// changes nothing, so the game may name its layers each time it sets up the same world.</summary>
    public void Name(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers are numbered from 0 to {Layers.Count - 1}");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name", nameof(name));
        if (names[layer] == name) return;
        if (names[layer] != null) throw new InvalidOperationException($"Layer {layer} is already named '{names[layer]}'");
        int owner = NameToLayer(name);
        if (owner >= 0) throw new InvalidOperationException($"The name '{name}' already belongs to layer {owner}");
        names[layer] = name;
    }

    /// <summary>Layer number of a name, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);
}

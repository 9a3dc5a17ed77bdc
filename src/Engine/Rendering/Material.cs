namespace Skyrail.Engine;

/// <summary>How a surface looks: its colour, the light it gives off itself, whether scene lighting applies, and named
/// numbers for effects. A material is shared by every renderer that points at it; change a copy
/// (<see cref="MeshRenderer.MakeMaterialUnique"/>) to change one object only.</summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material() { }

    public Material(Color color) => Color = color;

    public Color Color { get; set; } = Color.White;
    /// <summary>Light the surface gives off regardless of the scene's light (glowing pickups); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn in its own colour, ignoring the sun and ambient light.</summary>
    public bool Unlit { get; set; }

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        floats[name] = value;
    }

    /// <summary>The named number, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) =>
        name != null && floats.TryGetValue(name, out float value) ? value : fallback;

    public bool HasFloat(string name) => name != null && floats.ContainsKey(name);

    public Material Clone()
    {
        var copy = new Material { Color = Color, Emission = Emission, Unlit = Unlit };
        foreach (KeyValuePair<string, float> pair in floats) copy.floats[pair.Key] = pair.Value;
        return copy;
    }
}

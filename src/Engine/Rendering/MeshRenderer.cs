namespace Skyrail.Engine;

/// <summary>Draws a mesh at its object's place. The colour drawn is the part's own colour (white when it has none)
/// times <see cref="ColorOverride"/>, or the material's colour when there is no override.</summary>
public sealed class MeshRenderer : Component
{
    Material material = new();
    bool ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material, shared with every renderer (and template copy) given the same one.</summary>
    public Material Material
    {
        get => material;
        set
        {
            material = value ?? new Material();
            ownsMaterial = false;
        }
    }

    public bool Visible { get; set; } = true;
    /// <summary>Read by the game's blob shadows; the renderer draws no shadows itself.</summary>
    public bool CastsShadow { get; set; } = true;
    /// <summary>Replaces the material's colour for this renderer only.</summary>
    public Color? ColorOverride { get; set; }

    public Color Color => ColorOverride ?? material.Color;

    /// <summary>Gives this renderer its own copy of the material (once) so that changing it leaves the others alone.</summary>
    public Material MakeMaterialUnique()
    {
        if (!ownsMaterial)
        {
            material = material.Clone();
            ownsMaterial = true;
        }
        return material;
    }

    // A template copy shares the template's material until it asks for its own.
    private protected override void ResetEngineState() => ownsMaterial = false;
}

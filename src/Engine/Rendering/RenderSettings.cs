namespace Skyrail.Engine;

/// <summary>Scene-wide drawing settings the front end reads.</summary>
public sealed class RenderSettings
{
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);
    public float FogStart { get; set; } = 70f;
    public float FogEnd { get; set; } = 130f;
}

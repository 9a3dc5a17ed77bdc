namespace Skyrail.Engine;

/// <summary>The named drawing and physics layers. Masks are bit sets over layer numbers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Barrier = 1;
    public const int Terrain = 2;
    public const int Hero = 3;
    public const int Night = 4;

    public const int Everything = ~0;

    static readonly string[] names = { "Default", "KVX-Barrier", "KVX-Terrain", "KVX-Hero", "KVX-Night" };

    public static int Count => names.Length;

    /// <summary>Layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer >= 0 && layer < names.Length ? names[layer] : "";

    public static int MaskOf(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}

namespace Skyrail.Engine;

/// <summary>Drawing and physics layers are numbers from 0 to 31; masks are bit sets over them. The game chooses
/// what its layers mean and names them in <see cref="World.LayerNames"/>.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Count = 32;
    public const int Everything = ~0;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}

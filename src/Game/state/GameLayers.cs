using Skyrail.Engine;

namespace Skyrail.Game.State;

/// <summary>The game's layers: barriers and terrain, which the hero's rays and contacts tell apart, the hero, and
/// the night layer that the hero page puts the badges of entries not chosen in. Pages name them to set them.</summary>
public static class GameLayers
{
    public const int Barrier = 1;
    public const int Terrain = 2;
    public const int Hero = 3;
    public const int Night = 4;

    public static void Name(World world)
    {
        world.LayerNames.Name(Barrier, "KVX-Barrier");
        world.LayerNames.Name(Terrain, "KVX-Terrain");
        world.LayerNames.Name(Hero, "KVX-Hero");
        world.LayerNames.Name(Night, "KVX-Night");
    }
}

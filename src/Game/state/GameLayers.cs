using Skyrail.Engine;

namespace Skyrail.Game.State;

/// <summary>The game's layers: barriers and terrain, which the hero's rays and contacts tell apart, the hero, the
/// night layer that the hero page puts the badges of entries not chosen in, and the layer of the small models in the
/// hero page's list entries, which only their own thumbnail cameras draw. Pages name them to set them.</summary>
public static class GameLayers
{
    public const int Barrier = 1;
    public const int Terrain = 2;
    public const int Hero = 3;
    public const int Night = 4;
    public const int Thumbnail = 5;

    /// <summary>What the main camera and the page cameras draw: everything but the thumbnails' models.</summary>
    public const int WorldMask = Layers.Everything & ~(1 << Thumbnail);
    /// <summary>What a thumbnail camera draws: the thumbnails' models alone.</summary>
    public const int ThumbnailMask = 1 << Thumbnail;

    public static void Name(World world)
    {
        world.LayerNames.Name(Barrier, "KVX-Barrier");
        world.LayerNames.Name(Terrain, "KVX-Terrain");
        world.LayerNames.Name(Hero, "KVX-Hero");
        world.LayerNames.Name(Night, "KVX-Night");
        world.LayerNames.Name(Thumbnail, "KVX-Thumbnail");
    }
}

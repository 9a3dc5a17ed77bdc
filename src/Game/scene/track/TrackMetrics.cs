namespace Skyrail.Game.Scene.Track;

/// <summary>The measures every segment is built to, so that what the hero can jump, duck under and land on stays
/// the same from scene to scene.</summary>
public static class TrackMetrics
{
    public const float LaneWidth = 5f;
    /// <summary>The ground spans the three lanes and a margin on each side.</summary>
    public const float TrackWidth = 16f;
    /// <summary>Centre of the edge stops that turn back a hero heading off the track.</summary>
    public const float EdgeX = 8.5f;
    public const float EdgeHeight = 7f;
    /// <summary>Walls stand half way between the middle lane and an outer one.</summary>
    public const float WallX = 2.5f;
    public const float WallHeight = 3.2f;
    /// <summary>Barriers keep off the first units of a segment, so that a hero placed at a segment start stands clear.</summary>
    public const float ClearStart = 8f;
    public const float WagonHeight = 4.5f;
    public const float WagonWidth = 2.6f;
    /// <summary>A low block a plain jump clears.</summary>
    public const float LowBlockHeight = 1.2f;
    /// <summary>The underside of a bar: above a ducking hero (0.95), below a standing one (1.9).</summary>
    public const float BarBottom = 1.3f;
    public const float BarTop = 2f;
    /// <summary>The underside of a tunnel roof: above the head of a hero at the top of a jump.</summary>
    public const float RoofBottom = 9.5f;
    /// <summary>Spacing of coins along a line.</summary>
    public const float CoinGap = 3f;
    /// <summary>Height of a coin's centre above the surface it floats over.</summary>
    public const float CoinHeight = 1f;

    public static float LaneX(Lane lane) => (int)lane * LaneWidth;
}

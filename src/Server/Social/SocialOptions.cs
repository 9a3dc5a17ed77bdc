namespace Skyrail.Server.Social;

/// <summary>The game's social network: token life, caps on what players send, and the links its pages show; bound
/// from the "Social" section. Its per-address and per-name budgets are in <see cref="Hosting.RateLimitOptions"/>.</summary>
public sealed class SocialOptions
{
    public const string Section = "Social";

    /// <summary>How long an access token lasts from the login that made it.</summary>
    public int TokenDays { get; set; } = 30;

    /// <summary>Highest score "/me/scores" takes.</summary>
    public int MaxScore { get; set; } = int.MaxValue;

    /// <summary>Largest URL-encoded form of the social endpoints: a long description in a non-Latin script takes
    /// six bytes a character once percent-encoded.</summary>
    public int FormMaxBytes { get; set; } = 16 * 1024;

    /// <summary>Largest profile picture upload, before it is scaled to 128x128.</summary>
    public int PictureMaxBytes { get; set; } = 512 * 1024;

    /// <summary>Largest shared photo upload.</summary>
    public int PhotoMaxBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>A shared photo with a longer side is scaled down to it before it is stored.</summary>
    public int PhotoMaxSide { get; set; } = 2048;

    /// <summary>Most pixels an uploaded picture may declare, checked before it is decoded (4 bytes each while it is).</summary>
    public int ImageMaxPixels { get; set; } = 4096 * 4096;

    /// <summary>The game's name on the pages of shared posts.</summary>
    public string GameName { get; set; } = "Skyrail Versus";

    /// <summary>The game's store page, linked from every shared post's page; none when empty.</summary>
    public string GameLink { get; set; } = "";
}

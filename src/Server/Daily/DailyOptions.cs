namespace Skyrail.Server.Daily;

/// <summary>Where the missions and challenges come from; bound from the "Daily" section.</summary>
public sealed class DailyOptions
{
    public const string Section = "Daily";

    /// <summary>The content file, absolute or relative to the server's folder.</summary>
    public string File { get; set; } = "content/daily.json";
}

namespace Skyrail.Game.Platform;

/// <summary>The answer of a social network request or dialog: made, cancelled by the player, or failed with a
/// reason; the reply's text or bytes as the network sent them.</summary>
public sealed class SocialResult
{
    public static readonly SocialResult Cancelled = new() { WasCancelled = true };

    public static SocialResult Failed(string error, int statusCode = 0, string raw = "") => new() { Error = error, StatusCode = statusCode, RawResult = raw };

    /// <summary>Why the request failed; null when it did not.</summary>
    public string? Error { get; init; }
    public bool WasCancelled { get; init; }
    public int StatusCode { get; init; }
    public string RawResult { get; init; } = "";
    public byte[]? Bytes { get; init; }

    public bool Succeeded => Error == null && !WasCancelled;
}

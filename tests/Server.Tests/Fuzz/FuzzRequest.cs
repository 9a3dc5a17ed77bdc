namespace Skyrail.Server.Tests.Fuzz;

/// <summary>How a request's body goes on the wire.</summary>
public enum BodyMode
{
    /// <summary>With its Content-Length.</summary>
    Sized,
    /// <summary>In chunks of a few sizes, with Transfer-Encoding: chunked.</summary>
    Chunked,
    /// <summary>Chunked, with a chunk size that is no hex number and no last chunk.</summary>
    BrokenChunks,
    /// <summary>A Content-Length longer than the body, and the connection closed after it: no answer is awaited.</summary>
    CutShort,
}

/// <summary>One request as raw bytes go on the wire: any method, any target, any headers, any body.
/// <paramref name="Label"/> says how it was made, for the report of a failing case.</summary>
public sealed record FuzzRequest(string Label, string Method, byte[] Target, IReadOnlyList<(string Name, string Value)> Headers,
    byte[] Body, BodyMode Mode)
{
    public override string ToString() =>
        $"{Label}: {Method} {System.Text.Encoding.Latin1.GetString(Target[..Math.Min(Target.Length, 200)])} " +
        $"[{string.Join("; ", Headers.Select(h => h.Name + ": " + h.Value[..Math.Min(h.Value.Length, 80)]))}] " +
        $"{Body.Length} bytes {Mode}";
}

namespace Skyrail.Engine;

/// <summary>A web request as a whole: method, address, extra headers (such as an authorization) and an optional
/// body of a given content type. <see cref="IHttpClient.Send"/> starts it.</summary>
public sealed record HttpCall(string Method, string Url)
{
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];
    public byte[]? Body { get; init; }
    /// <summary>The body's media type; ignored without a body.</summary>
    public string ContentType { get; init; } = "application/octet-stream";
    public int MaxResponseBytes { get; init; } = IHttpClient.MaxResponseBytes;

    public static HttpCall Get(string url) => new("GET", url);

    public static HttpCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        new("POST", url) { Body = System.Text.Encoding.ASCII.GetBytes(FormEncoding.Encode(fields)), ContentType = FormEncoding.ContentType };
}

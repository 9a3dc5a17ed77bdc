namespace Skyrail.Server.Social;

/// <summary>Replies shared by the social endpoints.</summary>
public static class GraphReply
{
    public static IResult Success => Results.Json(new { success = true });

    /// <summary>A picture, never sniffed as anything else, with its caching rule.</summary>
    public static IResult Image(HttpContext context, byte[] data, string contentType, string cache)
    {
        context.Response.Headers.XContentTypeOptions = "nosniff";
        context.Response.Headers.CacheControl = cache;
        return Results.Bytes(data, contentType);
    }
}

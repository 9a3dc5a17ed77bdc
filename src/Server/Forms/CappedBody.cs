using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;

namespace Skyrail.Server.Forms;

/// <summary>Reads a whole request body, refusing it with 413 as soon as it passes the endpoint's cap, whether or not
/// the client sent a length.</summary>
public static class CappedBody
{
    /// <summary>The endpoint's <see cref="BodyCap"/>, or the server's <see cref="BodyOptions.MaxBytes"/>.</summary>
    public static int CapOf(HttpContext context) =>
        context.GetEndpoint()?.Metadata.GetMetadata<BodyCap>()?.Bytes ??
        context.RequestServices.GetRequiredService<IOptions<BodyOptions>>().Value.MaxBytes;

    /// <param name="what">What the body is, for the refusal: "the {what} is over N bytes".</param>
    public static async Task<byte[]> ReadAsync(HttpContext context, int cap, string what)
    {
        HttpRequest request = context.Request;
        if (request.ContentLength > cap) throw TooLarge(cap, what);
        // The web server's own limit is the smallest cap; an endpoint with a larger one lifts it for this request.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit && limit.MaxRequestBodySize < cap)
            limit.MaxRequestBodySize = cap;
        byte[] body = new byte[(request.ContentLength ?? Math.Min(cap, 64 * 1024)) + 1];
        int length = 0;
        while (true)
        {
            if (length == body.Length)
            {
                if (length > cap) throw TooLarge(cap, what);
                Array.Resize(ref body, (int)Math.Min((long)cap + 1, body.Length * 2L));
            }
            int read = await request.Body.ReadAsync(body.AsMemory(length), context.RequestAborted);
            if (read == 0) break;
            length += read;
        }
        if (length > cap) throw TooLarge(cap, what);
        return length == body.Length ? body : body[..length];
    }

    static FormRejected TooLarge(int cap, string what) => new(StatusCodes.Status413PayloadTooLarge, $"the {what} is over {cap} bytes");
}

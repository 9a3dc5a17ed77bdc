/*
 * Turns a request body into picture bytes and text fields, whichever of the two accepted shapes it
 * has. BindAsync chooses by content type, reads the body through CappedBody and keeps the result
 * in the request's Items, because the body stream cannot simply be read again. ReadMultipartAsync
 * holds the whole body in memory before splitting it, then applies a limit to each part. Refusals
 * leave as FormRejected, so a caller gets a complete upload or none.
 */
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;
using Skyrail.Server.Forms;

namespace Skyrail.Server.Social.Pictures;

/// <summary>An uploaded picture: the whole body sent as image/png or image/jpeg, or the part "source" of a
/// multipart form whose other parts are short text fields. The picture may be as large as the endpoint's
/// <see cref="BodyCap"/>; a multipart body may add a little for its framing and fields. Bound once per request.</summary>
public sealed record ImageUpload(byte[] Picture, Form Fields)
{
    const string Source = "source";
    const int FramingBytes = 16 * 1024;
    const int MaxParts = 16;
    const int MaxFieldBytes = 4096;
    /// <summary>
    /// Throws on invalid bytes instead of replacing them, which is what lets Text refuse the field.
    /// </summary>
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// Comparing the parsed media type ignores parameters such as the boundary; a missing or
    /// malformed header gives false.
    /// </summary>
    public static bool IsMultipart(HttpRequest request) =>
        MediaTypeHeaderValue.TryParse(request.ContentType, out var type) &&
        type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase);

    static bool IsImage(HttpRequest request) =>
        MediaTypeHeaderValue.TryParse(request.ContentType, out var type) &&
        (type.MediaType.Equals("image/png", StringComparison.OrdinalIgnoreCase) ||
         type.MediaType.Equals("image/jpeg", StringComparison.OrdinalIgnoreCase));

    public static async ValueTask<ImageUpload> BindAsync(HttpContext context)
    {
        if (context.Items.TryGetValue(typeof(ImageUpload), out object? bound)) return (ImageUpload)bound!;
        HttpRequest request = context.Request;
        int cap = CappedBody.CapOf(context);
        ImageUpload upload;
        // A bare image has no room for text, so its Fields are an empty form.
        if (IsImage(request)) upload = new ImageUpload(await CappedBody.ReadAsync(context, cap, "picture"), Form.Of([]));
        else if (IsMultipart(request)) upload = await ReadMultipartAsync(context, cap);
        else throw new FormRejected(StatusCodes.Status415UnsupportedMediaType,
            $"expected an image/png or image/jpeg body, or a multipart form with the picture as '{Source}'");
        context.Items[typeof(ImageUpload)] = upload;
        return upload;
    }

    static async Task<ImageUpload> ReadMultipartAsync(HttpContext context, int cap)
    {
        MediaTypeHeaderValue type = MediaTypeHeaderValue.Parse(context.Request.ContentType);
        string boundary = HeaderUtilities.RemoveQuotes(type.Boundary).Value ?? "";
        // 70 characters is the longest boundary the multipart standard allows.
        if (boundary.Length is 0 or > 70) throw FormRejected.Bad("the multipart body has no usable boundary");
        // The allowance covers framing and fields, so the picture needs its own check later: with
        // a cap of 100000 the body may have 116384 bytes, yet a picture of 100001 is refused.
        byte[] body = await CappedBody.ReadAsync(context, cap + FramingBytes, "multipart body");
        var reader = new MultipartReader(boundary, new MemoryStream(body, writable: false))
        {
            HeadersCountLimit = 8, HeadersLengthLimit = 2048, BodyLengthLimit = cap + FramingBytes,
        };
        byte[]? picture = null;
        var fields = new Dictionary<string, StringValues>();
        try
        {
            int parts = 0;
            while (await reader.ReadNextSectionAsync() is { } section)
            {
                if (++parts > MaxParts) throw FormRejected.Bad($"the multipart body has over {MaxParts} parts");
                // Without a name a part can be neither the picture nor a field, so the whole
                // upload is refused.
                if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition) ||
                    HeaderUtilities.RemoveQuotes(disposition.Name).Value is not { Length: > 0 } name)
                    throw FormRejected.Bad("a part of the multipart body has no name");
                using var content = new MemoryStream();
                await section.Body.CopyToAsync(content);
                if (name == Source)
                {
                    if (picture != null) throw FormRejected.Bad($"field '{Source}' sent more than once");
                    if (content.Length > cap) throw new FormRejected(StatusCodes.Status413PayloadTooLarge, $"the picture is over {cap} bytes");
                    picture = content.ToArray();
                }
                else
                {
                    if (content.Length > MaxFieldBytes) throw FormRejected.Bad($"field '{name}' is over {MaxFieldBytes} bytes");
                    // Repeated fields are gathered under one name instead of the last one winning,
                    // so the form still shows the repeat.
                    fields[name] = StringValues.Concat(fields.GetValueOrDefault(name), Text(content));
                }
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // The reader reports broken framing, a body that ends early or headers past its limits
            // with these exceptions; here they become a 400.
            throw FormRejected.Bad("malformed multipart body");
        }
        // Parts may come in any order, so a missing picture is known only after the last one. An
        // empty part still counts as sent.
        return new ImageUpload(picture ?? throw FormRejected.Bad($"missing field '{Source}'"), Form.Of(fields));
    }

    static string Text(MemoryStream content)
    {
        // GetBuffer returns the stream's whole backing array, which can be longer than what was
        // written, so the length must be given.
        try { return StrictUtf8.GetString(content.GetBuffer(), 0, (int)content.Length); }
        catch (DecoderFallbackException) { throw FormRejected.Bad("a field of the multipart body is not UTF-8"); }
    }
}

using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Options;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace Skyrail.Server.Forms;

/// <summary>A URL-encoded form read from a capped body. Bound as a handler parameter; a body that is too long,
/// not a form, or not UTF-8 is refused before any handler runs.</summary>
public sealed class Form
{
    const string FormType = "application/x-www-form-urlencoded";
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    readonly Dictionary<string, StringValues> fields;

    Form(Dictionary<string, StringValues> fields) => this.fields = fields;

    public static async ValueTask<Form> BindAsync(HttpContext context)
    {
        HttpRequest request = context.Request;
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type) ||
            !type.MediaType.Equals(FormType, StringComparison.OrdinalIgnoreCase))
            throw new FormRejected(StatusCodes.Status415UnsupportedMediaType, $"expected a form ({FormType})");
        int cap = context.RequestServices.GetRequiredService<IOptions<BodyOptions>>().Value.MaxBytes;
        if (request.ContentLength > cap) throw TooLarge(cap);
        byte[] body = new byte[(request.ContentLength ?? cap) + 1];
        int length = 0;
        while (length < body.Length)
        {
            int read = await request.Body.ReadAsync(body.AsMemory(length), context.RequestAborted);
            if (read == 0) break;
            length += read;
        }
        if (length > cap) throw TooLarge(cap);
        return new Form(Parse(Decode(body.AsSpan(0, length))));
    }

    /// <summary>The one value of a field that must be sent once.</summary>
    public string Single(string name)
    {
        if (!fields.TryGetValue(name, out StringValues values)) throw FormRejected.Bad($"missing field '{name}'");
        if (values.Count != 1) throw FormRejected.Bad($"field '{name}' sent more than once");
        return values[0] ?? "";
    }

    static string Decode(ReadOnlySpan<byte> body)
    {
        try { return StrictUtf8.GetString(body); }
        catch (DecoderFallbackException) { throw FormRejected.Bad("the form is not UTF-8"); }
    }

    // Invalid percent escapes stay as written, so no field can hold half a character.
    static Dictionary<string, StringValues> Parse(string body)
    {
        try { return new FormReader(body) { ValueCountLimit = 32, KeyLengthLimit = 64 }.ReadForm(); }
        catch (InvalidDataException) { throw FormRejected.Bad("malformed form"); }
    }

    static FormRejected TooLarge(int cap) => new(StatusCodes.Status413PayloadTooLarge, $"the form is over {cap} bytes");
}

using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace Skyrail.Server.Forms;

/// <summary>A URL-encoded form read from a capped body. Bound as a handler parameter; a body that is too long,
/// not a form, or not UTF-8 is refused before any handler runs. Bound once per request: a second binding (the
/// social network reads an access token from the form before its handler does) gets the same form.</summary>
public sealed class Form
{
    const string FormType = "application/x-www-form-urlencoded";
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    readonly Dictionary<string, StringValues> fields;

    Form(Dictionary<string, StringValues> fields) => this.fields = fields;

    /// <summary>A form of fields already taken apart (the text parts of a multipart body).</summary>
    public static Form Of(Dictionary<string, StringValues> fields) => new(fields);

    /// <summary>Whether the request's body is declared as a URL-encoded form.</summary>
    public static bool IsForm(HttpRequest request) =>
        MediaTypeHeaderValue.TryParse(request.ContentType, out var type) &&
        type.MediaType.Equals(FormType, StringComparison.OrdinalIgnoreCase);

    public static async ValueTask<Form> BindAsync(HttpContext context)
    {
        if (context.Items.TryGetValue(typeof(Form), out object? bound)) return (Form)bound!;
        if (!IsForm(context.Request))
            throw new FormRejected(StatusCodes.Status415UnsupportedMediaType, $"expected a form ({FormType})");
        byte[] body = await CappedBody.ReadAsync(context, CappedBody.CapOf(context), "form");
        var form = new Form(Parse(Decode(body)));
        context.Items[typeof(Form)] = form;
        return form;
    }

    /// <summary>The one value of a field that must be sent once.</summary>
    public string Single(string name)
    {
        if (!fields.TryGetValue(name, out StringValues values)) throw FormRejected.Bad($"missing field '{name}'");
        if (values.Count != 1) throw FormRejected.Bad($"field '{name}' sent more than once");
        return values[0] ?? "";
    }

    /// <summary>The one value of a field that may be left out; null when it is.</summary>
    public string? Optional(string name) => fields.ContainsKey(name) ? Single(name) : null;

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
}

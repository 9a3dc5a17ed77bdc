using System.Text;

namespace Skyrail.Engine;

/// <summary>Form fields as an application/x-www-form-urlencoded body: UTF-8, percent-escaped, spaces as '+'.</summary>
public static class FormEncoding
{
    public const string ContentType = "application/x-www-form-urlencoded";

    public static string Encode(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var body = new StringBuilder();
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0) body.Append('&');
            Append(body, fields[i].Key);
            body.Append('=');
            Append(body, fields[i].Value);
        }
        return body.ToString();
    }

    // Escaping everything but the unreserved characters leaves no '+', '&' or '=' to misread; a lone surrogate
    // becomes U+FFFD.
    static void Append(StringBuilder body, string? text) => body.Append(Uri.EscapeDataString(text ?? "").Replace("%20", "+"));
}

using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Primitives;
using Skyrail.Server.Forms;

namespace Skyrail.Server.Social;

/// <summary>The checks of the social network's form and query fields. Each returns the value to use or refuses
/// the request with 400 and the reason.</summary>
public static partial class GraphFields
{
    public const int MaxRecipients = 100;
    public const int MaxLinkLength = 1024;

    /// <summary>A score: decimal digits from 0 to <paramref name="cap"/>.</summary>
    public static int Score(Form form, int cap)
    {
        string text = form.Single("score");
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int score) || score > cap)
            throw FormRejected.Bad($"score must be decimal digits from 0 to {cap}");
        return score;
    }

    /// <summary>"to": account ids joined by commas, at most <see cref="MaxRecipients"/>; an id given twice counts once.</summary>
    public static IReadOnlyList<long> Recipients(Form form)
    {
        string[] pieces = form.Single("to").Split(',');
        if (pieces.Length > MaxRecipients) throw FormRejected.Bad($"to may name at most {MaxRecipients} ids");
        var ids = new List<long>(pieces.Length);
        foreach (string piece in pieces)
        {
            if (AccountIds.Parse(piece.Trim(' ')) is not { } id) throw FormRejected.Bad("to must be account ids joined by commas");
            if (!ids.Contains(id)) ids.Add(id);
        }
        return ids;
    }

    /// <summary>A text to show on a page: control and line-separating characters become spaces (a line feed stays
    /// where <paramref name="lines"/> allows it), trimmed, at most <paramref name="max"/> characters; "" when left out.</summary>
    public static string Text(Form form, string name, int max, bool lines = false)
    {
        string given = form.Optional(name) ?? "";
        var text = new StringBuilder(given.Replace("\r\n", "\n"));
        for (int i = 0; i < text.Length; i++)
            if ((char.IsControl(text[i]) || text[i] is '\u2028' or '\u2029') && !(lines && text[i] == '\n')) text[i] = ' ';
        string clean = text.ToString().Trim();
        if (clean.EnumerateRunes().Count() > max) throw FormRejected.Bad($"{name} is over {max} characters");
        return clean;
    }

    /// <summary>An absolute http(s) link without user information, as its ASCII form; "" when left out or empty.</summary>
    public static string Link(Form form, string name)
    {
        string given = (form.Optional(name) ?? "").Trim();
        if (given.Length == 0) return "";
        if (given.Length > MaxLinkLength || SafeLink(given) is not { } link)
            throw FormRejected.Bad($"{name} must be an http or https link of at most {MaxLinkLength} characters");
        return link;
    }

    /// <summary>The link as it may be put in a page, or null when it is no absolute http(s) link.</summary>
    public static string? SafeLink(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        uri.UserInfo.Length == 0 && uri.Host.Length > 0 && !text.Any(char.IsControl)
            ? uri.AbsoluteUri
            : null;

    /// <summary>"limit": a count from 1; more than <paramref name="max"/> gives that many; left out gives <paramref name="fallback"/>.</summary>
    public static int Limit(HttpRequest request, int fallback, int max)
    {
        if (Single(request, "limit") is not { } text) return fallback;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int limit) || limit == 0)
            throw FormRejected.Bad("limit must be a whole number from 1");
        return Math.Min(limit, max);
    }

    /// <summary>"fields" of the friends' scores, "score,user.limit(30)": the names "score" and "user", either
    /// with ".limit(N)"; the smallest N, or <paramref name="max"/>, is how many rows the reply holds.</summary>
    public static int ScoreFields(HttpRequest request, int max)
    {
        int limit = max;
        foreach (string field in FieldList(request))
        {
            Match match = ScoreField().Match(field);
            if (!match.Success) throw FormRejected.Bad($"unknown field '{field}'");
            if (match.Groups[2].Success)
            {
                if (!int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n == 0)
                    throw FormRejected.Bad("limit must be a whole number from 1");
                limit = Math.Min(limit, n);
            }
        }
        return limit;
    }

    /// <summary>"fields" of a profile: some of "first_name", "name" and "id"; "first_name" when left out.</summary>
    public static IReadOnlyList<string> ProfileFields(HttpRequest request)
    {
        var fields = FieldList(request);
        if (fields.Count == 0) return ["first_name"];
        foreach (string field in fields)
            if (field is not ("first_name" or "name" or "id")) throw FormRejected.Bad($"unknown field '{field}'");
        return fields;
    }

    /// <summary>The picture options "width", "height" (1 to 2048) and "type" (square, small, normal, large), when
    /// given; every picture is served at 128x128 whatever they say.</summary>
    public static void PictureOptions(HttpRequest request)
    {
        foreach (string side in new[] { "width", "height" })
            if (Single(request, side) is { } text &&
                !(int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pixels) && pixels is >= 1 and <= 2048))
                throw FormRejected.Bad($"{side} must be a whole number from 1 to 2048");
        if (Single(request, "type") is { } type && type is not ("square" or "small" or "normal" or "large"))
            throw FormRejected.Bad("type must be square, small, normal or large");
    }

    /// <summary>The one value of a query field, or null when it is left out.</summary>
    public static string? Single(HttpRequest request, string name)
    {
        StringValues values = request.Query[name];
        if (values.Count > 1) throw FormRejected.Bad($"field '{name}' sent more than once");
        return values.Count == 1 ? values[0] ?? "" : null;
    }

    static List<string> FieldList(HttpRequest request)
    {
        string text = Single(request, "fields") ?? "";
        if (text.Length > 256) throw FormRejected.Bad("fields is too long");
        return text.Length == 0 ? [] : [.. text.Split(',').Select(f => f.Trim())];
    }

    [GeneratedRegex(@"^(score|user)(?:\.limit\(([0-9]{1,9})\))?$")]
    private static partial Regex ScoreField();
}

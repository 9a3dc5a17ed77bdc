using System.Globalization;
using System.Text;

namespace Skyrail.Server.Forms;

/// <summary>The checks of every field the game sends. Each returns the value to use or refuses the form.</summary>
public static class Fields
{
    public const string NoCountry = "Null";
    public const string NoAvatar = "Null";
    public const int MaxDeviceIdLength = 64;
    public const int MaxNameLength = 48;
    public const int MaxAvatarLength = 512;
    public const int MaxLimit = 100;

    /// <summary>"table" must name the table the endpoint serves.</summary>
    public static void Table(Form form, string expected)
    {
        if (form.Single("table") != expected) throw FormRejected.Bad("unknown table");
    }

    /// <summary>Letters, digits and "-_.:" (hex ids, UUIDs, platform ids); "Null" is the game's word for none.</summary>
    public static string DeviceId(Form form)
    {
        string id = form.Single("idUser");
        if (!IsDeviceId(id)) throw FormRejected.Bad($"idUser must be 1 to {MaxDeviceIdLength} letters, digits or -_.:");
        return id;
    }

    /// <summary>A device id as the score posts and the race relay take it.</summary>
    public static bool IsDeviceId(string id) => id.Length is > 0 and <= MaxDeviceIdLength && id != "Null" &&
        id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ':');

    /// <summary>A name is shown on every player's lists, whose lines split at ";" and line feeds: those and every
    /// other control or line-separating character become spaces.</summary>
    public static string Name(Form form)
    {
        var name = new StringBuilder(form.Single("name"));
        for (int i = 0; i < name.Length; i++)
            if (name[i] is ';' or '\u2028' or '\u2029' || char.IsControl(name[i])) name[i] = ' ';
        string clean = name.ToString().Trim();
        if (clean.Length == 0) throw FormRejected.Bad("name is empty");
        if (clean.Length > MaxNameLength) throw FormRejected.Bad($"name is over {MaxNameLength} characters");
        return clean;
    }

    /// <summary>"Null", or an absolute http(s) link of printable ASCII without ";" or user information.</summary>
    public static string Avatar(Form form)
    {
        string link = form.Single("avatar");
        if (link == NoAvatar) return link;
        if (link.Length > MaxAvatarLength || !link.All(c => c is > ' ' and < '\u007f' and not ';') ||
            !Uri.TryCreate(link, UriKind.Absolute, out Uri? uri) ||
            uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps || uri.UserInfo.Length > 0 ||
            uri.Host.Length == 0)
            throw FormRejected.Bad($"avatar must be \"Null\" or an http(s) link of at most {MaxAvatarLength} characters");
        return link;
    }

    /// <summary>Two letters A-Z, or "Null" when the game knows no country.</summary>
    public static string Country(Form form)
    {
        string code = form.Single("country");
        if (code != NoCountry && !(code.Length == 2 && code.All(char.IsAsciiLetterUpper)))
            throw FormRejected.Bad("country must be two letters A-Z or \"Null\"");
        return code;
    }

    /// <summary>Decimal digits only, within the int range.</summary>
    public static int Count(Form form, string name)
    {
        string text = form.Single(name);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
            throw FormRejected.Bad($"{name} must be decimal digits within the int range");
        return value;
    }

    /// <summary>How many rows a list reply may hold: at least 1; more than <see cref="MaxLimit"/> gives that many.</summary>
    public static int Limit(Form form)
    {
        int limit = Count(form, "limit");
        if (limit == 0) throw FormRejected.Bad("limit must be at least 1");
        return Math.Min(limit, MaxLimit);
    }
}

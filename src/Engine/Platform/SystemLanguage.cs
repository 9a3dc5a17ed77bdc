namespace Skyrail.Engine;

/// <summary>The user's language as an English name, from the interface culture or, on Unix, the locale variables.
/// The projects run with invariant globalization, where the culture is empty, so the variables are what usually
/// answers there. The names are those the game's language and country tables use.</summary>
public static class SystemLanguage
{
    /// <summary>The language when nothing says otherwise, or the plain "C" / "POSIX" locale does.</summary>
    public const string Default = "English";
    /// <summary>A language is set but this table does not know it.</summary>
    public const string Unknown = "Unknown";

    /// <summary>Locale variables in the order that decides the language of messages.</summary>
    static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["fr"] = "French", ["de"] = "German", ["es"] = "Spanish", ["pt"] = "Portuguese",
        ["it"] = "Italian", ["ru"] = "Russian", ["vi"] = "Vietnamese", ["zh"] = "Chinese", ["ja"] = "Japanese",
        ["ko"] = "Korean", ["ar"] = "Arabic", ["th"] = "Thai", ["id"] = "Indonesian", ["in"] = "Indonesian",
        ["tr"] = "Turkish", ["nl"] = "Dutch", ["pl"] = "Polish", ["sv"] = "Swedish", ["da"] = "Danish",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["fi"] = "Finnish", ["cs"] = "Czech",
        ["sk"] = "Slovak", ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hi"] = "Hindi",
        ["uk"] = "Ukrainian", ["hu"] = "Hungarian", ["ro"] = "Romanian", ["bg"] = "Bulgarian", ["ms"] = "Malay",
        ["ca"] = "Catalan", ["sr"] = "Serbo-Croatian", ["hr"] = "Serbo-Croatian", ["bs"] = "Serbo-Croatian",
        ["sl"] = "Slovenian", ["et"] = "Estonian", ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["is"] = "Icelandic",
        ["fo"] = "Faroese", ["fa"] = "Persian", ["bn"] = "Bengali", ["fil"] = "Filipino", ["tl"] = "Filipino",
        ["af"] = "Afrikaans", ["eu"] = "Basque", ["be"] = "Belarusian",
    };

    /// <summary>The language of the interface culture name (such as "fr-FR") when it names a known one, else of the
    /// first locale variable that is set; <see cref="Default"/> when nothing is set.</summary>
    public static string Detect(string? uiCultureName, Func<string, string?> environment)
    {
        string? fromCulture = FromLocale(uiCultureName);
        if (fromCulture != null && fromCulture != Unknown) return fromCulture;
        foreach (string variable in LocaleVariables)
        {
            string? value = environment(variable);
            if (!string.IsNullOrEmpty(value)) return FromLocale(value)!;
        }
        return fromCulture ?? Default;
    }

    /// <summary>The language of a locale such as "fr_FR.UTF-8", "pt-BR" or "sr_RS@latin": <see cref="Default"/> for
    /// "C" and "POSIX", <see cref="Unknown"/> for a code the table lacks, null for an empty one.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        ReadOnlySpan<char> code = locale.AsSpan().Trim();
        int end = code.IndexOfAny("_-.@");
        if (end >= 0) code = code[..end];
        if (code.IsEmpty) return Unknown;
        if (code.SequenceEqual("C") || code.SequenceEqual("POSIX")) return Default;
        var lookup = Names.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(code, out string? name) ? name : Unknown;
    }
}

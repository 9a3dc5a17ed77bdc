namespace Skyrail.Engine;

/// <summary>The user's language as an English name, from the interface culture or, on Unix, the locale variables.
/// The projects run with invariant globalization, where the culture is empty, so the variables are what usually
/// answers there.</summary>
public static class SystemLanguage
{
    public const string Fallback = "English";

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
        ["ca"] = "Catalan", ["hr"] = "Croatian", ["sr"] = "Serbian", ["sl"] = "Slovenian", ["et"] = "Estonian",
        ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["is"] = "Icelandic", ["fa"] = "Persian", ["bn"] = "Bengali",
        ["fil"] = "Filipino", ["tl"] = "Filipino", ["af"] = "Afrikaans", ["eu"] = "Basque", ["be"] = "Belarusian",
    };

    /// <summary>The language of the interface culture name (such as "fr-FR") when it names one, else of the first
    /// locale variable that is set; <see cref="Fallback"/> when neither names a known language.</summary>
    public static string Detect(string? uiCultureName, Func<string, string?> environment)
    {
        if (FromLocale(uiCultureName) is string fromCulture) return fromCulture;
        foreach (string variable in LocaleVariables)
        {
            string? value = environment(variable);
            if (!string.IsNullOrEmpty(value)) return FromLocale(value) ?? Fallback;
        }
        return Fallback;
    }

    /// <summary>The language of a locale such as "fr_FR.UTF-8", "pt-BR" or "sr_RS@latin"; null when it names none
    /// this table knows ("C" and "POSIX" included).</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        ReadOnlySpan<char> code = locale.AsSpan().Trim();
        int end = code.IndexOfAny("_-.@");
        if (end >= 0) code = code[..end];
        var lookup = Names.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(code, out string? name) ? name : null;
    }
}

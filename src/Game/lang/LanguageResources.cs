namespace Skyrail.Game.Lang;

/// <summary>The language files shipped inside the game assembly (content/lang), found by short code.</summary>
public static class LanguageResources
{
    /// <summary>The UTF-8 text of the language file of <paramref name="code"/> ("EN"), or null when the game has none.</summary>
    public static string? Read(string code)
    {
        using Stream? stream = typeof(LanguageResources).Assembly.GetManifestResourceStream("lang/" + code + ".json");
        if (stream == null) return null;
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }
}

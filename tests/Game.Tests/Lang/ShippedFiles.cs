using System.Text.Json;
using Skyrail.Game.Lang;

namespace Skyrail.Game.Tests.Lang;

/// <summary>The shipped language files as written (placeholders unexpanded), and the languages as test cases.</summary>
static class ShippedFiles
{
    public static IEnumerable<object[]> Languages => AllLanguages.listLangShort.Select(code => new object[] { code });

    /// <summary>Every text of a file by key; a nested key's items as "key[i]".</summary>
    public static Dictionary<string, string> Texts(string code)
    {
        using JsonDocument document = JsonDocument.Parse(LanguageResources.Read(code)!);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.String) texts[property.Name] = property.Value.GetString()!;
            else
            {
                int i = 0;
                foreach (JsonElement item in property.Value.EnumerateArray()) texts[$"{property.Name}[{i++}]"] = item.GetString()!;
            }
        }
        return texts;
    }

    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static Engine.TrueTypeFont Font(string name) => Engine.TrueTypeFont.Load(Path.Combine(FontFolder, name + ".ttf"));
}

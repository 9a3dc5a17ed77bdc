using System.Text.Json;
using Skyrail.Engine;

namespace Skyrail.Game.Lang;

/// <summary>The texts of one language as read from its JSON file: key to text, or key to a list of texts for
/// the nested keys. Anything unreadable is reported and left out, so that the tables fall back to English.</summary>
sealed class LanguageFile
{
    readonly Dictionary<string, string> plain = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> nested = new(StringComparer.Ordinal);

    LanguageFile(string code) => Code = code;

    public string Code { get; }
    public string FileName => Code + ".json";
    /// <summary>False when the file was missing or not a JSON object; its keys are then not reported one by one.</summary>
    public bool IsReadable { get; private set; }
    public IEnumerable<string> Keys => plain.Keys.Concat(nested.Keys);

    public bool TryGetText(string key, out string text) => plain.TryGetValue(key, out text!);
    public bool TryGetTexts(string key, out List<string> texts) => nested.TryGetValue(key, out texts!);

    /// <summary>Reads <paramref name="json"/> (null: no such file), putting each placeholder's value in every text.</summary>
    public static LanguageFile Read(string code, string? json, IReadOnlyList<(string Placeholder, string Value)> placeholders, List<string> problems)
    {
        var file = new LanguageFile(code);
        if (json == null)
        {
            problems.Add($"{file.FileName}: no such language file; English is used");
            return file;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{file.FileName}: the file must hold one object of text keys; English is used");
                return file;
            }
            file.IsReadable = true;
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
                file.Take(property, placeholders, problems);
        }
        catch (JsonException e)
        {
            problems.Add($"{file.FileName}: not valid JSON ({e.Message}); English is used");
        }
        return file;
    }

    void Take(JsonProperty property, IReadOnlyList<(string Placeholder, string Value)> placeholders, List<string> problems)
    {
        JsonElement value = property.Value;
        if (value.ValueKind == JsonValueKind.String)
        {
            plain[property.Name] = Checked(property.Name, Expand(value.GetString()!, placeholders), problems);
            return;
        }
        if (value.ValueKind == JsonValueKind.Array)
        {
            var texts = new List<string>(value.GetArrayLength());
            foreach (JsonElement item in value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String)
                {
                    problems.Add($"{FileName}: {property.Name} holds a {item.ValueKind} where a text belongs; the key is ignored");
                    return;
                }
                texts.Add(Checked(property.Name, Expand(item.GetString()!, placeholders), problems));
            }
            nested[property.Name] = texts;
            return;
        }
        problems.Add($"{FileName}: {property.Name} is a {value.ValueKind}, not a text or a list of texts; the key is ignored");
    }

    /// <summary>Reports markup that labels would drop unread (the text is kept: labels never show it).</summary>
    string Checked(string key, string text, List<string> problems)
    {
        string? unread = RichTextParser.FirstUnreadTag(text);
        if (unread != null) problems.Add($"{FileName}: {key} has the tag {unread}, which labels cannot read; it is not shown");
        return text;
    }

    static string Expand(string text, IReadOnlyList<(string Placeholder, string Value)> placeholders)
    {
        foreach ((string placeholder, string value) in placeholders)
            text = text.Replace(placeholder, value, StringComparison.Ordinal);
        return text;
    }
}

/*
 * Parses a flat JSON object and streams it into a second one in memory, shaping each string on the
 * way; a number, boolean or nested object as a value stops it, since GetString throws on those.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyrail.Tools.ArabicShaping;

/// <summary>A language file with every text (plain or in a list) put through <see cref="ArabicShaper.Shape"/>,
/// keys in the same order, written as readable UTF-8 JSON.</summary>
public static class StoredTable
{
    public static string FromLogical(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        using var buffer = new MemoryStream();
        // The relaxed encoder keeps Arabic letters readable, where the default one would write
        // them as escapes.
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        // The writer must be disposed before the buffer is read, because it holds output back
        // until then.
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Array)
                {
                    writer.WriteStartArray(property.Name);
                    foreach (JsonElement item in property.Value.EnumerateArray()) writer.WriteStringValue(ArabicShaper.Shape(item.GetString()!));
                    writer.WriteEndArray();
                }
                else writer.WriteString(property.Name, ArabicShaper.Shape(property.Value.GetString()!));
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}

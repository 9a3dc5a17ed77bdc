/*
 * Reflects once over the public static fields of Modules and writes those of a plain type as JSON
 * properties. WriteModules walks the cached fields, IsPlain decides by the declared type, and
 * WriteValue then picks the JSON form from the runtime value. The last two must cover the same
 * types, or a property name would be left without a value.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Skyrail.Game.State;

/// <summary>Writes the plain members of the global state (numbers, texts, flags, enums by name, pairs and lists
/// of these) as one JSON object, in declaration order, so that two runs can be compared.</summary>
public static class StateDump
{
    static readonly FieldInfo[] fields = typeof(Modules).GetFields(BindingFlags.Public | BindingFlags.Static);

    public static void WriteModules(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        foreach (FieldInfo field in fields)
        {
            // Constants are literal fields, the same in every run of a build, so they add nothing
            // to a comparison.
            if (field.IsLiteral) continue;
            object? value = field.GetValue(null);
            if (!IsPlain(field.FieldType)) continue;
            json.WritePropertyName(field.Name);
            WriteValue(json, value);
        }
        json.WriteEndObject();
    }

    static bool IsPlain(Type type)
    {
        if (type == typeof(int) || type == typeof(float) || type == typeof(bool) || type == typeof(string) || type.IsEnum) return true;
        if (type == typeof(Vector2)) return true;
        // A list counts by its element type, recursively: a list of lists of int passes, an int
        // array does not.
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsPlain(type.GetGenericArguments()[0]);
    }

    static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case int i: json.WriteNumberValue(i); break;
            // Widening 0.1f to double gives about 0.100000001; rounding to five decimals writes
            // 0.1.
            case float f: json.WriteNumberValue(Math.Round(f, 5)); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case Vector2 v:
                json.WriteStartArray();
                json.WriteNumberValue(Math.Round(v.X, 5));
                json.WriteNumberValue(Math.Round(v.Y, 5));
                json.WriteEndArray();
                break;
            case IList list:
                json.WriteStartArray();
                foreach (object? item in list) WriteValue(json, item);
                json.WriteEndArray();
                break;
        }
    }
}

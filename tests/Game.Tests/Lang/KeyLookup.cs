/*
 * Reads the public static lists of AllLanguages by reflection, so that tests can take keys as
 * strings. An unknown name gives null from Field but makes Plain and Nested throw.
 */
using System.Reflection;
using Skyrail.Game.Lang;

namespace Skyrail.Game.Tests.Lang;

/// <summary>Text keys of <see cref="AllLanguages"/> found by name.</summary>
static class KeyLookup
{
    public static FieldInfo? Field(string key) => typeof(AllLanguages).GetField(key, BindingFlags.Public | BindingFlags.Static);

    public static List<string> Plain(string key) => (List<string>)Field(key)!.GetValue(null)!;

    public static List<List<string>> Nested(string key) => (List<List<string>>)Field(key)!.GetValue(null)!;
}

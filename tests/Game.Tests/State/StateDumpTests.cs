/*
 * Checks that StateDump.WriteModules writes the plain static fields of Modules as JSON and leaves
 * out scene objects and services. Reflection lists the fields, Distinctive makes a value and its
 * expected JSON for each plain type, and the test fills the fields, dumps them and compares names
 * and raw text. Because this overwrites the shared static state, the old values are taken first
 * and put back at the end.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class StateDumpTests
{
    /// <summary>Every member of the state record (constants are no state).</summary>
    static readonly FieldInfo[] Members = typeof(Modules).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral).ToArray();

    /// <summary>
    /// The invariant culture keeps the decimal point that JSON needs, whatever the system's
    /// language.
    /// </summary>
    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>For a plain type, a value made from <paramref name="n"/> (so each member gets its own) and the JSON
    /// it must be dumped as; null for a type that is not plain.</summary>
    static (object Value, string Json)? Distinctive(Type type, int n)
    {
        if (type == typeof(int)) return (1000 + n, (1000 + n).ToString(CultureInfo.InvariantCulture));
        // 0.125 is exact in binary, as are the 0.25 and 0.5 below, so the text has no rounding
        // tail.
        if (type == typeof(float)) return (n + 0.125f, Number(n + 0.125f));
        if (type == typeof(bool)) return (n % 2 == 0, n % 2 == 0 ? "true" : "false");
        if (type == typeof(string)) return ($"text{n}", $"\"text{n}\"");
        if (type == typeof(Vector2)) return (new Vector2(n + 0.25f, -n - 0.5f), $"[{Number(n + 0.25f)},{Number(-n - 0.5f)}]");
        if (type.IsEnum)
        {
            // Not the first value, which is every enum member's default.
            Array values = Enum.GetValues(type);
            // The index runs from 1 to the last value: with three values and n = 5 it is 1 + 5 % 2
            // = 2. The enum needs at least two values, or the remainder would divide by zero.
            object value = values.GetValue(1 + n % (values.Length - 1))!;
            return (value, $"\"{value}\"");
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type itemType = type.GetGenericArguments()[0];
            // A list is plain only if its items are. The second item uses n + 500 so that numbers
            // and texts differ from the first, which shows the order of the list too.
            if (Distinctive(itemType, n) is not { } first || Distinctive(itemType, n + 500) is not { } second) return null;
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(first.Value);
            list.Add(second.Value);
            return (list, $"[{first.Json},{second.Json}]");
        }
        return null;
    }

    /// <summary>
    /// Does nothing; it only makes the adverts field non-null, so that its absence from the dump
    /// means something.
    /// </summary>
    sealed class NoAdverts : IAdverts
    {
        public void RequestInterstitial(bool autoShow) { }
        public void ShowInterstitial() { }
        public bool isShowing => false;
    }

    [Fact]
    public void The_dump_holds_every_plain_member_with_enums_by_name()
    {
        // Taken before the fixture is built, so changes made by the fixture are undone as well.
        Dictionary<FieldInfo, object?> saved = Members.ToDictionary(f => f, f => f.GetValue(null));
        try
        {
            var fx = new GameFixture();
            var expected = new Dictionary<string, string>();
            for (int n = 0; n < Members.Length; n++)
            {
                FieldInfo field = Members[n];
                if (Distinctive(field.FieldType, n) is not { } plain) continue;
                field.SetValue(null, plain.Value);
                expected[field.Name] = plain.Json;
            }
            // Scene objects and seams, filled as in a running game, are still left out.
            Modules.containMainGame = new GameObject(fx.World, "Main");
            Modules.listHeroUse = new List<GameObject> { new(fx.World, "Hero") };
            Modules.audioSource = new List<SoundChannel> { new GameObject(fx.World, "Channel").AddComponent<SoundChannel>() };
            Modules.adverts = new NoAdverts();

            var stream = new MemoryStream();
            // Disposing the writer flushes it, which must happen before the stream is read.
            using (var json = new Utf8JsonWriter(stream)) StateDump.WriteModules(json);
            JsonElement root = JsonDocument.Parse(stream.ToArray()).RootElement;
            Dictionary<string, string> dumped = root.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());

            // Comparing the sorted names catches a field missing from the dump as well as one too
            // many.
            Assert.Equal(expected.Keys.Order(), dumped.Keys.Order());
            foreach ((string name, string value) in expected) Assert.True(value == dumped[name], $"{name}: {dumped[name]} instead of {value}");
            // One member of each kind, so that the reading of the kinds above cannot leave any out unseen.
            foreach (string name in new[] { "totalSkis", "speedGame", "allowUseHoverbike", "gameGuide", "statusGame", "KTCScenes", "listHeroUnlock", "fbHighScore" })
                Assert.Contains(name, dumped.Keys);
            foreach (string name in new[] { "containMainGame", "listHeroUse", "audioSource", "adverts", "listResources", "mainCharacter", "listIconItem", "parReborn", "trackResume" })
            {
                // The field must exist in Modules first, or a renamed one would pass the next
                // check without testing anything.
                Assert.Contains(Members, f => f.Name == name);
                Assert.DoesNotContain(name, dumped.Keys);
            }
        }
        finally
        {
            foreach ((FieldInfo field, object? value) in saved) field.SetValue(null, value);
        }
    }
}

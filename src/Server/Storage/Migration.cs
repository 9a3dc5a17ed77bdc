/*
 * Reads the SQL scripts embedded in the assembly into a list ordered by version, once, when the
 * type is initialized. MigrationRunner skips a step whose version is already recorded, so a script
 * edited after it was applied does not run again.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Skyrail.Server.Storage;

/// <summary>One numbered schema step, the same SQL for SQLite and PostgreSQL.</summary>
public sealed partial record Migration(int Version, string Name, string Sql)
{
    /// <summary>The steps shipped in the assembly (Storage/Migrations/NNN_name.sql), in order.</summary>
    public static IReadOnlyList<Migration> Shipped { get; } = Load();

    static List<Migration> Load()
    {
        Assembly assembly = typeof(Migration).Assembly;
        var steps = new List<Migration>();
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            Match match = FileName().Match(resource);
            if (!match.Success) continue;
            using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
            steps.Add(new Migration(int.Parse(match.Groups[1].Value), match.Groups[2].Value, reader.ReadToEnd()));
        }
        steps.Sort((a, b) => a.Version.CompareTo(b.Version));
        // After sorting, step i must carry version i + 1: versions 1, 2, 4 stop with "Migration 3
        // is missing", and so does a duplicate, as in 1, 2, 2.
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].Version != i + 1) throw new InvalidOperationException($"Migration {i + 1} is missing.");
        return steps;
    }

    [GeneratedRegex(@"^migrations/(\d{3})_(\w+)\.sql$")]
    private static partial Regex FileName();
}

using System.Globalization;
using Skyrail.Server.Geo;

namespace Skyrail.Server.Tests.Geo;

/// <summary>The desktop game sends the position of the system time zone from the tz database, rounded to two
/// decimals. zone.tab (a copy of the tz database's, public domain) gives each zone's position and country, so
/// every zone must come back with its own country, but for the few listed below.</summary>
public sealed class TimeZonePositionsTests
{
    static readonly Dictionary<string, string?> KnownDifferences = new()
    {
        ["Africa/Bangui"] = "CD", // on the river that is the border; rounding puts it on the far bank
        ["America/Lower_Princes"] = "MF", // 1 km from the border across Saint Martin island
        ["Europe/Vatican"] = "IT", // the Vatican is smaller than the border data's grid and is not in it
        ["Europe/Busingen"] = "CH", // a German exclave of 8 km² that the data at 1:10 million leaves out
        ["Asia/Jerusalem"] = "PS", // the data draws the position inside the West Bank
        ["Antarctica/Davis"] = null, // given 23 km off the coast, beyond the territorial sea
        ["Pacific/Kwajalein"] = null, // given in the atoll's lagoon, 58 km from the nearest islet
    };

    [Fact]
    public void Every_time_zone_position_names_the_zone_country()
    {
        var locator = new CountryLocator(ShippedBorders.Areas);
        var wrong = new List<string>();
        foreach (var (zone, code, latitude, longitude) in Zones())
        {
            string? expected = KnownDifferences.TryGetValue(zone, out var difference) ? difference : code;
            string? found = locator.Find(Math.Round(latitude, 2), Math.Round(longitude, 2))?.Code;
            if (found != expected) wrong.Add($"{zone} {latitude:F2},{longitude:F2}: expected {expected ?? "none"}, found {found ?? "none"}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // A line: country code, position as ±DDMM±DDDMM or ±DDMMSS±DDDMMSS, zone name, comments.
    static IEnumerable<(string Zone, string Code, double Latitude, double Longitude)> Zones()
    {
        var lines = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Geo", "zone.tab")).Where(line => !line.StartsWith('#')).ToList();
        Assert.True(lines.Count > 400, "zone.tab is incomplete");
        foreach (var columns in lines.Select(line => line.Split('\t')))
        {
            string position = columns[1];
            int split = position.IndexOfAny(['+', '-'], 1);
            yield return (columns[2], columns[0], Degrees(position[..split], 2), Degrees(position[split..], 3));
        }
    }

    static double Degrees(string signed, int degreeDigits)
    {
        string digits = signed[1..];
        double value = int.Parse(digits[..degreeDigits], CultureInfo.InvariantCulture)
                       + int.Parse(digits.Substring(degreeDigits, 2), CultureInfo.InvariantCulture) / 60.0
                       + (digits.Length > degreeDigits + 2 ? int.Parse(digits[(degreeDigits + 2)..], CultureInfo.InvariantCulture) / 3600.0 : 0);
        return signed[0] == '-' ? -value : value;
    }
}

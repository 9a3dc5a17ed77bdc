/*
 * Checks how a rough position is derived from the system's time zone through tables that list
 * coordinates for each zone. TryParseCoordinates reads one position, Find looks zone ids up in the
 * tables, and an instance runs that lookup in the background between Start and Stop. The tests
 * write small tables into a temporary folder of their own, which Dispose removes.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Platform;

public sealed class TimeZoneLocationTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("skyrail-zones-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Table(string name, params string[] lines)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// Digits are degrees, minutes and optional seconds: +5230 is 52 + 30/60 = 52.5, and +404251 is
    /// 40 + 42/60 + 51/3600 = 40.714167. The sign covers the whole value, so -3352 is -33.866667
    /// and not -32.133333.
    /// </summary>
    [Theory]
    [InlineData("+5230+01322", 52.5f, 13.366667f)]
    [InlineData("-3352+15113", -33.866667f, 151.216667f)]
    [InlineData("+404251-0740023", 40.714167f, -74.006389f)]
    [InlineData("-0000+00000", 0f, 0f)]
    public void Table_positions_read_as_degrees(string text, float latitude, float longitude)
    {
        Assert.True(TimeZoneLocation.TryParseCoordinates(text, out LocationFix at));
        Assert.Equal(latitude, at.Latitude, 0.0001f);
        Assert.Equal(longitude, at.Longitude, 0.0001f);
    }

    /// <summary>
    /// Refused are a missing longitude, a missing sign, a wrong digit count, 60 minutes, a latitude
    /// over 90, a longitude over 180 and a letter among the digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("+5230")]
    [InlineData("5230+01322")]
    [InlineData("+523+01322")]
    [InlineData("+5260+01322")]
    [InlineData("+9100+00000")]
    [InlineData("+5230+18100")]
    [InlineData("+52a0+01322")]
    public void Malformed_positions_are_refused(string text) => Assert.False(TimeZoneLocation.TryParseCoordinates(text, out _));

    [Fact]
    public void The_first_listed_zone_is_found_in_the_first_table_that_lists_it()
    {
        string zone1970 = Table("zone1970.tab", "# codes\tcoordinates\tTZ", "DE,DK\t+5230+01322\tEurope/Berlin", "broken line");
        // Berlin is listed here at 0, 0, so taking it from the second table would show at once;
        // Paris is only in this one.
        string zoneTab = Table("zone.tab", "FR\t+4852+00220\tEurope/Paris", "DE\t+0000+00000\tEurope/Berlin");
        string[] tables = { Path.Combine(dir, "missing.tab"), zone1970, zoneTab };

        // The missing table and the unlisted `Etc/UTC` must be passed over, not end the search.
        LocationFix berlin = TimeZoneLocation.Find(new[] { "Etc/UTC", "Europe/Berlin" }, tables)!.Value;
        LocationFix paris = TimeZoneLocation.Find(new[] { "Europe/Paris" }, tables)!.Value;
        Assert.Equal((52.5f, 13.3667f), (berlin.Latitude, MathF.Round(berlin.Longitude, 4)));
        Assert.Equal((48.8667f, 2.3333f), (MathF.Round(paris.Latitude, 4), MathF.Round(paris.Longitude, 4)));
        Assert.Null(TimeZoneLocation.Find(new[] { "Etc/UTC", "" }, tables));
    }

    /// <summary>
    /// Start returns before the result is there, so the tests poll until the status leaves
    /// Initializing; the time limit turns a stuck lookup into a failure.
    /// </summary>
    static LocationStatus Settle(TimeZoneLocation location)
    {
        Assert.True(SpinWait.SpinUntil(() => location.Status != LocationStatus.Initializing, TimeSpan.FromSeconds(30)), "the lookup never ended");
        return location.Status;
    }

    [Fact]
    public void A_listed_zone_runs_with_its_position_and_an_unknown_one_fails()
    {
        string table = Table("zone.tab", "JP\t+353916+1394441\tAsia/Tokyo");
        var known = new TimeZoneLocation(() => new[] { "Asia/Tokyo" }, new[] { table });
        var unknown = new TimeZoneLocation(() => new[] { "UTC" }, new[] { table });
        Assert.Equal(LocationStatus.Stopped, known.Status);

        known.Start();
        unknown.Start();

        Assert.Equal(LocationStatus.Running, Settle(known));
        Assert.Equal(35.654444f, known.LastFix.Latitude, 0.0001f);
        Assert.Equal(LocationStatus.Failed, Settle(unknown));
        known.Stop();
        Assert.Equal(LocationStatus.Stopped, known.Status);
    }

    [Fact]
    public void A_stop_during_the_lookup_is_not_undone_by_its_result()
    {
        string table = Table("zone.tab", "JP\t+353916+1394441\tAsia/Tokyo");
        using var release = new ManualResetEventSlim();
        var location = new TimeZoneLocation(() =>
        {
            // Holds the lookup open until Stop has been called, so the order of the two is
            // certain; the limit keeps a failed test from blocking the thread for good.
            release.Wait(TimeSpan.FromSeconds(30));
            return new[] { "Asia/Tokyo" };
        }, new[] { table });

        location.Start();
        Assert.Equal(LocationStatus.Initializing, location.Status);
        location.Stop();
        release.Set();

        // False is the good outcome: the wait ran its full 300 ms without the late result changing
        // the status from Stopped.
        Assert.False(SpinWait.SpinUntil(() => location.Status != LocationStatus.Stopped, TimeSpan.FromMilliseconds(300)));
    }

    /// <summary>
    /// The leading colon and the zoneinfo directory are cut from TZ, leaving the bare id. The
    /// machine's own zone comes first and the one from TZ last.
    /// </summary>
    [Fact]
    public void The_system_zones_include_the_tz_variable_without_its_path()
    {
        IReadOnlyList<string> ids = TimeZoneLocation.SystemZoneIds(name => name == "TZ" ? ":/usr/share/zoneinfo/America/Lima" : null);
        Assert.Equal(TimeZoneInfo.Local.Id, ids[0]);
        Assert.Equal("America/Lima", ids[^1]);
    }
}

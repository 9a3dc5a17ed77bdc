/*
 * Tests how the daily mission and challenge rotate, and which content strings and files are
 * accepted. The rotation test drives a real server through its fake clock and compares the replies
 * with the lists loaded from the default content file. The string tests call DataStrings directly,
 * where a null result means the string is valid. The file tests write JSON to a temporary folder
 * and inspect the exception that constructing DailyContent throws.
 */
using System.Text.Json;
using Microsoft.Extensions.Options;
using Microsoft.Extensions.Time.Testing;
using Skyrail.Server.Daily;

namespace Skyrail.Server.Tests;

/// <summary>The mission and challenge of the day, and the checks of the content file.</summary>
public sealed class DailyTests
{
    /// <summary>
    /// Midnight UTC, so that stepping almost a full day from here stays within the same day.
    /// </summary>
    static readonly DateTimeOffset Day = new(2026, 12, 25, 0, 0, 0, TimeSpan.Zero);

    static DailyContent Shipped(TimeProvider time) => new(Options.Create(new DailyOptions()), time);

    [Fact]
    public async Task Each_UTC_day_serves_the_next_entry_the_same_all_day_and_a_whole_cycle_serves_each_once()
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        // Loaded apart from the server to supply the expected entries; the server's answers follow
        // its own clock, not this one.
        DailyContent content = Shipped(TimeProvider.System);
        server.Clock.SetUtcNow(Day);
        var missions = new List<string>();
        var challenges = new List<string>();
        // The product of the two counts is a multiple of each, so both lists go through whole
        // cycles: 20 missions and 20 challenges would give 400 days, or 20 cycles of each.
        for (int day = 0; day < content.Missions.Count * content.Challenges.Count; day++)
        {
            string mission = (await server.PostAsync("GetMissions.php", ("table", "missionszeph"))).Ok();
            string challenge = (await server.PostAsync("GetChallenge.php", ("table", "challengezeph"))).Ok();
            // Moves to the last millisecond of the day, where the answers must not have changed;
            // the later one-millisecond step crosses midnight, making exactly one day per pass.
            server.Clock.Advance(TimeSpan.FromDays(1) - TimeSpan.FromMilliseconds(1));
            Assert.Equal(mission, (await server.PostAsync("GetMissions.php", ("table", "missionszeph"))).Ok());
            Assert.Equal(challenge, (await server.PostAsync("GetChallenge.php", ("table", "challengezeph"))).Ok());
            server.Clock.Advance(TimeSpan.FromMilliseconds(1));
            missions.Add(mission);
            challenges.Add(challenge);
        }

        // Both sides are sorted, so a cycle may begin at any entry but must contain each one once.
        Assert.All(missions.Chunk(content.Missions.Count), cycle => Assert.Equal(content.Missions.Order(), cycle.Order()));
        Assert.All(challenges.Chunk(content.Challenges.Count), cycle => Assert.Equal(content.Challenges.Order(), cycle.Order()));
        // Also covers the seam between two cycles, where a repeat would slip past the sorted
        // comparison.
        Assert.All(missions.Zip(missions.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void The_shipped_file_has_twenty_missions_over_every_kind_and_twenty_words()
    {
        DailyContent content = Shipped(TimeProvider.System);

        Assert.True(content.Missions.Count >= 20 && content.Challenges.Count >= 20);
        // Comparing with the full range 0 to count - 1 fails on a kind that has no mission and on
        // a kind number outside the list.
        Assert.Equal(Enumerable.Range(0, content.MissionKinds.Count), content.Missions.Select(DataStrings.MissionKind).Distinct().Order());
    }

    /// <summary>
    /// The fields are id, text, kind, item count, reward kind and reward amount; the text may be
    /// empty, the id may not. The character check comes before the numbers are judged: "+3" fails
    /// on its plus sign, while "-1" uses allowed characters and fails on its range. An amount too
    /// large for an int, 99999999999, gets the ordinary range message.
    /// </summary>
    public static TheoryData<string, string?> Missions => new()
    {
        { "M1;Pick-up-stars;0;10;0;500", null },
        { "M1;;5;1;4;1", null },
        { "M1;t;0;1000;0;100000", null },
        { "M1;t;0;10;0", "a mission has 6 fields" },
        { "M1;t;0;10;0;500;x", "a mission has 6 fields" },
        { ";t;0;10;0;500", "field 0 (the id) is empty" },
        // The game's store keeps digits, letters and ",-./;" only: such a string would never read back.
        { "M1;Pick up stars;0;10;0;500", "a data string holds only digits, letters and \",-./;\" (no spaces or line breaks)" },
        { "M1;a\nb;0;10;0;500", "a data string holds only digits, letters and \",-./;\" (no spaces or line breaks)" },
        { "M1;t;6;10;0;500", "mission kind must be 0 to 5" },
        { "M1;t;-1;10;0;500", "mission kind must be 0 to 5" },
        { "M1;t;0;0;0;500", "a mission needs 1 to 1000 items" },
        { "M1;t;0;+3;0;500", "a data string holds only digits, letters and \",-./;\" (no spaces or line breaks)" },
        { "M1;t;0;1001;0;500", "a mission needs 1 to 1000 items" },
        { "M1;t;0;10;5;500", "reward kind must be 0 to 4" },
        { "M1;t;0;10;0;0", "reward amount must be 1 to 100000" },
        { "M1;t;0;10;0;100001", "reward amount must be 1 to 100000" },
        { "M1;t;0;10;0;99999999999", "reward amount must be 1 to 100000" },
    };

    [Theory, MemberData(nameof(Missions))]
    public void A_mission_string_is_checked_as_the_game_reads_it(string data, string? fault) =>
        Assert.Equal(fault, DataStrings.MissionFault(data, missionKinds: 6));

    /// <summary>
    /// The fields are id, text, word, reward kind and reward range. A lowercase word passes the
    /// character check and fails the word check, but "RÄIL" already fails on its characters, since
    /// only ASCII letters count there. The range may start at 0, and its two ends may not be equal.
    /// </summary>
    public static TheoryData<string, string?> Challenges => new()
    {
        { "C1;Letters;RAIL;0;300,800", null },
        { "C1;t;A;4;1,2", null },
        { "C1;t;ABCDEFGHIJKLMNOPQRST;4;0,100000", null },
        { "C1;t;RAIL;0", "a challenge has 5 fields" },
        { "C1;The letters;RAIL;0;1,2", "a data string holds only digits, letters and \",-./;\" (no spaces or line breaks)" },
        { "C1;t;rail;0;1,2", "the word must be 1 to 20 letters A-Z" },
        { "C1;t;;0;1,2", "the word must be 1 to 20 letters A-Z" },
        { "C1;t;ABCDEFGHIJKLMNOPQRSTU;0;1,2", "the word must be 1 to 20 letters A-Z" },
        { "C1;t;RÄIL;0;1,2", "a data string holds only digits, letters and \",-./;\" (no spaces or line breaks)" },
        { "C1;t;RAIL;7;1,2", "reward kind must be 0 to 4" },
        { "C1;t;RAIL;0;2,2", "the reward range must be \"min,max\" with min below max and max at most 100000" },
        { "C1;t;RAIL;0;5", "the reward range must be \"min,max\" with min below max and max at most 100000" },
        { "C1;t;RAIL;0;1,2,3", "the reward range must be \"min,max\" with min below max and max at most 100000" },
        { "C1;t;RAIL;0;-1,2", "the reward range must be \"min,max\" with min below max and max at most 100000" },
        { "C1;t;RAIL;0;1,100001", "the reward range must be \"min,max\" with min below max and max at most 100000" },
    };

    [Theory, MemberData(nameof(Challenges))]
    public void A_challenge_string_is_checked_as_the_game_reads_it(string data, string? fault) =>
        Assert.Equal(fault, DataStrings.ChallengeFault(data));

    /// <summary>
    /// Each file has one fault and is otherwise valid, so the message can be tied to it. The first
    /// names two mission kinds but has a mission only for kind 0; the last shows that the fault of
    /// a single string surfaces when the whole file is loaded.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        { """{"missionKinds":["a","b"],"missions":["M1;t;0;1;0;100"],"challenges":["C1;t;AB;0;1,2"]}""", "no mission of kind 1" },
        { """{"missionKinds":["a"],"missions":["M1;t;0;1;0;100","M1;t;0;1;0;100"],"challenges":["C1;t;AB;0;1,2"]}""", "every data string must be different" },
        { """{"missionKinds":["a"],"missions":[],"challenges":["C1;t;AB;0;1,2"]}""", "at least one mission and one challenge" },
        { """{"missionKinds":["a"],"missions":["M1;t;0;1;0;100"],"challenges":["C1;t;ab;0;1,2"]}""", "the word must be 1 to 20 letters A-Z" },
    };

    [Theory, MemberData(nameof(Files))]
    public void A_content_file_the_game_could_not_use_stops_the_server_from_starting(string json, string fault) =>
        Assert.Contains(fault, Assert.IsType<InvalidDataException>(LoadError(json)).Message);

    /// <summary>
    /// An absent list fails during JSON reading with a JsonException, unlike an empty list, which
    /// parses and is then refused with InvalidDataException.
    /// </summary>
    [Fact]
    public void A_content_file_without_a_list_is_refused() =>
        Assert.IsType<JsonException>(LoadError("""{"missionKinds":["a"],"missions":["M1;t;0;1;0;100"]}"""));

    /// <summary>
    /// Returns null when the content loads without error, which makes the callers' type checks
    /// fail. The constructor itself reads and checks the file, so the folder can be deleted as soon
    /// as it returns or throws.
    /// </summary>
    static Exception? LoadError(string json)
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory("skyrail-daily-");
        try
        {
            string file = Path.Combine(folder.FullName, "daily.json");
            File.WriteAllText(file, json);
            return Record.Exception(() => new DailyContent(Options.Create(new DailyOptions { File = file }), new FakeTimeProvider()));
        }
        finally { folder.Delete(recursive: true); }
    }
}

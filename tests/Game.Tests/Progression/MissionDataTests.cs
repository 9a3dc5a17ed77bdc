using Skyrail.Engine;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Progression;

/// <summary>The one check of a mission or challenge data string, as the fetch and the load use it; the new-day test;
/// the counts a run starts from.</summary>
public sealed class MissionDataTests
{
    public static TheoryData<string?, string> Missions => new()
    {
        { "M01;Stars;0;10;0;500", "M01;Stars;0;10;0;500" },
        { "M06;Crowns;5;3;4;1", "M06;Crowns;5;3;4;1" },
        // Line ends and spaces at either end are trimmed: a trailing line feed would otherwise read "500\n" as 4,990.
        { "M01;Stars;0;10;0;500\n", "M01;Stars;0;10;0;500" },
        { "  M01;Stars;0;10;0;100\r\n", "M01;Stars;0;10;0;100" },
        { "\tM01;;0;10;0;100 ", "M01;;0;10;0;100" },
        { null, "" },
        { "", "" },
        { "null", "" },
        { " \n", "" },
        { "M01;Stars;0;10;0", "" },
        { "M01;Stars;0;10;0;500;7", "" },
        { "M01", "" },
        // Numbers in plain digits only.
        { "M01;Stars;;10;0;500", "" },
        { "M01;Stars;0;1x;0;500", "" },
        { "M01;Stars;0;-3;0;500", "" },
        { "M01;Stars;0;+3;0;500", "" },
        { "M01;Stars;0;10;0;5 00", "" },
        { "M01;Stars;0;10;0;99999999999", "" },
        // A kind past the six mission kinds, a reward kind past 4.
        { "M01;Stars;6;10;0;500", "" },
        { "M01;Stars;0;10;5;500", "" },
        { "M01;Stars;0;10;9;500", "" },
        // At least one item, at most the cap; an amount of at least 1 and at most the cap.
        { "M01;Stars;0;0;0;500", "" },
        { "M01;Stars;0;1000;0;500", "M01;Stars;0;1000;0;500" },
        { "M01;Stars;0;1001;0;500", "" },
        { "M01;Stars;0;10;0;0", "" },
        { "M01;Stars;0;10;1;100000", "M01;Stars;0;10;1;100000" },
        { "M01;Stars;0;10;1;100001", "" },
        // The enciphered store keeps digits, letters and ",-./;" only: a space inside could never be read back.
        { "M01;Pick up stars;0;10;0;500", "" },
        { "M01;Étoiles;0;10;0;500", "" },
        { "M01;a\nb;0;10;0;500", "" },
    };

    [Theory, MemberData(nameof(Missions))]
    public void A_mission_string_is_used_trimmed_or_refused_whole(string? reply, string used)
    {
        _ = new GameFixture();
        Assert.Equal(used, Modules.CheckDataMissions(reply));
    }

    public static TheoryData<string?, string> Challenges => new()
    {
        { "C01;Rail;RAIL;0;300,800", "C01;Rail;RAIL;0;300,800" },
        { "C02;A;A;4;1,2", "C02;A;A;4;1,2" },
        { "C01;Rail;RAIL;0;300,800\n", "C01;Rail;RAIL;0;300,800" },
        { null, "" },
        { "", "" },
        { "null", "" },
        { "C01;Rail;RAIL;0", "" },
        { "C01;Rail;RAIL;0;1,2;x", "" },
        // A field 4 without a ",", with three numbers, or with a number that is not plain digits.
        { "C01;Rail;RAIL;0;300", "" },
        { "C01;Rail;RAIL;0;1,2,3", "" },
        { "C01;Rail;RAIL;0;-1,2", "" },
        { "C01;Rail;RAIL;0;,2", "" },
        // The amount is drawn with min ≤ n < max: min must lie below max.
        { "C01;Rail;RAIL;0;800,300", "" },
        { "C01;Rail;RAIL;0;5,5", "" },
        { "C01;Rail;RAIL;0;0,100000", "C01;Rail;RAIL;0;0,100000" },
        { "C01;Rail;RAIL;0;1,100001", "" },
        { "C01;Rail;RAIL;5;1,2", "" },
        // Every letter needs a record (A to Z); a word has 1 to 20 letters.
        { "C01;Rail;rail;0;1,2", "" },
        { "C01;Rail;RA1L;0;1,2", "" },
        { "C01;Rail;;0;1,2", "" },
        { "C01;Rail;ABCDEFGHIJKLMNOPQRST;0;1,2", "C01;Rail;ABCDEFGHIJKLMNOPQRST;0;1,2" },
        { "C01;Rail;ABCDEFGHIJKLMNOPQRSTU;0;1,2", "" },
        { "C01;R A;RAIL;0;1,2", "" },
    };

    [Theory, MemberData(nameof(Challenges))]
    public void A_challenge_string_is_used_trimmed_or_refused_whole(string? reply, string used)
    {
        _ = new GameFixture();
        Assert.Equal(used, Modules.CheckDataChallenge(reply));
    }

    [Fact]
    public void Without_the_mission_kinds_and_letters_nothing_passes()
    {
        _ = new GameFixture();
        Modules.listMissions = new List<ListMissionsClass>();
        Modules.listChallenge = new List<ListChallengeClass>();
        Assert.Equal("", Modules.CheckDataMissions("M01;Stars;0;10;0;500"));
        Assert.Equal("", Modules.CheckDataChallenge("C01;Rail;RAIL;0;300,800"));
    }

    [Fact]
    public void The_records_are_the_six_kinds_with_their_icons_and_the_letters_A_to_Z_each_with_a_model()
    {
        List<ListMissionsClass> kinds = MissionModels.Missions();
        Assert.Equal(new[] { "star", "gem", "ticket", "gear", "medal", "crown" }, kinds.Select(k => k.icon!.IconName));
        Assert.All(kinds, k => Assert.True(k.model!.IsTemplate));
        Assert.All(kinds, k => Assert.Contains(k.icon!.IconName!, Scene.UI.GameIcons.All));
        List<ListChallengeClass> letters = MissionModels.Challenge();
        Assert.Equal(Enumerable.Range('A', 26).Select(c => ((char)c).ToString()), letters.Select(l => l.value));
        Assert.All(letters, l => Assert.NotNull(l.model!.GetComponent<MeshRenderer>()!.Mesh));
        Assert.Equal(26, letters.Select(l => l.model!.GetComponent<MeshRenderer>()!.Mesh).Distinct().Count());
    }

    [Fact]
    public void Every_mission_and_challenge_the_score_server_ships_passes_the_games_check()
    {
        _ = new GameFixture();
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "daily.json")));
        System.Text.Json.JsonElement root = file.RootElement;
        Assert.Equal(MissionModels.Kinds, root.GetProperty("missionKinds").EnumerateArray().Select(k => k.GetString()));
        foreach (System.Text.Json.JsonElement mission in root.GetProperty("missions").EnumerateArray())
            Assert.Equal(mission.GetString(), Modules.CheckDataMissions(mission.GetString()));
        foreach (System.Text.Json.JsonElement challenge in root.GetProperty("challenges").EnumerateArray())
            Assert.Equal(challenge.GetString(), Modules.CheckDataChallenge(challenge.GetString()));
    }

    /// <summary>Data strings a session stored; a program start reads them through the same check.</summary>
    public static TheoryData<string, string, string> Stored => new()
    {
        { "SaveDataMissions", "M01;Stars;0;10;0;500", "M01;Stars;0;10;0;500" },
        { "SaveDataMissions", "M01;Stars;9;10;0;500", "" },
        { "SaveDataMissions", "M01;Stars;0;10;7;500", "" },
        { "SaveDataMissionsOld", "M01;Stars;0;10", "" },
        { "SaveDataChallenge", "C01;Rail;RAIL;0;300,800", "C01;Rail;RAIL;0;300,800" },
        { "SaveDataChallenge", "C01;Rail;RAIL;0;300", "" },
        { "SaveDataChallenge", "C01;Rail;RAIL;0;800,300", "" },
        { "SaveDataChallengeOld", "C01;Rail;R4IL;0;1,2", "" },
    };

    [Theory, MemberData(nameof(Stored))]
    public void A_stored_string_that_fails_the_check_reads_as_none(string key, string stored, string read)
    {
        var fx = new GameFixture();
        fx.Start();
        SaveLoadData.SaveData(key, stored, true);
        fx.Start();
        string value = key switch
        {
            "SaveDataMissions" => Modules.dataMissionsUse,
            "SaveDataMissionsOld" => Modules.dataMissionsOld,
            "SaveDataChallenge" => Modules.dataChallengeUse,
            _ => Modules.dataChallengeOld,
        };
        Assert.Equal(read, value);
        // Read as none, it cannot break a run: the resets and the banners find nothing to read.
        Modules.ResetGame();
        Modules.UpdateValueMissions();
        Modules.UpdateValueChallenge();
    }

    [Fact]
    public void A_new_day_is_only_a_later_day_and_the_stored_day_never_goes_back()
    {
        var fx = new GameFixture(new DateTime(2026, 12, 24, 9, 0, 0));
        fx.Start();
        Assert.True(Modules.newMissions);
        Modules.coinMaxInvite = 300;
        Modules.SaveCheckInviteFB();

        // The clock set back a day: no new day, the invitations are not refilled, the stored day stays.
        fx.Clock.Now = new DateTime(2026, 12, 23, 9, 0, 0);
        fx.Start();
        Assert.False(Modules.newMissions || Modules.newChallenge);
        Assert.Equal(300, Modules.coinMaxInvite);
        Assert.Equal("24;12;2026", SaveLoadData.LoadData("SaveOldDay", true));

        // Forward again to the stored day: still the same day.
        fx.Clock.Now = new DateTime(2026, 12, 24, 18, 0, 0);
        fx.Start();
        Assert.False(Modules.newMissions);
        Assert.Equal(300, Modules.coinMaxInvite);

        // The next day is new.
        fx.Clock.Now = new DateTime(2026, 12, 25, 0, 5, 0);
        fx.Start();
        Assert.True(Modules.newMissions && Modules.newChallenge);
        Assert.Equal(5000, Modules.coinMaxInvite);
        Assert.Equal("25;12;2026", SaveLoadData.LoadData("SaveOldDay", true));

        // A year back is no new day either, however the day and month compare.
        fx.Clock.Now = new DateTime(2025, 12, 31, 9, 0, 0);
        fx.Start();
        Assert.False(Modules.newMissions);
        Assert.Equal("25;12;2026", SaveLoadData.LoadData("SaveOldDay", true));
    }

    [Fact]
    public void A_challenge_range_of_1_and_4_draws_1_2_or_3()
    {
        _ = new GameFixture();
        Modules.dataChallengeUse = "C1;t;RAIL;2;1,4";
        var drawn = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            Modules.ResetChallenge();
            drawn.Add(Modules.totalBonusChallenge);
        }
        Assert.Equal(new[] { 1, 2, 3 }, drawn.Order());
        Assert.Equal(new[] { "R", "A", "I", "L" }, Modules.listTextRequire);
        Assert.Equal(2, Modules.indexBonusChallenge);
    }

    [Fact]
    public void With_nothing_in_progress_the_resets_leave_the_counts_alone()
    {
        _ = new GameFixture();
        Modules.totalItemMissions = 5;
        Modules.runItemMissions = 3;
        Modules.listTextColect = new List<string> { "R" };
        Modules.ResetMissions();
        Modules.ResetChallenge();
        Assert.Equal((5, 3), (Modules.totalItemMissions, Modules.runItemMissions));
        Assert.Equal(new[] { "R" }, Modules.listTextColect);
    }
}

using Skyrail.Game.Lang;
using Skyrail.Game.State;
using Skyrail.Engine;

namespace Skyrail.Game.Tests.State;

public class ProgressTests
{
    [Fact]
    public void A_first_start_gives_the_first_start_values_and_starts_the_free_reward_clocks()
    {
        var fx = new GameFixture(new DateTime(2026, 12, 23, 9, 30, 15));
        fx.Start();
        Assert.Equal((0, 0, 5, 3, 0, 100f), (Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster, Modules.totalScore));
        Assert.Equal(("001", "001"), (Modules.codeHeroUse, Modules.codeSkisUse));
        Assert.Equal(new[] { "001" }, Modules.listHeroUnlock);
        Assert.Equal(new[] { "001" }, Modules.listSkisUnlock);
        Assert.Equal("YES", Modules.gameGuide);
        Assert.Equal((1, 1, 60, 0), (Modules.volumeBackground, Modules.volumeAction, Modules.valueSensitivity, Modules.indexLanguage));
        Assert.True(Modules.newMissions && Modules.newChallenge);
        Assert.Matches("^(Play|Room)[0-9]{1,3}$", Modules.namePlayOnline);
        Assert.StartsWith("Room", Modules.nameRoomOnline);
        Assert.Equal((0, 0, 0), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
        Assert.Equal(1, fx.Store.GetInt("SaveTotalUseGame"));
        Assert.Equal(new DateTime(2026, 12, 23, 9, 30, 15), Modules.LoadOldDateTime("GetSkis"));
        Assert.Equal(new DateTime(2026, 12, 23, 9, 30, 15), Modules.LoadOldDateTime("GetKey"));
        Assert.Equal("Player", Modules.fbName);
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        var fx = new GameFixture();
        fx.Start();
        Modules.totalCoin = 1234; Modules.SaveCoin();
        Modules.totalKey = 7; Modules.SaveKey();
        Modules.totalScore = 13.5f; Modules.SaveScore();
        Modules.listHeroUnlock = new List<string> { "001", "003", "002" }; Modules.SaveListHeroUnlock();
        Modules.codeHeroUse = "003"; Modules.SaveBodyHero();
        Modules.levelUpgradeMagnet = 4; Modules.SaveLevelMagnet();
        Modules.gameGuide = "NO"; Modules.SaveGameGuide();
        Modules.bonusFirst = 1; Modules.totalWin = 12; Modules.SaveBonusWinFirst();
        Modules.namePlayOnline = "Ace"; Modules.SaveNetworkNamePlay();
        Modules.volumeBackground = 0; Modules.valueSensitivity = 85; Modules.SaveSettingValue();
        Modules.pointRunTerrain = -0.25f; Modules.SavePointRunTerrain();

        fx.Start();
        Assert.Equal((1234, 7, 14f), (Modules.totalCoin, Modules.totalKey, Modules.totalScore));
        Assert.Equal(new[] { "001", "003", "002" }, Modules.listHeroUnlock);
        Assert.Equal(("003", 4, "NO"), (Modules.codeHeroUse, Modules.levelUpgradeMagnet, Modules.gameGuide));
        Assert.Equal((1, 0, 12), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
        Assert.Equal("Ace", Modules.namePlayOnline);
        Assert.Equal((0, 85), (Modules.volumeBackground, Modules.valueSensitivity));
        Assert.Equal(-0.25f, Modules.pointRunTerrain);
        Assert.Equal(2, fx.Store.GetInt("SaveTotalUseGame"));
    }

    [Fact]
    public void A_hand_edited_total_falls_back_to_its_default()
    {
        var fx = new GameFixture();
        fx.Start();
        Modules.totalCoin = 50; Modules.SaveCoin();
        fx.Store.SetString("SaveCoin", "999999");
        fx.Start();
        Assert.Equal(0, Modules.totalCoin);
    }

    [Theory]
    [InlineData(2025, 12, 31, 2026, 1, 1, true)]
    [InlineData(2026, 3, 5, 2026, 3, 5, false)]
    [InlineData(2026, 3, 5, 2026, 4, 5, true)]
    [InlineData(2025, 3, 5, 2026, 3, 5, true)]
    public void A_new_calendar_day_raises_the_new_day_flags_and_refills_the_invitations(int y1, int m1, int d1, int y2, int m2, int d2, bool newDay)
    {
        var fx = new GameFixture(new DateTime(y1, m1, d1, 23, 59, 0));
        fx.Start();
        Modules.coinMaxInvite = 300; Modules.SaveCheckInviteFB();
        fx.Clock.Now = new DateTime(y2, m2, d2, 0, 1, 0);
        fx.Start();
        Assert.Equal(newDay, Modules.newMissions);
        Assert.Equal(newDay, Modules.newChallenge);
        Assert.Equal(newDay ? 5000 : 300, Modules.coinMaxInvite);
    }

    [Fact]
    public void The_start_counter_stops_at_a_thousand()
    {
        var fx = new GameFixture();
        fx.Store.SetInt("SaveTotalUseGame", 999);
        fx.Start();
        Assert.Equal(1000, Modules.totalUseGame);
        fx.Start();
        Assert.Equal(1000, fx.Store.GetInt("SaveTotalUseGame"));
        Assert.Equal(1000, Modules.totalUseGame);
    }

    [Fact]
    public void A_new_version_code_discards_the_resume_point_but_keeps_the_hero_height()
    {
        var fx = new GameFixture();
        fx.Start();
        Modules.indexTypeTerrain = 2; Modules.indexRunTerrain = 9; Modules.pointRunTerrain = 3.5f;
        Modules.pointHeroTerrain = 1.25f; Modules.listCodeTerrain = "A01;A02";
        Modules.SaveIndexTypeTerrain(); Modules.SaveIndexRunTerrain(); Modules.SavePointRunTerrain();
        Modules.SavePointHeroTerrain(); Modules.SaveCodeRunTerrain();
        fx.Store.SetInt("SaveVersionCode", 1);

        fx.Start();
        Assert.Equal(2, fx.Store.GetInt("SaveVersionCode"));
        Assert.Equal((0, 0, 0f, ""), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));
        Assert.Equal(1.25f, Modules.pointHeroTerrain);
        Assert.False(fx.Store.HasKey("SaveIndexRunTerrainmh"));
        Assert.True(fx.Store.HasKey("SavePointHeroTerrainmh"));
    }

    [Fact]
    public void A_stored_name_with_a_space_never_verifies_so_a_random_name_is_drawn()
    {
        var fx = new GameFixture();
        fx.Start();
        Modules.namePlayOnline = "Two Words"; Modules.SaveNetworkNamePlay();
        fx.Start();
        Assert.Matches("^Play[0-9]{1,3}$", Modules.namePlayOnline);
    }

    [Fact]
    public void A_device_language_taken_at_start_keeps_the_settings_already_stored()
    {
        var saved = (AllLanguages.listLangShort, AllLanguages.listSupport);
        try
        {
            AllLanguages.listLangShort = new List<string> { "EN", "FR" };
            AllLanguages.listSupport = new List<bool> { true, true };
            var fx = new GameFixture(language: "English");
            fx.Start();
            Assert.Equal(1, Modules.autoCheckLang);
            Modules.volumeBackground = 0; Modules.volumeAction = 0; Modules.valueSensitivity = 90; Modules.curvedWorld = 0;
            Modules.SaveSettingValue();

            fx.System.Language = "French";
            fx.Start();
            Assert.Equal((1, 0), (Modules.indexLanguage, Modules.autoCheckLang));
            Assert.Equal((0, 0, 90, 0), (Modules.volumeBackground, Modules.volumeAction, Modules.valueSensitivity, Modules.curvedWorld));
            Assert.Equal("FR", SaveLoadData.LoadData("SaveSetLanguage", true));
            Assert.Equal("90", SaveLoadData.LoadData("SaveSensitivity", true));
        }
        finally
        {
            (AllLanguages.listLangShort, AllLanguages.listSupport) = saved;
        }
    }

    [Fact]
    public void An_unsupported_device_language_is_tried_again_at_every_start()
    {
        var saved = (AllLanguages.listLangShort, AllLanguages.listSupport);
        try
        {
            AllLanguages.listLangShort = new List<string> { "EN", "FR" };
            AllLanguages.listSupport = new List<bool> { true, false };
            var fx = new GameFixture(language: "French");
            fx.Start();
            Assert.Equal((0, 1), (Modules.indexLanguage, Modules.autoCheckLang));
        }
        finally
        {
            (AllLanguages.listLangShort, AllLanguages.listSupport) = saved;
        }
    }

    [Fact]
    public void Absent_parts_of_a_stored_moment_are_taken_from_now_and_bad_parts_never_crash()
    {
        var fx = new GameFixture(new DateTime(2026, 6, 15, 12, 0, 0));
        fx.Store.SetInt("GetKeyYear", 2024);
        fx.Store.SetInt("GetKeyMonth", 2);
        fx.Store.SetInt("GetKeyDay", 31);
        Assert.Equal(new DateTime(2024, 2, 29, 12, 0, 0), Modules.LoadOldDateTime("GetKey"));
        fx.Store.SetInt("GetKeyMonth", 77);
        Assert.Equal(12, Modules.LoadOldDateTime("GetKey").Month);
    }

    [Fact]
    public void The_resume_point_is_recorded_only_for_a_valid_position()
    {
        var fx = new GameFixture();
        fx.Start();
        var track = new FakeTrack { Point = new(1f, 4f, -0.25f, 2.5f), Codes = "A01;B02" };
        Modules.trackResume = track;
        try
        {
            Modules.UpdateIndexRunTerrain();
            Assert.Equal((1, 4, -0.25f, 2.5f, "A01;B02"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.pointHeroTerrain, Modules.listCodeTerrain));
            Assert.Equal("-250", SaveLoadData.LoadData("SavePointRunTerrain", true));

            track.Point = new(0f, -1f, 9f, 9f);
            Modules.UpdateIndexRunTerrain();
            Assert.Equal(4, Modules.indexRunTerrain);
        }
        finally
        {
            Modules.trackResume = new TrackStartPoint();
        }
    }

    sealed class FakeTrack : ITrackResumePoint
    {
        public System.Numerics.Vector4 Point;
        public string Codes = "";
        public System.Numerics.Vector4 GetPointRunTerrain() => Point;
        public string listCodeTerrain => Codes;
    }

    [Theory]
    [InlineData("SaveCoin", "null")]
    [InlineData("SaveCoin", "true")]
    [InlineData("SaveTotalUseGame", "1.0")]
    [InlineData("SaveKey", "99999999999")]
    [InlineData("SaveHeroUnlock", "{}")]
    public void One_unreadable_stored_value_loses_only_that_value(string key, string bad)
    {
        string folder = Directory.CreateTempSubdirectory("skyrail-value-").FullName;
        try
        {
            var fx = new GameFixture(store: new FilePreferenceStore(folder));
            fx.Start();
            Modules.totalCoin = 4321; Modules.SaveCoin();
            Modules.totalKey = 9; Modules.SaveKey();
            Modules.totalScore = 2500f; Modules.SaveScore();
            Modules.listHeroUnlock = new List<string> { "001", "004" }; Modules.SaveListHeroUnlock();
            Modules.bonusFirst = 1; Modules.SaveBonusWinFirst();
            Modules.gameGuide = "NO"; Modules.SaveGameGuide();
            fx.Store.Flush();

            string file = Path.Combine(folder, "default.json");
            string text = File.ReadAllText(file);
            int at = text.IndexOf($"\"{key}\": ", StringComparison.Ordinal);
            int end = text.IndexOfAny(new[] { ',', '\n' }, at + key.Length + 4);
            File.WriteAllText(file, text[..at] + $"\"{key}\": {bad}" + text[end..]);

            var again = new GameFixture(store: new FilePreferenceStore(folder));
            again.Start();
            Assert.Null(again.Store.RecoveryMessage);
            Assert.Equal(key == "SaveCoin" ? 0 : 4321, Modules.totalCoin);
            Assert.Equal(key == "SaveKey" ? 0 : 9, Modules.totalKey);
            Assert.Equal(key == "SaveHeroUnlock" ? new[] { "001" } : new[] { "001", "004" }, Modules.listHeroUnlock);
            Assert.Equal((2500f, 1, "NO"), (Modules.totalScore, Modules.bonusFirst, Modules.gameGuide));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData(int.MaxValue, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(999, 1000)]
    [InlineData(-5, 1)]
    public void The_start_count_stays_between_one_and_a_thousand(int stored, int counted)
    {
        var fx = new GameFixture();
        fx.Store.SetInt("SaveTotalUseGame", stored);
        fx.Start();
        Assert.Equal(counted, Modules.totalUseGame);
        Assert.Equal(counted, fx.Store.GetInt("SaveTotalUseGame"));
    }
}

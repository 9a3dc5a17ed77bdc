/*
 * Tests how the game's progress is loaded at a start and written back: defaults, restarts, damaged
 * or edited values, new days, language choice and the resume point. The values live in static
 * fields of Modules, so a test sets a field, calls the matching Save method, and then calls Start
 * on a GameFixture to load them again from the store. A restart is either a second Start on the
 * same fixture, or a new fixture whose FilePreferenceStore opens the same folder. Tests that
 * replace other static state, such as the language tables or the track, put it back in a finally
 * block.
 */
using Skyrail.Game.Lang;
using Skyrail.Game.State;
using Skyrail.Engine;

namespace Skyrail.Game.Tests.State;

/// <summary>
/// A newly stored key needs a row in StoredKeys, and also a branch in StoredText if it is kept as
/// plain numbers without an enciphered twin.
/// </summary>
public class ProgressTests
{
    [Fact]
    public void A_first_start_gives_the_first_start_values_and_starts_the_free_reward_clocks()
    {
        // The fixture's clock is fixed at this moment, so the reward clocks can be compared to the
        // second further down.
        var fx = new GameFixture(new DateTime(2026, 12, 23, 9, 30, 15));
        fx.Start();
        Assert.Equal((0, 0, 5, 3, 0, 100f), (Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster, Modules.totalScore));
        Assert.Equal(("001", "001"), (Modules.codeHeroUse, Modules.codeSkisUse));
        Assert.Equal(new[] { "001" }, Modules.listHeroUnlock);
        Assert.Equal(new[] { "001" }, Modules.listSkisUnlock);
        Assert.Equal("YES", Modules.gameGuide);
        Assert.Equal((1, 1, 60, 0), (Modules.volumeBackground, Modules.volumeAction, Modules.valueSensitivity, Modules.indexLanguage));
        // With no day stored yet, the first start counts as a new day and raises both flags.
        Assert.True(Modules.newMissions && Modules.newChallenge);
        Assert.Matches("^(Play|Room)[0-9]{1,3}$", Modules.namePlayOnline);
        Assert.StartsWith("Room", Modules.nameRoomOnline);
        Assert.Equal((0, 0, 0), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
        Assert.Equal(1, fx.Store.GetInt("SaveTotalUseGame"));
        // The store was empty, so these moments must come from the start itself. LoadOldDateTime
        // fills absent parts from the same fixed clock, so this shows the moment read back; the
        // stored parts themselves are checked through StoredKeys.
        Assert.Equal(new DateTime(2026, 12, 23, 9, 30, 15), Modules.LoadOldDateTime("GetSkis"));
        Assert.Equal(new DateTime(2026, 12, 23, 9, 30, 15), Modules.LoadOldDateTime("GetKey"));
        Assert.Equal("Player", Modules.fbName);
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        // Sets values that differ from the first-start defaults, so that a value which was not
        // saved or not read shows up as its default after the second Start.
        var fx = new GameFixture();
        fx.Start();
        Modules.totalCoin = 1234; Modules.SaveCoin();
        Modules.totalKey = 7; Modules.SaveKey();
        Modules.totalScore = 13.5f; Modules.SaveScore();
        Modules.listHeroUnlock = new List<string> { "001", "003", "002" }; Modules.SaveListHeroUnlock();
        Modules.codeHeroUse = "003"; Modules.SaveBodyHero();
        Modules.levelUpgradeMagnet = 4; Modules.SaveLevelMagnet();
        Modules.gameGuide = "NO"; Modules.SaveGameGuide();
        // One call stores three numbers under a single key, joined by semicolons; bonusWin was not
        // set here and comes back as 0.
        Modules.bonusFirst = 1; Modules.totalWin = 12; Modules.SaveBonusWinFirst();
        Modules.namePlayOnline = "Ace"; Modules.SaveNetworkNamePlay();
        Modules.volumeBackground = 0; Modules.valueSensitivity = 85; Modules.SaveSettingValue();
        Modules.pointRunTerrain = -0.25f; Modules.SavePointRunTerrain();

        // The same store is kept, so this second Start plays the part of a restart and overwrites
        // the Modules fields with what was saved.
        fx.Start();
        // The score is stored as a whole number, with halves going to the even neighbour: 13.5
        // comes back as 14, while 2344.5 in StoredKeys becomes 2344.
        Assert.Equal((1234, 7, 14f), (Modules.totalCoin, Modules.totalKey, Modules.totalScore));
        Assert.Equal(new[] { "001", "003", "002" }, Modules.listHeroUnlock);
        Assert.Equal(("003", 4, "NO"), (Modules.codeHeroUse, Modules.levelUpgradeMagnet, Modules.gameGuide));
        Assert.Equal((1, 0, 12), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
        Assert.Equal("Ace", Modules.namePlayOnline);
        Assert.Equal((0, 85), (Modules.volumeBackground, Modules.valueSensitivity));
        // Terrain points are stored in thousandths (-0.25 as -250), so unlike the score they keep
        // their fraction.
        Assert.Equal(-0.25f, Modules.pointRunTerrain);
        Assert.Equal(2, fx.Store.GetInt("SaveTotalUseGame"));
    }

    /// <summary>Every key the game stores. Each row: the key; how the game sets the value and saves it; the value
    /// as stored; how it reads back after a restart; what it reads back as.</summary>
    public static TheoryData<string, Action<GameFixture>, string, Func<object>, object> StoredKeys => new()
    {
        { "SaveScore", _ => { Modules.totalScore = 2344.5f; Modules.SaveScore(); }, "2344", () => Modules.totalScore, 2344f },
        { "SaveCoin", _ => { Modules.totalCoin = 4321; Modules.SaveCoin(); }, "4321", () => Modules.totalCoin, 4321 },
        { "SaveKey", _ => { Modules.totalKey = 17; Modules.SaveKey(); }, "17", () => Modules.totalKey, 17 },
        { "SaveSkis", _ => { Modules.totalSkis = 42; Modules.SaveSkis(); }, "42", () => Modules.totalSkis, 42 },
        { "SaveHeadStart", _ => { Modules.totalHeadStart = 7; Modules.SaveHeadStart(); }, "7", () => Modules.totalHeadStart, 7 },
        { "SaveScoreBooster", _ => { Modules.totalScoreBooster = 6; Modules.SaveScoreBooster(); }, "6", () => Modules.totalScoreBooster, 6 },
        { "SaveMysteryBoxBought", _ => { Modules.totalMysteryBoxBought = 2; Modules.SaveMysteryBoxBought(); }, "2", () => Modules.totalMysteryBoxBought, 2 },
        { "SaveBodyHero", _ => { Modules.codeHeroUse = "003"; Modules.SaveBodyHero(); }, "003", () => Modules.codeHeroUse, "003" },
        { "SaveSkisHero", _ => { Modules.codeSkisUse = "004"; Modules.SaveSkisHero(); }, "004", () => Modules.codeSkisUse, "004" },
        { "SaveLevelRocket", _ => { Modules.levelUpgradeRocket = 1; Modules.SaveLevelRocket(); }, "1", () => Modules.levelUpgradeRocket, 1 },
        { "SaveLevelPower", _ => { Modules.levelUpgradePower = 2; Modules.SaveLevelPower(); }, "2", () => Modules.levelUpgradePower, 2 },
        { "SaveLevelMagnet", _ => { Modules.levelUpgradeMagnet = 3; Modules.SaveLevelMagnet(); }, "3", () => Modules.levelUpgradeMagnet, 3 },
        { "SaveLevelXPoint", _ => { Modules.levelUpgradeXPoint = 4; Modules.SaveLevelXPoint(); }, "4", () => Modules.levelUpgradeXPoint, 4 },
        { "SaveLevelCable", _ => { Modules.levelUpgradeCable = 5; Modules.SaveLevelCable(); }, "5", () => Modules.levelUpgradeCable, 5 },
        { "SaveLevelSkis", _ => { Modules.levelUpgradeSkis = 10; Modules.SaveLevelSkis(); }, "10", () => Modules.levelUpgradeSkis, 10 },
        { "SaveHeroUnlock", _ => { Modules.listHeroUnlock = new List<string> { "001", "003", "002" }; Modules.SaveListHeroUnlock(); }, "001;003;002", () => Modules.listHeroUnlock.ToArray(), new[] { "001", "003", "002" } },
        { "SaveSkisUnlock", _ => { Modules.listSkisUnlock = new List<string> { "001", "005" }; Modules.SaveListSkisUnlock(); }, "001;005", () => Modules.listSkisUnlock.ToArray(), new[] { "001", "005" } },
        { "SaveBonusFacebook", _ => { Modules.bonusFacebook = "Yes"; Modules.SaveBonusFacebook(); }, "Yes", () => Modules.bonusFacebook, "Yes" },
        // Read back as 0, the device language is not tried again at the restart.
        { "SaveCheckLanguage", _ => { Modules.autoCheckLang = 0; Modules.SaveCheckLanguage(); }, "0", () => Modules.autoCheckLang, 0 },
        { "SaveSetLanguage", _ => { Modules.indexLanguage = 1; Modules.SaveSettingValue(); }, "FR", () => Modules.indexLanguage, 1 },
        { "SaveSetVolumeBG", _ => { Modules.volumeBackground = 0; Modules.SaveSettingValue(); }, "0", () => Modules.volumeBackground, 0 },
        { "SaveSetVolumeAT", _ => { Modules.volumeAction = 0; Modules.SaveSettingValue(); }, "0", () => Modules.volumeAction, 0 },
        { "SaveReducedEffect", _ => { Modules.reducedEffect = 2; Modules.SaveSettingValue(); }, "2", () => Modules.reducedEffect, 2 },
        // Stored with the settings but never read: the sky effect starts off at every start.
        { "SaveSkyEffect", _ => { Modules.skyEffect = 1; Modules.SaveSettingValue(); }, "1", () => Modules.skyEffect, 0 },
        { "SaveSensitivity", _ => { Modules.valueSensitivity = 85; Modules.SaveSettingValue(); }, "85", () => Modules.valueSensitivity, 85 },
        { "SaveCountryEnemy", _ => { Modules.countryEnemy = 0; Modules.SaveSettingValue(); }, "0", () => Modules.countryEnemy, 0 },
        { "SaveCurvedWorld", _ => { Modules.curvedWorld = 0; Modules.SaveSettingValue(); }, "0", () => Modules.curvedWorld, 0 },
        { "SaveRateGame", _ => { Modules.clickRate = 1; Modules.SaveRateGame(); }, "1", () => Modules.clickRate, 1 },
        { "SaveCheckInviteFB", _ => { Modules.coinMaxInvite = 1300; Modules.SaveCheckInviteFB(); }, "1300", () => Modules.coinMaxInvite, 1300 },
        { "SaveIndexTypeTerrain", _ => { Modules.indexTypeTerrain = 2; Modules.SaveIndexTypeTerrain(); }, "2", () => Modules.indexTypeTerrain, 2 },
        { "SaveIndexRunTerrain", _ => { Modules.indexRunTerrain = 9; Modules.SaveIndexRunTerrain(); }, "9", () => Modules.indexRunTerrain, 9 },
        { "SavePointRunTerrain", _ => { Modules.pointRunTerrain = -0.25f; Modules.SavePointRunTerrain(); }, "-250", () => Modules.pointRunTerrain, -0.25f },
        { "SavePointHeroTerrain", _ => { Modules.pointHeroTerrain = 1.5f; Modules.SavePointHeroTerrain(); }, "1500", () => Modules.pointHeroTerrain, 1.5f },
        { "SaveCodeRunTerrain", _ => { Modules.listCodeTerrain = "A01;A03;A02;A04"; Modules.SaveCodeRunTerrain(); }, "A01;A03;A02;A04", () => Modules.listCodeTerrain, "A01;A03;A02;A04" },
        { "SaveGameGuide", _ => { Modules.gameGuide = "NO"; Modules.SaveGameGuide(); }, "NO", () => Modules.gameGuide, "NO" },
        // The first start stores its day, so a restart on the same day is no new day.
        { "SaveOldDay", _ => { }, "23;12;2026", () => Modules.newMissions, false },
        { "SaveDataMissions", _ => { Modules.dataMissionsUse = "7;m1;3;40;1;5"; Modules.SaveDataMissions(); }, "7;m1;3;40;1;5", () => Modules.dataMissionsUse, "7;m1;3;40;1;5" },
        { "SaveDataChallenge", _ => { Modules.dataChallengeUse = "9;c1;RUN;2;10,20"; Modules.SaveDataChallenge(); }, "9;c1;RUN;2;10,20", () => Modules.dataChallengeUse, "9;c1;RUN;2;10,20" },
        { "SaveDataMissionsOld", _ => { Modules.dataMissionsOld = "6;m0;1;10;0;100"; Modules.SaveDataMissionsOld(); }, "6;m0;1;10;0;100", () => Modules.dataMissionsOld, "6;m0;1;10;0;100" },
        { "SaveDataChallengeOld", _ => { Modules.dataChallengeOld = "8;c0;GO;1;5,9"; Modules.SaveDataChallengeOld(); }, "8;c0;GO;1;5,9", () => Modules.dataChallengeOld, "8;c0;GO;1;5,9" },
        { "NetworkNamePlay", _ => { Modules.namePlayOnline = "Ace7"; Modules.SaveNetworkNamePlay(); }, "Ace7", () => Modules.namePlayOnline, "Ace7" },
        { "NetworkNameRoom", _ => { Modules.nameRoomOnline = "Hangar9"; Modules.SaveNetworkNameRoom(); }, "Hangar9", () => Modules.nameRoomOnline, "Hangar9" },
        { "SaveBonusWinFirst", _ => { (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin) = (1, 2, 34); Modules.SaveBonusWinFirst(); }, "1;2;34", () => (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin), (1, 2, 34) },
        // Plain numbers: the first start counts itself and stores the version of the resume point, which keeps the
        // resume point at the restart.
        { "SaveTotalUseGame", _ => { }, "1", () => Modules.totalUseGame, 2 },
        { "SaveVersionCode", _ => { Modules.indexRunTerrain = 9; Modules.SaveIndexRunTerrain(); }, "2", () => Modules.indexRunTerrain, 9 },
        // The moments the free rewards were taken, six plain numbers each.
        { "GetSkis", fx => { fx.Clock.Now = new DateTime(2027, 1, 2, 3, 4, 5); Modules.SaveNewDateTime("GetSkis"); }, "2027;1;2;3;4;5", () => Modules.LoadOldDateTime("GetSkis"), new DateTime(2027, 1, 2, 3, 4, 5) },
        { "GetKey", fx => { fx.Clock.Now = new DateTime(2026, 12, 24, 23, 59, 58); Modules.SaveNewDateTime("GetKey"); }, "2026;12;24;23;59;58", () => Modules.LoadOldDateTime("GetKey"), new DateTime(2026, 12, 24, 23, 59, 58) },
    };

    /// <summary>
    /// Suffixes added to a moment's key, as in GetSkisYear. Their order is the order of the numbers
    /// in the expected texts of StoredKeys, such as 2027;1;2;3;4;5.
    /// </summary>
    static readonly string[] MomentParts = { "Year", "Month", "Day", "Hour", "Minute", "Second" };

    /// <summary>A value as it lies in the store: the clear copy of an enciphered value (which must verify against
    /// its twin), or the plain numbers, without a twin.</summary>
    static string StoredText(IPreferenceStore store, string key)
    {
        // A part that was never written shows up as -1 in the joined text and so fails the
        // comparison, instead of passing as a plausible 0.
        if (key is "GetSkis" or "GetKey") return string.Join(";", MomentParts.Select(part => store.GetInt(key + part, -1)));
        if (key is "SaveTotalUseGame" or "SaveVersionCode")
        {
            // An enciphered value has its twin under the same key with mh added. Finding one here
            // would mean that the key had moved to the other way of storing, and this branch would
            // no longer fit it.
            Assert.False(store.HasKey(key + "mh"), $"{key} is a plain number");
            return store.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // LoadData gives back the stored text only if the clear copy and its twin agree, so this
        // one comparison checks both halves of the pair.
        Assert.Equal(store.GetString(key), SaveLoadData.LoadData(key, true));
        return store.GetString(key);
    }

    /// <summary>
    /// Runs once for each row of StoredKeys: the first fixture saves the value, and a second one on
    /// the same folder must find it there as stored text and load it as the expected value.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void Every_stored_key_is_saved_and_read_back_after_a_restart(string key, Action<GameFixture> set, string stored, Func<object> read, object expected)
    {
        // Each row gets a folder of its own, so its first Start finds no progress and really is a
        // first start.
        string folder = Directory.CreateTempSubdirectory("skyrail-keys-").FullName;
        // The tables are static and outlive the test, so they are remembered here, before the try
        // block replaces them.
        var languages = (AllLanguages.listLangShort, AllLanguages.listSupport);
        try
        {
            // A second language to store; a device language the tables lack, so that only the stored one counts.
            AllLanguages.listLangShort = new List<string> { "EN", "FR" };
            AllLanguages.listSupport = new List<bool> { true, true };
            var first = new GameFixture(language: "German", store: new FilePreferenceStore(folder));
            first.Start();
            set(first);

            // A second store object on the same folder has to get the value from what the first
            // one left there. The test calls no Flush in between.
            var again = new GameFixture(language: "German", store: new FilePreferenceStore(folder));
            // The stored text must be read before the second Start, which writes to the store too:
            // SaveTotalUseGame holds 1 here but would hold 2 afterwards.
            Assert.Equal(stored, StoredText(again.Store, key));
            again.Start();
            // The read function looks at Modules only now, after the second Start has replaced the
            // fields that the row had set.
            Assert.Equal(expected, read());
        }
        finally
        {
            (AllLanguages.listLangShort, AllLanguages.listSupport) = languages;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_hand_edited_total_falls_back_to_its_default()
    {
        // Only the clear copy is changed. Its twin still stands for 50, so the pair no longer
        // agrees, and the load gives the default 0 instead of 999999 or the earlier 50.
        var fx = new GameFixture();
        fx.Start();
        Modules.totalCoin = 50; Modules.SaveCoin();
        fx.Store.SetString("SaveCoin", "999999");
        fx.Start();
        Assert.Equal(0, Modules.totalCoin);
    }

    /// <summary>
    /// The rows change the date in different places: 5 March to 5 April keeps the day number, and 5
    /// March 2025 to 5 March 2026 keeps day and month. A check on the day number alone would miss
    /// both. In the same-day row the clock runs back from 23:59 to 00:01, which is still no new
    /// day.
    /// </summary>
    [Theory]
    [InlineData(2025, 12, 31, 2026, 1, 1, true)]
    [InlineData(2026, 3, 5, 2026, 3, 5, false)]
    [InlineData(2026, 3, 5, 2026, 4, 5, true)]
    [InlineData(2025, 3, 5, 2026, 3, 5, true)]
    public void A_new_calendar_day_raises_the_new_day_flags_and_refills_the_invitations(int y1, int m1, int d1, int y2, int m2, int d2, bool newDay)
    {
        var fx = new GameFixture(new DateTime(y1, m1, d1, 23, 59, 0));
        fx.Start();
        // 300 stands for a partly used allowance. It survives a start on the same day and is set
        // back to 5000 on a new one.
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
        // Two starts from 999 show both steps: the first counts up to 1000, and the second leaves
        // 1000 in the field and in the store.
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
        // The first Start stores the current version code, 2. Putting 1 in its place makes the
        // next Start treat the resume point as left by another version.
        var fx = new GameFixture();
        fx.Start();
        Modules.indexTypeTerrain = 2; Modules.indexRunTerrain = 9; Modules.pointRunTerrain = 3.5f;
        Modules.pointHeroTerrain = 1.25f; Modules.listCodeTerrain = "A01;A02";
        Modules.SaveIndexTypeTerrain(); Modules.SaveIndexRunTerrain(); Modules.SavePointRunTerrain();
        Modules.SavePointHeroTerrain(); Modules.SaveCodeRunTerrain();
        fx.Store.SetInt("SaveVersionCode", 1);

        fx.Start();
        Assert.Equal(2, fx.Store.GetInt("SaveVersionCode"));
        // Type, index, run point and terrain codes go back to their empty values together, since
        // they describe one position between them.
        Assert.Equal((0, 0, 0f, ""), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));
        Assert.Equal(1.25f, Modules.pointHeroTerrain);
        // The mh twin is what an enciphered value is verified against. It is gone for the
        // discarded index but still there for the hero height, which is loaded as 1.25 above.
        Assert.False(fx.Store.HasKey("SaveIndexRunTerrainmh"));
        Assert.True(fx.Store.HasKey("SavePointHeroTerrainmh"));
    }

    [Fact]
    public void A_stored_name_with_a_space_never_verifies_so_a_random_name_is_drawn()
    {
        // Saving the name succeeds without an error; the loss shows only at the next Start, where
        // the text and its twin fail to agree and the load falls back to Play with one to three
        // digits.
        var fx = new GameFixture();
        fx.Start();
        Modules.namePlayOnline = "Two Words"; Modules.SaveNetworkNamePlay();
        fx.Start();
        Assert.Matches("^Play[0-9]{1,3}$", Modules.namePlayOnline);
    }

    /// <summary>Runs a test with English and French in the tables, French offered or not.</summary>
    static void WithFrench(bool offered, Action test)
    {
        // The two lists are matched by position: EN is index 0 and FR index 1, the number the
        // tests expect in indexLanguage. They are static, so the finally block restores them even
        // when an assertion in the test throws.
        var saved = (AllLanguages.listLangShort, AllLanguages.listSupport);
        try
        {
            AllLanguages.listLangShort = new List<string> { "EN", "FR" };
            AllLanguages.listSupport = new List<bool> { true, offered };
            test();
        }
        finally
        {
            (AllLanguages.listLangShort, AllLanguages.listSupport) = saved;
        }
    }

    [Fact]
    public void A_device_language_taken_at_start_keeps_the_settings_already_stored() => WithFrench(true, () =>
    {
        // A start in English leaves autoCheckLang at 1, so the device language is looked at again
        // next time. That is what lets the switch to French below take effect.
        var fx = new GameFixture(language: "English");
        fx.Start();
        Assert.Equal(1, Modules.autoCheckLang);
        Modules.volumeBackground = 0; Modules.volumeAction = 0; Modules.valueSensitivity = 90; Modules.curvedWorld = 0;
        Modules.SaveSettingValue();

        fx.System.Language = "French";
        fx.Start();
        // Once French is taken, the flag drops to 0 and the choice counts as settled; later starts
        // go by the stored language.
        Assert.Equal((1, 0), (Modules.indexLanguage, Modules.autoCheckLang));
        // SaveSettingValue stores the settings together with the language. Were it called at start
        // before the stored settings had been loaded, it would overwrite them with defaults, and
        // these four would not come back as saved.
        Assert.Equal((0, 0, 90, 0), (Modules.volumeBackground, Modules.volumeAction, Modules.valueSensitivity, Modules.curvedWorld));
        Assert.Equal("FR", SaveLoadData.LoadData("SaveSetLanguage", true));
        Assert.Equal("90", SaveLoadData.LoadData("SaveSensitivity", true));
    });

    [Fact]
    public void Taking_the_device_language_writes_the_language_keys_and_no_other_setting() => WithFrench(true, () =>
    {
        var fx = new GameFixture(language: "French");
        fx.Start();
        Assert.Equal(("FR", "0"), (SaveLoadData.LoadData("SaveSetLanguage", true), SaveLoadData.LoadData("SaveCheckLanguage", true)));
        // On a first start nothing but the language handling could have written these keys, so a
        // missing key shows that no default was stored along with the language.
        foreach (string key in new[] { "SaveSetVolumeBG", "SaveSetVolumeAT", "SaveReducedEffect", "SaveSkyEffect", "SaveSensitivity", "SaveCountryEnemy", "SaveCurvedWorld" })
            Assert.False(fx.Store.HasKey(key), key + " was written");
    });

    [Fact]
    public void An_unsupported_device_language_is_tried_again_at_every_start() => WithFrench(false, () =>
    {
        // French is in the table but not offered, so the index stays at 0 for English. The flag
        // staying at 1 is what makes the next start try again.
        var fx = new GameFixture(language: "French");
        fx.Start();
        Assert.Equal((0, 1), (Modules.indexLanguage, Modules.autoCheckLang));
    });

    [Fact]
    public void Absent_parts_of_a_stored_moment_are_taken_from_now_and_bad_parts_never_crash()
    {
        // No Start is needed: building the fixture is enough for LoadOldDateTime to use its store
        // and clock. Hour, minute and second are never stored here, so they come from the clock as
        // 12:00:00.
        var fx = new GameFixture(new DateTime(2026, 6, 15, 12, 0, 0));
        fx.Store.SetInt("GetKeyYear", 2024);
        fx.Store.SetInt("GetKeyMonth", 2);
        fx.Store.SetInt("GetKeyDay", 31);
        // Day 31 does not exist in February and is brought down to the last day of that month, the
        // 29th, as 2024 is a leap year.
        Assert.Equal(new DateTime(2024, 2, 29, 12, 0, 0), Modules.LoadOldDateTime("GetKey"));
        // A month beyond the range is brought down to 12 in the same way, where passing 77 to the
        // DateTime constructor would throw.
        fx.Store.SetInt("GetKeyMonth", 77);
        Assert.Equal(12, Modules.LoadOldDateTime("GetKey").Month);
    }

    [Fact]
    public void The_resume_point_is_recorded_only_for_a_valid_position()
    {
        var fx = new GameFixture();
        fx.Start();
        // The four numbers are, in order, the terrain type, the terrain index, the run point and
        // the hero height. The first two are recorded as whole numbers, 1 and 4.
        var track = new FakeTrack { Point = new(1f, 4f, -0.25f, 2.5f), Codes = "A01;B02" };
        Modules.trackResume = track;
        try
        {
            Modules.UpdateIndexRunTerrain();
            Assert.Equal((1, 4, -0.25f, 2.5f, "A01;B02"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.pointHeroTerrain, Modules.listCodeTerrain));
            // The update also saves, with no Save call from the test: -0.25 is already stored as
            // -250 thousandths.
            Assert.Equal("-250", SaveLoadData.LoadData("SavePointRunTerrain", true));

            // An index of -1 marks a position that is not valid, so the update leaves the earlier
            // record alone and the index is still 4.
            track.Point = new(0f, -1f, 9f, 9f);
            Modules.UpdateIndexRunTerrain();
            Assert.Equal(4, Modules.indexRunTerrain);
        }
        finally
        {
            // trackResume is static, so the fake must not stay behind for tests that run later.
            Modules.trackResume = new TrackStartPoint();
        }
    }

    /// <summary>
    /// Stands in for the running track. Its fields can be changed between two updates, and the
    /// interface members just hand them out.
    /// </summary>
    sealed class FakeTrack : ITrackResumePoint
    {
        public System.Numerics.Vector4 Point;
        public string Codes = "";
        public System.Numerics.Vector4 GetPointRunTerrain() => Point;
        public string listCodeTerrain => Codes;
    }

    /// <summary>
    /// Each row writes a raw JSON value of the wrong kind over one key in the file: null, a
    /// boolean, a fraction where a whole number belongs, a number beyond the 32-bit range, and an
    /// object. The file stays valid JSON as a whole.
    /// </summary>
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
            // The next lines edit the file directly, so pending changes have to be on disk first.
            fx.Store.Flush();

            string file = Path.Combine(folder, "default.json");
            string text = File.ReadAllText(file);
            // The closing quote right after the key keeps the search from stopping at its twin,
            // such as SaveKeymh.
            int at = text.IndexOf($"\"{key}\": ", StringComparison.Ordinal);
            // The value starts after the key, its two quotes, the colon and the space: for
            // SaveCoin, 8 + 4 = 12 characters on. It ends at the next comma or line break, which
            // works because the values replaced here contain neither; lists are joined by
            // semicolons.
            int end = text.IndexOfAny(new[] { ',', '\n' }, at + key.Length + 4);
            File.WriteAllText(file, text[..at] + $"\"{key}\": {bad}" + text[end..]);

            var again = new GameFixture(store: new FilePreferenceStore(folder));
            again.Start();
            // No recovery message means that the store accepted the file as a whole, so a wrong
            // value may cost only its own key.
            Assert.Null(again.Store.RecoveryMessage);
            // The damaged key gives its first-start default, while the other rows must still find
            // the saved value; the same holds for the two checks below.
            Assert.Equal(key == "SaveCoin" ? 0 : 4321, Modules.totalCoin);
            Assert.Equal(key == "SaveKey" ? 0 : 9, Modules.totalKey);
            Assert.Equal(key == "SaveHeroUnlock" ? new[] { "001" } : new[] { "001", "004" }, Modules.listHeroUnlock);
            Assert.Equal((2500f, 1, "NO"), (Modules.totalScore, Modules.bonusFirst, Modules.gameGuide));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The largest int shows that counting does not overflow: adding one to it would wrap to a
    /// negative number, yet the result is 1000. At the other end, -5 gives 1 and not -4.
    /// </summary>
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
        // The limited count is written back as well, so an out-of-range number does not stay in
        // the store.
        Assert.Equal(counted, fx.Store.GetInt("SaveTotalUseGame"));
    }
}

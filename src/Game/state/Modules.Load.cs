using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>Reads every stored value into the global state, once, at the creation of the first scene.</summary>
public static partial class Modules
{
    static readonly string[] ResumeKeys = { "SaveIndexTypeTerrain", "SaveIndexRunTerrain", "SavePointRunTerrain", "SaveCodeRunTerrain" };

    /// <summary>The keys read at this start whose stored values did not read back.</summary>
    static readonly List<string> damagedAtLoad = new();

    /// <summary>Whether stored values were found damaged or unreadable at this start and went back to their
    /// defaults; the player is told once.</summary>
    public static bool storedValuesReset;

    /// <summary>The stored text under a key, or the default when it is absent or does not verify.</summary>
    static string Read(string key, string defaultValue)
    {
        string value = SaveLoadData.LoadData(key, true);
        if (value == "" && SaveLoadData.IsDamaged(key)) damagedAtLoad.Add(key);
        return value == "" ? defaultValue : value;
    }

    /// <summary>Damaged values not written again while loading are dropped once a copy of the file as it was is
    /// kept, so that the next start reads them as absent without telling again; the player is told once now.</summary>
    static void DropDamagedValues()
    {
        IPreferenceStore store = GamePlatform.Preferences;
        storedValuesReset = damagedAtLoad.Count > 0 || store.UnreadValues > 0;
        if (damagedAtLoad.Count == 0) return;
        store.KeepCopyAside();
        using (SaveLoadData.Together())
            foreach (string key in damagedAtLoad)
                if (SaveLoadData.IsDamaged(key)) SaveLoadData.DeleteVar(key);
        damagedAtLoad.Clear();
    }

    static int ReadInt(string key, string defaultValue) => IntParseFast(Read(key, defaultValue));

    public static void LoadDataSave()
    {
        string deviceId = GamePlatform.System.DeviceId ?? "";
        SaveLoadData.khoaBiMat = deviceId.Length > 5 ? deviceId[..5] : deviceId.PadRight(5, '0');

        totalScore = ReadInt("SaveScore", TextForms.BestScore(totalScore));
        totalCoin = ReadInt("SaveCoin", "0");
        totalKey = ReadInt("SaveKey", "0");
        totalSkis = ReadInt("SaveSkis", "5");
        totalHeadStart = ReadInt("SaveHeadStart", "3");
        totalScoreBooster = ReadInt("SaveScoreBooster", "0");
        totalMysteryBoxBought = ReadInt("SaveMysteryBoxBought", "0");

        codeHeroUse = Read("SaveBodyHero", "001");
        codeSkisUse = Read("SaveSkisHero", "001");

        levelUpgradeRocket = ReadInt("SaveLevelRocket", "0");
        levelUpgradePower = ReadInt("SaveLevelPower", "0");
        levelUpgradeMagnet = ReadInt("SaveLevelMagnet", "0");
        levelUpgradeXPoint = ReadInt("SaveLevelXPoint", "0");
        levelUpgradeCable = ReadInt("SaveLevelCable", "0");
        levelUpgradeSkis = ReadInt("SaveLevelSkis", "0");

        listHeroUnlock = TextForms.Split(Read("SaveHeroUnlock", "001"));
        listSkisUnlock = TextForms.Split(Read("SaveSkisUnlock", "001"));

        bonusFacebook = Read("SaveBonusFacebook", "No");

        ChooseLanguage();
        if (fbName == "Null") fbName = AllLanguages.Text(AllLanguages.topNoName, indexLanguage);

        volumeBackground = ReadInt("SaveSetVolumeBG", "1");
        volumeAction = ReadInt("SaveSetVolumeAT", "1");
        reducedEffect = ReadInt("SaveReducedEffect", "0");
        valueSensitivity = ReadInt("SaveSensitivity", "60");
        countryEnemy = ReadInt("SaveCountryEnemy", "1");
        curvedWorld = ReadInt("SaveCurvedWorld", "1");
        clickRate = ReadInt("SaveRateGame", "0");
        coinMaxInvite = ReadInt("SaveCheckInviteFB", "5000");

        if (GamePlatform.Preferences.GetInt("SaveVersionCode", 0) != versionCode)
        {
            GamePlatform.Preferences.SetInt("SaveVersionCode", versionCode);
            foreach (string key in ResumeKeys) SaveLoadData.DeleteVar(key);
        }

        indexTypeTerrain = ReadInt("SaveIndexTypeTerrain", "0");
        indexRunTerrain = ReadInt("SaveIndexRunTerrain", "0");
        pointRunTerrain = TextForms.ParseTrackPoint(Read("SavePointRunTerrain", "0"));
        pointHeroTerrain = TextForms.ParseTrackPoint(Read("SavePointHeroTerrain", "0"));
        listCodeTerrain = Read("SaveCodeRunTerrain", "");

        gameGuide = Read("SaveGameGuide", "YES");

        CheckNewDay();
        SeedRewardDraws(SaveLoadData.khoaBiMat, totalUseGame, GamePlatform.Clock.Now);

        // A stored data string is checked as a fetched one is: one that could not be used reads as none.
        dataMissionsUse = CheckDataMissions(Read("SaveDataMissions", ""));
        dataChallengeUse = CheckDataChallenge(Read("SaveDataChallenge", ""));
        dataMissionsOld = CheckDataMissions(Read("SaveDataMissionsOld", ""));
        dataChallengeOld = CheckDataChallenge(Read("SaveDataChallengeOld", ""));

        namePlayOnline = RaceName("NetworkNamePlay", "Play");
        nameRoomOnline = RaceName("NetworkNameRoom", "Room");

        int[] triple = TextForms.Integers(Read("SaveBonusWinFirst", "0;0;0"), 3);
        bonusFirst = triple[0];
        bonusWin = triple[1];
        totalWin = triple[2];

        int[] counts = TextForms.Integers(Read("SaveRaceCounts", "0;0;0"), 3);
        (winNow, loseNow, failNow) = (counts[0], counts[1], counts[2]);

        DropDamagedValues();

        SetServerLinks(HostSettings.ServerAddress(GamePlatform.Preferences));
        SetSharedLinks(GamePlatform.Preferences);
        locationAccess = HostSettings.LocationAccess(GamePlatform.Preferences) ? 1 : 0;
    }

    /// <summary>Takes the language the host asked for (as the player's choice), else the device language while none
    /// has been chosen, else the stored one. Only the language keys are written, so that the other stored settings are
    /// never written over with defaults.</summary>
    static void ChooseLanguage()
    {
        autoCheckLang = ReadInt("SaveCheckLanguage", "1");
        int asked = AllLanguages.listLangShort.IndexOf(HostSettings.TakeLanguage(GamePlatform.Preferences) ?? "");
        if (asked >= 0)
        {
            // The host's language stands for the player's choice: stored, and no longer taken from the device.
            indexLanguage = asked;
            autoCheckLang = 0;
            SaveCheckLanguage();
            SaveSetLanguage();
            return;
        }
        if (autoCheckLang == 1)
        {
            string code = GetCountryPlayer.ToCountryCode(GamePlatform.System.Language);
            int index = AllLanguages.listLangShort.IndexOf(code);
            if (index >= 0 && index < AllLanguages.listSupport.Count && AllLanguages.listSupport[index])
            {
                indexLanguage = index;
                autoCheckLang = 0;
                SaveCheckLanguage();
                SaveSetLanguage();
                return;
            }
        }
        int stored = AllLanguages.listLangShort.IndexOf(Read("SaveSetLanguage", "EN"));
        if (stored < 0) stored = 0;
        if (stored < AllLanguages.listSupport.Count && AllLanguages.listSupport[stored]) indexLanguage = stored;
        if (indexLanguage < 0) indexLanguage = 0;
    }

    /// <summary>A new day is a day later than the stored one: a clock set back is no new day, and the stored day
    /// never goes back, so setting the clock back and forth pays no completed mission again and refills no
    /// invitations.</summary>
    static void CheckNewDay()
    {
        int[] stored = TextForms.Integers(Read("SaveOldDay", "1;1;2000"), 3);
        DateTime today = GamePlatform.Clock.Now;
        bool newDay = (today.Year, today.Month, today.Day).CompareTo((stored[2], stored[1], stored[0])) > 0;
        newMissions = newDay;
        newChallenge = newDay;
        if (!newDay) return;
        Save("SaveOldDay", TextForms.Date(today));
        coinMaxInvite = 5000;
        SaveCheckInviteFB();
    }

    static string RaceName(string key, string prefix)
    {
        string name = Read(key, "").Replace(" ", "");
        return name != "" ? name : prefix + GamePlatform.Random.Range(0, 1000);
    }
}

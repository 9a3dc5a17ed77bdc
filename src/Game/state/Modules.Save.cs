using System.Globalization;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>One save operation per stored member; each writes the member at once through the enciphered store.</summary>
public static partial class Modules
{
    static void Save(string key, string text) => SaveLoadData.SaveData(key, text, true);
    static void Save(string key, int value) => Save(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SaveScore() => Save("SaveScore", TextForms.BestScore(totalScore));
    public static void SaveCoin() => Save("SaveCoin", totalCoin);
    public static void SaveKey() => Save("SaveKey", totalKey);
    public static void SaveSkis() => Save("SaveSkis", totalSkis);
    public static void SaveHeadStart() => Save("SaveHeadStart", totalHeadStart);
    public static void SaveScoreBooster() => Save("SaveScoreBooster", totalScoreBooster);
    public static void SaveMysteryBoxBought() => Save("SaveMysteryBoxBought", totalMysteryBoxBought);
    public static void SaveBodyHero() => Save("SaveBodyHero", codeHeroUse);
    public static void SaveSkisHero() => Save("SaveSkisHero", codeSkisUse);
    public static void SaveLevelRocket() => Save("SaveLevelRocket", levelUpgradeRocket);
    public static void SaveLevelPower() => Save("SaveLevelPower", levelUpgradePower);
    public static void SaveLevelMagnet() => Save("SaveLevelMagnet", levelUpgradeMagnet);
    public static void SaveLevelXPoint() => Save("SaveLevelXPoint", levelUpgradeXPoint);
    public static void SaveLevelCable() => Save("SaveLevelCable", levelUpgradeCable);
    public static void SaveLevelSkis() => Save("SaveLevelSkis", levelUpgradeSkis);
    public static void SaveListHeroUnlock() => Save("SaveHeroUnlock", TextForms.Join(listHeroUnlock));
    public static void SaveListSkisUnlock() => Save("SaveSkisUnlock", TextForms.Join(listSkisUnlock));
    public static void SaveBonusFacebook() => Save("SaveBonusFacebook", bonusFacebook);
    public static void SaveCheckLanguage() => Save("SaveCheckLanguage", autoCheckLang);
    public static void SaveRateGame() => Save("SaveRateGame", clickRate);
    public static void SaveCheckInviteFB() => Save("SaveCheckInviteFB", coinMaxInvite);
    public static void SaveIndexTypeTerrain() => Save("SaveIndexTypeTerrain", indexTypeTerrain);
    public static void SaveIndexRunTerrain() => Save("SaveIndexRunTerrain", indexRunTerrain);
    public static void SavePointRunTerrain() => Save("SavePointRunTerrain", TextForms.TrackPoint(pointRunTerrain));
    public static void SavePointHeroTerrain() => Save("SavePointHeroTerrain", TextForms.TrackPoint(pointHeroTerrain));
    public static void SaveCodeRunTerrain() => Save("SaveCodeRunTerrain", listCodeTerrain);
    public static void SaveGameGuide() => Save("SaveGameGuide", gameGuide);
    public static void SaveDataMissions() => Save("SaveDataMissions", dataMissionsUse);
    public static void SaveDataChallenge() => Save("SaveDataChallenge", dataChallengeUse);
    public static void SaveDataMissionsOld() => Save("SaveDataMissionsOld", dataMissionsOld);
    public static void SaveDataChallengeOld() => Save("SaveDataChallengeOld", dataChallengeOld);
    public static void SaveNetworkNamePlay() => Save("NetworkNamePlay", namePlayOnline);
    public static void SaveNetworkNameRoom() => Save("NetworkNameRoom", nameRoomOnline);
    public static void SaveBonusWinFirst() => Save("SaveBonusWinFirst", TextForms.Triple(bonusFirst, bonusWin, totalWin));
    /// <summary>The race counters not yet taken by the score server, kept until a post is accepted.</summary>
    public static void SaveRaceCounts() => Save("SaveRaceCounts", TextForms.Triple(winNow, loseNow, failNow));

    public static void SaveSetLanguage() => Save("SaveSetLanguage", AllLanguages.ShortCode(indexLanguage));

    /// <summary>Writes the eight settings keys.</summary>
    public static void SaveSettingValue()
    {
        SaveSetLanguage();
        Save("SaveSetVolumeBG", volumeBackground);
        Save("SaveSetVolumeAT", volumeAction);
        Save("SaveReducedEffect", reducedEffect);
        Save("SaveSkyEffect", skyEffect);
        Save("SaveSensitivity", valueSensitivity);
        Save("SaveCountryEnemy", countryEnemy);
        Save("SaveCurvedWorld", curvedWorld);
    }

    /// <summary>Records and saves where the track stands, so the next menu shows the same stretch.</summary>
    public static void UpdateIndexRunTerrain()
    {
        var point = trackResume.GetPointRunTerrain();
        int run = (int)MathF.Round(point.Y, MidpointRounding.ToEven);
        if (run < 0) return;
        indexTypeTerrain = (int)MathF.Round(point.X, MidpointRounding.ToEven);
        indexRunTerrain = run;
        pointRunTerrain = point.Z;
        pointHeroTerrain = point.W;
        listCodeTerrain = trackResume.listCodeTerrain;
        SaveIndexTypeTerrain();
        SaveIndexRunTerrain();
        SavePointRunTerrain();
        SavePointHeroTerrain();
        SaveCodeRunTerrain();
    }

    static readonly string[] DateTimeParts = { "Year", "Month", "Day", "Hour", "Minute", "Second" };
    /// <summary>Marks a moment stored in UTC; moments stored before carry no mark and are in local time.</summary>
    const string UtcMark = "Utc";

    /// <summary>Stores the current moment, in UTC, under the six plain keys of a prefix.</summary>
    public static void SaveNewDateTime(string firstSave) => SaveDateTime(firstSave, GamePlatform.Clock.UtcNow);

    /// <summary>Stores a UTC moment under the six plain keys of a prefix.</summary>
    public static void SaveDateTime(string firstSave, DateTime utc)
    {
        int[] values = { utc.Year, utc.Month, utc.Day, utc.Hour, utc.Minute, utc.Second };
        for (int i = 0; i < DateTimeParts.Length; i++) GamePlatform.Preferences.SetInt(firstSave + DateTimeParts[i], values[i]);
        GamePlatform.Preferences.SetInt(firstSave + UtcMark, 1);
        GamePlatform.Preferences.Flush();
    }

    /// <summary>The moment stored under a prefix, in UTC; an absent part is the current moment's part. A moment
    /// stored in local time by an earlier version is read in the device's present time zone.</summary>
    public static DateTime LoadOldDateTime(string firstSave)
    {
        IClock clock = GamePlatform.Clock;
        bool utc = GamePlatform.Preferences.GetInt(firstSave + UtcMark, 0) == 1;
        DateTime now = utc ? clock.UtcNow : clock.Now;
        int[] values = { now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second };
        for (int i = 0; i < DateTimeParts.Length; i++)
            if (GamePlatform.Preferences.HasKey(firstSave + DateTimeParts[i]))
                values[i] = GamePlatform.Preferences.GetInt(firstSave + DateTimeParts[i], values[i]);
        // A year clear of the calendar's ends, so that moving by a time zone's offset stays inside it.
        int year = Math.Clamp(values[0], 2, 9998), month = Math.Clamp(values[1], 1, 12);
        int day = Math.Clamp(values[2], 1, DateTime.DaysInMonth(year, month));
        var moment = new DateTime(year, month, day, Math.Clamp(values[3], 0, 23), Math.Clamp(values[4], 0, 59), Math.Clamp(values[5], 0, 59));
        if (!utc) moment -= clock.Now - clock.UtcNow;
        return DateTime.SpecifyKind(moment, DateTimeKind.Utc);
    }
}

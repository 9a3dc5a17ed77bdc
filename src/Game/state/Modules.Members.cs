using System.Numerics;
using Skyrail.Game.Lang;

namespace Skyrail.Game.State;

/// <summary>The one global state record of the game. Every behaviour reads and writes these members directly;
/// they live from program start to program end. <see cref="SetDefaults"/> holds every default value.</summary>
public static partial class Modules
{
    // The game's top-level status.
    public static StatusGame statusGame;

    // Economy totals (persistent).
    public static int totalCoin, totalKey, totalSkis, totalHeadStart, totalScoreBooster;
    /// <summary>Mystery boxes paid for in the shop whose prize is not granted yet (persistent).</summary>
    public static int totalMysteryBoxBought;
    public static float totalScore, totalScoreNow;
    public static int maxHoverboard, maxHeadstart, maxScorebooster;

    // Per-run values, cleared by ResetGame.
    public static float scorePlayer;
    public static int coinPlayer, xPointPlayer, numberXpoint, timeSaveMe, totalMysteryBox, distanceEnemy;
    public static bool showScorePlay, autoTapPlay, startBonusRoad, runAffterDownBonus, runGameOverEffect, getPointFirst;
    public static string nextPageOpenBox = "";
    public static float speedGame, speedAddMoreUse, pitchCoin, oldTime, oldTimePlayCoin;
    public static bool allowUseHoverbike, startViewOnline;

    // Power-ups: in-use flags (per run), duration ranges, upgrade levels (persistent).
    public static bool useSkis, usePower, useMagnet, useRocket, useXPoint, useCable, useJumper, useBonus;
    public static Vector2 timeUseSkis, timeUsePower, timeUseMagnet, timeUseRocket, timeUseXPoint, timeUseCable;
    public static int levelUpgradeSkis, levelUpgradePower, levelUpgradeMagnet, levelUpgradeRocket, levelUpgradeXPoint, levelUpgradeCable;
    public static int maxLevelItem, timeAddPerLevel;

    // Tuning constants.
    public static float maxSpeedGame, moreSpeedAni, maxSpeedAni, speedSlowCollider, speedAddUseRocket;
    public static int timeFarEnemy;
    public static float rangeReborn, rangeRunObj, rangeShowCoin, rangeTakeOff, rangeHireBack, timeShowChest;
    public static Vector2 KTCScenes;
    public static float requestTime, maxTime;
    public static int versionCode, coinBonusInvite, timeShowInterstitial;
    public static Vector2 numberSkisBonus, numberKeyBonus;
    public static float maxPitchCoin, minPitchCoin, numChangePith;
    public static string codeSkisReward = "", codeHeroReward = "";

    // Heroes and boards.
    public static string codeHeroUse = "", codeSkisUse = "";
    public static List<string> listHeroUnlock = new(), listSkisUnlock = new();

    // Track resume point (persistent).
    public static int indexTypeTerrain, indexRunTerrain;
    public static float pointRunTerrain, pointHeroTerrain;
    public static string listCodeTerrain = "";

    // Settings (persistent).
    public static int indexLanguage, volumeBackground, volumeAction, reducedEffect, skyEffect, valueSensitivity;
    public static int countryEnemy, curvedWorld, clickRate, autoCheckLang, stepGuide, totalUseGame;
    public static string gameGuide = "";

    // Missions and challenges.
    public static bool newMissions, newChallenge, autoGetMissions, autoGetChallenge;
    public static string dataMissionsUse = "", dataChallengeUse = "", dataMissionsNew = "", dataChallengeNew = "";
    public static string dataMissionsOld = "", dataChallengeOld = "";
    public static int indexItemMissions, totalItemMissions, runItemMissions, indexBonusMissions, totalBonusMissions;
    public static List<string> listTextRequire = new(), listTextColect = new();
    public static int indexBonusChallenge, totalBonusChallenge;

    // Social network.
    public static string fbName = "", fbLinkAvatar = "";
    public static List<string> fbAvatarEnemy = new(), fbNameEnemy = new();
    public static List<float> fbHighScore = new();
    public static string bonusFacebook = "";
    public static int coinMaxInvite;
    public static string linkIconGame = "", linkChange = "", linkStoreGame = "";

    // Score server addresses and lists.
    public static string linkPost = "", linkGet = "", linkGetCountry = "", linkGetDataMultiplayer = "", linkGetMissions = "", linkGetChallenge = "";

    // Adverts and free rewards.
    /// <summary>The reward named by the latest rewarded-video request ("Key", "Skis", "DoubleCoins"); what a video
    /// pays is tied to its own request, so a later request never changes an earlier one's reward.</summary>
    public static string itemBonusViewAds = "";
    public static int runTimeShowInterstitial;

    // Two-player race.
    public static string namePlayOnline = "", nameRoomOnline = "";
    public static List<string> listNamePlayer = new();
    /// <summary>Races won, lost and broken off that the score server has not yet taken (persistent).</summary>
    public static int winNow, loseNow, failNow;
    public static int bonusFirst, bonusWin, totalWin, oldTypeMessage;

    /// <summary>The resources object (sound channels, clips, icons); set by the loader.</summary>
    public static Skyrail.Engine.GameObject? listResources;

    /// <summary>Address of the game's score server (scheme and host), set from <see cref="HostSettings"/> at start.</summary>
    public static string scoreServerAddress = "";
    /// <summary>Background of every other row of a score list.</summary>
    public static Skyrail.Engine.Color colorListLine;
    /// <summary>1 when the player allowed the game to use the device's position (<see cref="HostSettings"/>).</summary>
    public static int locationAccess;

    static Modules()
    {
        SetDefaults();
        ClearSceneReferences();
    }

    /// <summary>Puts every member back to its program-start value.</summary>
    public static void SetDefaults()
    {
        statusGame = StatusGame.menu;

        totalCoin = 0; totalKey = 10; totalSkis = 5; totalHeadStart = 0; totalScoreBooster = 0; totalMysteryBoxBought = 0;
        totalScore = 100f; totalScoreNow = 0f;
        maxHoverboard = 9999; maxHeadstart = 10; maxScorebooster = 7;

        scorePlayer = 0f; coinPlayer = 0; xPointPlayer = 1; numberXpoint = 1; timeSaveMe = 0; totalMysteryBox = 0;
        showScorePlay = false; nextPageOpenBox = "ShowAchievement"; autoTapPlay = false;
        startBonusRoad = false; runAffterDownBonus = false; runGameOverEffect = false; getPointFirst = false;
        distanceEnemy = 1; speedGame = 0.78f; speedAddMoreUse = 1f; allowUseHoverbike = true;
        pitchCoin = 0.95f; oldTime = 0f; oldTimePlayCoin = 0f; startViewOnline = false;

        useSkis = usePower = useMagnet = useRocket = useXPoint = useCable = useJumper = useBonus = false;
        timeUseSkis = new Vector2(10, 12);
        timeUsePower = timeUseMagnet = timeUseRocket = timeUseXPoint = timeUseCable = new Vector2(5, 10);
        levelUpgradeSkis = levelUpgradePower = levelUpgradeMagnet = levelUpgradeRocket = levelUpgradeXPoint = levelUpgradeCable = 0;
        maxLevelItem = 10; timeAddPerLevel = 3;

        maxSpeedGame = 1.5f; moreSpeedAni = 0f; maxSpeedAni = 1.75f; timeFarEnemy = 5; speedSlowCollider = 0f;
        speedAddUseRocket = 2f; rangeReborn = 100f; rangeRunObj = 100f; rangeShowCoin = 50f; rangeTakeOff = 30f;
        rangeHireBack = 10f; timeShowChest = 1.5f; KTCScenes = new Vector2(480, 800); requestTime = 0.1f; maxTime = 10f;
        versionCode = 2; coinBonusInvite = AllLanguages.CoinBonusInvite; timeShowInterstitial = 2;
        numberSkisBonus = new Vector2(1, 3); numberKeyBonus = new Vector2(1, 2);
        maxPitchCoin = 0.95f; minPitchCoin = 0.75f; numChangePith = 0.04f;
        codeSkisReward = "002"; codeHeroReward = "002";

        codeHeroUse = "001"; codeSkisUse = "001";
        listHeroUnlock = new List<string> { "001" }; listSkisUnlock = new List<string> { "001" };

        indexTypeTerrain = 0; indexRunTerrain = 0; pointRunTerrain = 0f; pointHeroTerrain = 0f; listCodeTerrain = "";

        indexLanguage = 0; volumeBackground = 1; volumeAction = 1; reducedEffect = 0; skyEffect = 0; valueSensitivity = 60;
        countryEnemy = 1; curvedWorld = 1; clickRate = 0; autoCheckLang = 1; gameGuide = "YES"; stepGuide = 0; totalUseGame = 0;

        newMissions = newChallenge = false;
        dataMissionsUse = dataChallengeUse = dataMissionsNew = dataChallengeNew = dataMissionsOld = dataChallengeOld = "";
        indexItemMissions = totalItemMissions = runItemMissions = indexBonusMissions = totalBonusMissions = 0;
        listTextRequire = new List<string>(); listTextColect = new List<string>();
        indexBonusChallenge = totalBonusChallenge = 0;
        autoGetMissions = autoGetChallenge = true;
        rewardDraws = new Skyrail.Engine.SeededRandom(0);

        fbName = "Null"; fbLinkAvatar = "Null";
        fbAvatarEnemy = new List<string>(); fbNameEnemy = new List<string>(); fbHighScore = new List<float>();
        bonusFacebook = "No"; coinMaxInvite = 5000;
        SetServerLinks(HostSettings.DefaultServerAddress);
        colorListLine = new Skyrail.Engine.Color(0.921569f, 0.921569f, 0.921569f, 1f);
        locationAccess = 0;
        linkStoreGame = "?index=0";

        itemBonusViewAds = "Skis"; runTimeShowInterstitial = 0;

        namePlayOnline = ""; nameRoomOnline = ""; listNamePlayer = new List<string>();
        winNow = loseNow = failNow = 0; bonusFirst = bonusWin = totalWin = 0; oldTypeMessage = 2;
    }

    /// <summary>The host's store page and icon links, where it gave any, in place of the score server's: the store
    /// page is the whole link then, with no query of its own.</summary>
    public static void SetSharedLinks(Skyrail.Engine.IPreferenceStore store)
    {
        if (HostSettings.StoredLink(store, HostSettings.StoreLinkKey) is string storePage) (linkChange, linkStoreGame) = (storePage, "");
        if (HostSettings.StoredLink(store, HostSettings.IconLinkKey) is string icon) linkIconGame = icon;
    }

    /// <summary>Points every score-server link at the given address (scheme and host, no trailing slash).</summary>
    public static void SetServerLinks(string address)
    {
        scoreServerAddress = address.TrimEnd('/');
        const string folder = "/skyrailversus/";
        linkPost = scoreServerAddress + folder + "PostScoreBS.php";
        linkGet = scoreServerAddress + folder + "GetScoreBS.php";
        linkGetCountry = scoreServerAddress + folder + "GetScoreCountryBS.php";
        linkGetDataMultiplayer = scoreServerAddress + folder + "GetDataMultiplayerBS.php";
        linkGetMissions = scoreServerAddress + folder + "GetMissions.php";
        linkGetChallenge = scoreServerAddress + folder + "GetChallenge.php";
        linkIconGame = scoreServerAddress + folder + "icons/IconVelotrix.png";
        linkChange = scoreServerAddress + folder + "ChangeLink.php";
    }
}

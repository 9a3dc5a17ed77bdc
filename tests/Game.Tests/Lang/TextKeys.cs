/*
 * Spells out the expected text keys apart from AllLanguages, so that a key lost from the tables or
 * added to them shows up as a difference. InTableOrder is the main list: All turns it into theory
 * cases, TextKeyFieldTests compares it with the fields and the English file, and TranslationTests
 * walks it for each language. Nested marks the keys in it that hold items; a key outside Nested is
 * expected to be a plain List<string>. A new key therefore needs a field, a text in each language
 * file and an entry here, plus one in Nested if it has items.
 */
namespace Skyrail.Game.Tests.Lang;

/// <summary>The game's text keys as the tables must hold them, in table order.</summary>
static class TextKeys
{
    /// <summary>
    /// Position counts: the entries are compared one by one with the properties of the English
    /// file, so "menuWaitMoment" must be its first key and "netVersus" its last. Swapping two
    /// neighbours still passes the comparison with the fields, which ignores order, but fails the
    /// one with the file. Names are looked up as field names and must match to the letter:
    /// "shopChestBox" has a capital B, "shopDetailChestbox" a small one. The line breaks and name
    /// prefixes mean nothing to the tests.
    /// </summary>
    public static readonly string[] InTableOrder =
    {
        "menuWaitMoment", "menuTapToPlay", "menuGetFree", "menuOn", "menuOff", "menuLow", "menuMedium", "menuHigh",
        "menuFriend", "menuCountry", "menuApply", "menuCancel", "menuUpVideo", "videoSending", "videoOnline", "videoCopy", "videoCopyPlace", "videoCopied", "videoSavedAt", "videoRefused", "menuMissions", "menuChallenge",
        "menuTitleMissions", "menuTitleChallenge", "menuNoMissions", "menuNoChallenge", "menuNoteMissions", "menuNoteChallenge",
        "menuTopRun", "menuHero", "menuShop", "menuOnline", "menuPlay", "menuGetHoverboard", "menuGetKeys", "menuShare",
        "menuButtonShare", "menuNoteShare", "menuInvite", "menuButtonInvite", "menuNoteInvite", "menuFindOpponents",
        "menuRate", "menuButtonRate", "menuNoteRate", "menuNoteHoverboard", "menuNoteKeys", "menuPleaseWait", "menuClickView",
        "menuWatchVideo", "menuNoVideo", "advertBadge", "advertRewardIn", "advertCloseIn", "advertRewarded", "advertNoReward", "advertHeroTitle", "advertHeroNote", "advertBoardTitle", "advertBoardNote", "advertShopTitle", "advertShopNote",
        "menuSetting", "menuLanguage", "menuBGMusic", "menuActionSound", "menuLevelEffect", "menuSkyEffect", "menuSensitivity",
        "menuSpeedJump", "menuCompititor", "menuCurvedWorld", "menuPrivacyPolicy", "menuQuitGame", "menuInforDetail",
        "menuInforStart", "menuInforEnd", "menuMessageInvite", "menuTitleInvite", "menuSavedProgress", "menuProgressKeptAside", "menuProgressLost", "menuProgressNotSaved", "menuProgressPartKept", "menuValuesReset", "menuDeviceIdRestored", "playBonus", "playRoad", "playWinTop",
        "playLoseTop", "playWinDown", "playLoseDown", "playYouWin", "playYouLose", "playCoins", "playWinXTimes",
        "playBonusTitle", "playBonusButton", "playBonusContent", "playHighScore", "playSwipeLeft", "playSwipeRight",
        "playSwipeUp", "playSwipeDown", "playUseHoverboard", "playUseHoverbike", "playBeginMove", "playSaveMe",
        "playSetting", "playGoHome", "playStartIn", "playKeyNeed", "heroCharacters", "heroHoverboard", "heroNotEnough",
        "heroSelected", "heroUnlocked", "heroInfoHero", "heroInfoHoverboard", "topScore", "topNoName", "topDoubleCoin",
        "topLoading", "topTopFriend", "topTopCountry", "topTopWorld", "topTopMultiplayer", "topLoginFacebook",
        "topNoteGetStart", "topNoteGetEnd",
        "topLogOut", "topNoRaces", "topFriendsFailed", "topNoVideo", "loginTitle", "loginName", "loginPassword", "loginSignIn", "loginCreate", "loginAsks", "loginAskProfile", "loginAskFriends", "loginAskPublish", "loginMissing", "loginWrongPassword", "loginNameTaken", "loginRefused", "loginUnreachable", "inviteSearch", "inviteNobody", "inviteChosen", "inviteChooseSome", "inviteFailed", "sharePost", "shareFailed", "shareCopy", "sharePosted", "shareCopied", "pictureTitle", "pictureNote", "picturePath", "pictureUpload", "pictureNoPath", "pictureMissing", "pictureFolder", "pictureTooLarge", "pictureUnreadable", "pictureNotPicture", "pictureRefused", "pictureDone",
        "shopButtonBuy", "shopBuyItem", "shopUpgrades", "shopSingleUse", "shopTotal",
        "shopUseRight", "shopNotEnough", "shopMaxLevel", "shopMaxNumber", "shopHoverboard", "shopChestBox", "shopHeadStart",
        "shopScoreBooster", "shopJetpack", "shopSneaker", "shopCoinMagnet", "shop2xMultiplier", "shopHoverbike",
        "shopDetailUpgrades", "shopDetailHoverboard", "shopDetailChestbox", "shopDetailHeadstart", "shopDetailScoreBooster",
        "otherNewHighScore", "otherTapContinue", "otherTapOpen", "otherNameItemBonus", "otherInfoItemBonus", "notifiTitle",
        "notifiContent",
        "netRooms", "netRanking", "netPlayerName", "netRoomName", "netCreateRoom", "netJoinRandom",
        "netJoin", "netOpenRooms", "netNoRooms", "netRoomTaken", "netNoRoomFound", "netRaceStarted", "netRoomFull",
        "netRoomGone", "netBadName", "netCompetitor", "netKick", "netStart", "netWaitOpponent", "netReadyToStart",
        "netWaitStart", "netSearching", "netOpponentFound", "netOpponentLeft", "netOpponentDropped", "netYouOut", "netOpponentGone", "netKicked", "netConnectionLost",
        "netVersionRefused", "netUnreachable", "netStartFailed", "netRacesWon", "netNoResults", "netVersus",
    };

    /// <summary>Keys with one inner list per hero, board or bonus item.</summary>
    public static readonly HashSet<string> Nested = new() { "heroInfoHero", "heroInfoHoverboard", "otherNameItemBonus", "otherInfoItemBonus" };

    /// <summary>
    /// Gives one test case per key, so a failure names its key and the other keys are still
    /// checked. MemberData finds this method by name and needs it public and static.
    /// </summary>
    public static TheoryData<string> All()
    {
        // A row carries one argument: "menuPlay" becomes a run with key = "menuPlay". Nested keys
        // are in the same data, and the test picks the expected shape itself.
        var data = new TheoryData<string>();
        foreach (string key in InTableOrder) data.Add(key);
        return data;
    }
}

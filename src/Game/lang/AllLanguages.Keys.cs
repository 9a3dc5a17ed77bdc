/*
 * Declares the game's text keys as static lists and registers each under its field name in one
 * shared table, keys, from which the rest of AllLanguages works. A plain key is a list with one
 * text per language; a nested key is a list of items, each of them such a list. The initialisers
 * bring only names: Load walks the table, looks each name up in the language files and refills the
 * lists, so it has to run before a text is shown. New keys belong here, below keys, because C#
 * leaves the order of static initialisers between the files of a partial class undefined.
 */
namespace Skyrail.Game.Lang;

public static partial class AllLanguages
{
    // Declared before the keys: field initialisers of one file run in text order.
    static readonly TextKeyTable keys = new();

    // Main page, its boxes and the settings.
    public static List<string> menuWaitMoment = keys.AddPlain(nameof(menuWaitMoment));
    /// <summary>
    /// FillPlain clears this list and adds one entry per language in the order of listLangShort, so
    /// entry i belongs to language i and the count equals the number of languages. A gap is filled
    /// rather than skipped, since a missing entry would shift the languages after it. Load never
    /// assigns the field itself; giving it a new list elsewhere would cut it off from the one the
    /// table refills.
    /// </summary>
    public static List<string> menuTapToPlay = keys.AddPlain(nameof(menuTapToPlay));
    /// <summary>
    /// The argument of AddPlain, not the field it is assigned to, decides which text arrives here.
    /// When a line is copied for a new key, both names have to change, or the new field asks for
    /// the text of the old key.
    /// </summary>
    public static List<string> menuGetFree = keys.AddPlain(nameof(menuGetFree));
    public static List<string> menuOn = keys.AddPlain(nameof(menuOn));
    public static List<string> menuOff = keys.AddPlain(nameof(menuOff));
    public static List<string> menuLow = keys.AddPlain(nameof(menuLow));
    public static List<string> menuMedium = keys.AddPlain(nameof(menuMedium));
    public static List<string> menuHigh = keys.AddPlain(nameof(menuHigh));
    public static List<string> menuFriend = keys.AddPlain(nameof(menuFriend));
    public static List<string> menuCountry = keys.AddPlain(nameof(menuCountry));
    public static List<string> menuApply = keys.AddPlain(nameof(menuApply));
    public static List<string> menuCancel = keys.AddPlain(nameof(menuCancel));
    public static List<string> menuUpVideo = keys.AddPlain(nameof(menuUpVideo));
    public static List<string> videoSending = keys.AddPlain(nameof(videoSending));
    public static List<string> videoOnline = keys.AddPlain(nameof(videoOnline));
    public static List<string> videoCopy = keys.AddPlain(nameof(videoCopy));
    public static List<string> videoCopyPlace = keys.AddPlain(nameof(videoCopyPlace));
    public static List<string> videoCopied = keys.AddPlain(nameof(videoCopied));
    public static List<string> videoSavedAt = keys.AddPlain(nameof(videoSavedAt));
    public static List<string> videoRefused = keys.AddPlain(nameof(videoRefused));
    public static List<string> menuMissions = keys.AddPlain(nameof(menuMissions));
    public static List<string> menuChallenge = keys.AddPlain(nameof(menuChallenge));
    public static List<string> menuTitleMissions = keys.AddPlain(nameof(menuTitleMissions));
    public static List<string> menuTitleChallenge = keys.AddPlain(nameof(menuTitleChallenge));
    public static List<string> menuNoMissions = keys.AddPlain(nameof(menuNoMissions));
    public static List<string> menuNoChallenge = keys.AddPlain(nameof(menuNoChallenge));
    public static List<string> menuNoteMissions = keys.AddPlain(nameof(menuNoteMissions));
    public static List<string> menuNoteChallenge = keys.AddPlain(nameof(menuNoteChallenge));
    public static List<string> menuTopRun = keys.AddPlain(nameof(menuTopRun));
    /// <summary>
    /// A page finds its title by the key's name as a string, not through the field:
    /// PageShell.ChangeAllLanguage passes titleKey to LanguageText.Lookup and leaves the label
    /// untouched when that returns null. Renaming a field that serves as a title therefore also
    /// means changing such strings, which the compiler does not check unless they are written with
    /// nameof.
    /// </summary>
    public static List<string> menuHero = keys.AddPlain(nameof(menuHero));
    public static List<string> menuShop = keys.AddPlain(nameof(menuShop));
    public static List<string> menuOnline = keys.AddPlain(nameof(menuOnline));
    public static List<string> menuPlay = keys.AddPlain(nameof(menuPlay));
    public static List<string> menuGetHoverboard = keys.AddPlain(nameof(menuGetHoverboard));
    public static List<string> menuGetKeys = keys.AddPlain(nameof(menuGetKeys));
    public static List<string> menuShare = keys.AddPlain(nameof(menuShare));
    public static List<string> menuButtonShare = keys.AddPlain(nameof(menuButtonShare));
    public static List<string> menuNoteShare = keys.AddPlain(nameof(menuNoteShare));
    public static List<string> menuInvite = keys.AddPlain(nameof(menuInvite));
    public static List<string> menuButtonInvite = keys.AddPlain(nameof(menuButtonInvite));
    /// <summary>
    /// Load hands the placeholders {gameName} and {coinBonusInvite} to the reading of every file,
    /// the second with the number from its own argument. A bonus that changes later reaches an
    /// invitation text only through another Load.
    /// </summary>
    public static List<string> menuNoteInvite = keys.AddPlain(nameof(menuNoteInvite));
    public static List<string> menuFindOpponents = keys.AddPlain(nameof(menuFindOpponents));
    public static List<string> menuRate = keys.AddPlain(nameof(menuRate));
    public static List<string> menuButtonRate = keys.AddPlain(nameof(menuButtonRate));
    public static List<string> menuNoteRate = keys.AddPlain(nameof(menuNoteRate));
    public static List<string> menuNoteHoverboard = keys.AddPlain(nameof(menuNoteHoverboard));
    public static List<string> menuNoteKeys = keys.AddPlain(nameof(menuNoteKeys));
    public static List<string> menuPleaseWait = keys.AddPlain(nameof(menuPleaseWait));
    public static List<string> menuClickView = keys.AddPlain(nameof(menuClickView));
    public static List<string> menuWatchVideo = keys.AddPlain(nameof(menuWatchVideo));
    public static List<string> menuNoVideo = keys.AddPlain(nameof(menuNoVideo));
    public static List<string> advertBadge = keys.AddPlain(nameof(advertBadge));
    public static List<string> advertRewardIn = keys.AddPlain(nameof(advertRewardIn));
    public static List<string> advertCloseIn = keys.AddPlain(nameof(advertCloseIn));
    /// <summary>
    /// What a player sees when texts are missing, with three languages: if English lacks the key,
    /// entry 0 becomes the key's name, "advertRewarded". If the second language has a text, entry 1
    /// is that text; if the third has none, entry 2 copies entry 0 and so shows the name as well.
    /// </summary>
    public static List<string> advertRewarded = keys.AddPlain(nameof(advertRewarded));
    public static List<string> advertNoReward = keys.AddPlain(nameof(advertNoReward));
    public static List<string> advertHeroTitle = keys.AddPlain(nameof(advertHeroTitle));
    public static List<string> advertHeroNote = keys.AddPlain(nameof(advertHeroNote));
    public static List<string> advertBoardTitle = keys.AddPlain(nameof(advertBoardTitle));
    public static List<string> advertBoardNote = keys.AddPlain(nameof(advertBoardNote));
    public static List<string> advertShopTitle = keys.AddPlain(nameof(advertShopTitle));
    public static List<string> advertShopNote = keys.AddPlain(nameof(advertShopNote));
    public static List<string> menuSetting = keys.AddPlain(nameof(menuSetting));
    /// <summary>
    /// Load fills the entries of all languages at once, so switching language needs no new Load:
    /// Modules.indexLanguage picks another entry of the same list. A label keeps the text it was
    /// given, though, until its page sets it again, as PageShell.ChangeAllLanguage does for the
    /// title.
    /// </summary>
    public static List<string> menuLanguage = keys.AddPlain(nameof(menuLanguage));
    public static List<string> menuBGMusic = keys.AddPlain(nameof(menuBGMusic));
    public static List<string> menuActionSound = keys.AddPlain(nameof(menuActionSound));
    public static List<string> menuLevelEffect = keys.AddPlain(nameof(menuLevelEffect));
    public static List<string> menuSkyEffect = keys.AddPlain(nameof(menuSkyEffect));
    public static List<string> menuSensitivity = keys.AddPlain(nameof(menuSensitivity));
    public static List<string> menuSpeedJump = keys.AddPlain(nameof(menuSpeedJump));
    /// <summary>
    /// The spelling is part of the key, because nameof turns it into the name looked up in the
    /// language files. If the field alone were respelled, Load would find the new name in none of
    /// the files, show that name in every language, and list the old one as unknown for each
    /// readable file that still has it.
    /// </summary>
    public static List<string> menuCompititor = keys.AddPlain(nameof(menuCompititor));
    public static List<string> menuCurvedWorld = keys.AddPlain(nameof(menuCurvedWorld));
    public static List<string> menuPrivacyPolicy = keys.AddPlain(nameof(menuPrivacyPolicy));
    public static List<string> menuQuitGame = keys.AddPlain(nameof(menuQuitGame));
    public static List<string> menuInforDetail = keys.AddPlain(nameof(menuInforDetail));
    public static List<string> menuInforStart = keys.AddPlain(nameof(menuInforStart));
    /// <summary>
    /// Fallback works key by key. A file that has menuInforStart but lacks this key shows its own
    /// text for the first and the English one here, so texts meant to be read together should be
    /// added to a file together.
    /// </summary>
    public static List<string> menuInforEnd = keys.AddPlain(nameof(menuInforEnd));
    public static List<string> menuMessageInvite = keys.AddPlain(nameof(menuMessageInvite));
    public static List<string> menuTitleInvite = keys.AddPlain(nameof(menuTitleInvite));
    public static List<string> menuSavedProgress = keys.AddPlain(nameof(menuSavedProgress));
    public static List<string> menuProgressKeptAside = keys.AddPlain(nameof(menuProgressKeptAside));
    public static List<string> menuProgressLost = keys.AddPlain(nameof(menuProgressLost));
    public static List<string> menuProgressNotSaved = keys.AddPlain(nameof(menuProgressNotSaved));

    // The run and its result.
    public static List<string> playBonus = keys.AddPlain(nameof(playBonus));
    /// <summary>
    /// When listLangShort is empty, Load clears this list and returns before reading any file, so
    /// not even entry 0 exists. Code that indexes the list directly has to allow for that.
    /// </summary>
    public static List<string> playRoad = keys.AddPlain(nameof(playRoad));
    public static List<string> playWinTop = keys.AddPlain(nameof(playWinTop));
    public static List<string> playLoseTop = keys.AddPlain(nameof(playLoseTop));
    public static List<string> playWinDown = keys.AddPlain(nameof(playWinDown));
    public static List<string> playLoseDown = keys.AddPlain(nameof(playLoseDown));
    public static List<string> playYouWin = keys.AddPlain(nameof(playYouWin));
    public static List<string> playYouLose = keys.AddPlain(nameof(playYouLose));
    public static List<string> playCoins = keys.AddPlain(nameof(playCoins));
    public static List<string> playWinXTimes = keys.AddPlain(nameof(playWinXTimes));
    public static List<string> playBonusTitle = keys.AddPlain(nameof(playBonusTitle));
    public static List<string> playBonusButton = keys.AddPlain(nameof(playBonusButton));
    public static List<string> playBonusContent = keys.AddPlain(nameof(playBonusContent));
    public static List<string> playHighScore = keys.AddPlain(nameof(playHighScore));
    public static List<string> playSwipeLeft = keys.AddPlain(nameof(playSwipeLeft));
    public static List<string> playSwipeRight = keys.AddPlain(nameof(playSwipeRight));
    public static List<string> playSwipeUp = keys.AddPlain(nameof(playSwipeUp));
    public static List<string> playSwipeDown = keys.AddPlain(nameof(playSwipeDown));
    public static List<string> playUseHoverboard = keys.AddPlain(nameof(playUseHoverboard));
    public static List<string> playUseHoverbike = keys.AddPlain(nameof(playUseHoverbike));
    public static List<string> playBeginMove = keys.AddPlain(nameof(playBeginMove));
    public static List<string> playSaveMe = keys.AddPlain(nameof(playSaveMe));
    /// <summary>
    /// Load reads all the files before it clears the first list. If readFile throws, the texts of
    /// the previous load are therefore still in place, although Problems has already been emptied.
    /// </summary>
    public static List<string> playSetting = keys.AddPlain(nameof(playSetting));
    public static List<string> playGoHome = keys.AddPlain(nameof(playGoHome));
    public static List<string> playStartIn = keys.AddPlain(nameof(playStartIn));
    public static List<string> playKeyNeed = keys.AddPlain(nameof(playKeyNeed));

    // The hero page.
    public static List<string> heroCharacters = keys.AddPlain(nameof(heroCharacters));
    public static List<string> heroHoverboard = keys.AddPlain(nameof(heroHoverboard));
    public static List<string> heroNotEnough = keys.AddPlain(nameof(heroNotEnough));
    public static List<string> heroSelected = keys.AddPlain(nameof(heroSelected));
    public static List<string> heroUnlocked = keys.AddPlain(nameof(heroUnlocked));
    /// <summary>
    /// The first index is the item and the second the language: heroInfoHero[2][1] is the third
    /// item in the second language. AddNested goes with a list of texts in the files; a single text
    /// under this name counts as missing. English sets the number of items: with three in English
    /// and two in another language, the third item is shown in English there, while a fourth would
    /// be dropped. If English has no list, the key has no items, whatever the other files hold.
    /// </summary>
    public static List<List<string>> heroInfoHero = keys.AddNested(nameof(heroInfoHero));
    /// <summary>
    /// Items are matched by position, and Load compares only their number. If English grows from A,
    /// C to A, B, C and another file keeps its two entries, that language shows its C as item 1 and
    /// the English C as item 2. A new item therefore has to go to the same place in every file.
    /// </summary>
    public static List<List<string>> heroInfoHoverboard = keys.AddNested(nameof(heroInfoHoverboard));

    // The leaderboard page.
    public static List<string> topScore = keys.AddPlain(nameof(topScore));
    public static List<string> topNoName = keys.AddPlain(nameof(topNoName));
    public static List<string> topDoubleCoin = keys.AddPlain(nameof(topDoubleCoin));
    /// <summary>
    /// TextLoading copies this entry into originText in CallStart and appends the dots itself:
    /// "Loading" with numDots at 2 shows "Loading.." and one unseen dot. The entries should
    /// therefore carry no dots of their own. A change of language reaches a running caption only at
    /// the next CallStart.
    /// </summary>
    public static List<string> topLoading = keys.AddPlain(nameof(topLoading));
    public static List<string> topTopFriend = keys.AddPlain(nameof(topTopFriend));
    public static List<string> topTopCountry = keys.AddPlain(nameof(topTopCountry));
    public static List<string> topTopWorld = keys.AddPlain(nameof(topTopWorld));
    public static List<string> topTopMultiplayer = keys.AddPlain(nameof(topTopMultiplayer));
    public static List<string> topLoginFacebook = keys.AddPlain(nameof(topLoginFacebook));
    public static List<string> topNoteGetStart = keys.AddPlain(nameof(topNoteGetStart));
    public static List<string> topNoteGetEnd = keys.AddPlain(nameof(topNoteGetEnd));
    public static List<string> topLogOut = keys.AddPlain(nameof(topLogOut));
    public static List<string> topNoRaces = keys.AddPlain(nameof(topNoRaces));
    public static List<string> topFriendsFailed = keys.AddPlain(nameof(topFriendsFailed));
    public static List<string> topNoVideo = keys.AddPlain(nameof(topNoVideo));

    // The social network's dialogs: login, invitations, sharing.
    public static List<string> loginTitle = keys.AddPlain(nameof(loginTitle));
    public static List<string> loginName = keys.AddPlain(nameof(loginName));
    public static List<string> loginPassword = keys.AddPlain(nameof(loginPassword));
    public static List<string> loginSignIn = keys.AddPlain(nameof(loginSignIn));
    public static List<string> loginCreate = keys.AddPlain(nameof(loginCreate));
    public static List<string> loginAsks = keys.AddPlain(nameof(loginAsks));
    public static List<string> loginAskProfile = keys.AddPlain(nameof(loginAskProfile));
    public static List<string> loginAskFriends = keys.AddPlain(nameof(loginAskFriends));
    public static List<string> loginAskPublish = keys.AddPlain(nameof(loginAskPublish));
    /// <summary>
    /// For a file that could not be read, this key falls back to English like the others, but
    /// Report stays silent about it. Problems then holds the one file-level entry instead of a line
    /// for each key.
    /// </summary>
    public static List<string> loginMissing = keys.AddPlain(nameof(loginMissing));
    public static List<string> loginWrongPassword = keys.AddPlain(nameof(loginWrongPassword));
    public static List<string> loginNameTaken = keys.AddPlain(nameof(loginNameTaken));
    public static List<string> loginRefused = keys.AddPlain(nameof(loginRefused));
    public static List<string> loginUnreachable = keys.AddPlain(nameof(loginUnreachable));
    public static List<string> inviteSearch = keys.AddPlain(nameof(inviteSearch));
    public static List<string> inviteNobody = keys.AddPlain(nameof(inviteNobody));
    public static List<string> inviteChosen = keys.AddPlain(nameof(inviteChosen));
    public static List<string> inviteChooseSome = keys.AddPlain(nameof(inviteChooseSome));
    public static List<string> inviteFailed = keys.AddPlain(nameof(inviteFailed));
    public static List<string> sharePost = keys.AddPlain(nameof(sharePost));
    public static List<string> shareFailed = keys.AddPlain(nameof(shareFailed));

    // The shop.
    public static List<string> shopButtonBuy = keys.AddPlain(nameof(shopButtonBuy));
    /// <summary>
    /// A key registered here is also picked up by TextsOf, which walks the same table to list what
    /// a language's fonts must draw. A text kept outside the table would be left out of that list,
    /// which is why TextsOf adds the language's own name from listLanguage separately.
    /// </summary>
    public static List<string> shopBuyItem = keys.AddPlain(nameof(shopBuyItem));
    public static List<string> shopUpgrades = keys.AddPlain(nameof(shopUpgrades));
    public static List<string> shopSingleUse = keys.AddPlain(nameof(shopSingleUse));
    public static List<string> shopTotal = keys.AddPlain(nameof(shopTotal));
    public static List<string> shopUseRight = keys.AddPlain(nameof(shopUseRight));
    public static List<string> shopNotEnough = keys.AddPlain(nameof(shopNotEnough));
    public static List<string> shopMaxLevel = keys.AddPlain(nameof(shopMaxLevel));
    public static List<string> shopMaxNumber = keys.AddPlain(nameof(shopMaxNumber));
    public static List<string> shopHoverboard = keys.AddPlain(nameof(shopHoverboard));
    public static List<string> shopChestBox = keys.AddPlain(nameof(shopChestBox));
    public static List<string> shopHeadStart = keys.AddPlain(nameof(shopHeadStart));
    public static List<string> shopScoreBooster = keys.AddPlain(nameof(shopScoreBooster));
    public static List<string> shopJetpack = keys.AddPlain(nameof(shopJetpack));
    public static List<string> shopSneaker = keys.AddPlain(nameof(shopSneaker));
    public static List<string> shopCoinMagnet = keys.AddPlain(nameof(shopCoinMagnet));
    public static List<string> shop2xMultiplier = keys.AddPlain(nameof(shop2xMultiplier));
    public static List<string> shopHoverbike = keys.AddPlain(nameof(shopHoverbike));
    public static List<string> shopDetailUpgrades = keys.AddPlain(nameof(shopDetailUpgrades));
    public static List<string> shopDetailHoverboard = keys.AddPlain(nameof(shopDetailHoverboard));
    /// <summary>
    /// Written with a small b, unlike shopChestBox. Joining "shopDetail" to the rest of another
    /// key's name would give "shopDetailChestBox", which is not registered here, so take the name
    /// from the field with nameof.
    /// </summary>
    public static List<string> shopDetailChestbox = keys.AddPlain(nameof(shopDetailChestbox));
    public static List<string> shopDetailHeadstart = keys.AddPlain(nameof(shopDetailHeadstart));
    public static List<string> shopDetailScoreBooster = keys.AddPlain(nameof(shopDetailScoreBooster));

    // Result pages and the mystery box.
    public static List<string> otherNewHighScore = keys.AddPlain(nameof(otherNewHighScore));
    public static List<string> otherTapContinue = keys.AddPlain(nameof(otherTapContinue));
    public static List<string> otherTapOpen = keys.AddPlain(nameof(otherTapOpen));
    /// <summary>
    /// FillNested empties the outer list and creates a new inner list for each item. Code that
    /// keeps otherNameItemBonus itself sees the new texts after a Load, but code that keeps one of
    /// its items goes on holding the old ones, so fetch the item again each time.
    /// </summary>
    public static List<List<string>> otherNameItemBonus = keys.AddNested(nameof(otherNameItemBonus));
    /// <summary>
    /// Filled apart from otherNameItemBonus, with the item count of its own English list, and Load
    /// does not compare the two. Code that uses one item number for both relies on the English file
    /// giving them equally many entries in the same order.
    /// </summary>
    public static List<List<string>> otherInfoItemBonus = keys.AddNested(nameof(otherInfoItemBonus));

    // The friend-score notification.
    public static List<string> notifiTitle = keys.AddPlain(nameof(notifiTitle));
    /// <summary>
    /// Removing a key here does not remove it from the language files. ReportUnknownKeys then adds
    /// a line to Problems for each readable file that still has it, and its text is ignored, so
    /// field and file entries should go together.
    /// </summary>
    public static List<string> notifiContent = keys.AddPlain(nameof(notifiContent));
}

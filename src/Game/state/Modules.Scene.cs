using Skyrail.Engine;

namespace Skyrail.Game.State;

/// <summary>References to objects of the scene and the interface, filled at creation by the main page and the
/// resources object. They are handles: the scene makes and destroys the objects.</summary>
public static partial class Modules
{
    // Page roots; one is shown at a time.
    public static GameObject? containMainGame, containHeroConstruct, containAchievement, containShopItem, containHighScore, containOpenBox;

    // In-run labels.
    public static UILabel? textCoinPlay, textScorePlay, textXPointPlay, textHighScore;

    // In-run panels and their templates.
    public static GameObject? panelShowEatItemsLeft, panelShowEatItemsRight, containMesItems, containButtonBuy;
    public static GameObject? panelEffectAddPoint, containEffectAddPoint, panelHighScoreNow, panelViewEnemy, panelGameGuide;
    public static GameObject? panelMissions, panelChallenge, panelBonus, panelCrackGlass, panelBGEffectBonus, panelTextEffectBonus;
    public static GameObject? panelTextEffectWinLose, parentResultOnline, resultOnlineBox, panelFakeCity;

    // Message boxes reached from other behaviours.
    public static GameObject? mesSaveMeBox, mesNotEnoughKey, bonusFirstBox;

    // Power-up models attached to the hero.
    public static GameObject? itemShoeLeft, itemShoeRight, itemMagnet, itemRocket, itemCable;

    // Particle effects of the continue, of losing the hoverboard and of flying.
    public static ParticleEffect? parReborn, parSkisCollider, parSpeedFly;

    // Characters and pools.
    public static GameObject? mainCharacter, poolTerrains, poolOthers;
    public static List<GameObject> listHeroUse = new(), listSkisUse = new();

    // Icons.
    public static List<Sprite> listIconItem = new(), listIconBonus = new();

    /// <summary>The mission kinds and the challenge letters, with their icons and pickup models; filled by the
    /// resources object.</summary>
    public static List<ListMissionsClass> listMissions = new();
    public static List<ListChallengeClass> listChallenge = new();
    public static Sprite? iconHeadStart, iconScoreBooster, iconAvatarNull, fbMyAvatar, fbEnemyAvatar;

    /// <summary>Clears every scene reference, for a fresh scene.</summary>
    public static void ClearSceneReferences()
    {
        containMainGame = containHeroConstruct = containAchievement = containShopItem = containHighScore = containOpenBox = null;
        textCoinPlay = textScorePlay = textXPointPlay = textHighScore = textDebug = null;
        panelShowEatItemsLeft = panelShowEatItemsRight = containMesItems = containButtonBuy = null;
        panelEffectAddPoint = containEffectAddPoint = panelHighScoreNow = panelViewEnemy = panelGameGuide = null;
        panelMissions = panelChallenge = panelBonus = panelCrackGlass = panelBGEffectBonus = panelTextEffectBonus = null;
        panelTextEffectWinLose = parentResultOnline = resultOnlineBox = panelFakeCity = null;
        mesSaveMeBox = mesNotEnoughKey = bonusFirstBox = null;
        itemShoeLeft = itemShoeRight = itemMagnet = itemRocket = itemCable = null;
        parReborn = parSkisCollider = parSpeedFly = null;
        mainCharacter = poolTerrains = poolOthers = listResources = null;
        adverts = null;
        listHeroUse = new List<GameObject>();
        listSkisUse = new List<GameObject>();
        listIconItem = new List<Sprite>();
        listIconBonus = new List<Sprite>();
        listMissions = new List<ListMissionsClass>();
        listChallenge = new List<ListChallengeClass>();
        iconHeadStart = iconScoreBooster = iconAvatarNull = fbMyAvatar = fbEnemyAvatar = null;
        audioSource = new List<SoundChannel>();
    }
}

using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>The main page: it builds the scene for each run, starts runs, reads swipes and double taps for the
/// hero, handles the back key, and opens the other pages and boxes. It sits on the main camera.</summary>
public sealed partial class PageMainGame : Behaviour, ISwipeThresholds, IItemButtons
{
    // Touch state.
    public Vector2 startPos;
    public Vector2 oldTap = NoTap;
    public float minSwipeDistX = 50f, minSwipeDistY = 50f;
    public bool firstSwipe;
    public string oldSwipe = "";
    public int oldValueSkis, oldValueKeys;

    // Rival lookup at the start of a run.
    public int maxTime = 5;
    public int Runtime;

    // Start sequence.
    public bool mesAniStart;
    public float timeAniStart = 1f;
    public float runTimeAniStart;
    public Vector3 pointHeroTarget, pointEnemyLeftTarget;
    public int statusRecord;

    float originX = 50f, originY = 50f;

    public static readonly Vector2 NoTap = new(-1000f, -1000f);

    // Page containers.
    public GameObject? containMainGame, containHeroConstruct, containAchievement, containShopItem, containHighScore, containOpenBox;
    public GameObject? containUIMenu, containUIPlay;

    GameObject?[]? otherPageRoots;

    /// <summary>The roots of the pages shown in place of this one; read once the scene has set them.</summary>
    public GameObject?[] OtherPageRoots => otherPageRoots ??= new[] { containHeroConstruct, containAchievement, containShopItem, containHighScore, containOpenBox };

    // Counters and labels.
    public UILabel? textTotalSkis, textTotalKeys, textCoinPlay, textScorePlay, textXPointPlay, textHighScore;
    public UILabel? textSkis, textKey, textNeedKeys, textTotalKeySave, textTapToPlay;

    // In-run panels.
    public GameObject? containMesItems, containButtonBuy, containEffectAddPoint, panelShowEatItemsLeft, panelShowEatItemsRight;
    public GameObject? panelShowBuyItems, panelEffectAddPoint, panelHighScoreNow, panelViewEnemy, panelGameGuide, panelMissions;
    public GameObject? panelChallenge, panelBonus, panelCrackGlass, panelFakeCity, panelBGEffectBonus, panelTextEffectBonus, panelTextEffectWinLose;

    // Message boxes.
    public GameObject? mesSaveMeBox, mesPauseGame, mesCountTime, mesNotEnoughKey, mesSetting, getSkisBox, getKeysBox, missionsBox;
    public GameObject? challengeBox, listLanguageBox, rateBox, shareFBBox, inviteFBBox, networkBox, roomBox, bonusFirstBox;
    public GameObject? findOpponentsBox, resultOnlineBox;
    /// <summary>Tells the player, once each, that stored progress could not be read or could not be saved.</summary>
    public GameObject? mesNotice;
    /// <summary>The social network's own dialogs (login, invite, share), over the pages like the boxes.</summary>
    public GameObject?[] socialDialogs = [];

    // Characters.
    public GameObject? enemyLeft, createEnemyLeft, policeCar, carPolice, parentCam;
    public Vector3 pointStartEnemyLeft = new(1.5f, 0f, -4f), pointPoliceCar = new(4.5f, 0f, -3f);

    // Item templates shown on the hero, and effects.
    public GameObject? itemShoeLeft, itemShoeRight, itemMagnet, itemRocket, itemCable;
    public ParticleEffect? parSpeedFly, parReborn, parSkisCollider;

    // Others.
    public GameObject? parentSkis, parentKey, parentResultOnline, butShareVideo, buttonPause;
    /// <summary>The record button, disabled while the recorder cannot record.</summary>
    public GameObject? butRecord;
    public UIPicture? imgRecordIcon;
    public Color colorRecordStart = new(1f, 0.25f, 0.25f), colorRecordStop = Color.White;

    /// <summary>The camera's animation controller (menu pose, play animation, running pose).</summary>
    public StateMachineAnimator? animatorCamera;
    /// <summary>The streamer and the camera follower on the same object.</summary>
    public TerrainController? terrainController;
    public CameraController? cameraController;
    /// <summary>The fog that closes in while flying high.</summary>
    public ChangeHeightFog? fogEffect;
    /// <summary>The resources object, whose music the page loops.</summary>
    public GameObject? resources;
    /// <summary>The mission and the challenge controllers on the same object.</summary>
    public IMissionProgress? missionsController, challengeController;

    float ISwipeThresholds.originSwipeDistX => originX;
    float ISwipeThresholds.originSwipeDistY => originY;
    float ISwipeThresholds.minSwipeDistX { get => minSwipeDistX; set => minSwipeDistX = value; }
    float ISwipeThresholds.minSwipeDistY { get => minSwipeDistY; set => minSwipeDistY = value; }

    public float originSwipeDistX => originX;
    public float originSwipeDistY => originY;

    HeroController? Hero => Modules.mainCharacter?.GetComponent<HeroController>();

    /// <summary>What each hero of this page works with and tells the page about.</summary>
    readonly RunStage stage = new();

    protected override void OnCreate()
    {
        stage.camera = cameraController;
        stage.terrain = terrainController;
        stage.heightFog = fogEffect;
        stage.GuideGestureMade += AdvanceGuide;
        stage.GuideClosed += CloseGuide;
        stage.RecordingStopped += ButtonStopRecord;
        stage.ContinueOffered += () => OpenBox(mesSaveMeBox);
        stage.WorldLeft += Modules.HandleGameOver;
        originX = minSwipeDistX;
        originY = minSwipeDistY;
        Modules.swipeThresholds = this;
        Modules.itemButtons = this;
        Modules.UpdateValueSensitivity();
        CopyReferences();
        ChangeAllLanguage();
    }

    protected override void OnDestroyed()
    {
        if (Modules.swipeThresholds == this) Modules.swipeThresholds = null;
        if (Modules.itemButtons == this) Modules.itemButtons = null;
    }

    void CopyReferences()
    {
        Modules.containMainGame = containMainGame;
        Modules.containHeroConstruct = containHeroConstruct;
        Modules.containAchievement = containAchievement;
        Modules.containShopItem = containShopItem;
        Modules.containHighScore = containHighScore;
        Modules.containOpenBox = containOpenBox;
        Modules.textCoinPlay = textCoinPlay;
        Modules.textScorePlay = textScorePlay;
        Modules.textXPointPlay = textXPointPlay;
        Modules.textHighScore = textHighScore;
        Modules.containMesItems = containMesItems;
        Modules.containButtonBuy = containButtonBuy;
        Modules.containEffectAddPoint = containEffectAddPoint;
        Modules.panelShowEatItemsLeft = panelShowEatItemsLeft;
        Modules.panelShowEatItemsRight = panelShowEatItemsRight;
        Modules.panelEffectAddPoint = panelEffectAddPoint;
        Modules.panelHighScoreNow = panelHighScoreNow;
        Modules.panelViewEnemy = panelViewEnemy;
        Modules.panelGameGuide = panelGameGuide;
        Modules.panelMissions = panelMissions;
        Modules.panelChallenge = panelChallenge;
        Modules.panelBonus = panelBonus;
        Modules.panelCrackGlass = panelCrackGlass;
        Modules.panelFakeCity = panelFakeCity;
        Modules.panelBGEffectBonus = panelBGEffectBonus;
        Modules.panelTextEffectBonus = panelTextEffectBonus;
        Modules.panelTextEffectWinLose = panelTextEffectWinLose;
        Modules.mesSaveMeBox = mesSaveMeBox;
        Modules.mesNotEnoughKey = mesNotEnoughKey;
        Modules.bonusFirstBox = bonusFirstBox;
        Modules.resultOnlineBox = resultOnlineBox;
        Modules.parentResultOnline = parentResultOnline;
        Modules.parSpeedFly = parSpeedFly;
        Modules.parReborn = parReborn;
        Modules.parSkisCollider = parSkisCollider;
        Modules.itemShoeLeft = itemShoeLeft;
        Modules.itemShoeRight = itemShoeRight;
        Modules.itemMagnet = itemMagnet;
        Modules.itemRocket = itemRocket;
        Modules.itemCable = itemCable;
    }

    protected override void OnFirstFrame()
    {
        ScheduleRepeating(nameof(EffectAddSkisKeys), 2f, 2f);
        ResetGame();
    }
}

using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The hero: three lanes, scripted lane changes and jump rises, falls under physics, ducks, the hoverboard,
/// its animations and its contacts with the track. It never moves forward; the track comes to it.</summary>
public sealed partial class HeroController : Behaviour
{
    public string idHero = "001";
    public string codeBody = "N01";
    public float costHero = 10000f;
    public int noteHero;
    public Sprite? iconSale;

    // Scene links.
    public ClipPlayer? aniHero;
    public BoxCollider? myCollider;
    public GameObject? pointCheckRay, pointShowHero, mySkis, skisNow, skisHide;
    public List<GameObject> listObjectHide = new();
    public GameObject? modelIdelStun, modelIdelWin, modelIdelLose, itemCamera, myHotAirBalloon;

    // Tuning.
    public float numSpeedAni = 3f, numSpeedAct = 2f, moveLeftRight = 5f, speedMoveLeftRight = 1f, speedMoveBack = 1f;
    public float jumpNormalHeight = 5f, speedJumpNormal = 1f, jumpPowerHeight = 7f, speedJumpPower = 1f;
    public float jumpRocketHeight = 20f, speedJumpRocket = 1f, jumpJumperHeight = 20f, speedJumpJumper = 1f;
    public float jumpCableHeight = 20f, speedJumpCable = 1f, jumpBonusHeight = 10f, speedJumpBonus = 1f;
    public float balloonHeight = 100f, speedBalloonFly = 1f;
    public float timeFallNormal = 0.2f, timeFallPower = 0.3f, timeFallJumper = 2f;

    // Motion state.
    public int numberLaneOld, numberLaneNew;
    public float speedMove = 1f;
    public bool mesStartMove, doneMoveLeftRight = true, stopMoveLeftRight;
    public int sightCheckMove = 1;
    public bool mesStartJump, doneJumpHero = true;
    public float speedJump = 1f, maxHeightJump = 100f, timeBeginJump, timeLerpJump = 100f;
    public float countTimeFallNormal, countTimeFallPower, countTimeFallJumper;
    public bool checkFalling, isDown;
    public float originScaleY = 1f, originPointY = 0.5f;
    public Vector3 oldPointBefore;
    public bool doneBackHero = true, mesStartBack;
    public float speedBack;
    public int sightCheckBack = 1;
    public int handleJumpSkisWall;
    public int addMoreMove;
    public int onlyShowMenu;
    public bool overBonusRoad, hideMeshBonus;

    public StatusHero statusHero = StatusHero.run;
    public TypeAniRun typeAniRun = TypeAniRun.runNormal, mesAniRunNow = TypeAniRun.runNormal;

    /// <summary>The run around the hero, handed over by the page that made it.</summary>
    public RunStage? stage;

    /// <summary>The last move asked of the hero ("left", "right", "up", "down", "skis"), for the state dump.</summary>
    public string lastMove = "";

    Rigidbody? body;

    Rigidbody? Body => body ??= GameObject.GetComponent<Rigidbody>();

    protected override void OnCreate()
    {
        if (myCollider != null)
        {
            originScaleY = myCollider.Transform.LocalScale.Y;
            originPointY = myCollider.Transform.LocalPosition.Y;
        }
    }

    /// <summary>Marks a display copy (1 or more): it loses its body and does nothing of its own.</summary>
    public void SetupShowMenu(int indexValue)
    {
        onlyShowMenu = indexValue;
        if (indexValue >= 1 && Body != null) Body.Enabled = false;
    }

    public Vector3 GetOldPoint() => oldPointBefore;

    public void ResetStatus()
    {
        mesStartMove = mesStartJump = mesStartBack = false;
        doneMoveLeftRight = doneJumpHero = doneBackHero = true;
    }

    float Height => Transform.Position.Y;

    bool InFlight => Modules.useJumper || Modules.useRocket || Modules.useCable;

    CameraController? Camera => stage?.camera;

    void ResetCameraFollow() => Camera?.ResetTimeFollow();

    void SetCameraFollowTime(float time)
    {
        if (Camera != null) Camera.timeFollow = time;
    }
}

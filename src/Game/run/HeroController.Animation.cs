/*
 * Chooses and starts the hero's animation clips. The running style in typeAniRun, which
 * SetAniAfterFall sets from the board and magnet in use, selects the clip for a jump, fall, duck
 * or lane change; PlayRun is handed its style instead. CallAniNew starts the clip and records its
 * kind, which several of the CheckAni methods read to say what may come next. Kinds are compared
 * and computed as numbers, so the order of TypeAniRun's members matters.
 */
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The hero's clips, one field (or a list to choose from) per animation kind, and how they are started.</summary>
public sealed partial class HeroController
{
    public string aniIdleMenu = "IdleMenu", aniActionMenu = "ActionMenu", aniOhNoMenu = "OhNoMenu";
    /// <summary>
    /// By default a magnet variant shares its clip with the plain one; the recorded TypeAniRun kind
    /// still tells the two apart.
    /// </summary>
    public string aniRunNormal = "RunNormal", aniRunMagnet = "RunNormal", aniRunSkis = "RunSkis", aniRunSkisMagnet = "RunSkis";
    public string aniRunRocket = "RunRocket", aniRunRocketMagnet = "RunRocket", aniRunCable = "RunRocket", aniRunCableMagnet = "RunRocket";
    public string aniRunJumper = "JumpNormal", aniRunBonus = "RunNormal";
    public List<string> aniJumpNormal = new() { "JumpNormal" }, aniJumpPower = new() { "JumpPower" }, aniJumpMagnet = new() { "JumpNormal" };
    public List<string> aniJumpMagnetPower = new() { "JumpPower" }, aniJumpSkis = new() { "JumpSkis" }, aniJumpSkisPower = new() { "JumpSkis" };
    public List<string> aniJumpSkisMagnet = new() { "JumpSkis" }, aniJumpSkisMagnetPower = new() { "JumpSkis" };
    public string aniFallNormal = "FallNormal", aniFallMagnet = "FallNormal", aniFallSkis = "FallSkis", aniFallSkisMagnet = "FallSkis";
    public string aniFallRocket = "FallNormal", aniFallCable = "FallNormal", aniFallJumper = "FallNormal";
    public string aniLeftNormal = "LeftNormal", aniLeftMagnet = "LeftNormal", aniLeftSkis = "LeftSkis", aniLeftSkisMagnet = "LeftSkis";
    public string aniLeftRocket = "LeftNormal", aniLeftRocketMagnet = "LeftNormal";
    public List<string> aniLeftCable = new() { "LeftNormal" }, aniLeftCableMagnet = new() { "LeftNormal" };
    public string aniRightNormal = "RightNormal", aniRightMagnet = "RightNormal", aniRightSkis = "RightSkis", aniRightSkisMagnet = "RightSkis";
    public string aniRightRocket = "RightNormal", aniRightRocketMagnet = "RightNormal";
    public List<string> aniRightCable = new() { "RightNormal" }, aniRightCableMagnet = new() { "RightNormal" };
    public List<string> aniDownNormal = new() { "DownNormal" }, aniDownMagnet = new() { "DownNormal" }, aniDownSkis = new() { "DownSkis" };
    public List<string> aniDownSkisMagnet = new() { "DownSkis" };
    public string aniCallSkis = "", aniMoveUp = "BalloonUp", aniMoveDown = "BalloonDown", aniDriver = "BalloonDriver";
    public string aniSideLeft = "SideLeft", aniSideRight = "SideRight";
    public string aniLeftSkisWall = "WallLeft", aniRightSkisWall = "WallRight", aniLeftSkisWallMagnet = "WallLeft", aniRightSkisWallMagnet = "WallRight";
    public string aniDieFront = "DieFront", aniDieBack = "DieBack", aniDieBackScene = "DieBackScene", aniDieCatch = "DieCatch";

    /// <summary>Plays an action clip: speed = base × <paramref name="speedMore"/> + <paramref name="speedAdd"/>, capped
    /// at <paramref name="maxSpeed"/> unless it is -1. Without the player or the clip nothing happens.</summary>
    public void CallAniNew(string? clip, TypeAniRun typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        // Returns before the kind is recorded, so a missing clip or an empty name such as
        // aniCallSkis leaves mesAniRunNow as it was, and the checks below go on judging by that.
        if (aniHero == null || string.IsNullOrEmpty(clip) || !aniHero.HasClip(clip)) return;
        mesAniRunNow = typeAni;
        aniStarted = typeAni;
        float speed = numSpeedAni * speedMore + speedAdd;
        // With a base of 1, speedMore 1 and speedAdd 0.5, a cap of 1.25 turns 1.5 into 1.25, while
        // -1 leaves 1.5.
        if (maxSpeed != -1f && speed > maxSpeed) speed = maxSpeed;
        aniHero.PlayFromStart(clip, speed, loopAni);
    }

    /// <summary>Plays a menu pose and returns how long it lasts (0 without the clip or the player).</summary>
    public float CallAniMenu(string clip, float speedAni, bool loopAni) => aniHero?.PlayFromStart(clip, speedAni, loopAni) ?? 0f;

    /// <summary>
    /// An empty list gives an empty name, which CallAniNew ignores, so an action without clips is
    /// skipped instead of causing an index error.
    /// </summary>
    string Pick(List<string> clips) => clips.Count == 0 ? "" : clips[World!.Random.Range(0, clips.Count)];

    /// <summary>The running clip of a style (2 to 11).</summary>
    string RunClip(TypeAniRun style) => style switch
    {
        TypeAniRun.runNormal => aniRunNormal, TypeAniRun.runMagnet => aniRunMagnet, TypeAniRun.runSkis => aniRunSkis,
        TypeAniRun.runSkisMagnet => aniRunSkisMagnet, TypeAniRun.runRocket => aniRunRocket, TypeAniRun.runRocketMagnet => aniRunRocketMagnet,
        TypeAniRun.runCable => aniRunCable, TypeAniRun.runCableMagnet => aniRunCableMagnet, TypeAniRun.runJumper => aniRunJumper,
        TypeAniRun.runBonus => aniRunBonus, _ => "",
    };

    /// <summary>Starts the running clip of a style with the running-style arguments.</summary>
    void PlayRun(TypeAniRun style) => CallAniNew(RunClip(style), style, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);

    /// <summary>
    /// Both ends count. The checks below pass plain numbers, so renumbering TypeAniRun changes
    /// their answers without a compile error.
    /// </summary>
    static bool Between(TypeAniRun kind, int from, int to) => (int)kind >= from && (int)kind <= to;

    public bool CheckAniRunBasic() => Between(mesAniRunNow, 2, 10);
    /// <summary>
    /// Kinds 12 to 26 hold off the return to running. This goes by the recorded kind, not by
    /// whether the clip is still playing.
    /// </summary>
    public bool CheckAniAllowReturnRun() => !Between(mesAniRunNow, 12, 26);
    /// <summary>
    /// A narrower block than the one above: kinds 20 to 26 do not prevent a jump, 12 to 19 do.
    /// </summary>
    public bool CheckAniAllowJump() => !Between(mesAniRunNow, 12, 19) && !InFlight;
    /// <summary>
    /// The recorded kind is not looked at, so a duck may cut into a jump or fall clip.
    /// </summary>
    public bool CheckAniAllowDown() => !InFlight;
    public bool CheckAniAllowSkis() => !Modules.useSkis && !InFlight;

    /// <summary>The running style from the power-ups in use.</summary>
    public void SetAniAfterFall() => typeAniRun = (Modules.useSkis, Modules.useMagnet) switch
    {
        (true, true) => TypeAniRun.runSkisMagnet,
        (true, false) => TypeAniRun.runSkis,
        (false, true) => TypeAniRun.runMagnet,
        _ => TypeAniRun.runNormal,
    };

    /// <summary>The style's index among the four ground styles (plain, magnet, board, board with magnet), or -1.</summary>
    int GroundStyle => typeAniRun switch
    {
        TypeAniRun.runNormal => 0, TypeAniRun.runMagnet => 1, TypeAniRun.runSkis => 2, TypeAniRun.runSkisMagnet => 3, _ => -1,
    };

    void PlayJumpClip()
    {
        int style = GroundStyle;
        if (style < 0) return;
        bool power = Modules.usePower;
        (List<string> clips, TypeAniRun kind) = (style, power) switch
        {
            (0, false) => (aniJumpNormal, TypeAniRun.jumpNormal),
            (0, true) => (aniJumpPower, TypeAniRun.jumpPower),
            (1, false) => (aniJumpMagnet, TypeAniRun.jumpMagnet),
            (1, true) => (aniJumpMagnetPower, TypeAniRun.jumpMagnetPower),
            (2, false) => (aniJumpSkis, TypeAniRun.jumpSkis),
            (2, true) => (aniJumpSkisPower, TypeAniRun.jumpSkisPower),
            (3, false) => (aniJumpSkisMagnet, TypeAniRun.jumpSkisMagnet),
            _ => (aniJumpSkisMagnetPower, TypeAniRun.jumpSkisMagnetPower),
        };
        // Just the two power jumps without a board loop, at twice the base speed; the other six
        // play once at 1.75. Style 1 with power gives jumpMagnetPower, looped at 2, but style 2
        // with power gives jumpSkisPower, once at 1.75.
        bool looped = kind is TypeAniRun.jumpPower or TypeAniRun.jumpMagnetPower;
        CallAniNew(Pick(clips), kind, looped, looped ? 2f : 1.75f, 0f, -1f);
    }

    /// <summary>The fall clip of the style (ground styles only); the hero falls in every case.</summary>
    void SetAniFalling()
    {
        int style = GroundStyle;
        if (style >= 0)
        {
            string clip = style switch { 0 => aniFallNormal, 1 => aniFallMagnet, 2 => aniFallSkis, _ => aniFallSkisMagnet };
            // The kind is found by offset, so the four fall kinds must follow one another in
            // TypeAniRun in GroundStyle's order: style 2 plays aniFallSkis and records fallNormal
            // + 2.
            CallAniNew(clip, TypeAniRun.fallNormal + style, false, 1f, 0f, -1f);
        }
        // Set outside the test, so a style without a fall clip still counts as falling.
        // EnemyController samples statusHero in its physics step and replays it later.
        statusHero = StatusHero.fall;
    }

    /// <summary>
    /// Unlike SetAniFalling, this leaves statusHero alone, and outside the ground styles it does
    /// nothing.
    /// </summary>
    void PlayDuckClip()
    {
        int style = GroundStyle;
        if (style < 0) return;
        List<string> clips = style switch { 0 => aniDownNormal, 1 => aniDownMagnet, 2 => aniDownSkis, _ => aniDownSkisMagnet };
        CallAniNew(Pick(clips), TypeAniRun.downNormal + style, false, 1f, 0f, -1f);
    }

    /// <summary>The lane-change clip of styles 2 to 9.</summary>
    void PlaySideClip(bool left)
    {
        // Shifts styles 2 to 9 to 0 to 7, so style 8 becomes 6 and picks from a cable list. Other
        // styles change lane without a clip.
        int style = (int)typeAniRun - 2;
        if (style is < 0 or > 7) return;
        string clip = left
            ? style switch { 0 => aniLeftNormal, 1 => aniLeftMagnet, 2 => aniLeftSkis, 3 => aniLeftSkisMagnet, 4 => aniLeftRocket, 5 => aniLeftRocketMagnet, 6 => Pick(aniLeftCable), _ => Pick(aniLeftCableMagnet) }
            : style switch { 0 => aniRightNormal, 1 => aniRightMagnet, 2 => aniRightSkis, 3 => aniRightSkisMagnet, 4 => aniRightRocket, 5 => aniRightRocketMagnet, 6 => Pick(aniRightCable), _ => Pick(aniRightCableMagnet) };
        // The index is added to the first left or right kind, so each side needs eight consecutive
        // members in the order of the running styles. The clip plays at three quarters of the base
        // speed.
        CallAniNew(clip, (left ? TypeAniRun.moveNormalLeft : TypeAniRun.moveNormalRight) + style, false, 0.75f, 0f, -1f);
    }

    /// <summary>The kind of the clip last started; unlike <see cref="mesAniRunNow"/>, contacts do not clear it.</summary>
    TypeAniRun aniStarted = TypeAniRun.none;

    /// <summary>Whether an action clip is still playing.</summary>
    bool ActionPlaying => aniHero != null && aniHero.IsPlaying();
}

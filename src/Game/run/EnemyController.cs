using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The pursuer: it runs behind the hero, replays the hero's path a few physics steps later, comes near
/// after a stumble and drops back out of sight, and plays a catch or a stunned pose when the run ends.</summary>
public sealed partial class EnemyController : Behaviour
{
    public ClipPlayer? aniEnemy;
    public string aniRun = "Run", aniJump = "Jump", aniFall = "Fall", aniStan = "Stan", aniAttack = "Attack", aniIdleStart = "IdleStart";
    public float numEditSpeed = 0.75f;
    public float pointZNear = -4f, pointZFar = -14f, pointX = 1.5f;
    public bool overGame;
    public StatusHero mesRunAniNow = StatusHero.run, mesRunAniOld = StatusHero.run;
    public Vector3 detalPoint;
    public int timeDelayFollow = 10;
    public bool playAudio = true;
    public int speedMoveNearFar = 15;
    public int oldDistanceEnemy = 1;
    public bool mesMoveNearFar;
    public HeroController? myHero;
    public Vector3 pointNewEnemy;
    public float speedMove = 1f, pointFinalMove = 1f;
    public int sightCheckMove = 1;

    // The hero's recorded path: a ring of positions and states, oldest first, so recording allocates nothing.
    Vector3[] stepHero = new Vector3[64];
    StatusHero[] aniHero = new StatusHero[64];
    int stepStart, stepCount;

    protected override void OnFirstFrame() => CallAniNew(aniIdleStart, true, 1f, 0f, -1f);

    /// <summary>Plays a menu pose, looped, and returns its length.</summary>
    public float CallAniMenu(string clip, float speedAni) => Play(clip, speedAni, true);

    float Play(string clip, float speed, bool loop) => aniEnemy?.PlayFromStart(clip, speed, loop) ?? 0f;

    /// <summary>Plays an action clip at <see cref="numEditSpeed"/> x speedMore + speedAdd, capped at maxSpeed unless
    /// that is -1: the pursuer's clips all run slower than the hero's.</summary>
    void CallAniNew(string clip, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        float speed = numEditSpeed * speedMore + speedAdd;
        Play(clip, maxSpeed == -1f ? speed : Math.Min(speed, maxSpeed), loopAni);
    }

    void PlayRun() => CallAniNew(aniRun, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);

    /// <summary>Begins a run behind the hero: near or far by the pursuer distance.</summary>
    public void ReStart(bool firstStart)
    {
        overGame = false;
        stepStart = stepCount = 0;
        SetNearFarPoint(true);
        myHero = Modules.mainCharacter?.GetComponent<HeroController>();
        // The distance acted on last stays: after a continue the far move then starts from where the crash left it.
        if (myHero != null) detalPoint = myHero.Transform.Position - Transform.Position;
        if (!firstStart) PlayRun();
    }

    /// <summary>Jumps to the near or far place, at <see cref="pointX"/> or its own x, at the hero's height.</summary>
    public void SetNearFarPoint(bool newPointX)
    {
        float heroY = Modules.mainCharacter?.Transform.Position.Y ?? Transform.Position.Y;
        float x = newPointX ? pointX : Transform.Position.X;
        float z = Modules.distanceEnemy < 2 ? pointZNear : pointZFar;
        Transform.Position = new Vector3(x, heroY, z);
        pointNewEnemy = Transform.Position;
        if (Modules.distanceEnemy < 2) ShowMesh();
        else HideMesh();
    }

    public void ShowMesh()
    {
        if (Modules.useBonus) return;
        foreach (Transform child in Transform.Children) child.GameObject.SetActive(true);
    }

    public void HideMesh()
    {
        foreach (Transform child in Transform.Children) child.GameObject.SetActive(false);
    }

    bool Following => Time.TimeScale != 0f && Modules.statusGame is not (StatusGame.menu or StatusGame.start or StatusGame.pause) && myHero != null;

    protected override void OnPhysicsStep()
    {
        if (!Following) return;
        if (stepCount == stepHero.Length) stepCount--;
        int write = (stepStart + stepCount) % stepHero.Length;
        stepHero[write] = myHero!.Transform.Position;
        aniHero[write] = myHero.statusHero;
        stepCount++;
        if (stepCount < timeDelayFollow) return;
        Vector3 p = stepHero[stepStart] - detalPoint;
        float x = Modules.statusGame == StatusGame.over ? myHero.GetOldPoint().X : p.X;
        pointNewEnemy = new Vector3(x, p.Y, Transform.Position.Z);
        mesRunAniNow = aniHero[stepStart];
        stepStart = (stepStart + 1) % stepHero.Length;
        stepCount--;
    }

    protected override void OnFrame()
    {
        if (!Following) return;
        if (Modules.statusGame is StatusGame.over or StatusGame.stop && !overGame)
        {
            switch (myHero!.statusHero)
            {
                case StatusHero.fallC: PlayOnce(aniAttack); overGame = true; break;
                case StatusHero.fallB or StatusHero.fallA: PlayOnce(aniStan); overGame = true; break;
            }
        }
        if (Modules.distanceEnemy != oldDistanceEnemy && Modules.distanceEnemy != 0)
        {
            oldDistanceEnemy = Modules.distanceEnemy;
            MoveNearFarFollow();
        }
        RunMoveNearFarFollow();
        Vector3 at = Transform.Position;
        Vector3 goal = new(pointNewEnemy.X, pointNewEnemy.Y, at.Z);
        Transform.Position = Vector3.Lerp(at, goal, Mathx.Clamp01(20f * Time.FrameTime));
        if (mesRunAniNow != mesRunAniOld && Modules.statusGame == StatusGame.play)
        {
            PlayAnimation();
            mesRunAniOld = mesRunAniNow;
        }
        if (Modules.statusGame != StatusGame.over && aniEnemy != null && !aniEnemy.IsPlaying() && mesRunAniNow != StatusHero.fall) PlayAnimation();
    }

    void PlayOnce(string clip) => CallAniNew(clip, false, 1f, 0f, -1f);

    void PlayAnimation()
    {
        switch (mesRunAniNow)
        {
            case StatusHero.fall: PlayOnce(aniFall); break;
            case StatusHero.jump: PlayOnce(aniJump); break;
            case StatusHero.run: PlayRun(); break;
        }
    }

    void MoveNearFarFollow()
    {
        speedMove = speedMoveNearFar * Modules.speedGame;
        if (oldDistanceEnemy == 2)
        {
            if (playAudio) Modules.PlayAudioClipFree(Modules.audioPoFar, false);
            pointFinalMove = pointZFar;
            sightCheckMove = -1;
        }
        else
        {
            if (playAudio) Modules.PlayAudioClipFree(Modules.audioPoNear, false);
            pointFinalMove = pointZNear;
            sightCheckMove = 1;
            ShowMesh();
        }
        mesMoveNearFar = true;
    }

    void RunMoveNearFarFollow()
    {
        if (!mesMoveNearFar) return;
        Vector3 at = Transform.Position;
        Transform.Position = Mathx.MoveTowards(at, new Vector3(at.X, at.Y, pointFinalMove), speedMove * Time.FrameTime);
        if ((pointFinalMove - Transform.Position.Z) * sightCheckMove > 0f) return;
        mesMoveNearFar = false;
        if (oldDistanceEnemy == 2) HideMesh();
    }
}

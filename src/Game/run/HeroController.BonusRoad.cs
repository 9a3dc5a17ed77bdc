using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The bonus road: the hero rises behind a curtain, the road is laid out and run, and a fall, a crash or the
/// prize box brings the hero back down into the normal scene.</summary>
public sealed partial class HeroController
{
    public const string CurtainShown = "BGEffectBonusRoadShow";

    static StateMachineAnimator? CurtainAnimator => Modules.panelBGEffectBonus?.GetComponent<StateMachineAnimator>();

    /// <summary>Without a curtain there is nothing to wait for.</summary>
    static bool CurtainCovers => CurtainAnimator?.IsInState(CurtainShown) ?? true;

    /// <summary>Covers the screen, or uncovers it; a curtain without its animator just switches.</summary>
    static void ShowCurtain(bool cover)
    {
        GameObject? curtain = Modules.panelBGEffectBonus;
        if (curtain == null) return;
        if (cover) curtain.SetActive(true);
        StateMachineAnimator? animator = curtain.GetComponent<StateMachineAnimator>();
        if (animator != null) animator.SetTrigger(cover ? Modules.TriOpen : Modules.TriClose);
        else if (!cover) curtain.SetActive(false);
    }

    void StartBonusRoad(float x)
    {
        SetLaneFollowItem(x);
        Modules.distanceEnemy = 2;
        Modules.useBonus = true;
        Modules.SetAllowHoverbike(false);
        Modules.statusGame = StatusGame.bonusEffect;
        Modules.runAffterDownBonus = false;
        SetAniAddBonus();
        JumpHero();
        Modules.startBonusRoad = false;
        ShowCurtain(true);
    }

    /// <summary>Every power-up ends at once, without its closing animation.</summary>
    void SetAniAddBonus()
    {
        foreach (TypeItems kind in EndedByBonusRoad) Modules.timerPanels?.EndPanels(kind);
        if (Modules.useSkis) RemoveSkisItem(false);
        if (Modules.usePower) RemovePowerItem();
        if (Modules.useMagnet) RemoveMagnetItem(false);
        RemoveXPointItem();
        if (Modules.useCable) RemoveCableItem(false);
        if (Modules.useRocket) RemoveRocketItem(false);
        typeAniRun = TypeAniRun.runNormal;
        CallAniNew(aniRunBonus, TypeAniRun.runBonus, false, 1f, 0f, -1f);
    }

    static readonly TypeItems[] EndedByBonusRoad =
        { TypeItems.hoverboard, TypeItems.sneaker, TypeItems.magnet, TypeItems.xpoint, TypeItems.jetpack, TypeItems.hoverbike };

    /// <summary>The reverse phase is watched from a held pose until the road turns round and the hero drops onto
    /// it; the hold's own time only bounds it, should the road take longer to turn. The camera then glides back
    /// behind the falling hero.</summary>
    const float BonusHoldLongest = 10f, BonusFollowTime = 0.5f;

    /// <summary>Held at the top of the rise: behind the curtain the road is laid out, and once it runs forward the
    /// hero drops onto it.</summary>
    void HoldAtBonusTop()
    {
        if (!Modules.startBonusRoad)
        {
            if (hideMeshBonus || !CurtainCovers) return;
            hideMeshBonus = true;
            ShowFigure(false);
            SetLaneFollowItem(0f);
            stage?.pursuer?.HideMesh();
            stage?.terrain?.SetBonusScene();
            Camera?.SetPointAngle(new Vector3(0f, 19.5f, -5.5f), new Vector3(25f, 0f, 0f), BonusHoldLongest, BonusFollowTime);
            PlayMusic(Modules.audioRoadBonus);
            ShowCurtain(false);
            return;
        }
        Modules.statusGame = StatusGame.play;
        Modules.startBonusRoad = false;
        ClearPendingMoves();
        hideMeshBonus = false;
        ShowFigure(true);
        Camera?.StartAllowFollow();
        mesStartJump = false;
        checkFalling = true;
        SetRigibodyNormal();
        SetAniFalling();
    }

    void ShowFigure(bool shown)
    {
        GetComponent<ShadowFixed>()?.SetActiveShadow(shown);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(shown);
    }

    void ClearPendingMoves()
    {
        addMoreMove = 0;
        lastMove = "";
    }

    static readonly int[] PrizeAmounts = { 0, 15, 15, 10, 7 };

    /// <summary>One prize per road: keys, hoverboards, head starts or score boosters; the road ends at once.</summary>
    void TakePrizeBox()
    {
        ItemInformation.PrizeBoxEffect?.Invoke(Transform.Position);
        int r = World!.Random.Range(1, 5);
        Modules.BonusMissionsChallenge(r, "", PrizeAmounts[r], Transform.Position);
        SetDownBonusRoad(2);
    }

    /// <summary>The road's end: 0 a fall off it, 1 a crash, 2 the prize box. A second end while the curtain closes
    /// the road changes nothing.</summary>
    public void SetDownBonusRoad(int typeAni)
    {
        if (Modules.statusGame == StatusGame.bonusEffect) return;
        overBonusRoad = true;
        Modules.statusGame = StatusGame.bonusEffect;
        switch (typeAni)
        {
            case 1: CallAniNew(aniDieBack, TypeAniRun.dieBack, false, 1f, 0f, -1f); break;
            case 0: SetAniFalling(); break;
            default: CallAniNew(aniIdleMenu, TypeAniRun.idleMenu, true, 1f, 0f, -1f); break;
        }
        ShowCurtain(true);
        Schedule(nameof(CheckEffectBonusDone), 0.1f);
    }

    /// <summary>Behind the closed curtain: back to the normal scene, the hero dropping into it from high up.</summary>
    public void CheckEffectBonusDone()
    {
        if (!CurtainCovers)
        {
            Schedule(nameof(CheckEffectBonusDone), 0.1f);
            return;
        }
        RemoveSpeedSlow();
        Modules.useBonus = false;
        Modules.SetAllowHoverbike(true);
        SetLaneFollowItem(0f);
        Transform.Position = new Vector3(0f, jumpCableHeight, 0f);
        ClearPendingMoves();
        checkFalling = true;
        SetAniFalling();
        SetRigibodyNormal();
        AddForceHero(7f);
        if (Modules.distanceEnemy < 2)
        {
            stage?.pursuer?.ShowMesh();
            Schedule(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        }
        ResetCameraFollow();
        stage?.terrain?.SetNewScene(-1);
        Modules.runAffterDownBonus = true;
        PlayMusic(Modules.audioBackgrond);
        ShowCurtain(false);
        Modules.statusGame = StatusGame.play;
        overBonusRoad = false;
    }

    /// <summary>Loops a music clip on the camera, where the page plays its music.</summary>
    void PlayMusic(SoundClip? clip)
    {
        if (stage?.camera != null) Modules.PlayAudioClipLoop(clip, stage.camera.Transform);
    }
}

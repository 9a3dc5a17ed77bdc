using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>What the hero's body touches: landings, stumbles, knock-backs, crashes, the hoverboard absorbing a crash,
/// wall rides, and the tunnel and gate triggers.</summary>
public sealed partial class HeroController
{
    public const float SameLane = 1.5f, FaceDepth = 1.5f, BarrierReach = 15f;

    public TypeCollider typeCollider = TypeCollider.top;
    /// <summary>The object last stood on; leaving it is running off an edge.</summary>
    public GameObject? checkEnterExitCol;
    public List<Collider> listCollCheck = new();
    public string valueChallenge = "";
    public int indexChallenge = -1;

    readonly List<Collider> nearby = new();
    GameObject? lastContactObject;

    protected override void OnContactBegin(Contact contact)
    {
        GameObject other = contact.Other;
        if (Modules.statusGame is not (StatusGame.play or StatusGame.flyScene))
        {
            checkEnterExitCol = other;
            return;
        }
        doneJumpHero = true;
        if (Modules.statusGame != StatusGame.flyScene && handleJumpSkisWall == 0) mesAniRunNow = TypeAniRun.none;
        BarrierInformation? barrier = other.GetComponentInParent<BarrierInformation>();
        lastContactObject = other;
        typeCollider = Classify(contact, barrier);
        if (InFlight) return;
        Respond(barrier);
    }

    /// <summary>The side of a contact: from where it touches the hero's box, then corrected by the barrier's kind.</summary>
    TypeCollider Classify(Contact contact, BarrierInformation? barrier)
    {
        GameObject other = contact.Other;
        TypeCollider side = TypeCollider.front;
        if (contact.Points.Count > 0 && myCollider != null)
        {
            Vector3 p = contact.Points[^1];
            Vector3 l = myCollider.Transform.InverseTransformPoint(p);
            float ground = isDown ? -0.1f : -0.4f;
            Vector3 at = other.Transform.Position;
            bool ownLane = MathF.Abs(at.X - oldPointBefore.X) <= SameLane;
            if (l.Y < ground)
            {
                side = TypeCollider.bottom;
                if (barrier != null && barrier.typeBarrier != TypeBarrier.neverFall && p.Y < BarrierTop(contact) - FaceDepth) side = TypeCollider.front;
            }
            else if (l.X < -0.05f) side = ownLane ? TypeCollider.front : TypeCollider.left;
            else if (l.X > 0.05f) side = ownLane ? TypeCollider.front : TypeCollider.right;
            else if (at.Z < Transform.Position.Z) side = TypeCollider.bottom;
            else if (barrier != null && barrier.typeBarrier == TypeBarrier.neverFall && ownLane) side = TypeCollider.bottom;
        }
        if (barrier == null)
        {
            if (side == TypeCollider.bottom) checkEnterExitCol = other;
            return side;
        }
        switch (barrier.typeBarrier)
        {
            case TypeBarrier.slowSpeed: return TypeCollider.slower;
            case TypeBarrier.alwaysFall: return WallTest(TypeCollider.front, barrier, other);
            default: return side is TypeCollider.bottom or TypeCollider.front ? WallTest(side, barrier, other) : side;
        }
    }

    TypeCollider WallTest(TypeCollider side, BarrierInformation barrier, GameObject other)
    {
        if (barrier.isWallLeft) return TypeCollider.left;
        if (barrier.isWallRight) return TypeCollider.right;
        if (side == TypeCollider.bottom) checkEnterExitCol = other;
        return side;
    }

    /// <summary>The top of the barrier: its height plus half its height scale.</summary>
    static float BarrierTop(Contact contact)
    {
        Transform t = contact.Other.Transform;
        return t.Position.Y + t.LossyScale.Y * 0.5f;
    }

    void Respond(BarrierInformation? barrier)
    {
        switch (typeCollider)
        {
            case TypeCollider.bottom:
                if (!checkFalling) break;
                if (Modules.statusGame == StatusGame.flyScene && mesAniRunNow == TypeAniRun.balloonDriver) LandBalloon(lastContactObject!);
                // The landing itself returns to running and carries out a queued move.
                else HandleOnTerrain();
                break;
            case TypeCollider.left or TypeCollider.right:
                SideHit(barrier);
                break;
            case TypeCollider.front:
                if (Modules.useSkis) RebornSkis();
                else if (barrier != null)
                {
                    Modules.PlayAudioClipFree(Modules.audioColliderDie, false);
                    ColliderWithBarrier(barrier.typeFalling);
                }
                break;
            case TypeCollider.slower:
                ColliderObjectSlowSpeed();
                break;
        }
    }

    void SideHit(BarrierInformation? barrier)
    {
        if (!doneBackHero)
        {
            if (Modules.useSkis) RebornSkis();
            else ColliderWithBarrier(TypeFalling.backScene);
            return;
        }
        if (handleJumpSkisWall != 0) return;
        bool left = typeCollider == TypeCollider.left;
        if (barrier != null && barrier.supportSkis && Modules.useSkis)
        {
            JumpHero();
            handleJumpSkisWall = left ? 1 : 2;
            skisNow?.GetComponent<PlaySparksSkis>()?.PlayParticle(left);
            string clip = Modules.useMagnet ? (left ? aniLeftSkisWallMagnet : aniRightSkisWallMagnet) : (left ? aniLeftSkisWall : aniRightSkisWall);
            TypeAniRun kind = Modules.useMagnet ? (left ? TypeAniRun.wallLeftSkisMagnet : TypeAniRun.wallRightSkisMagnet) : (left ? TypeAniRun.wallLeftSkis : TypeAniRun.wallRightSkis);
            CallAniNew(clip, kind, false, 1f, 0f, -1f);
        }
        else
        {
            ColliderObjectSlowSpeed();
            GetCollWhenBack();
            if (doneBackHero) BackHero(1f);
        }
        doneMoveLeftRight = stopMoveLeftRight = true;
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.Other == checkEnterExitCol)
        {
            checkEnterExitCol = null;
            RunOffEdge();
        }
    }

    /// <summary>A stumble: the pursuer comes nearer and the world stops until the hero's action ends; a second one
    /// while the pursuer is near is a catch (or costs the board).</summary>
    public void ColliderObjectSlowSpeed()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES") return;
        Modules.distanceEnemy--;
        if (Modules.distanceEnemy <= 0)
        {
            if (Modules.useSkis)
            {
                Modules.timerPanels?.EndPanels(TypeItems.hoverboard);
                Modules.distanceEnemy = 2;
                statusHero = StatusHero.run;
            }
            else ColliderWithBarrier(TypeFalling.policeCatch);
        }
        else if (!InFlight)
        {
            Modules.speedAddMoreUse = Modules.speedSlowCollider;
            Schedule(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        }
        if (Modules.volumeAction > 0) Modules.PlayAudioClipFree(Modules.audioCollider, false);
    }

    /// <summary>The pursuer falls back one step, never farther than far.</summary>
    public void UpdateFarEnemy() => Modules.distanceEnemy = Math.Min(Modules.distanceEnemy + 1, 2);

    public void RemoveSpeedSlow()
    {
        if (Modules.speedAddMoreUse < 1f) Modules.speedAddMoreUse = 1f;
    }

    /// <summary>Sends the hero back to the lane it came from.</summary>
    public void BackHero(float timeMore)
    {
        RemoveForceHero(true);
        speedBack = numSpeedAct * speedMoveBack * timeMore;
        numberLaneNew = numberLaneOld;
        sightCheckBack = oldPointBefore.X < Transform.Position.X ? -1 : 1;
        doneBackHero = false;
        if (Body != null)
        {
            Body.IsKinematic = false;
            Body.UseGravity = false;
            Body.Interpolate = true;
        }
        mesStartBack = true;
        mesStartMove = false;
    }

    public void HandleBackHero(float timeMore)
    {
        if (!doneBackHero) return;
        BackHero(timeMore);
        doneMoveLeftRight = stopMoveLeftRight = true;
    }

    /// <summary>Remembers the barriers around the hero, to tell when a knock-back pushes it into one.</summary>
    public void GetCollWhenBack()
    {
        listCollCheck.Clear();
        World!.Physics.OverlapSphere(Transform.Position, BarrierReach, listCollCheck, 1 << GameLayers.Barrier);
    }

    void RunBackHero()
    {
        if (Modules.statusGame == StatusGame.flyScene) mesStartBack = false;
        if (!mesStartBack) return;
        Vector3 at = Transform.Position;
        for (int i = 0; i < listCollCheck.Count; i++)
        {
            Collider c = listCollCheck[i];
            if (!c.IsActiveAndEnabled || !c.Bounds.Contains(at)) continue;
            if (Modules.useSkis) RebornSkis();
            else
            {
                ColliderWithBarrier(TypeFalling.backScene);
                mesStartBack = false;
                return;
            }
            break;
        }
        var target = new Vector3(oldPointBefore.X, at.Y, 0f);
        Transform.Position = Mathx.MoveTowards(at, target, speedBack * Time.FrameTime);
        if ((target.X - Transform.Position.X) * sightCheckBack <= 0f) SetDoneBackHero();
    }

    void SetDoneBackHero()
    {
        RemoveSpeedSlow();
        mesStartBack = false;
        doneBackHero = true;
        handleJumpSkisWall = 0;
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect || InFlight) return;
        Transform.Position = new Vector3(oldPointBefore.X, Height, 0f);
        SetRigibodyNormal();
        if (Modules.statusGame == StatusGame.play && typeAniRun == TypeAniRun.runNormal)
        {
            bool left = World!.Random.Range(0, 2) == 0;
            CallAniNew(left ? aniSideLeft : aniSideRight, left ? TypeAniRun.seeSideLeft : TypeAniRun.seeSideRight, false, 1f, 0f, -1f);
        }
        AddForceHero(7f);
    }

    /// <summary>A crash: the run ends (or, on the bonus road, the road's end begins) and the continue box follows.</summary>
    public void ColliderWithBarrier(TypeFalling typeDie)
    {
        if (Modules.statusGame == StatusGame.stop) return;
        if (Modules.useBonus)
        {
            SetDownBonusRoad(1);
            return;
        }
        mesStartJump = false;
        doneJumpHero = true;
        SetBackObjectFollow();
        if (doneBackHero)
        {
            BackHero(1f);
            doneMoveLeftRight = stopMoveLeftRight = true;
        }
        CancelAllScheduled();
        // A balloon left on the ground still goes away while the crash plays.
        if (myHotAirBalloon != null) Schedule(nameof(DestroyBalloon), 3f);
        float delay = 1f;
        switch (typeDie)
        {
            case TypeFalling.front:
                statusHero = StatusHero.fallA;
                CallAniNew(aniDieFront, TypeAniRun.dieFront, false, 1f, 0f, -1f);
                break;
            case TypeFalling.back:
                statusHero = StatusHero.fallA;
                CallAniNew(aniDieBack, TypeAniRun.dieBack, false, 1f, 0f, -1f);
                break;
            case TypeFalling.backScene:
                statusHero = StatusHero.fallB;
                CallAniNew(aniDieBackScene, TypeAniRun.dieBackScene, false, 1f, 0f, -1f);
                SetCameraFollowTime(0.01f);
                delay = 2f;
                break;
            default:
                statusHero = StatusHero.fallC;
                CallAniNew(aniDieCatch, TypeAniRun.dieCatch, false, 1f, 0f, -1f);
                Modules.distanceEnemy = 0;
                stage?.pursuer?.SetNearFarPoint(false);
                delay = 3f;
                break;
        }
        Modules.panelChallenge?.SetActive(false);
        Modules.statusGame = StatusGame.over;
        // In a race the crash itself ends it: the room is left now, not once the crash has played, so the first to
        // crash is the first to leave and loses.
        if (Modules.startViewOnline) Modules.networkManager?.CancelRoom();
        Schedule(nameof(ShowBoxSaveMe), delay);
    }

    /// <summary>Opens the continue box, while the run is still over (a race never offers one).</summary>
    public void ShowBoxSaveMe()
    {
        if (Modules.statusGame == StatusGame.stop) return;
        stage?.StopRecording();
        if (Modules.startViewOnline) return;
        if (Modules.statusGame != StatusGame.over) return;
        stage?.OfferContinue();
    }

    /// <summary>The cracked screen after a crash from a second side hit.</summary>
    public void ShowPanelCrack()
    {
        if (Modules.panelCrackGlass == null || Modules.panelCrackGlass.ActiveSelf) return;
        Modules.panelCrackGlass.SetActive(true);
        Modules.PlayAudioClipFree(Modules.audioBrokenGlass, false);
        ResetCameraFollow();
    }

    /// <summary>The hoverboard absorbs a crash: the way ahead is cleared and the board is gone.</summary>
    public void RebornSkis()
    {
        PlayAtHero(Modules.parSkisCollider);
        Modules.PlayAudioClipFree(Modules.audioParColSkis, false);
        ClearAround(Modules.rangeReborn * Modules.speedGame);
        Modules.timerPanels?.EndPanels(TypeItems.hoverboard);
        Modules.distanceEnemy = 2;
        statusHero = StatusHero.run;
    }

    /// <summary>Switches off the barriers (not those never cleared) and pickups (not markers) within a radius.</summary>
    public void ClearAround(float radius)
    {
        nearby.Clear();
        World!.Physics.OverlapSphere(Transform.Position, radius, nearby);
        for (int i = 0; i < nearby.Count; i++)
        {
            GameObject obj = nearby[i].GameObject;
            BarrierInformation? barrier = obj.GetComponentInParent<BarrierInformation>();
            if (barrier != null)
            {
                if (barrier.parentBarrier == null || barrier.neverDestroy) continue;
                barrier.parentBarrier.GetComponent<BarrierController>()?.ResetBarrier();
                barrier.parentBarrier.SetActive(false);
                continue;
            }
            ItemInformation? item = obj.GetComponentInParent<ItemInformation>();
            if (item == null || item.typeItem is TypeItems.nextGate or TypeItems.startTunner or TypeItems.endTunner) continue;
            item.ResetItem();
            item.GameObject.SetActive(false);
        }
        nearby.Clear();
    }

    /// <summary>The end of a two-player race: the hero stops for good.</summary>
    public void SetStopGame()
    {
        SetRigibodyNormal();
        CallAniNew(aniIdleMenu, TypeAniRun.idleMenu, true, 1f, 0f, -1f);
        statusHero = StatusHero.fallB;
        Modules.statusGame = StatusGame.stop;
        stage?.StopRecording();
        CancelAllScheduled();
        DestroyBalloon();
    }

    /// <summary>The camera follows the hero again after looking elsewhere.</summary>
    public void SetBackObjectFollow()
    {
        ResetCameraFollow();
        Camera?.SetObjectFollow(GameObject);
        ReturnGate();
    }

    Transform? gateParent;
    Vector3 gateLocal;

    /// <summary>The gate the camera looked at goes back to its segment, switched off: the segments are pooled, and a
    /// destroyed gate would be missing every later time its segment comes round. The segment's restore shows it again.</summary>
    void ReturnGate()
    {
        if (itemCamera == null) return;
        if (gateParent != null && !gateParent.GameObject.IsDestroyed)
        {
            itemCamera.Transform.SetParent(gateParent, keepWorldPlacement: false);
            itemCamera.Transform.LocalPosition = gateLocal;
            itemCamera.SetActive(false);
        }
        else GameObject.Destroy(itemCamera);
        itemCamera = null;
        gateParent = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Modules.statusGame != StatusGame.play) return;
        ItemInformation? item = other.GameObject.GetComponentInParent<ItemInformation>();
        if (item == null) return;
        switch (item.typeItem)
        {
            case TypeItems.startTunner: Modules.SetAllowHoverbike(false); return;
            case TypeItems.endTunner: Modules.SetAllowHoverbike(true); return;
            case TypeItems.nextGate when item.pointFllow != null:
                ReturnGate();
                itemCamera = item.GameObject;
                gateParent = item.Transform.Parent;
                gateLocal = item.Transform.LocalPosition;
                item.Transform.SetParent(null, keepWorldPlacement: true);
                if (Camera != null)
                {
                    Camera.SetObjectFollow(item.pointFllow);
                    Camera.timeFollow = 0.5f;
                }
                Schedule(nameof(SetBackObjectFollow), 2f);
                return;
        }
        CollectItem(item);
    }
}

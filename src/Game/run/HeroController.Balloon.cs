using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The hot-air balloon: the hero is lifted high above the track, another scene is laid out below, and it
/// lands back on it.</summary>
public sealed partial class HeroController
{
    public float speedFlying = 1f, timeFlying = 4f, runTimeFlying;
    public bool isFlying, mesFlyBalloon;

    ChangeHeightFog? Fog => stage?.heightFog;

    /// <summary>The pickup: the hero moves onto the balloon and takes a copy of it along.</summary>
    void TakeBalloon(ItemInformation item)
    {
        Vector3 at = item.Transform.Position;
        if (myHotAirBalloon != null) GameObject.Destroy(myHotAirBalloon);
        myHotAirBalloon = GameObject.Instantiate(item.GameObject, Transform, keepWorldPlacement: true);
        myHotAirBalloon.Transform.Position = at;
        myHotAirBalloon.GetComponent<ItemInformation>()!.Enabled = false;
        Collider? collider = myHotAirBalloon.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        item.ResetItem();
        item.GameObject.SetActive(false);
        RunBalloon(at.X);
    }

    void RunBalloon(float x)
    {
        SetLaneFollowItem(x);
        RemoveEffectItemFly();
        addMoreMove = 0;
        mesStartJump = false;
        doneJumpHero = true;
        mesStartBack = false;
        doneBackHero = true;
        // A fall still under way from a flight must not end in a landing that swaps the take-off for the run.
        checkFalling = false;
        Modules.distanceEnemy = 2;
        Modules.statusGame = StatusGame.flyScene;
        SetAniAddBalloon();
        Camera?.UpdateDeltaPoint(new Vector3(0f, 3f, 0f));
        Modules.poolOthers?.GetComponent<IOtherObjectsPool>()?.ResetAllItems();
    }

    void SetAniAddBalloon()
    {
        Modules.timerPanels?.EndPanels(TypeItems.jetpack);
        Modules.timerPanels?.EndPanels(TypeItems.hoverbike);
        if (Modules.useCable) RemoveCableItem(false);
        if (Modules.useRocket) RemoveRocketItem(false);
        skisHide = Modules.HideModelUseItem(Transform, "Skis");
        Modules.useJumper = false;
        SetAniAfterFall();
        CallAniNew(aniMoveUp, TypeAniRun.balloonUp, false, 1f, 0f, -1f);
        if (aniHero == null || !aniHero.HasClip(aniMoveUp)) StartBalloonFlight();
    }

    /// <summary>In the balloon scene: the take-off ends in the flight, the landing in the run.</summary>
    void BalloonAnimationEnded()
    {
        if (mesAniRunNow == TypeAniRun.balloonDown)
        {
            SetReturnRunBasic(true);
            Modules.statusGame = StatusGame.play;
        }
        else StartBalloonFlight();
    }

    void StartBalloonFlight()
    {
        CallAniNew(aniDriver, TypeAniRun.balloonDriver, true, 1f, 0f, Modules.maxSpeedAni);
        mesAniRunNow = TypeAniRun.balloonDriver;
        FlyBalloon();
    }

    public void FlyBalloon()
    {
        checkFalling = false;
        ResetCameraFollow();
        speedFlying = numSpeedAct * speedBalloonFly;
        if (Body != null)
        {
            Body.IsKinematic = true;
            Body.UseGravity = false;
            Body.Interpolate = false;
        }
        mesFlyBalloon = true;
        if (Fog != null)
        {
            // The fog's cloud bank lies at the top of this balloon's flight.
            Fog.maxHeight = balloonHeight;
            Fog.Enabled = true;
        }
        runTimeFlying = 0f;
    }

    void RunFlyBalloon()
    {
        if (!mesFlyBalloon) return;
        Vector3 p = Transform.Position;
        Transform.Position = Mathx.MoveTowards(p, new Vector3(p.X, balloonHeight, 0f), speedFlying * Time.FrameTime);
        if (Transform.Position.Y < balloonHeight)
        {
            LowerCameraPitch();
            return;
        }
        if (!isFlying)
        {
            stage?.terrain?.SetNewScene(-1);
            isFlying = true;
        }
        runTimeFlying += Time.FrameTime;
        if (runTimeFlying >= timeFlying) SetFallBalloon();
    }

    void LowerCameraPitch()
    {
        if (Camera == null) return;
        Vector3 angles = Camera.Transform.EulerAngles;
        float pitch = angles.X > 180f ? angles.X - 360f : angles.X;
        Camera.Transform.EulerAngles = new Vector3(MathF.Max(0f, pitch - 70f * Time.FrameTime), angles.Y, angles.Z);
    }

    public void SetFallBalloon()
    {
        RemoveSpeedSlow();
        checkFalling = true;
        isFlying = false;
        mesFlyBalloon = false;
        SetRigibodyNormal();
        Camera?.ResetDeltaPoint();
    }

    /// <summary>Back on the ground: the landing pose, the balloon left on the ground, the fog as before.</summary>
    void LandBalloon(GameObject ground)
    {
        HandleOnTerrain();
        CallAniNew(aniMoveDown, TypeAniRun.balloonDown, false, 1f, 0f, -1f);
        if (myHotAirBalloon != null) myHotAirBalloon.Transform.SetParent(ground.Transform, keepWorldPlacement: true);
        Schedule(nameof(DestroyBalloon), 3f);
        if (Fog != null)
        {
            Fog.ResetValue();
            Fog.Enabled = false;
        }
        if (aniHero == null || !aniHero.HasClip(aniMoveDown)) BalloonAnimationEnded();
    }

    public void DestroyBalloon()
    {
        if (myHotAirBalloon != null) GameObject.Destroy(myHotAirBalloon);
        myHotAirBalloon = null;
    }
}

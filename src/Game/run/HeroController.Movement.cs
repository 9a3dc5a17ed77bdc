/*
 * Moves the hero each frame, by setting its position directly for lane changes and rises and by
 * leaving falls and landings to the physics body. Gestures enter through the Move methods and
 * UseSkis; a move that cannot act yet may leave a code in addMoreMove, which AutoControlLast
 * replays when a lane change, landing or action ends. A mesStart flag means that a motion is being
 * stepped by OnFrame, while the matching done flag tells the gesture methods when the next one may
 * begin. The two can differ: after a rise the stepping stops, but the jump is not done until the
 * landing.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>Lanes, jumps, falls, ducks and the hoverboard: the per-frame motion of the hero.</summary>
public sealed partial class HeroController
{
    public const float WorldBottom = -50f, WorldSide = 10f;

    /// <summary>
    /// Finished clips are handled first, so a queued move released there already advances in the
    /// same frame. The lane step keeps the current height and the rise step keeps the current x, so
    /// a jump during a lane change gets both motions.
    /// </summary>
    protected override void OnFrame()
    {
        if (onlyShowMenu > 0 || Modules.statusGame == StatusGame.stop) return;
        ReturnRunBasic();
        RunMoveHero();
        RunJumpHero();
        RunBackHero();
        RunFlyBalloon();
        if (Body != null && Body.IsSleeping && !Body.IsKinematic) Body.WakeUp();
        if (Modules.statusGame != StatusGame.play) return;
        Vector3 p = Transform.Position;
        // A fall from the bonus road is caught at -5, far above WorldBottom, and the return keeps
        // it from ending the run.
        if (Modules.useBonus && p.Y < -5f)
        {
            SetDownBonusRoad(0);
            return;
        }
        if (p.Y < WorldBottom || p.X > WorldSide || p.X < -WorldSide) LeaveWorld();
    }

    /// <summary>The hero fell out of the world: the run ends without a continue offer; in a race, as a crash does,
    /// with the race lost.</summary>
    void LeaveWorld()
    {
        // Leaving the play status first stops OnFrame from reporting the same fall again on the
        // next frame.
        Modules.statusGame = StatusGame.over;
        if (Modules.startViewOnline && Modules.networkManager != null)
        {
            Modules.networkManager.CancelRoom();
            return;
        }
        Modules.startViewOnline = false;
        stage?.LeaveWorld();
    }

    /// <summary>
    /// Polls ActionPlaying to notice that a clip has ended, with a different follow-up for each
    /// game status. Clips from 2 to 10 are left out because they are the range SetReturnRunBasic
    /// plays as runs; they need no return to running.
    /// </summary>
    void ReturnRunBasic()
    {
        if (Modules.statusGame == StatusGame.flyScene && mesAniRunNow is TypeAniRun.balloonUp or TypeAniRun.balloonDown && !ActionPlaying)
        {
            BalloonAnimationEnded();
            return;
        }
        if (Modules.statusGame == StatusGame.over && statusHero == StatusHero.fallB && !ActionPlaying)
        {
            ShowPanelCrack();
            return;
        }
        if (Modules.statusGame == StatusGame.play && aniStarted != TypeAniRun.none && !Between(aniStarted, 2, 10) && !ActionPlaying)
            SetReturnRunBasic(true);
    }

    /// <summary>Back to the running clip once an action is over.</summary>
    public void SetReturnRunBasic(bool autoReturn)
    {
        // The duck ends first because standing up can start a fall, and then the falling clip must
        // not be replaced by a run clip.
        if (isDown && ResetDown(true, true)) return;
        if (overBonusRoad) return;
        if (autoReturn && !CheckAniAllowReturnRun()) return;
        // This branch skips AutoControlLast, so a queued move stays in addMoreMove until a later
        // action, lane change or landing ends.
        if (mesAniRunNow == TypeAniRun.callSkis)
        {
            PlayRun(typeAniRun == TypeAniRun.runSkisMagnet ? TypeAniRun.runSkisMagnet : TypeAniRun.runSkis);
            RemoveSpeedSlow();
            statusHero = StatusHero.run;
            return;
        }
        if (Between(typeAniRun, 2, 10))
        {
            PlayRun(typeAniRun);
            if (typeAniRun is TypeAniRun.runSkis or TypeAniRun.runSkisMagnet) skisHide?.SetActive(true);
        }
        statusHero = StatusHero.run;
        AutoControlLast();
    }

    /// <summary>Carries out the queued move, never from an outer lane toward the edge.</summary>
    void AutoControlLast()
    {
        if (Modules.statusGame != StatusGame.play) return;
        // Passing true queues a move again if it is still blocked. The code is cleared by the move
        // that starts, not here. For example, a left swipe during a change from lane 0 to 1 stores
        // 1; on arrival numberLaneOld is 1, the guard passes and the hero heads back to lane 0.
        switch (addMoreMove)
        {
            case 1 when numberLaneOld != -1: MoveLeft(true); break;
            case 2 when numberLaneOld != 1: MoveRight(true); break;
            case 3: MoveUp(true); break;
            case 4: MoveDown(true); break;
        }
    }

    public void MoveLeft(bool checkMoreMove) => MoveSideways(true, checkMoreMove);
    public void MoveRight(bool checkMoreMove) => MoveSideways(false, checkMoreMove);

    void MoveSideways(bool left, bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (!doneBackHero || !doneMoveLeftRight)
        {
            if (checkMoreMove) addMoreMove = left ? 1 : 2;
            return;
        }
        // A swipe past the outer lane is refused only in the tutorial, on the bonus road or in
        // flight. Otherwise it goes ahead: from lane -1, MoveHero sets a target lane of -2.
        bool outer = left ? numberLaneOld < 0 : numberLaneOld > 0;
        if (outer && (Modules.gameGuide == "YES" || Modules.useBonus || InFlight)) return;
        lastMove = left ? "left" : "right";
        stage?.MadeGuideGesture(left ? 0 : 1);
        Modules.PlayAudioClipFree(Modules.audioSwipeMove, false);
        MoveHero(left);
        bool normalJump = !doneJumpHero && !InFlight;
        if (!normalJump && !checkFalling) PlaySideClip(left);
    }

    void MoveHero(bool moveLeft)
    {
        // The value 1 bars a move to the left and 2 a move to the right. The barred case returns
        // before doneMoveLeftRight is cleared; otherwise later gestures would wait for a lane
        // change that never started.
        if (handleJumpSkisWall != 0)
        {
            numberLaneNew = numberLaneOld;
            if ((moveLeft && handleJumpSkisWall == 1) || (!moveLeft && handleJumpSkisWall == 2)) return;
        }
        ResetDown(false, false);
        speedMove = numSpeedAct * speedMoveLeftRight;
        ResetCameraFollow();
        oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, Height, 0f);
        doneMoveLeftRight = false;
        numberLaneNew = numberLaneOld + (moveLeft ? -1 : 1);
        sightCheckMove = numberLaneNew < numberLaneOld ? -1 : 1;
        stopMoveLeftRight = false;
        mesStartMove = true;
        addMoreMove = 0;
    }

    void RunMoveHero()
    {
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect) mesStartMove = false;
        if (!mesStartMove || stopMoveLeftRight) return;
        Vector3 p = Transform.Position;
        var target = new Vector3(numberLaneNew * moveLeftRight, p.Y, 0f);
        Transform.Position = Mathx.MoveTowards(p, target, speedMove * Time.FrameTime);
        // The direction sign lets one test serve both ways. From lane 0 to -1 the remaining
        // distance is negative and sightCheckMove is -1, so the product stays positive until the
        // target is reached.
        if ((target.X - Transform.Position.X) * sightCheckMove <= 0f) SetDoneMoveLeftRight();
    }

    /// <summary>
    /// The lane and the done flag must be updated before AutoControlLast, whose edge guards read
    /// numberLaneOld and whose sideways moves need doneMoveLeftRight. Placing the hero by lane
    /// number also keeps small errors in x from building up.
    /// </summary>
    void SetDoneMoveLeftRight()
    {
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        mesStartMove = false;
        doneMoveLeftRight = true;
        Transform.Position = new Vector3(numberLaneNew * moveLeftRight, Height, 0f);
        numberLaneOld = numberLaneNew;
        oldPointBefore = Transform.Position;
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    /// <summary>After an action on the ground: back to the physics, with a push down; a fall starts when no ground
    /// is within 5.5 below. Answers whether a fall started. A jump, rising or coming down, keeps its own fall.</summary>
    bool SetFallingAfterAction(bool addFore, bool checkDown)
    {
        if (Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect || InFlight || !doneJumpHero) return false;
        SetRigibodyNormal();
        if (addFore) AddForceHero(7f);
        if (checkDown && !CheckNearGround(5.5f) && !isDown)
        {
            checkFalling = true;
            SetAniFalling();
            return true;
        }
        return false;
    }

    Vector3 RayStart => pointCheckRay?.Transform.Position ?? Transform.Position;

    /// <summary>Whether there is ground within <paramref name="h"/> under the feet (no hit at all counts as ground).</summary>
    bool CheckNearGround(float h)
    {
        Vector3 start = RayStart;
        if (!World!.Physics.Raycast(start, -Vector3.UnitY, out RaycastHit hit, ignore: GameObject)) return true;
        BonusRoadDown? trap = hit.GameObject?.GetComponentInParent<BonusRoadDown>();
        // On a bonus road trap its status alone decides, whatever the distance. Elsewhere, with h
        // at 5.5 and the ray starting at height 3, ground at -2 is 5 away and counts as near,
        // while ground at -3 is 6 away and does not.
        if (trap != null) return !trap.GetStatusTrap();
        return start.Y - hit.Point.Y <= h;
    }

    public void MoveUp(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play) return;
        // doneJumpHero stays false through the hover and the fall as well as the rise, so a second
        // swipe up in the air is at most queued.
        if (!doneBackHero || !doneJumpHero || !CheckAniAllowJump())
        {
            if (checkMoreMove) addMoreMove = 3;
            return;
        }
        lastMove = "up";
        stage?.MadeGuideGesture(2);
        Modules.PlayAudioClipFree(Modules.audioSwipeUp, false);
        JumpHero();
        PlayJumpClip();
        statusHero = StatusHero.jump;
    }

    /// <summary>Starts a rise: a plain jump, or the rise of a flight or of the bonus road.</summary>
    public void JumpHero()
    {
        RemoveForceHero(true);
        ResetDown(false, false);
        checkFalling = false;
        if (doneMoveLeftRight && doneJumpHero && doneBackHero) oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, Height, 0f);
        if (Body != null) Body.IsKinematic = false;
        countTimeFallNormal = 0f;
        speedJump = numSpeedAct * speedJumpNormal;
        timeLerpJump = 1f;
        // The plain jump's values are set first and the branches below may replace them. Its top
        // is relative to the current height, but Rise takes an absolute one: from height 4, a
        // jumpNormalHeight of 6 gives a top of 10, while a flight height of 20 stays 20.
        maxHeightJump = Height + jumpNormalHeight;
        bool flight = false;
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad) flight = Rise(speedJumpBonus, 0.02f, jumpBonusHeight, null);
        else if (Modules.useJumper)
        {
            flight = Rise(speedJumpJumper, 0.03f, jumpJumperHeight, Modules.audioTrapoline);
            countTimeFallJumper = 0f;
        }
        else if (Modules.useRocket) flight = Rise(speedJumpRocket, 0.02f, jumpRocketHeight, Modules.audioRocket);
        else if (Modules.useCable) flight = Rise(speedJumpCable, 0.02f, jumpCableHeight, Modules.audioCable);
        else if (Modules.usePower)
        {
            // The power jump needs more than 3.6 of free space above its top. With Height 0 and a
            // jumpPowerHeight of 10, something overhead at 12 fails against 13.6, and the plain
            // jump's speed and height remain.
            bool clear = !World!.Physics.Raycast(RayStart, Vector3.UnitY, out RaycastHit hit, ignore: GameObject)
                         || hit.Point.Y > Height + jumpPowerHeight + 3.6f;
            if (clear)
            {
                speedJump = numSpeedAct * speedJumpPower;
                maxHeightJump = Height + jumpPowerHeight;
            }
            countTimeFallPower = 0f;
        }
        doneJumpHero = false;
        if (Body != null)
        {
            // Gravity is off because RunJumpHero sets the height itself until SetRigibodyNormal
            // hands the hero back to the physics.
            Body.UseGravity = false;
            Body.Interpolate = false;
        }
        mesStartJump = true;
        addMoreMove = 0;
        timeBeginJump = 1f;
        SetCameraFollowTime(flight && Modules.statusGame != StatusGame.bonusEffect ? timeLerpJump * Height : timeLerpJump);
    }

    bool Rise(float speedFactor, float lerp, float height, SoundClip? sound)
    {
        speedJump = numSpeedAct * speedFactor;
        if (Body != null) Body.IsKinematic = true;
        timeLerpJump = lerp;
        maxHeightJump = height;
        if (sound != null) Modules.PlayAudioClipFree(sound, false);
        return true;
    }

    void RunJumpHero()
    {
        if (Modules.statusGame == StatusGame.flyScene) mesStartJump = false;
        if (!mesStartJump) return;
        // The divisor grows by 0.01 a frame from 1 to 1.5, so the rise eases off: from the 50th
        // frame it moves at two thirds of speedJump.
        timeBeginJump = MathF.Min(timeBeginJump + 0.01f, 1.5f);
        Vector3 p = Transform.Position;
        var target = new Vector3(p.X, maxHeightJump, 0f);
        Transform.Position = Mathx.MoveTowards(p, target, Time.FrameTime * speedJump / timeBeginJump);
        if (target.Y - Transform.Position.Y <= 0f)
        {
            if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad) HoldAtBonusTop();
            else SetFallJumpHero();
        }
        else if (InFlight && Height < maxHeightJump && Camera != null)
        {
            Camera.timeFollow = timeLerpJump * Height;
            Vector3 angles = Camera.Transform.EulerAngles;
            // Angles above 180 are read as negative, so 350 becomes -10. The pitch then falls
            // toward 0, and one already below 0 is set to 0 at once.
            float pitch = angles.X > 180f ? angles.X - 360f : angles.X;
            Camera.Transform.EulerAngles = new Vector3(MathF.Max(0f, pitch - 70f * Time.FrameTime), angles.Y, angles.Z);
        }
    }

    /// <summary>At the top of a rise: hover a moment, then fall under physics.</summary>
    void SetFallJumpHero()
    {
        // With this set, the rise ends in BackHero rather than a fall, and stopMoveLeftRight halts
        // the lane change under way. mesStartJump is not cleared here.
        if (handleJumpSkisWall != 0)
        {
            handleJumpSkisWall = 0;
            GetCollWhenBack();
            if (doneBackHero)
            {
                BackHero(0.5f);
                doneMoveLeftRight = stopMoveLeftRight = true;
            }
            return;
        }
        RemoveSpeedSlow();
        // RunJumpHero calls this every frame at the top, and each return below holds the hero
        // there. The waits run in turn, so a power jump hovers for timeFallPower and then for
        // timeFallNormal.
        if (Modules.flightPanels?.IsFlightPanelShown() == true) return;
        if (Modules.useJumper && countTimeFallJumper < timeFallJumper)
        {
            countTimeFallJumper += Time.FrameTime;
            return;
        }
        if (Modules.usePower && countTimeFallPower < timeFallPower)
        {
            countTimeFallPower += Time.FrameTime;
            return;
        }
        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += Time.FrameTime;
            return;
        }
        mesStartJump = false;
        checkFalling = true;
        // Physics must be back before the push, since a flight leaves the body kinematic.
        // doneJumpHero stays false until the hero lands or ducks.
        SetRigibodyNormal();
        oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, Height, 0f);
        AddForceHero(7f);
        if (InFlight)
        {
            EndFlights();
            ResetCameraFollow();
        }
    }

    /// <summary>A landing: the jump is over and the hero runs again.</summary>
    void HandleOnTerrain()
    {
        oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, Height, 0f);
        mesStartJump = false;
        // This must be set before the queue is released, or a queued jump would only queue itself
        // again.
        doneJumpHero = true;
        checkFalling = false;
        ResetCameraFollow();
        statusHero = StatusHero.run;
        if (!isDown) SetReturnRunBasic(false);
        AutoControlLast();
    }

    /// <summary>The ground last stood on has gone from under the feet.</summary>
    void RunOffEdge()
    {
        if (Modules.statusGame != StatusGame.play || !doneMoveLeftRight || !doneJumpHero || !doneBackHero) return;
        SetRigibodyNormal();
        AddForceHero(7f);
        if (!isDown && !CheckNearGround(5.5f))
        {
            checkFalling = true;
            SetAniFalling();
            ResetCameraFollow();
        }
    }

    public void MoveDown(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (!doneBackHero || isDown || !CheckAniAllowDown())
        {
            if (checkMoreMove) addMoreMove = 4;
            return;
        }
        lastMove = "down";
        stage?.MadeGuideGesture(3);
        Modules.PlayAudioClipFree(Modules.audioSwipeDown, false);
        SetRigibodyNormal();
        // A duck also cuts a jump short: the push is 20 instead of the usual 7, and clearing
        // mesStartJump below stops RunJumpHero from lifting the hero again.
        AddForceHero(20f);
        PlayDuckClip();
        if (myCollider != null)
        {
            Transform c = myCollider.Transform;
            // Scale and local height are halved together so that the base stays put: a unit shape
            // scaled to 2 at height 1 spans 0 to 2, and afterwards 0 to 1.
            c.LocalScale = new Vector3(c.LocalScale.X, originScaleY * 0.5f, c.LocalScale.Z);
            c.LocalPosition = new Vector3(c.LocalPosition.X, originPointY * 0.5f, c.LocalPosition.Z);
        }
        isDown = true;
        mesStartJump = false;
        doneJumpHero = true;
        addMoreMove = 0;
        if (handleJumpSkisWall != 0)
        {
            GetCollWhenBack();
            if (doneBackHero)
            {
                BackHero(1f);
                doneMoveLeftRight = stopMoveLeftRight = true;
            }
        }
    }

    /// <summary>Ends a duck; answers whether a fall started (false when not ducking).</summary>
    public bool ResetDown(bool addFore, bool checkDown)
    {
        if (!isDown) return false;
        handleJumpSkisWall = 0;
        RemoveSpeedSlow();
        // Cleared before SetFallingAfterAction, which starts no fall while isDown is set.
        isDown = false;
        if (myCollider != null)
        {
            Transform c = myCollider.Transform;
            c.LocalScale = new Vector3(c.LocalScale.X, originScaleY, c.LocalScale.Z);
            c.LocalPosition = new Vector3(c.LocalPosition.X, originPointY, c.LocalPosition.Z);
        }
        return SetFallingAfterAction(addFore, checkDown);
    }

    /// <summary>The double tap: a hoverboard from stock, shown under the hero with its timer panel.</summary>
    public void UseSkis()
    {
        if (Modules.statusGame != StatusGame.play || Modules.useBonus || !CheckAniAllowSkis() || Modules.totalSkis < 1) return;
        if (Modules.gameGuide == "YES")
        {
            if (Modules.stepGuide < 4) return;
            stage?.MadeGuideGesture(4);
        }
        lastMove = "skis";
        Modules.PlayAudioClipFree(Modules.audioUpSkis, false);
        Modules.SetPanelShowItem(TypeItems.hoverboard, Modules.listIconItem.Count > 0 ? Modules.listIconItem[0] : null);
        Modules.useSkis = true;
        // The count is passed before it is lowered, hence the - 1: with 3 boards in stock it
        // receives 2.
        Modules.NoteTaken("SaveSkis", 1, Modules.totalSkis - 1);
        Modules.totalSkis--;
        Modules.SaveSkis();
        skisNow = Modules.SetModelUseItem(Transform, codeBody, mySkis, "Skis", true);
        // The run family changes before the mounting clip starts, because SetReturnRunBasic reads
        // it when that clip ends. Without a usable clip the board run starts at once.
        if (typeAniRun == TypeAniRun.runMagnet) typeAniRun = TypeAniRun.runSkisMagnet;
        else if (typeAniRun == TypeAniRun.runNormal) typeAniRun = TypeAniRun.runSkis;
        if (string.IsNullOrEmpty(aniCallSkis) || aniHero == null || !aniHero.HasClip(aniCallSkis))
        {
            RemoveSpeedSlow();
            if (typeAniRun is TypeAniRun.runSkis or TypeAniRun.runSkisMagnet) PlayRun(typeAniRun);
        }
        else CallAniNew(aniCallSkis, TypeAniRun.callSkis, false, 1f, 0f, -1f);
        ResetDown(false, false);
    }

    /// <summary>Ends the tutorial (scheduled one second after its last step).</summary>
    public void RemoveGuide() => stage?.CloseGuide();

    /// <summary>Twice a second: the head start is locked while something other than open sky is overhead.</summary>
    public void CheckCeintBlock()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES" || Modules.useBonus) return;
        // There are three outcomes: nothing overhead allows the head start, a hit outside the
        // Default layer locks it, and a hit on the Default layer leaves it as it was.
        if (!World!.Physics.Raycast(RayStart, Vector3.UnitY, out RaycastHit hit, ignore: GameObject)) Modules.SetAllowHoverbike(true);
        else if (hit.GameObject != null && hit.GameObject.Layer != Layers.Default) Modules.SetAllowHoverbike(false);
    }

    /// <summary>The height of the ground under the hero: terrain that is not a barrier, or a barrier never cleared away.</summary>
    public float GetGroundNear()
    {
        // Rays go down the middle lane, whatever lane the hero is in. Each rejected hit restarts
        // the ray 0.1 below it: a barrier hit at 4 leads to a new ray from 3.9. After six tries,
        // or with nothing below, the answer is 0.
        var start = new Vector3(0f, RayStart.Y, 0f);
        for (int i = 0; i < 6; i++)
        {
            if (!World!.Physics.Raycast(start, -Vector3.UnitY, out RaycastHit hit, ignore: GameObject)) break;
            GameObject? other = hit.GameObject;
            BarrierInformation? barrier = other?.GetComponentInParent<BarrierInformation>();
            if (other != null && ((other.Layer == GameLayers.Terrain && barrier == null) || barrier?.neverDestroy == true)) return hit.Point.Y;
            start = hit.Point - new Vector3(0f, 0.1f, 0f);
        }
        return 0f;
    }

    /// <summary>Puts the hero in the middle lane, running.</summary>
    public void ReStart()
    {
        if (onlyShowMenu > 0) return;
        ResetCameraFollow();
        mesStartMove = false;
        doneMoveLeftRight = true;
        mesStartJump = false;
        doneJumpHero = true;
        mesStartBack = false;
        doneBackHero = true;
        // The done flags are set first so that, outside a flight, ending a duck here also returns
        // the body to the physics.
        ResetDown(false, false);
        numberLaneOld = numberLaneNew = 0;
        handleJumpSkisWall = 0;
        addMoreMove = 0;
        Transform.Position = new Vector3(0f, Height, 0f);
        oldPointBefore = Transform.Position;
        overBonusRoad = false;
        checkFalling = false;
        AddForceHero(7f);
        statusHero = StatusHero.run;
        typeAniRun = TypeAniRun.runNormal;
        PlayRun(TypeAniRun.runNormal);
        lastMove = "";
        Modules.pickups = this;
        // Must come before the two schedules below, or it would cancel them too.
        CancelAllScheduled();
        Schedule(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        ScheduleRepeating(nameof(CheckCeintBlock), 0.5f, 0.5f);
    }

    public void SetRigibodyNormal()
    {
        if (Body == null) return;
        Body.IsKinematic = false;
        Body.UseGravity = true;
        Body.Interpolate = true;
    }

    public void RemoveForceHero(bool sleep)
    {
        if (Body == null) return;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        if (sleep) Body.Sleep();
    }

    public void AddForceHero(float value)
    {
        // Clearing the velocity first makes pushes replace one another instead of adding up: 7
        // with speedGame 1.5 and numSpeedAct 1 gives 10.5 downward, however often it is called.
        RemoveForceHero(false);
        if (Body == null) return;
        Body.AddVelocityChange(new Vector3(0f, -value * Modules.speedGame * numSpeedAct, 0f));
        Body.WakeUp();
    }
}

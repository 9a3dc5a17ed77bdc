/*
 * Carries a run from scene rebuild to play, driven by animations, named schedules and the status
 * in Modules. ResetGame builds the characters and shows the menu; ClickPlayGame starts the camera
 * animation, whose end calls StartMainGame. That sets up a short approach, which OnFrame advances
 * through RunStartSequence until the status becomes play and the run's panels appear. The hero,
 * pursuer and car are replaced at each reset, and the stage object passes the current pursuer to
 * the hero. Later steps read the hero afresh through Hero and skip it when there is none.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>The run lifecycle: a fresh scene for each run, the tap to play, the start sequence and the frame work.</summary>
public sealed partial class PageMainGame
{
    /// <summary>Rebuilds the scene for a new run and shows the menu.</summary>
    public void ResetGame()
    {
        Modules.adverts?.RequestInterstitial(false);
        parSpeedFly?.Stop();
        Modules.SetStatusButShareVideo(butShareVideo);
        ButtonStopRecord();
        rateBox?.SetActive(false);
        containUIMenu?.SetActive(true);
        containUIPlay?.SetActive(false);
        if (Modules.textCoinPlay != null) Modules.textCoinPlay.Text = "0";
        Modules.PlayAudioClipLoop(Modules.audioBackgrond, Transform);
        if (animatorCamera != null)
        {
            animatorCamera.Enabled = true;
            animatorCamera.SetTrigger(AnimatorTriggers.TriReset);
        }
        containMainGame?.SetActive(true);
        foreach (GameObject? page in OtherPageRoots)
            page?.SetActive(false);
        missionsController?.StartShowMessage(false);
        challengeController?.StartShowMessage(false);
        if (textTotalSkis != null) textTotalSkis.Text = Modules.totalSkis.ToString();
        if (textTotalKeys != null) textTotalKeys.Text = Modules.totalKey.ToString();
        Modules.ResetGame();
        // The terrain is reset before the characters are made, because CreateCharacters hangs the
        // car on the first shown segment.
        terrainController?.ResetTerrain();
        cameraController?.CallStart();
        if (fogEffect != null)
        {
            fogEffect.ResetValue();
            fogEffect.Enabled = false;
        }
        CreateCharacters();
        // This comes last: a pending autoTapPlay starts the run here, hiding the menu and
        // triggering the camera after the reset trigger above.
        CheckTapNow();
    }

    /// <summary>True on the menu and on the pages between runs; false in a run, at its start (the camera's play
    /// animation, which leaves the status at menu) and while a crash waits on the continue offer.</summary>
    public bool BetweenRuns => Modules.statusGame switch
    {
        StatusGame.menu => containMainGame?.ActiveSelf != true || containUIMenu?.ActiveSelf == true,
        StatusGame.over => containMainGame?.ActiveSelf != true,
        _ => false,
    };

    /// <summary>The hero, its board, the pursuer and the parked car, at the height of the saved track position.</summary>
    void CreateCharacters()
    {
        // This height is added to every starting position: at 2, the camera parent sits at 2, the
        // hero at 2.3, and the car and pursuer at 2 plus their own Y.
        float h = Modules.pointHeroTerrain;
        if (parentCam != null) parentCam.Transform.LocalPosition = new Vector3(0f, h, 0f);

        if (Modules.mainCharacter != null)
        {
            // The shadow is removed through the old hero's component, so this has to happen before
            // the hero is destroyed.
            Modules.mainCharacter.GetComponent<ShadowFixed>()?.RemoveShadow();
            GameObject.Destroy(Modules.mainCharacter);
        }
        // Cleared first, so that without a hero template Hero yields null and the start sequence
        // skips the hero's steps.
        Modules.mainCharacter = null;
        GameObject? heroTemplate = Modules.HeroTemplateInUse();
        HeroController? hero = null;
        if (heroTemplate != null && containMainGame != null)
        {
            GameObject heroObject = GameObject.Instantiate(heroTemplate, containMainGame.Transform);
            Modules.mainCharacter = heroObject;
            heroObject.Transform.Position = new Vector3(0f, h + 0.3f, 0f);
            hero = heroObject.GetComponent<HeroController>();
            // The same stage serves each new hero, so the page's event handlers are attached once,
            // in OnCreate, and not per run.
            if (hero != null) hero.stage = stage;
            hero?.CallAniMenu(hero.aniActionMenu, 1f, true);
        }
        if (hero != null)
            hero.mySkis = Modules.BoardTemplateInUse();

        // A run left within 5 s of its start still has a hide pending, which would switch off the
        // car created below.
        CancelScheduled(nameof(HideCarPolice));
        if (policeCar != null)
        {
            if (carPolice != null) GameObject.Destroy(carPolice);
            GameObject? firstSegment = terrainController?.FirstShownSegment;
            carPolice = GameObject.Instantiate(policeCar, firstSegment?.Transform ?? containMainGame?.Transform);
            carPolice.Transform.Position = pointPoliceCar + new Vector3(0f, h, 0f);
        }

        // The board model is shown for the menu and comes off again in SetupCharacterStart. It
        // needs mySkis, assigned above.
        if (hero != null) Modules.SetModelUseItem(hero.Transform, hero.codeBody, hero.mySkis, "Skis", true);

        if (createEnemyLeft != null) GameObject.Destroy(createEnemyLeft);
        createEnemyLeft = null;
        // The stage outlives the pursuer, so its reference is dropped along with the object and
        // set again only if a new one is made.
        stage.pursuer = null;
        if (enemyLeft != null && containMainGame != null)
        {
            createEnemyLeft = GameObject.Instantiate(enemyLeft, containMainGame.Transform);
            createEnemyLeft.Transform.Position = pointStartEnemyLeft + new Vector3(0f, h, 0f);
            createEnemyLeft.Transform.Rotation = Quaternion.Identity;
            EnemyController? enemy = createEnemyLeft.GetComponent<EnemyController>();
            stage.pursuer = enemy;
            enemy?.CallAniMenu(enemy.aniIdleStart, 1f);
        }
    }

    /// <summary>Starts a run at once when another page's play button asked for it; otherwise may offer the rating box.</summary>
    public void CheckTapNow()
    {
        if (Modules.autoTapPlay)
        {
            // The request is used up before the run starts, so the next reset stops at the menu
            // unless a page asks again.
            Modules.autoTapPlay = false;
            ClickPlayGame(false);
        }
        else if (Modules.totalUseGame >= 3 && Modules.clickRate == 0) Schedule(nameof(ShowRateBox), 1f);
    }

    public void ShowRateBox()
    {
        // A second has passed since this was scheduled. The status still reads menu during the
        // camera's play animation, so the menu container is checked too, along with open boxes and
        // adverts.
        if (Modules.statusGame != StatusGame.menu || containMainGame?.ActiveSelf != true || containUIMenu?.ActiveSelf != true || !CheckNoMessageShow()) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        OpenBox(rateBox);
    }

    /// <summary>Tap to play: the camera's play animation starts; its end calls <see cref="StartMainGame"/>.</summary>
    public void ClickPlayGame(bool playAudio)
    {
        // An automatic start skips the tap sound but still plays the start sound below.
        if (playAudio) Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        Modules.PlayAudioClipFree(Modules.audioPoStart, false);
        animatorCamera?.SetTrigger(AnimatorTriggers.TriPlay);
        rateBox?.SetActive(false);
        // With the menu hidden, Enter cannot start the run a second time, although the status
        // stays at menu until StartMainGame.
        containUIMenu?.SetActive(false);
    }

    /// <summary>The end of the play animation: the start sequence begins.</summary>
    public void StartMainGame()
    {
        // A race already decided while the camera swung round stays stopped.
        if (Modules.statusGame == StatusGame.stop) return;
        Modules.statusGame = StatusGame.start;
        SetupCharacterStart();
    }

    /// <summary>
    /// Prepares the approach that RunStartSequence plays: where the hero and pursuer begin, where
    /// they must arrive and how long it lasts.
    /// </summary>
    void SetupCharacterStart()
    {
        Modules.PlayAudioClipFree(Modules.audioSurprise, false);
        HeroController? hero = Hero;
        if (hero != null)
        {
            Modules.RemoveModelUseItem(hero.Transform, "Skis");
            // The hero's resting place is saved before the hero is moved to the marker, since the
            // approach has to bring it back here.
            pointHeroTarget = hero.Transform.Position;
            if (hero.pointShowHero != null)
            {
                Vector3 marker = hero.pointShowHero.Transform.Position;
                hero.Transform.Position = new Vector3(marker.X, Modules.pointHeroTerrain, marker.Z);
            }
            foreach (GameObject hidden in hero.listObjectHide) hidden.SetActive(false);
            // The value returned by the animation call becomes the length of the approach. Without
            // a hero, timeAniStart keeps its earlier value, 1 at first.
            timeAniStart = hero.CallAniMenu(hero.aniOhNoMenu, 1f, false);
        }
        runTimeAniStart = 0f;
        mesAniStart = true;
        EnemyController? enemy = createEnemyLeft?.GetComponent<EnemyController>();
        if (enemy != null)
        {
            enemy.CallAniMenu(enemy.aniRun, 1f);
            // The pursuer keeps its own height and heads for its lane X and near Z.
            pointEnemyLeftTarget = new Vector3(enemy.pointX, enemy.Transform.Position.Y, enemy.pointZNear);
        }
        Schedule(nameof(HideCarPolice), 5f);
    }

    /// <summary>
    /// Scheduled 5 s after the start sequence is set up; CreateCharacters cancels it when it builds
    /// a new scene.
    /// </summary>
    public void HideCarPolice() => carPolice?.SetActive(false);

    /// <summary>
    /// Handles at most one of the back key, Enter or a store notice per frame, in that order, then
    /// advances the start sequence. A notice therefore waits until the menu is in front with no box
    /// open.
    /// </summary>
    protected override void OnFrame()
    {
        if (Time.TimeScale == 0f)
        {
            // Ending the touch while time stands still means a finger held through a pause cannot
            // finish its swipe afterwards.
            InputButtonUp();
            return;
        }
        InputState input = World!.Input;
        // Another page in front takes the back key itself.
        if (input.BackPressed && containMainGame?.ActiveInHierarchy == true && CheckNoMessageShow())
        {
            if (Modules.statusGame == StatusGame.play) ButtonPauseGameClick();
            else if (Modules.statusGame == StatusGame.menu) ButtonSettingClick();
        }
        else if (input.IsKeyPressed(Key.Enter) && Modules.statusGame == StatusGame.menu && containUIMenu?.ActiveInHierarchy == true && CheckNoMessageShow())
            ClickPlayGame(true);
        else if (Modules.statusGame == StatusGame.menu && Modules.HasStoreNotice() && containUIMenu?.ActiveInHierarchy == true && CheckNoMessageShow())
            mesNotice?.GetComponent<MessageNotice>()?.Show(Modules.TakeStoreNotice()!);
        if (mesAniStart) RunStartSequence();
    }

    void RunStartSequence()
    {
        HeroController? hero = Hero;
        if (runTimeAniStart < timeAniStart)
        {
            // The speed is 7.5 units per second whatever the frame rate: a frame of 0.02 s moves
            // 0.15 units.
            float step = 7.5f * Time.FrameTime;
            if (hero != null) hero.Transform.Position = Mathx.MoveTowards(hero.Transform.Position, pointHeroTarget, step);
            if (createEnemyLeft != null) createEnemyLeft.Transform.Position = Mathx.MoveTowards(createEnemyLeft.Transform.Position, pointEnemyLeftTarget, step);
            runTimeAniStart += Time.FrameTime;
            return;
        }
        mesAniStart = false;
        // The time may run out before the distance does, so the hero is put exactly on its target
        // before play begins.
        if (hero != null) hero.Transform.Position = pointHeroTarget;
        // The status can turn to stop during the approach as well; leaving here keeps it stopped
        // and the play panels hidden.
        if (Modules.statusGame == StatusGame.stop) return;
        Modules.statusGame = StatusGame.play;
        containUIPlay?.SetActive(true);
        UIButton? pause = buttonPause?.GetComponent<UIButton>();
        if (pause != null) pause.Interactable = !Modules.startViewOnline;
        CreateButtonItemBuys();
        SetupCharacterPlay();
        // A race shows its opponent at once; a run waits a moment for the rivals' scores.
        Schedule(nameof(CheckAvatarEnemy), Modules.startViewOnline ? 0f : 1f);
        // Both banners start hidden. They appear below, or from CloseGuide when the tutorial runs
        // first.
        panelMissions?.SetActive(false);
        panelChallenge?.SetActive(false);
        if (Modules.gameGuide == "YES")
        {
            if (Modules.startViewOnline) Modules.gameGuide = "NO";
            else StartGuide();
        }
        // The flag is tested again instead of using an else, because a race has just switched the
        // tutorial off and still needs its banners.
        if (Modules.gameGuide != "YES") ShowMissionsChallenge();
    }

    void SetupCharacterPlay()
    {
        HeroController? hero = Hero;
        hero?.SetupShowMenu(0);
        hero?.ReStart();
        createEnemyLeft?.GetComponent<EnemyController>()?.ReStart(false);
    }

    /// <summary>Shows the run's mission and challenge banners; the challenge hides again after 2 s.</summary>
    public void ShowMissionsChallenge()
    {
        // An empty string means there is no mission in use, so the banner stays as it was; the
        // challenge below follows the same rule.
        if (Modules.dataMissionsUse != "")
        {
            Modules.UpdateValueMissions();
            panelMissions?.SetActive(true);
        }
        if (Modules.dataChallengeUse != "")
        {
            Modules.UpdateValueChallenge();
            panelChallenge?.SetActive(true);
            Schedule(nameof(AudoHideChallenge), 2f);
        }
    }

    public void AudoHideChallenge() => panelChallenge?.SetActive(false);

    /// <summary>Waits up to <see cref="maxTime"/> seconds for the friends' scores, then shows the rival to beat.</summary>
    public void CheckAvatarEnemy()
    {
        // A race never waits. Otherwise, with maxTime 5 and no scores, Runtime climbs from 0 to 5
        // at one retry per second, and the sixth check goes on without them.
        if (!Modules.startViewOnline && Modules.fbHighScore.Count == 0 && Runtime + 1 <= maxTime)
        {
            Runtime++;
            Schedule(nameof(CheckAvatarEnemy), 1f);
            return;
        }
        // Reset here so that the next run gets its full wait.
        Runtime = 0;
        UpdateAvatarEnemy();
    }

    void UpdateAvatarEnemy()
    {
        if (!Modules.startViewOnline) panelHighScoreNow?.SetActive(true);
        else panelViewEnemy?.SetActive(true);
        // The score to beat defaults to the player's own total and is replaced at the end when a
        // friend's score exists.
        Modules.totalScoreNow = Modules.totalScore;
        if (panelHighScoreNow == null) return;
        UIPicture? avatar = panelHighScoreNow.FindChild("Avatar")?.GetComponent<UIPicture>();
        UILabel? name = panelHighScoreNow.FindChild("TextHighScore")?.GetComponent<UILabel>();
        // The rival is the last entry, and the score, name and picture lists share its index:
        // three scores give index 2, none gives -1.
        int last = Modules.fbHighScore.Count - 1;
        if (last < 0)
        {
            RivalPicture.Cancel();
            // Having the player's own picture decides both fields: with it, the picture and name
            // are shown; without it, the blank avatar and the high score text.
            bool known = Modules.fbMyAvatar != null;
            if (avatar != null) avatar.Sprite = known ? Modules.fbMyAvatar : Modules.iconAvatarNull;
            if (name != null) name.Text = known ? Modules.fbName.ToUpperInvariant() : AllLanguages.Text(AllLanguages.playHighScore, Modules.indexLanguage);
            return;
        }
        // The blank avatar goes in first and remains when the picture list is too short to hold
        // this rival.
        if (avatar != null) avatar.Sprite = Modules.iconAvatarNull;
        if (last < Modules.fbAvatarEnemy.Count) RivalPicture.Show(this, avatar, Modules.fbAvatarEnemy[last]);
        if (name != null && last < Modules.fbNameEnemy.Count) name.Text = Modules.fbNameEnemy[last].ToUpperInvariant();
        Modules.totalScoreNow = Modules.fbHighScore[last];
    }

    /// <summary>Every 2 s in the menu: a rise of boards or keys floats up as "+N" and the counters follow.</summary>
    public void EffectAddSkisKeys()
    {
        // The old values are left alone outside the menu, so changes made during a run show up at
        // the first tick back here.
        if (Modules.statusGame != StatusGame.menu) return;
        if (Modules.totalSkis != oldValueSkis)
        {
            // From 3 to 5 boards floats "+2"; from 5 to 4 floats nothing, but the counter is still
            // refreshed.
            if (Modules.totalSkis > oldValueSkis) Modules.ShowPanelEffectAddPoint(Modules.totalSkis - oldValueSkis, Vector3.Zero, parentSkis, 0.3f);
            Schedule(nameof(UpdateNewTotalSkis), 0.3f);
            // Stored at once and not after the 0.3 s delay, so the next tick does not announce the
            // same change again.
            oldValueSkis = Modules.totalSkis;
        }
        if (Modules.totalKey != oldValueKeys)
        {
            if (Modules.totalKey > oldValueKeys) Modules.ShowPanelEffectAddPoint(Modules.totalKey - oldValueKeys, Vector3.Zero, parentKey, 0.3f);
            Schedule(nameof(UpdateNewTotalKey), 0.3f);
            oldValueKeys = Modules.totalKey;
        }
    }

    public void UpdateNewTotalSkis()
    {
        // The total is read when the delay ends, so a further change within those 0.3 s is already
        // included.
        if (textSkis != null) textSkis.Text = Modules.totalSkis.ToString();
    }

    public void UpdateNewTotalKey()
    {
        if (textKey != null) textKey.Text = Modules.totalKey.ToString();
    }

    public void UpdateKeys()
    {
        if (textTotalKeySave != null) textTotalKeySave.Text = Modules.totalKey.ToString();
    }

    public void UpdateNeedKeys(int total)
    {
        // The amount follows the translated text after a space, so a language cannot place the
        // number elsewhere.
        if (textNeedKeys != null) textNeedKeys.Text = AllLanguages.Text(AllLanguages.playKeyNeed, Modules.indexLanguage) + " " + total;
    }
}

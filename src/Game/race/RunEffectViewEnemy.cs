using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>The opponent panel of a race run: the opponent's avatar, name and live picture, and the end of the race.
/// The first result of a race plays its win or lose animation on the panel, then the result is shown: the banner
/// with the win-streak bonus, the hero's pose on the result stage and the OK box. Later results of the same race
/// change nothing.</summary>
public sealed class RunEffectViewEnemy : Behaviour
{
    /// <summary>How long the panel's win and lose animations play before the result is shown.</summary>
    public const float ResultSeconds = 1.6f;

    public UILabel? textMessage, textName;
    public Color colorWin = new(0.25f, 1f, 0.35f), colorLose = new(1f, 0.3f, 0.3f);
    public SoundClip? audioEffect;
    public UIPicture? avatarEnemy;
    /// <summary>The live picture element; its picture is cleared at each reset.</summary>
    public UIPicture? imageCheck;
    /// <summary>Shown until the first live picture arrives.</summary>
    public GameObject? imageLoading;
    public StateMachineAnimator? myAni;
    /// <summary>A result has started; later ones are ignored.</summary>
    public bool statusRun;
    public GameObject? modelResultOnline;
    public bool mesWin = true;
    public string stringTitle = "";
    public int bonusCoins;
    /// <summary>Why the race ended, when it was not a crash; shown on the result box.</summary>
    public List<string>? reason;

    public PageMainGame? mainPage;
    public ColorBGWinLose? resultColors;
    public MessageResultOnline? resultBox;

    bool resultShown;

    /// <summary>At the start of a race: the opponent's avatar and name, no picture yet, no result.</summary>
    public void ResetView()
    {
        if (avatarEnemy != null) avatarEnemy.Sprite = Modules.fbEnemyAvatar ?? Modules.iconAvatarNull;
        if (textName != null) textName.Text = OpponentName();
        if (myAni != null)
        {
            myAni.ResetTrigger(AnimatorTriggers.TriWin);
            myAni.ResetTrigger(AnimatorTriggers.TriLose);
            myAni.SetTrigger(Modules.TriClose);
        }
        if (imageCheck != null) imageCheck.Sprite = null;
        imageLoading?.SetActive(true);
        CancelScheduled(nameof(HideEffect));
        statusRun = false;
        resultShown = false;
        reason = null;
    }

    static string OpponentName()
    {
        List<string> names = Modules.listNamePlayer;
        for (int i = 0; i < names.Count; i++)
            if (names[i] != Modules.namePlayOnline) return names[i];
        return names.Count > 1 ? names[1] : "";
    }

    /// <summary>The race is decided: the first call plays the panel's animation and counts the result.</summary>
    public void StartView(bool gameWin, List<string>? why = null)
    {
        if (statusRun) return;
        statusRun = true;
        reason = why;
        mesWin = gameWin;
        stringTitle = "";
        bonusCoins = 0;
        if (gameWin) CountWin();
        else
        {
            Modules.loseNow++;
            Modules.SaveRaceCounts();
            StopRun();
        }
        if (textMessage != null)
        {
            textMessage.Text = AllLanguages.Text(gameWin ? AllLanguages.playYouWin : AllLanguages.playYouLose, Modules.indexLanguage).Replace(' ', '\n');
            textMessage.Color = gameWin ? colorWin : colorLose;
        }
        // The result follows even when the panel is not on the screen (a race decided before its run showed).
        GameObject.SetActive(true);
        if (myAni != null)
        {
            myAni.ResetTrigger(gameWin ? AnimatorTriggers.TriLose : AnimatorTriggers.TriWin);
            myAni.ResetTrigger(Modules.TriClose);
            myAni.SetTrigger(gameWin ? AnimatorTriggers.TriWin : AnimatorTriggers.TriLose);
        }
        if (audioEffect != null) Modules.PlayAudioClipFree(audioEffect, false);
        CancelScheduled(nameof(HideEffect));
        Schedule(nameof(HideEffect), ResultSeconds);
    }

    /// <summary>A win counts for the score server at once; the streak and its bonus are stored with the coins when
    /// the result is shown.</summary>
    void CountWin()
    {
        Modules.winNow++;
        Modules.SaveRaceCounts();
        if (Modules.totalWin >= WinStreakBonus.MaxWins) return;
        Modules.totalWin++;
        (int coins, int tier, int wins) = WinStreakBonus.For(Modules.totalWin, Modules.bonusWin);
        Modules.bonusWin = tier;
        bonusCoins = coins;
        if (coins > 0) stringTitle = AllLanguages.Text(AllLanguages.playWinXTimes, Modules.indexLanguage).Replace("?", wins.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A run still going when its race is lost (the connection dropped) stops, so that its crash cannot end
    /// it a second time.</summary>
    static void StopRun()
    {
        if (Modules.statusGame is StatusGame.over or StatusGame.stop) return;
        Modules.mainCharacter?.GetComponent<HeroController>()?.SetStopGame();
        if (Modules.statusGame != StatusGame.stop) Modules.statusGame = StatusGame.stop;
    }

    /// <summary>After the panel's animation: the result, once per race.</summary>
    public void HideEffect()
    {
        if (!statusRun || resultShown) return;
        resultShown = true;
        GameObject.SetActive(false);
        Modules.panelHighScoreNow?.SetActive(true);
        Modules.mainCharacter?.GetComponent<HeroController>()?.SetStopGame();
        Modules.statusGame = StatusGame.stop;
        mainPage?.containUIPlay?.SetActive(false);
        // The streak, its tier and its coins reach the store in one write.
        using (SaveLoadData.Together())
        {
            Modules.SaveBonusWinFirst();
            if (mesWin) Modules.ShowMessageWinLose(0, stringTitle, bonusCoins);
            else Modules.ShowMessageWinLose(1, "", 0);
        }
        ShowPose();
        resultColors?.SetColor(mesWin);
        Modules.parentResultOnline?.SetActive(true);
        resultBox?.Show(reason);
        Modules.startViewOnline = false;
    }

    void ShowPose()
    {
        if (modelResultOnline != null) GameObject.Destroy(modelResultOnline);
        modelResultOnline = null;
        HeroController? hero = Modules.mainCharacter?.GetComponent<HeroController>();
        GameObject? pose = mesWin ? hero?.modelIdelWin : hero?.modelIdelLose;
        GameObject? parent = Modules.parentResultOnline;
        if (pose == null || parent == null) return;
        modelResultOnline = GameObject.Instantiate(pose, parent.Transform);
        modelResultOnline.Transform.LocalPosition = Vector3.Zero;
        modelResultOnline.Transform.LocalRotation = Quaternion.Identity;
        modelResultOnline.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The loading icon goes once the first live picture is in.</summary>
    protected override void OnFrame()
    {
        if (imageLoading != null && imageLoading.ActiveSelf && imageCheck?.Sprite != null) imageLoading.SetActive(false);
    }
}

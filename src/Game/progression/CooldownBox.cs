using System.Globalization;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>A free reward behind a waiting time: once the time since the last claim has passed, a rewarded video
/// pays the reward. The moment of the last claim is kept in the store in UTC, so that a change of time zone or of
/// daylight saving neither shortens nor lengthens the wait.</summary>
public abstract class CooldownBox : MessageBox
{
    /// <summary>Seconds between two claims.</summary>
    public int secondsCooldown = 15;
    /// <summary>The bar that fills over the waiting time.</summary>
    public UIPicture? runProgress;
    /// <summary>The main page's counter of the reward's item.</summary>
    public UILabel? textNumMenu;
    /// <summary>The waiting time has passed and no claim is in hand.</summary>
    public bool allowClick;
    public UILabel? textInfo, textStatus, textTime;
    public ButtonStatus? buttonViewAds;
    /// <summary>Seconds the "no video" note stays after a video failed to load.</summary>
    public int secondsNoVideoNote = 4;

    readonly string momentKey, rewardTag;
    readonly List<string> infoKey;
    bool claimPending;
    DateTime claimedFrom;
    int noVideoNoteLeft;

    /// <param name="momentKey">Prefix of the stored moment of the last claim.</param>
    /// <param name="rewardTag">The reward a completed video pays (<see cref="Modules.RewardKeysSkis"/>).</param>
    protected CooldownBox(string momentKey, string rewardTag, List<string> titleKey, List<string> infoKey)
    {
        this.momentKey = momentKey;
        this.rewardTag = rewardTag;
        this.titleKey = titleKey;
        this.infoKey = infoKey;
    }

    /// <summary>The player's total of the reward's item.</summary>
    protected abstract int Total { get; }

    /// <summary>Fills the box and keeps it up to date every second while it is shown.</summary>
    public override void StartShowMessage()
    {
        if (titleKey != null) LanguageText.Show(textTitle, titleKey);
        LanguageText.Show(textInfo, infoKey, fontB: true);
        noVideoNoteLeft = 0;
        UpdateTime();
        CancelScheduled(nameof(UpdateTime));
        ScheduleRepeating(nameof(UpdateTime), 1f, 1f);
    }

    /// <summary>The waiting time as the clock stands: the bar, the time left, the status and the view button.</summary>
    public void UpdateTime()
    {
        double elapsed = (GamePlatform.Clock.UtcNow - Modules.LoadOldDateTime(momentKey)).TotalSeconds;
        if (elapsed < 0.0)
        {
            // The clock went back past the last claim: only the waiting time starts again; the total stays.
            Modules.SaveNewDateTime(momentKey);
            elapsed = 0.0;
        }
        float fill = secondsCooldown <= 0 ? 1f : (float)Math.Min(1.0, elapsed / secondsCooldown);
        allowClick = fill >= 1f && !claimPending;
        if (runProgress != null) runProgress.FillAmount = fill;
        if (textTime != null) textTime.Text = fill >= 1f ? "" : TimeLeft(secondsCooldown - elapsed);
        List<string> status = claimPending ? AllLanguages.menuWaitMoment
            : noVideoNoteLeft > 0 ? AllLanguages.menuNoVideo
            : allowClick ? AllLanguages.menuClickView : AllLanguages.menuPleaseWait;
        if (noVideoNoteLeft > 0) noVideoNoteLeft--;
        LanguageText.Show(textStatus, status);
        if (allowClick) buttonViewAds?.Enable();
        else buttonViewAds?.Disable();
    }

    /// <summary>Minutes and seconds, rounded up, so that the wait reads 0:01 until it is over.</summary>
    static string TimeLeft(double seconds)
    {
        int whole = (int)Math.Ceiling(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A claim: the waiting time starts again at once, and the video is asked for; what it pays is this
    /// box's reward, paid at most once.</summary>
    public void ButtonViewAdsClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // Judged by the clock of this moment: the last tick may be up to a second old, and the clock may have gone back since.
        UpdateTime();
        ADSController? adverts = ADSController.Instance;
        if (!allowClick || adverts == null) return;
        allowClick = false;
        claimPending = true;
        claimedFrom = Modules.LoadOldDateTime(momentKey);
        Modules.SaveNewDateTime(momentKey);
        Modules.itemBonusViewAds = rewardTag;
        UpdateTime();
        adverts.RequestRewardBasedVideo(true, CallReward);
    }

    /// <summary>The one answer to this box's request: true pays the reward.</summary>
    public void CallReward(bool obj)
    {
        claimPending = false;
        if (obj)
        {
            Modules.RewardKeysSkis(rewardTag);
            if (textNumMenu != null) textNumMenu.Text = Total.ToString(CultureInfo.InvariantCulture);
        }
        else if (ADSController.Instance?.rewardState == AdsState.Error) noVideoNoteLeft = secondsNoVideoNote;
        if (IsShown) UpdateTime();
    }

    /// <summary>Closing while the video still loads withdraws the claim: no video will show for it, and the waiting
    /// time it restarted is given back.</summary>
    public override void ButtonCloseClick()
    {
        CancelScheduled(nameof(UpdateTime));
        if (claimPending && ADSController.Instance?.WithdrawRewardBasedVideo(CallReward) == true)
        {
            claimPending = false;
            Modules.SaveDateTime(momentKey, claimedFrom);
        }
        base.ButtonCloseClick();
    }
}

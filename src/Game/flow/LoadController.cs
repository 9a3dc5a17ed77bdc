/*
 * Runs the loading sequence as a chain of scheduled calls. One second after the first frame the
 * track pool starts to fill, and its percentage is then polled every 0.02 seconds until it reaches
 * 1. The curtain then closes and the next scene loads. Both pool roots go into Modules before any
 * of this.
 */
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>The loading scene: fills the pools while a progress bar grows and changes colour, then opens the game scene.</summary>
public sealed class LoadController : Behaviour
{
    /// <summary>How long the curtain closes before the game scene opens.</summary>
    public const float CurtainSeconds = 1.2f;

    public string nameSceneLoad = "MainGame";
    public GameObject? poolTerrains, poolOthers;
    public UIPicture? imgProgress;
    public Color colorStart = new(1f, 0.45f, 0.2f), colorEnd = new(0.3f, 0.9f, 0.4f);
    public RunEffectPanel? effectPanel;

    protected override void OnFirstFrame() => CallStart();

    public void CallStart()
    {
        Modules.poolTerrains = poolTerrains;
        Modules.poolOthers = poolOthers;
        Schedule(nameof(CallRun), 1f);
    }

    public void CallRun()
    {
        poolTerrains?.GetComponent<CreatePoolTerrains>()?.CallStart();
        Schedule(nameof(CheckProgress), 0.02f);
    }

    public void CheckProgress()
    {
        // A missing pool or component counts as 1, so the sequence moves on instead of polling for
        // ever.
        float fill = poolTerrains?.GetComponent<CreatePoolTerrains>()?.GetPercent() ?? 1f;
        if (imgProgress != null)
        {
            imgProgress.FillAmount = fill;
            imgProgress.Color = Color.Lerp(colorStart, colorEnd, fill);
        }
        if (fill < 1f)
        {
            Schedule(nameof(CheckProgress), 0.02f);
            return;
        }
        if (effectPanel != null)
        {
            effectPanel.GameObject.SetActive(true);
            effectPanel.CallClose();
        }
        // The curtain panel takes its closing time from the same constant, so the scene changes as
        // it finishes closing.
        Schedule(nameof(NextScene), CurtainSeconds);
    }

    public void NextScene()
    {
        CancelAllScheduled();
        World!.Scenes.LoadAsync(nameSceneLoad);
    }
}

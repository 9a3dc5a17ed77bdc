using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.Screens;

/// <summary>The countdown shown before a paused run goes on: "start in" and a number that counts down on its own
/// beat, then starts the game's time again and closes the box. The back key cannot cut it short.</summary>
public sealed class MessageTimeCount : MessageBox
{
    /// <summary>Template of the animated number.</summary>
    public GameObject? effectTimeShow;
    /// <summary>Where the number stands in the box.</summary>
    public Vector3 pointShow = new(0f, -35f, 0f);
    public int numberBegin = 3;
    public UILabel? textStartIn;

    UpdateCountTime? shownNumber;

    /// <summary>Fills the label and starts a fresh number counting down from <see cref="numberBegin"/>.</summary>
    public void StartCount()
    {
        LanguageText.Show(textStartIn, AllLanguages.playStartIn);
        // A count cut off (the box switched off by something else) leaves its number behind.
        if (shownNumber != null) GameObject.Destroy(shownNumber.GameObject);
        shownNumber = null;
        UpdateCountTime? count = effectTimeShow?.GetComponent<UpdateCountTime>();
        if (count == null)
        {
            // Without a number nothing would ever start the game's time again.
            World!.Log.Error($"MessageTimeCount on '{GameObject.Name}' has no number template to count with; the run goes on at once");
            Time.TimeScale = 1f;
            GameObject.SetActive(false);
            return;
        }
        shownNumber = GameObject.Instantiate(count, Transform);
        shownNumber.Transform.LocalPosition = pointShow;
        shownNumber.parentMe = this;
        shownNumber.timeBegin = numberBegin;
    }

    protected override void OnBack() { }
}

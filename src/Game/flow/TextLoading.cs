using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>The loading caption: the loading text followed by zero to three dots, one more each second.</summary>
public sealed class TextLoading : Behaviour
{
    public UILabel? label;
    public string originText = "Loading";
    public int numDots;

    protected override void OnFirstFrame() => CallStart();

    public void CallStart()
    {
        originText = AllLanguages.Text(AllLanguages.topLoading, Modules.indexLanguage);
        CancelScheduled(nameof(UpdateText));
        numDots = 0;
        Show();
        Schedule(nameof(UpdateText), 0.25f);
    }

    public void UpdateText()
    {
        numDots = (numDots + 1) % 4;
        Show();
        Schedule(nameof(UpdateText), 1f);
    }

    /// <summary>The dots after the text, those yet to come laid out unseen, so that the caption keeps its place as
    /// they appear.</summary>
    static readonly string[] Dots = { "<color=#00000000>...</color>", ".<color=#00000000>..</color>", "..<color=#00000000>.</color>", "..." };

    void Show()
    {
        if (label != null) label.Text = originText + Dots[numDots];
    }
}

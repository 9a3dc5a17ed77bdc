using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>A single-use item cell of the shop: shows how many of its item the player owns.</summary>
public sealed class BuyItemController : Behaviour
{
    public const int CodeHoverboard = 2, CodeMysteryBox = 3, CodeHeadStart = 4, CodeScoreBooster = 5;

    public int codeItem;
    public UILabel? textTotal;

    protected override void OnCreate() => LoadDataNow();

    public void LoadDataNow() => ShowTotal(textTotal, codeItem);

    /// <summary>The owned total of an item code, or null for the mystery box and unknown codes, which keep no total.</summary>
    public static int? Total(int code) => code switch
    {
        CodeHoverboard => Modules.totalSkis,
        CodeHeadStart => Modules.totalHeadStart,
        CodeScoreBooster => Modules.totalScoreBooster,
        _ => null,
    };

    /// <summary>"Owned: n" in the language's second font; the mystery box says it is opened at once instead.</summary>
    public static void ShowTotal(UILabel? label, int code)
    {
        if (label == null) return;
        if (Total(code) is not int total)
        {
            LanguageText.Show(label, AllLanguages.shopUseRight, true);
            return;
        }
        LanguageText.Show(label, AllLanguages.shopTotal, true);
        label.Text += " " + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

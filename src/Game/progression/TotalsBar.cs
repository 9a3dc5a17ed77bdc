using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Progression;

/// <summary>What the pages between runs share: the coin, key and best-score counters along the top, and the home,
/// leaderboard and play buttons along the bottom.</summary>
public static class TotalsBar
{
    public static void Top(GameObject root, TotalsPage page)
    {
        page.textCoin = UiKit.Counter(root, "CounterCoins", "coin", TopLeft, new Vector2(20f, -20f), 190f);
        page.textKey = UiKit.Counter(root, "CounterKeys", "key", TopLeft, new Vector2(222f, -20f), 160f);
        page.textHighScore = UiKit.Counter(root, "BestScore", "trophy", TopRight, new Vector2(-20f, -20f), 240f);
        page.textHighScore.Color = UiStyle.Gold;
        page.textHighScore.GameObject.AddComponent<EffectUpScore>();
    }

    /// <summary>The buttons; <paramref name="homeMethod"/> names the page's home handler.</summary>
    public static void Bottom(GameObject root, TotalsPage page, string homeMethod)
    {
        UiKit.Button(root, "ButtonHome", "", BottomLeft, new Vector2(24f, 20f), new Vector2(100f, 90f), page, homeMethod, UiStyle.Grey, "home");
        UiKit.Button(root, "ButtonRank", "", BottomLeft, new Vector2(140f, 20f), new Vector2(100f, 90f), page, nameof(TotalsPage.ButtonRankClick), UiStyle.Blue, "trophy");
        UIButton play = UiKit.Button(root, "ButtonPlay", "PLAY", BottomRight, new Vector2(-24f, 20f), new Vector2(240f, 90f), page, nameof(PageShell.ButtonPlayClick), UiStyle.Green, "play", 34f);
        page.textPlay = play.GameObject.FindChild("Text")?.GetComponent<UILabel>();
    }
}

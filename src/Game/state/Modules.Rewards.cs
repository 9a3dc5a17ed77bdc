using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;

namespace Skyrail.Game.State;

/// <summary>Rewards added to the stock: kinds 0 to 4 are coins, keys, hoverboards, head starts and score boosters.</summary>
public static partial class Modules
{
    /// <summary>Pays a reward of a mission, a challenge or the bonus road's prize box, within its cap and saved at
    /// once, and shows it on the reward panel: the kind's picture, "x" and the amount paid (the rounded coins; for
    /// the capped kinds the amount before the cap) and the title, hidden when it is "". The panel stays until the
    /// next return to the menu. <paramref name="pointShow"/> is not used.</summary>
    public static void BonusMissionsChallenge(int indexBonus, string title, int valueBonus, Vector3 pointShow)
    {
        panelBonus?.SetActive(true);
        Transform? content = panelBonus != null && panelBonus.Transform.ChildCount > 1 ? panelBonus.Transform.GetChild(1) : null;
        GameObject? titleObject = ChildAt(content, 2);
        if (titleObject != null)
        {
            titleObject.SetActive(title != "");
            UILabel? label = titleObject.GetComponent<UILabel>();
            if (title != "" && label != null)
            {
                label.Text = title;
                label.FontName = AllLanguages.FontName(indexLanguage);
            }
        }

        int shown = GrantReward(indexBonus, valueBonus);
        if (indexBonus is RewardHeadStarts or RewardScoreBoosters) itemButtons?.ReCreateButtonItemBuys();

        UIPicture? picture = ChildAt(content, 0)?.GetComponent<UIPicture>();
        if (picture != null) picture.Sprite = BonusIconAt(indexBonus);
        UILabel? amount = ChildAt(content, 1)?.GetComponent<UILabel>();
        if (amount != null) amount.Text = "x" + shown;
    }

    static GameObject? ChildAt(Transform? parent, int index) =>
        parent != null && index < parent.ChildCount ? parent.GetChild(index).GameObject : null;
}

/*
 * Turns the owned stock of head starts and score boosters into buttons inside containButtonBuy.
 * CreateButtonItemBuys picks the items and stacks them upwards, and CallButtonItemBuy clones the
 * template and fills it. Rebuilding destroys the old buttons and repeats the same steps, so counts
 * and positions come from the current totals.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>The run's single-use item buttons: one for head starts and one for score boosters, when owned.</summary>
public sealed partial class PageMainGame
{
    void CreateButtonItemBuys()
    {
        float y = 0f;
        if (Modules.totalHeadStart > 0)
        {
            CallButtonItemBuy(0f, y, Modules.iconHeadStart, Modules.totalHeadStart, "headStart");
            // The offset grows only when a head start button was placed: with both items owned the
            // booster sits at ItemButtonGap, otherwise at 0.
            y += ButtonItemBuy.ItemButtonGap;
        }
        if (Modules.totalScoreBooster > 0) CallButtonItemBuy(0f, y, Modules.iconScoreBooster, Modules.totalScoreBooster, "scoreBooster");
        Modules.SetAllowHoverbike(false);
    }

    void CallButtonItemBuy(float x, float y, Sprite? icon, int count, string code)
    {
        if (panelShowBuyItems == null || containButtonBuy == null) return;
        GameObject button = GameObject.Instantiate(panelShowBuyItems, containButtonBuy.Transform);
        button.Transform.LocalPosition = new Vector3(x, y, 0f);
        ButtonItemBuy item = button.GetComponent<ButtonItemBuy>() ?? button.AddComponent<ButtonItemBuy>();
        // The code tells the two otherwise identical clones apart.
        item.codeItem = code;
        UIPicture? picture = button.FindChild("Icon")?.GetComponent<UIPicture>();
        if (picture != null) picture.Sprite = icon;
        UILabel? number = button.FindChild("Number")?.GetComponent<UILabel>();
        if (number != null) number.Text = count.ToString();
        button.GetComponent<StateMachineAnimator>()?.SetTrigger(Modules.TriOpen);
    }

    /// <summary>Rebuilds the item buttons after a reward changed the stock.</summary>
    public void ReCreateButtonItemBuys()
    {
        if (containButtonBuy != null)
            foreach (Transform child in containButtonBuy.Transform.Children) GameObject.Destroy(child.GameObject);
        CreateButtonItemBuys();
    }
}

/*
 * Spends one item from the player's stock when its button is tapped during play, then starts the
 * item's effect. ClickButton picks the path by codeItem; each path checks its conditions, lowers
 * and saves the stock, and ends in Spend, which updates the button and passes the effect to the
 * pickups. The head start also completes a tutorial step.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>A single-use item button of the run screen ("headStart" or "scoreBooster"): a tap spends one from stock.</summary>
public sealed class ButtonItemBuy : Behaviour
{
    /// <summary>Height of a row of item buttons.</summary>
    public const float ItemButtonGap = 120f;

    public string codeItem = "";

    public void ClickButton()
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (codeItem == "headStart") UseHeadStart();
        else if (codeItem == "scoreBooster") UseScoreBooster();
    }

    void UseHeadStart()
    {
        if (!Modules.allowUseHoverbike) return;
        if (Modules.gameGuide == "YES")
        {
            // Only step 5 accepts the tap; moving on to 6 refuses a second one while the tutorial
            // still runs. The tap then goes on to the normal spending below.
            if (Modules.stepGuide != 5) return;
            Modules.stepGuide = 6;
            GameObject? guide = Modules.panelGameGuide;
            UILabel? text = guide?.FindChild("TextGuide")?.GetComponent<UILabel>();
            if (text != null) text.Text = AllLanguages.Text(AllLanguages.playBeginMove, Modules.indexLanguage);
            guide?.FindChild("IconItemBuy")?.SetActive(false);
            Modules.EndGuide();
            // Found by name, RemoveGuide runs a second later, which leaves the new text on screen
            // until then.
            Schedule(nameof(RemoveGuide), 1f);
        }
        if (Modules.totalHeadStart < 1) return;
        // Noted before the decrement, since it passes the stock that will be left: with 3 in
        // stock, 1 taken and 2 left.
        Modules.NoteTaken("SaveHeadStart", 1, Modules.totalHeadStart - 1);
        Modules.totalHeadStart--;
        Modules.SaveHeadStart();
        Spend(Modules.totalHeadStart, TypeItems.hoverbike);
    }

    void UseScoreBooster()
    {
        if (Modules.gameGuide == "YES" || Modules.totalScoreBooster < 1) return;
        Modules.NoteTaken("SaveScoreBooster", 1, Modules.totalScoreBooster - 1);
        Modules.totalScoreBooster--;
        Modules.SaveScoreBooster();
        Spend(Modules.totalScoreBooster, TypeItems.scoreBooster);
    }

    /// <summary>
    /// Expects the stock after the spend. The effect starts at the hero's sideways position, or at
    /// 0 without a hero, and the last item closes the button.
    /// </summary>
    void Spend(int left, TypeItems kind)
    {
        UILabel? number = GameObject.FindChild("Number")?.GetComponent<UILabel>();
        if (number != null) number.Text = left.ToString();
        float x = Modules.mainCharacter?.Transform.Position.X ?? 0f;
        Modules.pickups?.RunFunctionItem(kind, x, true);
        if (left <= 0) GameObject.GetComponent<StateMachineAnimator>()?.SetTrigger(Modules.TriClose);
    }

    /// <summary>Once this button has closed, the other item buttons above it drop into the freed place: pushed when
    /// they fall under 2D physics, moved a row down otherwise.</summary>
    public void AddForeDown()
    {
        Transform? parent = Transform.Parent;
        if (parent == null) return;
        float freed = Transform.LocalPosition.Y;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject other = parent.GetChild(i).GameObject;
            ButtonItemBuy? button = other.GetComponent<ButtonItemBuy>();
            // Comparing codeItem also skips this button itself.
            if (button == null || button.codeItem == codeItem || other.IsDestroyed) continue;
            UIBody2D? body = other.GetComponent<UIBody2D>();
            // Without a body only buttons above the gap move: if 120 is freed, one at 240 lands on
            // 120 and one at 0 stays.
            if (body != null) body.Force = new System.Numerics.Vector2(1f, PanelShowUseItem.DropForce);
            else if (other.Transform.LocalPosition.Y > freed)
                other.Transform.LocalPosition -= new System.Numerics.Vector3(0f, ItemButtonGap, 0f);
        }
    }

    /// <summary>Closes the tutorial after its last step.</summary>
    public void RemoveGuide() => Modules.mainCharacter?.GetComponent<HeroController>()?.RemoveGuide();
}

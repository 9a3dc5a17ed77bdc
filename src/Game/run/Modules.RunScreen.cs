using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Run;

namespace Skyrail.Game.State;

// These designed operations of the global state work the run screen's panels, so they live here with the panels
// rather than in state/, which uses nothing above it; callers keep calling them on Modules.
/// <summary>The run screen's panels and banners: power-up timers, floating plus-numbers, bonus and race banners and
/// the head-start lock.</summary>
public static partial class Modules
{
    /// <summary>Height of a row of timer panels.</summary>
    public const float TimerPanelRow = 60f;

    /// <summary>Shows the timer panel of a power-up: refreshes an existing one, or makes one in the first free slot
    /// (right column only while the item buttons hold the left side).</summary>
    public static void SetPanelShowItem(TypeItems kind, Sprite? icon)
    {
        if (containMesItems == null) return;
        var slots = new List<int>();
        foreach (Transform child in containMesItems.Transform.Children)
        {
            PanelShowUseItem? existing = child.GameObject.GetComponent<PanelShowUseItem>();
            if (existing == null || child.GameObject.IsDestroyed) continue;
            if (existing.codeItemNow == kind)
            {
                Reopen(existing.GameObject);
                existing.ResetTime(GetTimeItemUse(kind));
                return;
            }
            slots.Add(existing.numberSlot);
        }
        bool reserved = totalHeadStart != 0 || totalScoreBooster != 0;
        int slot = ChooseSlot(slots, reserved);
        GameObject? template = slot % 2 == 0 ? panelShowEatItemsLeft : panelShowEatItemsRight;
        if (template == null) return;
        GameObject panelObject = GameObject.Instantiate(template, containMesItems.Transform);
        panelObject.Transform.LocalPosition = new Vector3(slot % 2 == 0 ? -490f : 250f, slot / 2 * TimerPanelRow, 0f);
        PanelShowUseItem panel = panelObject.GetComponent<PanelShowUseItem>() ?? panelObject.AddComponent<PanelShowUseItem>();
        panel.numberSlot = slot;
        panel.codeItemNow = kind;
        panel.ResetTime(GetTimeItemUse(kind));
        UIPicture? picture = panelObject.FindDescendant("Icon")?.GetComponent<UIPicture>();
        if (picture != null) picture.Sprite = icon;
        UIPicture? bar = panelObject.FindDescendant("RunTime")?.GetComponent<UIPicture>();
        if (bar != null) bar.FillAmount = 1f;
        UILabel? number = panelObject.FindDescendant("Number")?.GetComponent<UILabel>();
        if (number != null) number.Text = kind == TypeItems.hoverboard ? (totalSkis - 1).ToString() : "";
        panelObject.GetComponent<StateMachineAnimator>()?.SetTrigger(TriOpen);
    }

    /// <summary>The first slot from 0 to the largest used + 2 that no panel uses; odd slots only when reserved.</summary>
    public static int ChooseSlot(List<int> used, bool reserved)
    {
        if (used.Count == 0) return reserved ? 1 : 0;
        used.Sort();
        int last = used[^1];
        for (int i = 0; i <= last + 2; i++)
        {
            if (reserved && i % 2 == 0) continue;
            if (!used.Contains(i)) return i;
        }
        return last + 2;
    }

    static void Reopen(GameObject box)
    {
        StateMachineAnimator? animator = box.GetComponent<StateMachineAnimator>();
        if (animator == null) return;
        animator.ResetTrigger(TriOpen);
        animator.ResetTrigger(TriClose);
        animator.SetTrigger(TriOpen);
    }

    /// <summary>A floating "+N" at a place relative to a parent, gone after <paramref name="timeDestroy"/> seconds.</summary>
    public static void ShowPanelEffectAddPoint(int pointAdd, Vector3 location, GameObject? parent, float timeDestroy)
    {
        if (panelEffectAddPoint == null || parent == null) return;
        GameObject effect = GameObject.Instantiate(panelEffectAddPoint, parent.Transform);
        effect.Transform.LocalPosition = location;
        UILabel? text = effect.FindDescendant("TextXPoint")?.GetComponent<UILabel>();
        if (text != null) text.Text = "+" + pointAdd;
        GameObject.Destroy(effect, timeDestroy);
    }

    /// <summary>The two-line banner of the bonus effects: 0 win (green), 1 loss (red), any other the bonus road
    /// (orange). A win or loss banner still showing is never covered.</summary>
    public static void ShowMessageBonusRoad(int typeMessage)
    {
        GameObject? panel = panelTextEffectBonus;
        if (panel == null) return;
        if (panel.ActiveInHierarchy && (oldTypeMessage == 0 || oldTypeMessage == 1)) return;
        panel.SetActive(true);
        (Color color, List<string> top, List<string> down) = typeMessage switch
        {
            1 => (new Color(1f, 0f, 0f), AllLanguages.playLoseTop, AllLanguages.playLoseDown),
            0 => (new Color(0f, 1f, 0f), AllLanguages.playWinTop, AllLanguages.playWinDown),
            _ => (new Color(1f, 0.59f, 0f), AllLanguages.playBonus, AllLanguages.playRoad),
        };
        if (panel.Transform.ChildCount > 1)
        {
            Transform lines = panel.Transform.GetChild(1);
            SetLine(lines, 0, top, color);
            SetLine(lines, 1, down, color);
        }
        panel.GetComponent<ClipPlayer>()?.Play("TextEffectBonusRoadRun");
        oldTypeMessage = typeMessage;
    }

    static void SetLine(Transform lines, int index, List<string> key, Color color)
    {
        if (index >= lines.ChildCount) return;
        UILabel? label = lines.GetChild(index).GameObject.GetComponent<UILabel>();
        if (label == null) return;
        AllLanguages.Show(label, key, indexLanguage);
        label.Color = color;
    }

    /// <summary>The race result banner; with a title and a bonus it also shows and pays the coins.</summary>
    public static void ShowMessageWinLose(int typeMessage, string textTitle, int valueBonus)
    {
        GameObject? panel = panelTextEffectWinLose;
        if (panel == null) return;
        panel.SetActive(true);
        UILabel? result = Line(panel, 0), title = Line(panel, 1), bonus = Line(panel, 2);
        if (result != null && typeMessage is 0 or 1)
        {
            result.Text = AllLanguages.Text(typeMessage == 1 ? AllLanguages.playYouLose : AllLanguages.playYouWin, indexLanguage);
            result.Color = typeMessage == 1 ? new Color(1f, 0f, 0f) : new Color(0f, 1f, 0f);
        }
        bool paid = textTitle != "" && valueBonus >= 1;
        title?.GameObject.SetActive(paid);
        bonus?.GameObject.SetActive(paid);
        if (paid)
        {
            if (title != null) title.Text = textTitle;
            if (bonus != null) bonus.Text = "+" + valueBonus + " " + AllLanguages.Text(AllLanguages.playCoins, indexLanguage);
            AddCoins(valueBonus);
        }
        panel.GetComponent<ClipPlayer>()?.Play("TextEffectWinLoseRun");
    }

    static UILabel? Line(GameObject panel, int index) =>
        index < panel.Transform.ChildCount ? panel.Transform.GetChild(index).GameObject.GetComponent<UILabel>() : null;

    /// <summary>Allows or forbids the head start; its button shows a lock while it is forbidden.</summary>
    public static void SetAllowHoverbike(bool valueSet)
    {
        if (allowUseHoverbike == valueSet) return;
        allowUseHoverbike = valueSet;
        if (containButtonBuy == null) return;
        Transform buttons = containButtonBuy.Transform;
        for (int i = 0; i < buttons.ChildCount; i++)
        {
            GameObject button = buttons.GetChild(i).GameObject;
            if (button.GetComponent<ButtonItemBuy>()?.codeItem != "headStart") continue;
            GameObject? icon = button.FindChild("IconLock");
            if (icon == null) continue;
            icon.SetActive(!valueSet);
            for (int k = 0; k < icon.Transform.ChildCount; k++) icon.Transform.GetChild(k).GameObject.SetActive(!valueSet);
        }
    }
}

/*
 * Builds three boxes as object trees and binds their buttons by method name to the message
 * component on each box. BuildContinue makes the continue offer and the box for missing keys and
 * stores both on the page, where RecordingBoxes.Build later looks up the first. BonusFirst stands
 * apart: it stores nothing on a page and only returns its box to the caller. The builders create
 * and connect; what a click does is left to the message components.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Screens;

/// <summary>The boxes at the end of a run: the continue offer, the not-enough-keys box and the first-play bonus.</summary>
public static class RunEndBoxes
{
    /// <summary>The continue box and, in front of it, the box that opens when the keys do not suffice.</summary>
    public static void BuildContinue(GameObject layer, PageMainGame page)
    {
        // The order of these two calls is also the order in front: the second box becomes the
        // later sibling in the same layer and covers the first when both are open.
        page.mesSaveMeBox = SaveMe(layer, page);
        page.mesNotEnoughKey = NotEnoughKeys(layer, page);
    }

    static GameObject SaveMe(GameObject layer, PageMainGame page)
    {
        GameObject box = Boxes.Box<MessageSaveMe>(layer, "MessageSaveMe", "playSaveMe", "");
        MessageSaveMe saveMe = box.GetComponent<MessageSaveMe>()!;
        // Both fields now point at the one title label, so text set through either shows in the
        // title.
        saveMe.textSaveMe = saveMe.textTitle;
        saveMe.mainPage = page;
        // Behind the window, so that a touch on the window itself does not count as one outside it.
        GameObject outside = UiKit.Fill(box, "PanelOutside");
        outside.Transform.SetSiblingIndex(0);
        // The picture is fully transparent but still a raycast target, which gives the button on
        // the same object an area to be touched.
        outside.AddComponent(new UIPicture { Color = Color.Clear, RaycastTarget = true });
        outside.AddComponent(new UIButton { NormalColor = Color.White }).Click.Add(saveMe, nameof(MessageSaveMe.PanelOutsideClick));
        GameObject window = box.FindChild("Window")!;

        saveMe.totalTextKey = UiKit.Counter(window, "TotalKey", "key", Top, new Vector2(0f, -64f), 170f);

        // A radius of half the side turns each square into a disc: 105 for 210 here, 84 for 168 on
        // the button. The button covers the middle of the ring, so the gold countdown shows as a
        // band (210 - 168) / 2 = 21 units wide. Change size and radius together.
        GameObject ring = UiKit.Rect(window, "Cooldown", Centre, new Vector2(0f, -6f), new Vector2(210f, 210f));
        UiKit.Panel(ring, new Color(1f, 1f, 1f, 0.15f), 105f);
        saveMe.iconCooldown = UiKit.Panel(UiKit.Fill(ring, "IconCooldown"), UiStyle.Gold, 105f);
        saveMe.iconCooldown.FillMethod = FillMethod.Radial360;

        GameObject button = UiKit.Rect(ring, "ButtonSaveMe", Centre, Vector2.Zero, new Vector2(168f, 168f));
        UIPicture face = UiKit.Panel(button, UiStyle.Green, 84f, Color.White, UiStyle.Border, catchesPointer: true);
        button.AddComponent(new UIButton { TargetGraphic = face, PressedColor = new Color(0.75f, 0.8f, 0.9f) })
            .Click.Add(saveMe, nameof(MessageSaveMe.ButtonSaveMeClick));
        UiKit.Icon(button, "Icon", "key", Centre, new Vector2(0f, 26f), 72f);
        saveMe.textKey = UiKit.Text(button, "TextKey", "1", Centre, new Vector2(0f, -40f), new Vector2(140f, 56f), 48f, UiStyle.Paper, outline: true);

        UIButton share = UiKit.Button(window, "ButtonShareVideo", "SHARE VIDEO", Bottom, new Vector2(0f, 26f), new Vector2(320f, 70f),
            saveMe, nameof(MessageSaveMe.ButtonShareVideoClick), UiStyle.Blue, "play", 24f);
        // One label serves two owners: MessageSaveMe through textButUpVideo and the ButtonStatus
        // added next through myText. Text written by either replaces the other's.
        saveMe.textButUpVideo = share.GameObject.FindChild("Text")?.GetComponent<UILabel>();
        share.GameObject.AddComponent(new ButtonStatus { myBackground = share.GameObject.GetComponent<UIPicture>(), myText = saveMe.textButUpVideo });
        saveMe.butShareVideo = share.GameObject;
        return box;
    }

    /// <summary>
    /// The two labels with key amounts go to the page, not to MessageBuyKeys, so the page's fields
    /// are the way to update them; the component only gets the page and the button clicks.
    /// </summary>
    static GameObject NotEnoughKeys(GameObject layer, PageMainGame page)
    {
        GameObject box = Boxes.Box<MessageBuyKeys>(layer, "MessageNotEnoughKey", "heroNotEnough", "");
        var buyKeys = box.GetComponent<MessageBuyKeys>()!;
        buyKeys.mainPage = page;
        GameObject window = box.FindChild("Window")!;
        UiKit.Icon(window, "Icon", "key", Centre, new Vector2(0f, 80f), 110f);
        page.textNeedKeys = UiKit.Text(window, "TextNeedKeys", "", Centre, new Vector2(0f, -14f), new Vector2(600f, 60f), 40f, UiStyle.Gold, outline: true);
        page.textTotalKeySave = UiKit.Counter(window, "TotalKeySave", "key", Centre, new Vector2(0f, -80f), 170f);
        // The buttons are 220 wide with centres 260 apart (130 and -130), which leaves a gap of 40
        // between them.
        Boxes.Caption(UiKit.Button(window, "ButtonApply", "APPLY", Bottom, new Vector2(130f, 30f), new Vector2(220f, 80f), buyKeys, nameof(MessageBuyKeys.ButtonApply), UiStyle.Green, "key").GameObject, "menuApply");
        Boxes.Caption(UiKit.Button(window, "ButtonCancel", "CANCEL", Bottom, new Vector2(-130f, 30f), new Vector2(220f, 80f), buyKeys, nameof(MessageBuyKeys.ButtonCancel), UiStyle.Red).GameObject, "menuCancel");
        return box;
    }

    /// <summary>
    /// Moves the box's own note up to make room for two reward pills, then adds the button that
    /// closes the box. The box must come with a Note child, or the lookup throws.
    /// </summary>
    public static GameObject BonusFirst(GameObject layer)
    {
        GameObject box = Boxes.Box<MessageBonusFirst>(layer, "BonusFirstBox", "playBonusTitle", "playBonusContent");
        MessageBonusFirst bonus = box.GetComponent<MessageBonusFirst>()!;
        GameObject window = box.FindChild("Window")!;
        window.FindChild("Note")!.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, 50f);
        // The amounts are only drawn here; nothing in this method grants them. If a reward
        // changes, this text has to be changed along with the code that pays it out.
        Reward(window, "RewardCoins", "coin", "+5000", new Vector2(-125f, -50f));
        Reward(window, "RewardBoard", "hoverboard", "+1", new Vector2(125f, -50f));
        Boxes.Caption(UiKit.Button(window, "ButtonOkay", "OKAY", Bottom, new Vector2(0f, 26f), new Vector2(260f, 80f), bonus, nameof(MessageBonusFirst.ButtonCloseBox), UiStyle.Green, "gift").GameObject, "playBonusButton");
        return box;
    }

    /// <summary>
    /// Draws one reward as a pill with its icon at the left end and the amount against the right.
    /// The pills are 220 wide and placed at -125 and 125, so 30 units stay free between them.
    /// </summary>
    static void Reward(GameObject window, string name, string icon, string amount, Vector2 at)
    {
        GameObject pill = UiKit.Rect(window, name, Centre, at, new Vector2(220f, 76f));
        UiKit.Panel(pill, UiStyle.CounterFace, 38f);
        UiKit.Icon(pill, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 62f);
        UiKit.Text(pill, "Amount", amount, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(140f, 60f), 34f, UiStyle.Gold, outline: true, alignment: TextAlignment.Right);
    }
}

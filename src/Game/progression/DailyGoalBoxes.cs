using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Screens;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Progression;

/// <summary>The missions box and the challenge box of the main menu, each with its controller on the main camera:
/// the title, the explanation under it, the content group (the mission: the kind's icon and "x" + the number, an
/// arrow, the reward's icon and "x" + the amount; the challenge: the word), the note, the no-content text that covers
/// the content group when there is nothing to offer, the single Apply/Cancel button and the close button.</summary>
public static class DailyGoalBoxes
{
    static readonly Color ContentFace = new(0.05f, 0.08f, 0.2f, 0.55f);

    public static (GameObject Box, MissionsController Controller) Missions(GameObject layer, GameObject cameraObject)
    {
        var controller = new MissionsController();
        GameObject box = Build(layer, "MissionsBox", "menuMissions", controller, out GameObject content);
        controller.iconRequire = UiKit.Icon(content, "IconRequire", "star", Centre, new Vector2(-210f, 0f), 100f);
        controller.numRequire = UiKit.Text(content, "NumRequire", "", Centre, new Vector2(-100f, 0f), new Vector2(120f, 80f), 46f, UiStyle.Paper, outline: true, alignment: TextAlignment.Left);
        UIPicture arrow = UiKit.Icon(content, "Arrow", "play", Centre, new Vector2(10f, 0f), 50f);
        arrow.Color = UiStyle.Gold;
        controller.iconResult = UiKit.Icon(content, "IconResult", "coin", Centre, new Vector2(115f, 0f), 90f);
        controller.numResult = UiKit.Text(content, "NumResult", "", Centre, new Vector2(225f, 0f), new Vector2(130f, 80f), 46f, UiStyle.Gold, outline: true, alignment: TextAlignment.Left);
        cameraObject.AddComponent(controller);
        return (box, controller);
    }

    public static (GameObject Box, ChallengeController Controller) Challenge(GameObject layer, GameObject cameraObject)
    {
        var controller = new ChallengeController();
        GameObject box = Build(layer, "ChallengeBox", "menuChallenge", controller, out GameObject content);
        UiKit.Icon(content, "IconChallenge", "challenge", Left, new Vector2(24f, 0f), 90f);
        controller.textValueText = UiKit.Text(content, "TextValueText", "", Centre, new Vector2(40f, 0f), new Vector2(460f, 110f), 76f, UiStyle.Gold, outline: true);
        controller.textValueText.AutoSize = true;
        controller.textValueText.WordWrap = false;
        cameraObject.AddComponent(controller);
        return (box, controller);
    }

    /// <summary>The box shared by both: the generic box's window, header and close button, then the explanation,
    /// the content group (returned to be filled), the note, the no-content cover and the Apply/Cancel button.</summary>
    static GameObject Build(GameObject layer, string name, string titleKey, DailyGoalController controller, out GameObject content)
    {
        GameObject box = Boxes.Box<MessageDailyGoal>(layer, name, titleKey, "");
        MessageDailyGoal message = box.GetComponent<MessageDailyGoal>()!;
        message.controller = controller;
        controller.messageBox = box;
        controller.textTitle = message.textTitle;
        GameObject window = box.FindChild("Window")!;
        window.GetComponent<UIRect>()!.SizeDelta = new Vector2(700f, 520f);

        controller.textInfo = UiKit.Text(window, "TextInfo", "", Top, new Vector2(0f, -62f), new Vector2(620f, 46f), 30f, UiStyle.Gold, outline: true);

        content = UiKit.Rect(window, "ParentContent", Centre, new Vector2(0f, 40f), new Vector2(600f, 150f));
        UiKit.Panel(content, ContentFace, 24f);
        controller.parentContent = content;

        controller.textNote = UiKit.Text(window, "TextNote", "", Centre, new Vector2(0f, -75f), new Vector2(620f, 60f), 24f);

        // Drawn after the content group, over it: while it shows, nothing of an earlier offer shows through.
        GameObject cover = UiKit.Rect(window, "TextNoContent", Centre, new Vector2(0f, 40f), new Vector2(600f, 150f));
        UiKit.Panel(cover, UiStyle.BoxFace, 24f);
        controller.textNoContent = UiKit.Label(cover, "", 30f, UiStyle.Paper, outline: true);

        UIButton button = UiKit.Button(window, "ButtonApplyCancel", "APPLY", Bottom, new Vector2(0f, 26f), new Vector2(300f, 84f), controller, nameof(DailyGoalController.ButtonApplyCancelClick), controller.colorApply, fontSize: 34f);
        controller.imageButApplyCancel = button.GetComponent<UIPicture>();
        controller.textApplyCancel = button.GameObject.FindChild("Text")!.GetComponent<UILabel>();
        return box;
    }
}

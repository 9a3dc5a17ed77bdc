using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Race;

/// <summary>Builds the race result box: a band along the bottom over the result stage, with why the race ended,
/// the races won and the OK button. It leaves the stage and the banner in view.</summary>
public static class ResultOnlineBox
{
    public static MessageResultOnline Build(GameObject layer, PageMainGame page)
    {
        GameObject box = UiKit.Fill(layer, "ResultOnlineBox");
        UiKit.Panel(box, Color.Clear, 0f, catchesPointer: true);
        GameObject band = UiKit.Rect(box, "Window", Bottom, new Vector2(0f, 24f), new Vector2(860f, 150f));
        UiKit.Panel(band, UiStyle.BoxFace, 28f, UiStyle.BoxBorder, 4f, catchesPointer: true);
        var result = box.AddComponent(new MessageResultOnline { mainPage = page });
        result.textReason = UiKit.Text(band, "Reason", "", Left, new Vector2(30f, 24f), new Vector2(520f, 50f), 26f, UiStyle.Paper, alignment: TextAlignment.Left);
        result.textWins = UiKit.Text(band, "Wins", "", Left, new Vector2(30f, -28f), new Vector2(520f, 50f), 30f, UiStyle.Gold, outline: true, alignment: TextAlignment.Left);
        UIButton ok = UiKit.Button(band, "ButtonOkay", "OKAY", Right, new Vector2(-30f, 0f), new Vector2(240f, 90f), result, nameof(MessageResultOnline.ButtonOkayClick), UiStyle.Green, "play");
        result.textButOkay = ok.GameObject.FindDescendant("Text")?.GetComponent<UILabel>();
        box.AddComponent<UIGroup>();
        box.AddComponent(new StateMachineAnimator { Controller = BoxController.Create(), UseUnscaledTime = true });
        box.SetActive(false);
        return result;
    }
}

using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Screens;

/// <summary>The resume countdown box shown after the pause box, and the template of its animated number.</summary>
public static class CountdownBox
{
    /// <summary>The resume countdown: "start in" over a big number, on a shade that keeps the run's buttons from
    /// being pressed. It is handed to the pause box with the template of its number.</summary>
    public static GameObject Build(GameObject layer, GameObject pauseBox)
    {
        GameObject box = UiKit.Fill(layer, "MessageCountTime");
        UiKit.Panel(box, new Color(0f, 0f, 0.05f, 0.45f), 0f, catchesPointer: true);
        // On a pill of its own, so that it reads clearly over whatever the run shows behind it.
        GameObject pill = UiKit.Rect(box, "StartIn", Centre, new Vector2(0f, 160f), new Vector2(460f, 84f));
        UiKit.Panel(pill, UiStyle.BoxFace, 42f, UiStyle.BoxBorder, UiStyle.Border);
        UILabel startIn = UiKit.Label(UiKit.Fill(pill, "TextStartIn", 8f), "", 50f, UiStyle.Paper, outline: true);
        startIn.AutoSize = true;
        box.AddComponent(new MessageTimeCount { textStartIn = startIn });
        box.AddComponent<UIGroup>();
        box.AddComponent(new StateMachineAnimator { Controller = BoxController.Create(), UseUnscaledTime = true });
        box.SetActive(false);
        MessagePauseGame pause = pauseBox.GetComponent<MessagePauseGame>()!;
        pause.countTimeResume = box;
        pause.effectCount = CountNumber();
        return box;
    }

    /// <summary>The countdown's number: big gold outlined digits that pop in on each beat and fade just before the
    /// next. The beat runs on real time, since the game's time is stopped while it counts.</summary>
    static GameObject CountNumber()
    {
        const float beat = 0.9f;
        GameObject number = GameObject.CreateTemplate("EffectTimeShow");
        UIRect rect = number.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(320f, 280f);
        UILabel digits = UiKit.Label(number, "", 230f, UiStyle.Gold, outline: true);
        digits.Outline = new TextOutline(UiStyle.Outline, 12f);
        digits.Shadow = new TextShadow(new Color(0f, 0f, 0f, 0.45f), new Vector2(6f, -8f));
        number.AddComponent<UIGroup>();
        number.AddComponent(new UpdateCountTime { myText = digits });
        number.AddComponent(new ClipPlayer { UseUnscaledTime = true }).AddClip(AnimationClip.Create("CountBeat", beat, loop: true)
            .UniformScale("", CurveMode.EaseOut, (0f, 1.8f), (0.2f, 0.92f), (0.32f, 1f), (0.7f, 1f), (beat, 0.8f))
            .Curve("", "alpha", (0f, 0f), (0.1f, 1f), (0.7f, 1f), (beat, 0.15f))
            .Event(beat, nameof(UpdateCountTime.UpdateValueCount)));
        return number;
    }
}

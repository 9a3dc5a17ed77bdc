/*
 * Builds the message boxes once and stores each on the page, switched off until something opens
 * it. Box makes the common form: a shade over the screen, a window with header, title, optional
 * note and close button, and an animator. PauseBox adds two buttons to that form, while
 * CountTimeBox builds a plainer one and links it to the pause box, which therefore has to exist
 * first.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Screens;

namespace Skyrail.Game.Scene;

/// <summary>The message boxes over the pages. Each opens with a pop, shows its title and text, and closes again.</summary>
public static class Boxes
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The page's butShareVideo must be set before this runs, because PauseBox copies the reference
    /// as it stands at that moment.
    /// </summary>
    public static void Build(World world, PageMainGame page)
    {
        var layer = new GameObject(world, "Boxes");
        layer.AddComponent(new Canvas { SortOrder = 10 });

        page.mesSetting = Box<MessageBox>(layer, "MessageSetting", "menuSetting", "menuInforDetail");
        page.mesPauseGame = PauseBox(layer, page);
        page.mesSaveMeBox = Box<MessageSaveMe>(layer, "MessageSaveMe", "playSaveMe", "playKeyNeed");
        page.mesNotEnoughKey = Box<MessageBox>(layer, "MessageNotEnoughKey", "heroNotEnough", "playKeyNeed");
        page.getSkisBox = Box<MessageBox>(layer, "GetSkisBox", "menuGetHoverboard", "menuNoteHoverboard");
        page.getKeysBox = Box<MessageBox>(layer, "GetKeysBox", "menuGetKeys", "menuNoteKeys");
        page.missionsBox = Box<MessageBox>(layer, "MissionsBox", "menuTitleMissions", "menuNoMissions");
        page.challengeBox = Box<MessageBox>(layer, "ChallengeBox", "menuTitleChallenge", "menuNoChallenge");
        // An empty note key leaves the window without a note label, as for the pause and online
        // result boxes.
        page.listLanguageBox = Box<MessageBox>(layer, "ListLanguageBox", "menuLanguage", "");
        // Takes the pause box stored above, so this line cannot move ahead of that one.
        page.mesCountTime = CountTimeBox(layer, page.mesPauseGame);
        page.rateBox = Box<MessageBox>(layer, "RateBox", "menuRate", "menuNoteRate");
        page.shareFBBox = Box<MessageBox>(layer, "ShareFBBox", "menuShare", "menuNoteShare");
        page.inviteFBBox = Box<MessageBox>(layer, "InviteFBBox", "menuInvite", "menuNoteInvite");
        page.networkBox = Box<MessageBox>(layer, "NetworkBox", "menuOnline", "menuPleaseWait");
        page.roomBox = Box<MessageBox>(layer, "RoomBox", "menuFindOpponents", "menuWaitMoment");
        page.findOpponentsBox = Box<MessageBox>(layer, "FindOpponentsBox", "menuFindOpponents", "menuWaitMoment");
        page.bonusFirstBox = Box<MessageBox>(layer, "BonusFirstBox", "playBonusTitle", "playBonusContent");
        page.resultOnlineBox = Box<MessageBox>(layer, "ResultOnlineBox", "playYouWin", "");
    }

    static GameObject PauseBox(GameObject layer, PageMainGame page)
    {
        GameObject box = Box<MessagePauseGame>(layer, "MessagePauseGame", "playSetting", "");
        MessagePauseGame pause = box.GetComponent<MessagePauseGame>()!;
        // Found by the name Box gives it; a new name there has to be repeated here.
        GameObject window = box.FindChild("Window")!;
        // The click is bound by method name on the pause behaviour. The two buttons' centres lie
        // 240 apart and each is 220 wide, which leaves a gap of 20.
        UIButton home = UiKit.Button(window, "ButtonHome", "playGoHome", new Vector2(0.5f, 0f), new Vector2(-120f, 30f), new Vector2(220f, 80f), pause, nameof(MessagePauseGame.ButtonHomeClick), UiStyle.Orange, "home");
        Caption(home.GameObject, "playGoHome");
        // The method name passed here is the same string the X button from Box passes, on the same
        // behaviour, so resuming and closing are one action.
        UIButton resume = UiKit.Button(window, "ButtonResume", "menuPlay", new Vector2(0.5f, 0f), new Vector2(120f, 30f), new Vector2(220f, 80f), pause, nameof(MessagePauseGame.ButtonCloseClick), UiStyle.Green, "play");
        Caption(resume.GameObject, "menuPlay");
        pause.butShareVideo = page.butShareVideo;
        return box;
    }

    /// <summary>The resume countdown: "start in" over a big number, on a shade that keeps the run's buttons from
    /// being pressed. It is handed to the pause box with the template of its number.</summary>
    static GameObject CountTimeBox(GameObject layer, GameObject pauseBox)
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
        // Unscaled time keeps the box animating while the game's time is stopped.
        box.AddComponent(new StateMachineAnimator { Controller = BoxController.Create(), UseUnscaledTime = true });
        box.SetActive(false);
        MessagePauseGame pause = pauseBox.GetComponent<MessagePauseGame>()!;
        pause.countTimeResume = box;
        // A template rather than a visible object: the pause box receives it to make the number
        // from.
        pause.effectCount = CountNumber();
        return box;
    }

    /// <summary>The countdown's number: big gold outlined digits that pop in on each beat and fade just before the
    /// next. The beat runs on real time, since the game's time is stopped while it counts.</summary>
    static GameObject CountNumber()
    {
        // The one length of a beat: the clip's duration, its last keys and its event all use it.
        // The other keys are fixed times up to 0.7, so a shorter beat must stay above that to keep
        // them in order.
        const float beat = 0.9f;
        GameObject number = GameObject.CreateTemplate("EffectTimeShow");
        UIRect rect = number.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(320f, 280f);
        UILabel digits = UiKit.Label(number, "", 230f, UiStyle.Gold, outline: true);
        digits.Outline = new TextOutline(UiStyle.Outline, 12f);
        digits.Shadow = new TextShadow(new Color(0f, 0f, 0f, 0.45f), new Vector2(6f, -8f));
        number.AddComponent<UIGroup>();
        number.AddComponent(new UpdateCountTime { myText = digits });
        // The scale drops from 1.8 to 0.92 at 0.2 s, settles at 1 by 0.32 s and holds until 0.7 s.
        // The event sits at the very end, when alpha is down to 0.15, so the digits change while
        // nearly invisible and the loop brings the new value in from alpha 0.
        number.AddComponent(new ClipPlayer { UseUnscaledTime = true }).AddClip(AnimationClip.Create("CountBeat", beat, loop: true)
            .UniformScale("", CurveMode.EaseOut, (0f, 1.8f), (0.2f, 0.92f), (0.32f, 1f), (0.7f, 1f), (beat, 0.8f))
            .Curve("", "alpha", (0f, 0f), (0.1f, 1f), (0.7f, 1f), (beat, 0.15f))
            .Event(beat, nameof(UpdateCountTime.UpdateValueCount)));
        return number;
    }

    /// <summary>
    /// Adds the component that carries the language key to the button's "Text" child; a button
    /// without such a child is left as it is.
    /// </summary>
    static void Caption(GameObject button, string key) => button.FindChild("Text")?.AddComponent(new LanguageText { key = key });

    /// <summary>
    /// Makes a box of the common form with T as its behaviour and returns it switched off. T needs
    /// a parameterless constructor because the behaviour is created here, with its title label
    /// already set.
    /// </summary>
    static GameObject Box<T>(GameObject layer, string name, string titleKey, string noteKey) where T : MessageBox, new()
    {
        GameObject box = UiKit.Fill(layer, name);
        UiKit.Panel(box, new Color(0f, 0f, 0.05f, 0.55f), 0f, catchesPointer: true);
        GameObject window = UiKit.Rect(box, "Window", Centre, Vector2.Zero, new Vector2(680f, 440f));
        UiKit.Panel(window, UiStyle.BoxFace, 28f, UiStyle.BoxBorder, 4f, catchesPointer: true);
        GameObject header = UiKit.Rect(window, "Header", new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(460f, 80f));
        UiKit.Panel(header, UiStyle.Orange, 24f, Color.White, UiStyle.Border);
        UILabel title = UiKit.Label(UiKit.Fill(header, "Title", 6f), "", 40f, UiStyle.Paper, outline: true);
        if (noteKey.Length > 0)
        {
            UILabel note = UiKit.Text(window, "Note", "", Centre, new Vector2(0f, 10f), new Vector2(600f, 220f), 30f);
            note.GameObject.AddComponent(new LanguageText { key = noteKey });
        }
        // The title gets the result of a Lookup made once, here, while the note above keeps its
        // key in a LanguageText component. The behaviour has to be made before the close button,
        // which takes it as its click target.
        T behaviour = box.AddComponent(new T { textTitle = title, titleKey = LanguageText.Lookup(titleKey) });
        UiKit.Button(window, "ButtonClose", "X", new Vector2(1f, 1f), new Vector2(20f, 20f), new Vector2(64f, 64f), behaviour, nameof(MessageBox.ButtonCloseClick), UiStyle.Red, fontSize: 34f);
        box.AddComponent<UIGroup>();
        box.AddComponent(new StateMachineAnimator { Controller = BoxController.Create(), UseUnscaledTime = true });
        // Switched off last, once its parts are all in place.
        box.SetActive(false);
        return box;
    }
}

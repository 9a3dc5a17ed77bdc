/*
 * Creates the boxes once, under one canvas, and stores them on the page, which switches them on
 * later. Box makes the frame that the pause and notice boxes share, and their builders add content
 * to its window. Build then links the boxes to each other, so its order matters: a box must exist
 * before another is given a reference to it.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Screens;

/// <summary>The message boxes over the pages. Each opens with a pop, shows its title and text, and closes again.</summary>
public static class Boxes
{
    /// <summary>Builds the boxes into a layer of their own and returns it, for the boxes other subsystems add.</summary>
    public static GameObject Build(World world, PageMainGame page)
    {
        var layer = new GameObject(world, "Boxes");
        // Order 10 draws this canvas over those left at UiKit's default of 0, and
        // MessageBox.FrontMost searches canvases from the top down.
        UiKit.Canvas(layer, 10);

        // A missing rig, camera or controller passes null on to the settings box instead of
        // stopping the build.
        page.mesSetting = SettingsBox.Build(layer, world.FindRoot("CameraRig")?.FindChild("MainCamera")?.GetComponent<CurvedController>());
        page.mesPauseGame = PauseBox(layer, page);
        RunEndBoxes.BuildContinue(layer, page);
        page.listLanguageBox = LanguageListBox.Build(layer, page);
        // Linked only now because the settings box is built before the language list.
        page.mesSetting.GetComponent<MessageSetting>()!.listLanguages = page.listLanguageBox;
        MessagePauseGame pause = page.mesPauseGame.GetComponent<MessagePauseGame>()!;
        pause.settingBox = page.mesSetting;
        pause.listLanguageBox = page.listLanguageBox;
        // Needs the finished pause box: CountdownBox writes the countdown and its number template
        // into it.
        page.mesCountTime = CountdownBox.Build(layer, page.mesPauseGame);
        page.rateBox = RateBox.Build(layer);
        page.bonusFirstBox = RunEndBoxes.BonusFirst(layer);
        page.mesNotice = NoticeBox(layer);
        RecordingBoxes.Build(layer, page);
        return layer;
    }

    static GameObject PauseBox(GameObject layer, PageMainGame page)
    {
        GameObject box = Box<MessagePauseGame>(layer, "MessagePauseGame", "", "");
        MessagePauseGame pause = box.GetComponent<MessagePauseGame>()!;
        GameObject window = box.FindChild("Window")!;
        UiKit.Icon(window.FindChild("Header")!, "Paused", "pause", Centre, Vector2.Zero, 64f);
        // The "-" is a placeholder, but it must not be empty: UiKit.Button makes the "Text" child
        // only for a non-empty caption, and Caption needs that child.
        UIButton setting = UiKit.Button(window, "ButtonSetting", "-", Centre, new Vector2(0f, 60f), new Vector2(460f, 84f), pause, nameof(MessagePauseGame.ButtonSettingClick), UiStyle.Blue, "settings");
        Caption(setting.GameObject, "playSetting");
        UIButton language = UiKit.Button(window, "ButtonLanguage", "-", Centre, new Vector2(0f, -40f), new Vector2(460f, 84f), pause, nameof(MessagePauseGame.ButtonLanguageClick), UiStyle.Blue, "globe");
        Caption(language.GameObject, "menuLanguage");
        // Home and resume are 220 wide at -120 and 120, so they span -230 to -10 and 10 to 230, in
        // line with the 460-wide buttons above.
        UIButton home = UiKit.Button(window, "ButtonHome", "playGoHome", new Vector2(0.5f, 0f), new Vector2(-120f, 30f), new Vector2(220f, 80f), pause, nameof(MessagePauseGame.ButtonHomeClick), UiStyle.Orange, "home");
        Caption(home.GameObject, "playGoHome");
        // Calls the same method as the frame's X button, so both leave the box by one path.
        UIButton resume = UiKit.Button(window, "ButtonResume", "menuPlay", new Vector2(0.5f, 0f), new Vector2(120f, 30f), new Vector2(220f, 80f), pause, nameof(MessagePauseGame.ButtonCloseClick), UiStyle.Green, "play");
        Caption(resume.GameObject, "menuPlay");
        // Read once here, so the page must have its share button before the boxes are built.
        pause.butShareVideo = page.butShareVideo;
        pause.mainPage = page;
        return box;
    }

    static GameObject NoticeBox(GameObject layer)
    {
        GameObject box = Box<MessageNotice>(layer, "MessageNotice", "menuSavedProgress", "");
        // Has no LanguageText, since MessageNotice.Show sets both text and font just before
        // opening.
        box.GetComponent<MessageNotice>()!.textNote = UiKit.Text(box.FindChild("Window")!, "Note", "", Centre, new Vector2(0f, 10f), new Vector2(600f, 220f), 30f);
        return box;
    }

    /// <summary>
    /// Does nothing when the button has no "Text" child. The key must name a public static field of
    /// AllLanguages; otherwise the placeholder caption stays.
    /// </summary>
    internal static void Caption(GameObject button, string key) => button.FindChild("Text")?.AddComponent(new LanguageText { key = key });

    internal static GameObject Box<T>(GameObject layer, string name, string titleKey, string noteKey) where T : MessageBox, new()
    {
        GameObject box = UiKit.Fill(layer, name);
        // Covers the whole layer and catches the pointer, so clicks beside the window do not reach
        // the page below.
        UiKit.Panel(box, new Color(0f, 0f, 0.05f, 0.55f), 0f, catchesPointer: true);
        GameObject window = UiKit.Rect(box, "Window", Centre, Vector2.Zero, new Vector2(680f, 440f));
        UiKit.Panel(window, UiStyle.BoxFace, 28f, UiStyle.BoxBorder, 4f, catchesPointer: true);
        // Hung from the window's top edge and raised by 30, so 30 of its 80 units stand above the
        // window.
        GameObject header = UiKit.Rect(window, "Header", new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(460f, 80f));
        UiKit.Panel(header, UiStyle.Orange, 24f, Color.White, UiStyle.Border);
        UILabel title = UiKit.Label(UiKit.Fill(header, "Title", 6f), "", 40f, UiStyle.Paper, outline: true);
        if (noteKey.Length > 0)
        {
            UILabel note = UiKit.Text(window, "Note", "", Centre, new Vector2(0f, 10f), new Vector2(600f, 220f), 30f);
            note.GameObject.AddComponent(new LanguageText { key = noteKey });
        }
        // The lookup yields the entries of all languages, and the one to show is picked at each
        // opening, so a language change needs no rebuild.
        T behaviour = box.AddComponent(new T { textTitle = title, titleKey = LanguageText.Lookup(titleKey) });
        UiKit.Button(window, "ButtonClose", "X", new Vector2(1f, 1f), new Vector2(20f, 20f), new Vector2(64f, 64f), behaviour, nameof(MessageBox.ButtonCloseClick), UiStyle.Red, fontSize: 34f);
        box.AddComponent<UIGroup>();
        // Unscaled time lets the box open and close while the game's time is stopped. With an
        // animator present, Close only fires "TriClose" and relies on the controller to switch the
        // box off.
        box.AddComponent(new StateMachineAnimator { Controller = BoxController.Create(), UseUnscaledTime = true });
        box.SetActive(false);
        return box;
    }
}

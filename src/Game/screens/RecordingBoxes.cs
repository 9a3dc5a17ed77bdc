/*
 * Builds the box for sharing a recorded video and a Recorder node beside it, both under the given
 * layer. Build fills in the fields of MessageShareVideo as it makes the controls, then hands that
 * component to the Recorder together with buttons taken from the page. Those page fields are read
 * once, so whatever sets them has to run first; RunEndBoxes.BuildContinue is one such step.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Screens;

/// <summary>Builds the recorder and its share box: the note, the link in a field of its own, the upload's bar and
/// the copy button.</summary>
public static class RecordingBoxes
{
    public static void Build(GameObject layer, PageMainGame page)
    {
        GameObject box = Boxes.Box<MessageShareVideo>(layer, "MessageShareVideo", "menuUpVideo", "");
        MessageShareVideo share = box.GetComponent<MessageShareVideo>()!;
        GameObject window = box.FindChild("Window")!;
        share.textNote = UiKit.Text(window, "Note", "", Centre, new Vector2(0f, 96f), new Vector2(600f, 80f), 28f);

        GameObject field = UiKit.Rect(window, "LinkField", Centre, new Vector2(0f, 6f), new Vector2(600f, 84f));
        UiKit.Panel(field, UiStyle.CounterFace, 18f, new Color(1f, 1f, 1f, 0.3f), 2f);
        share.textLink = UiKit.Text(field, "Link", "", Centre, Vector2.Zero, new Vector2(576f, 76f), 22f, UiStyle.Paper);

        share.progressBar = UiKit.Rect(window, "Bar", Centre, new Vector2(0f, -82f), new Vector2(500f, 36f));
        UiKit.Panel(share.progressBar, new Color(0f, 0f, 0f, 0.35f), 18f, new Color(1f, 1f, 1f, 0.25f), 2f);
        // The inset of 4 leaves 28 of the bar's 36 units of height, so a radius of 14 keeps the
        // ends fully round, as 18 does for the bar.
        share.progressUpload = UiKit.Panel(UiKit.Fill(share.progressBar, "Sent", 4f), UiStyle.Gold, 14f);
        share.progressUpload.FillMethod = FillMethod.Horizontal;

        UIButton copy = UiKit.Button(window, "ButtonCopy", AllLanguages.Text(AllLanguages.videoCopy, Modules.indexLanguage), Bottom, new Vector2(0f, 26f), new Vector2(300f, 78f), share, nameof(MessageShareVideo.ButtonCopyClick), UiStyle.Green, "share");
        share.buttonCopy = copy.GameObject;
        share.textCopy = copy.GameObject.FindChild("Text")?.GetComponent<UILabel>();

        // The button sits on the continue box, so without that box this is null. The array below
        // then holds a null entry, and code that goes through buttonsShare has to allow for it.
        GameObject? continueShare = page.mesSaveMeBox?.GetComponent<MessageSaveMe>()?.butShareVideo;
        var recorder = new Recorder { shareBox = share, buttonRecord = page.butRecord?.GetComponent<ButtonStatus>(), buttonsShare = new[] { page.butShareVideo, continueShare } };
        UiKit.Node(layer, "Recorder").AddComponent(recorder);
    }
}

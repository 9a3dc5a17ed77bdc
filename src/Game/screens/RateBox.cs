/*
 * Builds the review box and hands its note and button labels to MessageRate, which fills in their
 * texts when the box is shown and handles the button's click.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Screens;

/// <summary>The review box: a star over the note and the RATE button.</summary>
public static class RateBox
{
    public static GameObject Build(GameObject layer)
    {
        GameObject box = Boxes.Box<MessageRate>(layer, "RateBox", "menuRate", "");
        MessageRate rate = box.GetComponent<MessageRate>()!;
        GameObject window = box.FindChild("Window")!;
        UiKit.Icon(window, "Star", "star", Centre, new Vector2(0f, 80f), 120f);
        rate.textNote = UiKit.Text(window, "Note", "", Centre, new Vector2(0f, -20f), new Vector2(600f, 70f), 36f);
        UIButton button = UiKit.Button(window, "ButtonRate", "-", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(300f, 84f),
            rate, nameof(MessageRate.ButtonRateClick), UiStyle.Green, "star", fontSize: 36f);
        // The button creates its own label as a child named "Text"; the "-" given above stands
        // only until MessageRate.StartShowMessage replaces it.
        rate.textButton = button.GameObject.FindChild("Text")!.GetComponent<UILabel>();
        return box;
    }
}

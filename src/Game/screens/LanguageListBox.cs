/*
 * Builds the language box with one row, "Item", which MessageListLanguage.StartShowMessage fills
 * and clones for the supported languages each time it shows. Build copies the page's settings and
 * pause boxes into the list, so both must already be set on the page when it is called.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Screens;

/// <summary>The language list box: a grid of rows, each a button with a flag and the language's own name.</summary>
public static class LanguageListBox
{
    public static GameObject Build(GameObject layer, PageMainGame page)
    {
        GameObject box = Boxes.Box<MessageListLanguage>(layer, "ListLanguageBox", "menuLanguage", "");
        MessageListLanguage list = box.GetComponent<MessageListLanguage>()!;
        GameObject window = box.FindChild("Window")!;
        // Solid, since it opens over the settings box.
        window.GetComponent<UIPicture>()!.Color = UiStyle.BoxFace with { A = 1f };
        GameObject content = UiKit.Rect(window, "ContentList", Centre, new Vector2(0f, -24f), new Vector2(920f, 360f));
        list.contentList = content;
        list.mainPage = page;
        list.settingBox = page.mesSetting;
        list.pauseBox = page.mesPauseGame;

        // With the default rowStep of 300 by 86 the row is 280 by 72. Rows are placed a full step
        // apart, which leaves gaps of 20 and 14.
        GameObject item = UiKit.Rect(content, "Item", Centre, Vector2.Zero, new Vector2(list.rowStep.X - 20f, list.rowStep.Y - 14f));
        UIPicture face = UiKit.Panel(item, UiStyle.Blue, UiStyle.Corner, Color.White, UiStyle.Border, catchesPointer: true);
        ButtonLanguage row = item.AddComponent(new ButtonLanguage { face = face });
        item.AddComponent(new UIButton { TargetGraphic = face, PressedColor = new Color(0.75f, 0.8f, 0.9f) }).Click.Add(row, nameof(ButtonLanguage.ClickButton));
        UiKit.Icon(item, "Avatar", "globe", new Vector2(0f, 0.5f), new Vector2(12f, 0f), 48f);
        // FillRow looks this label up by its name and overwrites the width; the height stays.
        UiKit.Text(item, "Name", "", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(list.rowStep.X - 100f, list.rowStep.Y - 24f), 28f, outline: true)
            .AutoSize = true;
        return box;
    }
}

/*
 * Fills the page's getSkisBox and getKeysBox with two boxes that share one layout and differ in
 * component type, texts, icon, reward range and waiting time. The public Build passes those
 * differences to the generic one, which starts from the common box, adds the widgets and stores
 * references to them in the box's CooldownBox component. Nothing here counts time or pays out; the
 * component receives the labels, bar and button for that.
 */
using System.Globalization;
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Progression;

/// <summary>Builds the two free-reward boxes of the main page: the note, the reward, the bar with the time left,
/// the status and the button that asks for the video.</summary>
public static class CooldownBoxes
{
    /// <summary>The waiting times: a key helps a run go on, so it takes longer than a hoverboard.</summary>
    public const int KeySeconds = 10 * 60, BoardSeconds = 5 * 60;

    /// <summary>
    /// The page's textTotalSkis and textTotalKeys are read during this call, so they must be
    /// assigned before it; a label assigned later does not reach the boxes.
    /// </summary>
    public static void Build(GameObject layer, PageMainGame page)
    {
        page.getSkisBox = Build<CooldownSkis>(layer, "GetSkisBox", "menuGetHoverboard", "menuNoteHoverboard", "hoverboard", Modules.numberSkisBonus, BoardSeconds, page.textTotalSkis);
        page.getKeysBox = Build<CooldownKey>(layer, "GetKeysBox", "menuGetKeys", "menuNoteKeys", "key", Modules.numberKeyBonus, KeySeconds, page.textTotalKeys);
    }

    static GameObject Build<T>(GameObject layer, string name, string titleKey, string noteKey, string icon, Vector2 amount, int seconds, UILabel? counter)
        where T : CooldownBox, new()
    {
        GameObject box = Boxes.Box<T>(layer, name, titleKey, noteKey);
        T cooldown = box.GetComponent<T>()!;
        cooldown.secondsCooldown = seconds;
        cooldown.textNumMenu = counter;
        GameObject window = box.FindChild("Window")!;

        // Both the window and its note must already exist under these names in the box that
        // Boxes.Box returns, otherwise building stops with a null reference.
        GameObject note = window.FindChild("Note")!;
        UIRect noteRect = note.GetComponent<UIRect>()!;
        noteRect.AnchoredPosition = new Vector2(0f, 128f);
        noteRect.SizeDelta = new Vector2(600f, 76f);
        note.GetComponent<LanguageText>()!.useFontB = true;
        cooldown.textInfo = note.GetComponent<UILabel>();
        cooldown.textInfo!.FontSize = 26f;

        GameObject pill = UiKit.Rect(window, "Reward", Centre, new Vector2(0f, 46f), new Vector2(200f, 76f));
        UiKit.Panel(pill, UiStyle.CounterFace, 38f);
        UiKit.Icon(pill, "Icon", icon, Left, new Vector2(8f, 0f), 62f);
        // The amount is written once, at build time, so a later change to the bonus range does not
        // alter this label.
        UiKit.Text(pill, "Amount", "+" + AmountText(amount), Right, new Vector2(-16f, 0f), new Vector2(110f, 60f), 36f, UiStyle.Gold, outline: true, alignment: TextAlignment.Right);

        GameObject bar = UiKit.Rect(window, "Bar", Centre, new Vector2(0f, -28f), new Vector2(500f, 40f));
        UiKit.Panel(bar, new Color(0f, 0f, 0f, 0.35f), 20f, new Color(1f, 1f, 1f, 0.25f), 2f);
        // The 4-unit inset leaves a strip 32 high inside the 40-high bar, so radius 16 keeps its
        // ends round like the bar's 20.
        cooldown.runProgress = UiKit.Panel(UiKit.Fill(bar, "RunProgress", 4f), UiStyle.Gold, 16f);
        cooldown.runProgress.FillMethod = FillMethod.Horizontal;
        // Added after the progress strip so that the time is drawn over it.
        cooldown.textTime = UiKit.Label(UiKit.Fill(bar, "TextTime"), "", 24f, UiStyle.Paper, outline: true);

        cooldown.textStatus = UiKit.Text(window, "TextStatus", "", Centre, new Vector2(0f, -80f), new Vector2(600f, 44f), 30f, UiStyle.Paper, outline: true);

        UIButton view = UiKit.Button(window, "ButtonViewAds", "WATCH VIDEO", Bottom, new Vector2(0f, 26f), new Vector2(330f, 78f), cooldown, nameof(CooldownBox.ButtonViewAdsClick), UiStyle.Green, "play");
        Boxes.Caption(view.GameObject, "menuWatchVideo");
        cooldown.buttonViewAds = view.GameObject.AddComponent(new ButtonStatus
        {
            myBackground = view.GameObject.GetComponent<UIPicture>(),
            myText = view.GameObject.FindChild("Text")?.GetComponent<UILabel>(),
            myIcon = view.GameObject.FindChild("Icon")?.GetComponent<UIPicture>(),
            enableColorBackground = UiStyle.Green,
        });
        return box;
    }

    /// <summary>What one video pays, from a range of whole numbers whose upper end is excluded: "1" or "1-2".</summary>
    static string AmountText(Vector2 range)
    {
        // The excluded end is lowered by one after rounding: (1, 3) gives 1 and 2, shown as "1-2",
        // while (1, 2) gives 1 and 1, shown as "1".
        int low = (int)MathF.Round(range.X, MidpointRounding.ToEven), high = (int)MathF.Round(range.Y, MidpointRounding.ToEven) - 1;
        string first = low.ToString(CultureInfo.InvariantCulture);
        return high > low ? first + "-" + high.ToString(CultureInfo.InvariantCulture) : first;
    }
}

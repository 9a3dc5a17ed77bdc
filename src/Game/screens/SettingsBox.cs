/*
 * Builds the settings window and hands its labels and controls to MessageSetting, whose methods
 * are bound by name to the clicks and the slider. Build fills a grid of two columns and four
 * lines: Row makes the strip and gives back its label through the out parameter, then Value, Shown
 * or Slider puts the control on that strip. Labels start empty and buttons show a dash, so the
 * real texts have to be written later through the references stored here.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Screens;

/// <summary>The settings box: two columns of rows, each a label and the control that shows and changes its value,
/// over the privacy policy and quit buttons.</summary>
public static class SettingsBox
{
    static readonly Vector2 RowSize = new(500f, 72f);
    /// <summary>
    /// More than the button's size hangs on this: the label's width, the flag's position and the
    /// slider's length are worked out from its X.
    /// </summary>
    static readonly Vector2 ValueSize = new(190f, 56f);
    /// <summary>
    /// Distance of a column's centre from the window's middle. With rows 500 wide a column runs
    /// from 12 to 512, which leaves 24 units between the columns and 18 to the edge of the 1060
    /// wide window.
    /// </summary>
    const float ColumnX = 262f;
    /// <summary>
    /// Line centres from the top down, 82 apart, so rows 72 high have gaps of 10. Row uses its line
    /// argument as an index here, so only 0 to 3 are valid and a fifth line needs a new entry
    /// first.
    /// </summary>
    static readonly float[] RowY = { 170f, 88f, 6f, -76f };

    public static GameObject Build(GameObject layer, CurvedController? curved)
    {
        GameObject box = Boxes.Box<MessageSetting>(layer, "MessageSetting", "menuSetting", "");
        MessageSetting setting = box.GetComponent<MessageSetting>()!;
        GameObject window = box.FindChild("Window")!;
        UIRect frame = window.GetComponent<UIRect>()!;
        // Replaces the size the window came with. The rows are placed from its centre and the two
        // lower buttons from its bottom edge, so a new height shifts them against each other.
        frame.SizeDelta = new Vector2(1060f, 560f);
        frame.AnchoredPosition = new Vector2(0f, -12f);
        // Solid, since it also opens over the pause box.
        window.GetComponent<UIPicture>()!.Color = UiStyle.BoxFace with { A = 1f };
        setting.curvedWorld = curved;

        GameObject language = Row(window, "RowLanguage", 0, 0, out setting.textLanguage);
        setting.valueLanguage = Value(language, setting, nameof(MessageSetting.ButtonLanguageClick), UiStyle.Blue);
        // Sits left of the value button: that one reaches 10 + 190 = 200 units in from the row's
        // right edge, and the flag starts at 212, which leaves 12 between them.
        setting.iconFlag = UiKit.Icon(language, "Flag", "globe", new Vector2(1f, 0.5f), new Vector2(-ValueSize.X - 22f, 0f), 50f);
        setting.valueVolumeBG = Value(Row(window, "RowMusic", 0, 1, out setting.textBGMusic), setting, nameof(MessageSetting.ButtonVolumeBGClick), UiStyle.Green);
        setting.valueVolumeAT = Value(Row(window, "RowSound", 0, 2, out setting.textAGMusic), setting, nameof(MessageSetting.ButtonVolumeATClick), UiStyle.Green);
        setting.valueReducedEffect = Value(Row(window, "RowEffects", 0, 3, out setting.textLevelEffect), setting, nameof(MessageSetting.ButtonReducedEffects), UiStyle.Orange);
        setting.valueSkyEffect = Shown(Row(window, "RowSky", 1, 0, out setting.textSkyEffect));
        setting.sliderSensitivity = Slider(Row(window, "RowSensitivity", 1, 1, out setting.textSensitivity), setting);
        setting.valueCountryEnemy = Value(Row(window, "RowCompetitor", 1, 2, out setting.textCompetitor), setting, nameof(MessageSetting.ButtonCountryEnemy), UiStyle.Orange);
        setting.valueCurvedWorld = Value(Row(window, "RowCurvedWorld", 1, 3, out setting.textCurvedWorld), setting, nameof(MessageSetting.ButtonCurvedWorld), UiStyle.Green);

        setting.textButtonPrivacyPolicy = Caption(UiKit.Button(window, "ButtonPrivacyPolicy", "-", new Vector2(0.5f, 0f), new Vector2(-180f, 34f), new Vector2(320f, 80f),
            setting, nameof(MessageSetting.ButtonPrivacyPolicy), UiStyle.Blue, "lock"));
        setting.textButtonQuitGame = Caption(UiKit.Button(window, "ButtonQuitGame", "-", new Vector2(0.5f, 0f), new Vector2(180f, 34f), new Vector2(320f, 80f),
            setting, nameof(MessageSetting.ButtonQuitGame), UiStyle.Red, "home"));
        return box;
    }

    /// <summary>A row's dark strip with its label on the left; the control goes on its right.</summary>
    static GameObject Row(GameObject window, string name, int column, int line, out UILabel? label)
    {
        // Column 0 goes left and any other number right. The label made below is 500 - 190 - 100 =
        // 210 wide and runs from 18 to 228; the language row's flag begins at 238, so the 100 is
        // what keeps the two apart.
        GameObject row = UiKit.Rect(window, name, Centre, new Vector2(column == 0 ? -ColumnX : ColumnX, RowY[line]), RowSize);
        UiKit.Panel(row, UiStyle.CounterFace, 20f);
        label = UiKit.Text(row, "Label", "", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(RowSize.X - ValueSize.X - 100f, RowSize.Y - 8f), 23f,
            alignment: TextAlignment.Left);
        label.AutoSize = true;
        return row;
    }

    /// <summary>The button on the right of a row that shows the value and changes it.</summary>
    static UILabel Value(GameObject row, MessageSetting setting, string method, Color face) =>
        Caption(UiKit.Button(row, "Value", "-", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), ValueSize, setting, method, face));

    /// <summary>A value that no control changes, on a plain pill.</summary>
    static UILabel Shown(GameObject row)
    {
        // Uses the same anchor, offset and size as the button in Value, so that the pill lines up
        // with the buttons in the other rows.
        GameObject pill = UiKit.Rect(row, "Value", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), ValueSize);
        UiKit.Panel(pill, UiStyle.Grey, UiStyle.Corner, Color.White, UiStyle.Border);
        return UiKit.Label(UiKit.Fill(pill, "Text", 6f), "", 26f, UiStyle.Paper, outline: true);
    }

    /// <summary>The sensitivity slider: a dark groove, its gold fill and a round knob that follows the value.</summary>
    static UISlider Slider(GameObject row, MessageSetting setting)
    {
        // Set 24 in from the edge, not 10 as the other controls: at full value the knob's centre
        // is on the groove's end and its radius of 21 reaches beyond it, which still leaves 3
        // units inside the row.
        GameObject groove = UiKit.Rect(row, "Slider", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(ValueSize.X, 22f));
        UiKit.Panel(groove, new Color(0.02f, 0.04f, 0.12f, 0.9f), 11f, Color.White, 2f, catchesPointer: true);
        GameObject fill = UiKit.Node(groove, "Fill");
        UIRect fillRect = fill.AddComponent<UIRect>();
        // Anchors in opposite corners and a zero size delta stretch the fill over the whole
        // groove, whatever its size; the slider then gets this rectangle as its FillRect.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.SizeDelta = Vector2.Zero;
        UiKit.Panel(fill, UiStyle.Gold, 11f);
        GameObject knob = UiKit.Rect(groove, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(42f, 42f));
        // Centres the knob on its anchor point, so that its middle and not its edge marks the
        // value.
        knob.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        UiKit.Panel(knob, UiStyle.Paper, 21f, UiStyle.Orange, 4f);
        UISlider slider = groove.AddComponent(new UISlider { FillRect = fillRect, Handle = knob.GetComponent<UIRect>() });
        // Changes and the release go to separate methods, so work that should happen once per drag
        // belongs in the second.
        slider.ValueChanged.Add(setting, nameof(MessageSetting.SliderSensitivity));
        slider.Released.Add(setting, nameof(MessageSetting.SliderSensitivityReleased));
        return slider;
    }

    /// <summary>
    /// Finds a button's label so that its text can be set later. Unlike Boxes.Caption it takes no
    /// language key and changes nothing; a button without a Text child makes it throw.
    /// </summary>
    static UILabel Caption(UIButton button) => button.GameObject.FindChild("Text")!.GetComponent<UILabel>()!;
}

/*
 * Shows the player's settings and writes each change back to the shared values in Modules.
 * StartShowMessage fills the labels, switches and slider from those values. A button that changes
 * a setting then updates its value in Modules, redraws its own label and ends in Changed, which
 * saves and clicks. The slider works in two steps, since it reports while it moves:
 * SliderSensitivity applies the value, and the release or the closing of the box saves it.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The settings box: every setting is saved and takes effect as soon as it is changed.</summary>
public sealed class MessageSetting : MessageBox
{
    public UIPicture? iconFlag;
    public UILabel? valueLanguage, valueVolumeBG, valueVolumeAT, valueReducedEffect, valueSkyEffect, valueCountryEnemy, valueCurvedWorld;
    public UISlider? sliderSensitivity;
    /// <summary>The language list box.</summary>
    public GameObject? listLanguages;
    /// <summary>The world-bend controller, switched on and off by the curved-world setting.</summary>
    public CurvedController? curvedWorld;
    public UILabel? textLanguage, textBGMusic, textAGMusic, textLevelEffect, textSkyEffect, textSensitivity, textCompetitor,
        textCurvedWorld, textButtonPrivacyPolicy, textButtonQuitGame;

    /// <summary>
    /// Also called by MessageListLanguage.ChangeLanguage while the box is already open, to redraw
    /// it in the new language, so it must stay safe to repeat and take its values from Modules.
    /// </summary>
    public override void StartShowMessage()
    {
        ShowFlag(iconFlag, Modules.indexLanguage);
        base.StartShowMessage();
        Show(textLanguage, AllLanguages.menuLanguage);
        Show(textBGMusic, AllLanguages.menuBGMusic);
        Show(textAGMusic, AllLanguages.menuActionSound);
        Show(textLevelEffect, AllLanguages.menuLevelEffect);
        Show(textSkyEffect, AllLanguages.menuSkyEffect);
        Show(textSensitivity, AllLanguages.menuSensitivity);
        Show(textCompetitor, AllLanguages.menuCompititor);
        Show(textCurvedWorld, AllLanguages.menuCurvedWorld);
        Show(textButtonPrivacyPolicy, AllLanguages.menuPrivacyPolicy);
        Show(textButtonQuitGame, AllLanguages.menuQuitGame);
        if (valueLanguage != null)
        {
            valueLanguage.Text = AllLanguages.ShortCode(Modules.indexLanguage);
            valueLanguage.FontName = AllLanguages.FontName(Modules.indexLanguage);
        }
        ShowSwitch(valueVolumeBG, Modules.volumeBackground);
        ShowSwitch(valueVolumeAT, Modules.volumeAction);
        Show(valueReducedEffect, EffectLevel(Modules.reducedEffect));
        Show(valueSkyEffect, OnOff(Modules.skyEffect));
        Show(valueCountryEnemy, Modules.countryEnemy == 1 ? AllLanguages.menuCountry : AllLanguages.menuFriend);
        ShowSwitch(valueCurvedWorld, Modules.curvedWorld);
        // The setting is a whole percentage and the slider runs on a fraction, so 70 shows as 0.7.
        // Setting it without notifying keeps this fill from coming back through SliderSensitivity
        // as if the player had moved it.
        sliderSensitivity?.SetValueWithoutNotify(Modules.valueSensitivity / 100f);
        savedSensitivity = Modules.valueSensitivity;
    }

    /// <summary>Shows a language's flag, or hides the picture for a language that has none.</summary>
    public static void ShowFlag(UIPicture? picture, int language)
    {
        if (picture == null) return;
        // An index below zero or past the icon list hides the picture: with 5 icons, 4 shows a
        // flag and 5 does not.
        bool has = language >= 0 && language < AllLanguages.listIconLang.Count;
        if (has) picture.Sprite = AllLanguages.listIconLang[language];
        // MessageListLanguage.FillRow reads this active state afterwards to decide how much width
        // the name gets.
        picture.GameObject.SetActive(has);
    }

    static void Show(UILabel? label, List<string> key) => LanguageText.Show(label, key);

    /// <summary>An on/off value, on a green button when on and a grey one when off.</summary>
    static void ShowSwitch(UILabel? label, int value)
    {
        Show(label, OnOff(value));
        // The coloured face is the picture on the label's parent, so a label placed elsewhere
        // changes its text but not a button colour.
        UIPicture? face = label?.Transform.Parent?.GameObject.GetComponent<UIPicture>();
        if (face != null) face.Color = value == 1 ? UiStyle.Green : UiStyle.Grey;
    }
    static List<string> OnOff(int value) => value == 1 ? AllLanguages.menuOn : AllLanguages.menuOff;
    /// <summary>
    /// The number tells how far effects are reduced, so the highest value reads as low; anything
    /// but 1 or 2 reads as high.
    /// </summary>
    static List<string> EffectLevel(int value) => value == 2 ? AllLanguages.menuLow : value == 1 ? AllLanguages.menuMedium : AllLanguages.menuHigh;

    public void ButtonLanguageClick()
    {
        if (IsClosing) return;
        ButtonSound();
        listLanguages?.GetComponent<MessageListLanguage>()?.Open();
    }

    public void ButtonVolumeBGClick()
    {
        if (IsClosing) return;
        Modules.volumeBackground = Modules.volumeBackground == 1 ? 0 : 1;
        ShowSwitch(valueVolumeBG, Modules.volumeBackground);
        Modules.RestartMusic();
        Changed();
    }

    public void ButtonVolumeATClick()
    {
        if (IsClosing) return;
        Modules.volumeAction = Modules.volumeAction == 1 ? 0 : 1;
        ShowSwitch(valueVolumeAT, Modules.volumeAction);
        Changed();
    }

    public void ButtonReducedEffects()
    {
        if (IsClosing) return;
        // Steps 0, 2, 1 and back to 0, which the label shows as high, low, medium, high.
        Modules.reducedEffect = Modules.reducedEffect == 2 ? 1 : Modules.reducedEffect == 1 ? 0 : 2;
        Show(valueReducedEffect, EffectLevel(Modules.reducedEffect));
        Changed();
    }

    /// <summary>The slider as it moves: the thresholds follow at once; the value is saved when the slider is let go.</summary>
    public void SliderSensitivity()
    {
        if (sliderSensitivity == null) return;
        // Rounds before the cast, which would only cut: 0.736 gives 74 instead of 73. An exact
        // half goes to the even number, so 72.5 gives 72.
        Modules.valueSensitivity = (int)MathF.Round(sliderSensitivity.Value * 100f, MidpointRounding.ToEven);
        Modules.UpdateValueSensitivity();
    }

    public void SliderSensitivityReleased() => SaveSettings();

    /// <summary>
    /// The sensitivity last shown or saved, against which ButtonCloseClick detects an unsaved drag.
    /// </summary>
    int savedSensitivity = -1;

    /// <summary>Writes every setting, noting the sensitivity that went with them.</summary>
    void SaveSettings()
    {
        savedSensitivity = Modules.valueSensitivity;
        Modules.SaveSettingValue();
    }

    public void ButtonCountryEnemy()
    {
        if (IsClosing) return;
        Modules.countryEnemy = Modules.countryEnemy == 0 ? 1 : 0;
        Show(valueCountryEnemy, Modules.countryEnemy == 1 ? AllLanguages.menuCountry : AllLanguages.menuFriend);
        Changed();
    }

    public void ButtonCurvedWorld()
    {
        if (IsClosing) return;
        Modules.curvedWorld = Modules.curvedWorld == 1 ? 0 : 1;
        ShowSwitch(valueCurvedWorld, Modules.curvedWorld);
        // With a controller the bend is switched through it; only without one is the renderer's
        // flag set here directly.
        if (curvedWorld != null) curvedWorld.Enabled = Modules.curvedWorld == 1;
        else World!.Render.BendEnabled = Modules.curvedWorld == 1;
        Changed();
    }

    public void ButtonPrivacyPolicy()
    {
        if (IsClosing) return;
        Modules.OpenPrivacyPolicy();
    }

    public void ButtonQuitGame()
    {
        if (IsClosing) return;
        ButtonSound();
        Modules.QuitGame();
    }

    public void ButtonCloseMessage() => ButtonCloseClick();

    /// <summary>Closing keeps a sensitivity the slider was still being dragged to.</summary>
    public override void ButtonCloseClick()
    {
        // Opened at 50, dragged to 70 and closed before release, the values differ and 70 is
        // saved. After a normal release they match and nothing is written again.
        if (!IsClosing && Modules.valueSensitivity != savedSensitivity) SaveSettings();
        base.ButtonCloseClick();
    }

    /// <summary>
    /// Call it after the new value is in Modules, since the save writes what stands there.
    /// </summary>
    void Changed()
    {
        SaveSettings();
        ButtonSound();
    }

    static void ButtonSound() => Modules.PlayAudioClipFree(Modules.audioButton, false);
}

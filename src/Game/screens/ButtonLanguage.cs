using Skyrail.Engine;
using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.Screens;

/// <summary>One row of the language list: a click chooses its language.</summary>
public sealed class ButtonLanguage : Behaviour
{
    public int indexLang;
    public GameObject? listLanguageBox;
    /// <summary>The row's face, marked for the language in use.</summary>
    public UIPicture? face;

    public void MarkCurrent(bool current)
    {
        if (face != null) face.Color = current ? UiStyle.Green : UiStyle.Blue;
    }

    public void ClickButton() => listLanguageBox?.GetComponent<MessageListLanguage>()?.ChangeLanguage(indexLang);
}

using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The box that asks for a review: its button opens the store page and the game asks no more.</summary>
public sealed class MessageRate : MessageBox
{
    public UILabel? textNote, textButton;

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        LanguageText.Show(textNote, AllLanguages.menuNoteRate, fontB: true);
        LanguageText.Show(textButton, AllLanguages.menuButtonRate);
    }

    public void ButtonRateClick()
    {
        if (IsClosing) return;
        Modules.OpenStorePage();
        Modules.clickRate = 1;
        Modules.SaveRateGame();
        ButtonCloseClick();
    }
}

using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene.UI;

/// <summary>A box that tells the player something the game found, in a text made when it opens.</summary>
public sealed class MessageNotice : MessageBox
{
    public UILabel? textNote;

    /// <summary>Shows a text of the player's language, drawn in that language's font (the CJK and Hangul texts have
    /// fonts of their own).</summary>
    public void Show(string text)
    {
        if (textNote != null)
        {
            textNote.FontName = AllLanguages.FontName(Modules.indexLanguage);
            textNote.Text = text;
        }
        Open();
    }
}

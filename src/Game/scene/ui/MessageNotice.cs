using Skyrail.Engine;

namespace Skyrail.Game.Scene.UI;

/// <summary>A box that tells the player something the game found, in a text made when it opens.</summary>
public sealed class MessageNotice : MessageBox
{
    public UILabel? textNote;

    public void Show(string text)
    {
        if (textNote != null) textNote.Text = text;
        Open();
    }
}

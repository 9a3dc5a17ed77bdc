using Skyrail.Game.State;

namespace Skyrail.Game.Screens;

/// <summary>The continue box after a crash. Declining (or closing) it ends the run.</summary>
public sealed class MessageSaveMe : MessageBox
{
    public void ButtonCancel()
    {
        Close();
        Modules.HandleGameOver();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    public override void ButtonCloseClick() => ButtonCancel();
}

using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>The room box, open while the player is in a room made or chosen in the room list: the room's name and
/// seats, the competitor's name, and for the room's creator the kick and start buttons once a competitor is in.
/// Closing it leaves the room.</summary>
public sealed class MessageRoom : MessageBox
{
    public UILabel? textTitleMessage, nameCompetitor, textNote;
    public ButtonStatus? butKick, butStart;
    public NetworkMagnager? manager;

    static IMatchmaking Service => GamePlatform.Matchmaking;

    public override void StartShowMessage() => ResetDefault();

    public void ResetDefault()
    {
        if (textTitleMessage != null) textTitleMessage.Text = RoomName() + " (1/2)";
        AllLanguages.Show(nameCompetitor, AllLanguages.netCompetitor, Modules.indexLanguage);
        AllLanguages.Show(textNote, AllLanguages.netWaitOpponent, Modules.indexLanguage);
        butKick?.Disable();
        butStart?.Disable();
    }

    static string RoomName() => Service.Room?.Name ?? Modules.nameRoomOnline;

    /// <summary>Follows the room's name list: with two names the title says so and the competitor is named; the
    /// creator may then kick or start.</summary>
    public void UpdateStatus()
    {
        if (!IsShown) return;
        List<string> names = Modules.listNamePlayer;
        if (names.Count < RaceLimits.Seats)
        {
            ResetDefault();
            return;
        }
        if (textTitleMessage != null) textTitleMessage.Text = RoomName() + " (2/2)";
        bool creator = Service.IsMaster;
        if (nameCompetitor != null) nameCompetitor.Text = creator ? names[1] : names[0];
        AllLanguages.Show(textNote, creator ? AllLanguages.netReadyToStart : AllLanguages.netWaitStart, Modules.indexLanguage);
        if (!creator) return;
        butKick?.Enable();
        butStart?.Enable();
    }

    public void ButtonKick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        manager?.KickPlayer();
    }

    public void ButtonStart()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        butKick?.Disable();
        butStart?.Disable();
        manager?.StartGame();
    }

    /// <summary>Closing the box leaves the room.</summary>
    public override void ButtonCloseClick()
    {
        manager?.CancelRoom();
        base.ButtonCloseClick();
    }

    /// <summary>Out of the room, or its race starts: the box goes.</summary>
    public void Hide()
    {
        if (IsShown) GameObject.SetActive(false);
    }
}

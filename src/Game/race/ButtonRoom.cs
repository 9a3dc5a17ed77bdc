using Skyrail.Engine;

namespace Skyrail.Game.Race;

/// <summary>The join button of a row of the room list: it joins the row's room.</summary>
public sealed class ButtonRoom : Behaviour
{
    public string nameRoom = "Room1";
    public MessageNetwork? networkManagerBox;

    public void ClickButton() => networkManagerBox?.ButtonJoinSelect(nameRoom);
}

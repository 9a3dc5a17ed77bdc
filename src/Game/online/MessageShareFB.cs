using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The main page's share box: sharing the game unlocks the reward hero.</summary>
public sealed class MessageShareFB : SocialBox
{
    public void ButtonShareClick()
    {
        Modules.ClickShareFB();
        ButtonCloseClick();
    }
}

using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The main page's invite box: every friend invited pays coins, up to what the day still allows.</summary>
public sealed class MessageInviteFB : SocialBox
{
    public void ButtonInviteClick()
    {
        Modules.socialClient?.AppRequest(AllLanguages.Text(AllLanguages.menuMessageInvite, Modules.indexLanguage),
            AllLanguages.Text(AllLanguages.menuTitleInvite, Modules.indexLanguage), Modules.MaxInviteRecipients, RewardInviteFB);
        ButtonCloseClick();
    }

    /// <summary>Pays for the players the invitation actually went to, each counted once.</summary>
    public void RewardInviteFB(SocialResult result)
    {
        if (!result.Succeeded) return;
        int invited = GraphReplies.InvitedIds(result.RawResult, Modules.MaxInviteRecipients).Count;
        int reward = (int)Math.Min((long)invited * Modules.coinBonusInvite, Modules.coinMaxInvite);
        if (reward <= 0) return;
        Modules.AddCoins(reward);
        Modules.coinMaxInvite -= reward;
        Modules.SaveCheckInviteFB();
    }
}

using Skyrail.Game.Lang;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>Sharing and inviting from the main page through the social network.</summary>
public static partial class Modules
{
    /// <summary>Whether the hero granted for sharing is owned already.</summary>
    public static bool CheckReceivedFB() => listHeroUnlock.Contains(codeHeroReward);

    /// <summary>Opens the share dialog for the game's link with the player's best score; the post made grants the
    /// reward hero.</summary>
    public static void ClickShareFB() => ShareGame(RewardShareFB);

    /// <summary>The share dialog for the game's store page and icon, with the player's best score in the current
    /// language; <paramref name="answered"/> hears whether the post was made.</summary>
    public static void ShareGame(Action<SocialResult> answered)
    {
        string detail = AllLanguages.Text(AllLanguages.menuInforDetail, indexLanguage).TrimEnd('.');
        string description = detail + ". " + AllLanguages.Text(AllLanguages.menuInforStart, indexLanguage) + " " + TextForms.BestScore(totalScore)
            + " " + AllLanguages.Text(AllLanguages.menuInforEnd, indexLanguage);
        socialClient?.ShareLink(linkChange + linkStoreGame, AllLanguages.gameName, description, linkIconGame, answered);
    }

    /// <summary>The share dialog answered: a post made grants the reward hero once; a cancelled or failed share
    /// grants nothing.</summary>
    public static void RewardShareFB(SocialResult result)
    {
        if (!result.Succeeded || CheckReceivedFB()) return;
        listHeroUnlock.Add(codeHeroReward);
        SaveListHeroUnlock();
    }

    /// <summary>Invitations once the day's coins for inviting are spent: the request goes out without a reward.</summary>
    public static void SendInviteFB() =>
        socialClient?.AppRequest(AllLanguages.Text(AllLanguages.menuMessageInvite, indexLanguage), AllLanguages.Text(AllLanguages.menuTitleInvite, indexLanguage),
            MaxInviteRecipients, null);

    /// <summary>The most players one invitation may go to.</summary>
    public const int MaxInviteRecipients = 100;
}

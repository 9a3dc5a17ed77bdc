using System.Collections;
using System.Globalization;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The social network's side of the game, on the resources object that outlives every scene: the login
/// with its one-time coin bonus, the player's first name and picture, and the score exchanges of the leaderboard's
/// friends tab and of the run's rivals.</summary>
public sealed class FacebookController : Behaviour
{
    /// <summary>What the login asks for, and no more: the profile (first name, picture), the friends' scores, and
    /// posting the player's scores and shares.</summary>
    public static readonly string[] Permissions = { "public_profile", "user_friends", "publish_actions" };
    public const int LoginBonusCoins = 10000;
    public const string ScoresPath = "/app/scores?fields=score,user.limit(30)";
    public const string ProfilePicturePath = "/me/picture?type=square&height=128&width=128";

    public readonly FriendScores pageScores = new(getEnemy: false), rivalScores = new(getEnemy: true);

    static ISocialClient? Client => Modules.socialClient;

    public bool IsLoggedIn => Client?.IsLoggedIn == true;

    /// <summary>How often the application was activated: at start and at every return from the background (on the
    /// desktop, the window regaining the focus). The network keeps no analytics, so the count and a log line are all.</summary>
    public int activations;

    protected override void OnCreate()
    {
        Modules.facebookController = this;
        ActivateApp();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) ActivateApp();
    }

    public void ActivateApp()
    {
        activations++;
        Print("FB app activated (" + activations.ToString(CultureInfo.InvariantCulture) + ")");
    }

    ISocialClient? heard;

    protected override void OnEnabled()
    {
        heard = Client;
        if (heard != null) heard.LoggedOut += OnLoggedOut;
    }

    protected override void OnDisabled()
    {
        if (heard != null) heard.LoggedOut -= OnLoggedOut;
        heard = null;
    }

    protected override void OnFirstFrame() => SetInit();

    public void SetInit() => DealWithFBMenus(IsLoggedIn);

    public void DealWithFBMenus(bool isLoggedIn)
    {
        if (!isLoggedIn || Client == null) return;
        Client.Get("/me?fields=first_name", DisplayUsername);
        RefreshProfilePic();
    }

    /// <summary>Fetches the player's picture again, as after an upload.</summary>
    public void RefreshProfilePic() => Client?.Get(ProfilePicturePath, DisplayProfilePic);

    /// <summary>Opens the login; <paramref name="loggedIn"/> runs once the player has logged in.</summary>
    public void FBlogin(Action? loggedIn = null) => Client?.LogIn(Permissions, result => LoginReadCallback(result, loggedIn));

    public void LoginReadCallback(SocialResult result, Action? loggedIn = null)
    {
        if (result.Error != null)
        {
            Print("FB login failed: " + result.Error);
            return;
        }
        if (!IsLoggedIn)
        {
            Print("FB is not logged in");
            DealWithFBMenus(false);
            return;
        }
        Print("FB is logged in");
        // The login asked for the publish permission with the others, so its answer is this one.
        LoginPublishCallback(result);
        PayLoginBonus();
        DealWithFBMenus(true);
        loggedIn?.Invoke();
    }

    /// <summary>The publish permission's answer: nothing depends on it.</summary>
    public void LoginPublishCallback(SocialResult result) =>
        Print("FB publish permission: " + (result.Succeeded ? "granted with the login" : result.Error ?? "cancelled"));

    /// <summary>The share dialog for the game's link, without the reward that the main page's share pays.</summary>
    public void ShareWithFriends() => Modules.ShareGame(static _ => { });

    /// <summary>The invite dialog, without the coins that the main page's invitations pay.</summary>
    public void InviteFriends() => Modules.SendInviteFB();

    /// <summary>Once per device's saved progress, whatever account logs in and however often: the flag is saved
    /// before the coins, so that no failure between the two can pay twice.</summary>
    static void PayLoginBonus()
    {
        if (Modules.bonusFacebook != "No") return;
        Modules.bonusFacebook = "Yes";
        Modules.SaveBonusFacebook();
        Modules.AddCoins(LoginBonusCoins);
    }

    public void LogOut() => Client?.LogOut();

    /// <summary>The login ended: the player's name and picture are the anonymous ones again and no exchange under
    /// the old login goes on.</summary>
    void OnLoggedOut()
    {
        Modules.fbName = AllLanguages.Text(AllLanguages.topNoName, Modules.indexLanguage);
        Modules.fbMyAvatar = null;
        Modules.fbLinkAvatar = "Null";
        pageScores.Begin();
        rivalScores.Begin();
    }

    public void DisplayUsername(SocialResult result)
    {
        if (!result.Succeeded)
        {
            Print("FB name: " + result.Error);
            return;
        }
        if (GraphReplies.FirstName(result.RawResult) is string name && name.Length > 0) Modules.fbName = name;
    }

    public void DisplayProfilePic(SocialResult result)
    {
        if (result.Succeeded && result.Bytes is { Length: > 0 } bytes) StartRoutine(ShowProfilePic(bytes, Client?.UserId ?? ""));
    }

    IEnumerator ShowProfilePic(byte[] bytes, string userId)
    {
        DecodedPicture decoded = PictureDecoder.Start(bytes, AvatarDownload.MaxSide, AvatarDownload.MaxSide);
        yield return decoded;
        if (decoded.Texture == null || Client == null || Client.UserId != userId) yield break;
        Modules.fbMyAvatar = AvatarDownload.SpriteOf(decoded.Texture);
        Modules.fbLinkAvatar = Client.PictureAddress(userId);
    }

    /// <summary>Starts the check of the player's own stored score (which then posts), or the post itself.</summary>
    public void PostScore(FriendScores scores, bool check)
    {
        if (Client == null) return;
        int ticket = scores.Ticket;
        scores.checkScore = check;
        if (check)
        {
            Client.Get("/" + Uri.EscapeDataString(Client.UserId) + "/scores", result => OnGetScore(scores, ticket, true, result));
            return;
        }
        long value = scores.postNewScore ? (long)Math.Round((double)Modules.totalScore, MidpointRounding.ToEven) : scores.oldScore;
        Client.Post("/me/scores", [new("score", value.ToString(CultureInfo.InvariantCulture))], result => OnPostScore(scores, ticket, result));
    }

    public void OnPostScore(FriendScores scores, int ticket, SocialResult result)
    {
        if (ticket != scores.Ticket) return;
        if (result.Succeeded && GraphReplies.Success(result.RawResult)) scores.isPostDone = true;
        else Fail(scores, "FB score post", result);
    }

    /// <summary>Asks for the player's and friends' scores.</summary>
    public void GetScores(FriendScores scores)
    {
        if (Client == null) return;
        int ticket = scores.Ticket;
        scores.checkScore = false;
        Client.Get(ScoresPath, result => OnGetScore(scores, ticket, false, result));
    }

    readonly List<FriendScore> scratch = new();

    /// <summary>A scores reply, of the check (<paramref name="check"/>) or of the list: a failed or unreadable one
    /// ends the exchange; a check reads only the player's own entry and posts; a list is kept, and fills the run's
    /// rivals for an exchange that is for them.</summary>
    public void OnGetScore(FriendScores scores, int ticket, bool check, SocialResult result)
    {
        if (ticket != scores.Ticket) return;
        if (!result.Succeeded || !DeserializeScores(result.RawResult, scratch))
        {
            Fail(scores, "FB scores", result);
            return;
        }
        if (check)
        {
            scores.oldScore = OwnScore(scratch);
            scores.postNewScore = scores.oldScore < Modules.totalScore;
            PostScore(scores, false);
            return;
        }
        scores.scoresList = new List<FriendScore>(scratch);
        if (scores.getEnemy && Modules.countryEnemy != 1) FillRivals(scores.scoresList);
        scores.isGetDone = true;
    }

    /// <summary>The player's score among the entries, or 0 when the network holds none for them.</summary>
    int OwnScore(List<FriendScore> entries)
    {
        string own = Client?.UserId ?? "";
        foreach (FriendScore entry in entries)
            if (entry.Id == own) return entry.Score;
        return 0;
    }

    /// <summary>The friends at or above the player's best, in the reply's order; the run chases the last first.</summary>
    void FillRivals(List<FriendScore> entries)
    {
        Modules.fbNameEnemy.Clear();
        Modules.fbHighScore.Clear();
        Modules.fbAvatarEnemy.Clear();
        foreach (FriendScore entry in entries)
        {
            if (entry.Score < Modules.totalScore) continue;
            Modules.fbNameEnemy.Add(entry.Name);
            Modules.fbHighScore.Add(entry.Score);
            Modules.fbAvatarEnemy.Add(Client?.PictureAddress(entry.Id) ?? "Null");
        }
    }

    void Fail(FriendScores scores, string what, SocialResult result)
    {
        scores.failed = true;
        Print(what + ": " + (result.Error ?? "the reply could not be read"));
    }

    /// <summary>The entries of a scores reply; false when it is not a JSON object.</summary>
    public static bool DeserializeScores(string text, List<FriendScore> scores) => GraphReplies.TryReadScores(text, scores);

    /// <summary>The graph path of a player's picture: "/" + id + "/picture", then "?g" and each option given.</summary>
    public static string GetPictureURL(string id, int? width, int? height, string? type)
    {
        string path = "/" + Uri.EscapeDataString(id) + "/picture";
        if (width == null && height == null && type == null) return path;
        path += "?g";
        if (width != null) path += "&width=" + width.Value.ToString(CultureInfo.InvariantCulture);
        if (height != null) path += "&height=" + height.Value.ToString(CultureInfo.InvariantCulture);
        if (type != null) path += "&type=" + Uri.EscapeDataString(type);
        return path;
    }

    void Print(string line) => World?.Log.Print(line);
}

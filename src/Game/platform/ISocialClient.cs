namespace Skyrail.Game.Platform;

/// <summary>The social network as the game uses it: an account to log in to, graph requests made with that login
/// (profile, pictures, scores, friends), and the dialogs in which the player invites friends and shares a link.
/// Every answer comes back on the main thread through the callback given.</summary>
public interface ISocialClient
{
    bool IsLoggedIn { get; }

    /// <summary>The logged-in player's id; "" when logged out.</summary>
    string UserId { get; }

    /// <summary>The login ended: the player logged out, or the network refused the login as invalid or expired.</summary>
    event Action? LoggedOut;

    /// <summary>Opens the login dialog, which tells the player what the game asks for; the callback hears whether
    /// the player logged in or cancelled.</summary>
    void LogIn(IReadOnlyList<string> permissions, Action<SocialResult> callback);

    void LogOut();

    /// <summary>A graph request under the login, such as "/me?fields=first_name".</summary>
    void Get(string path, Action<SocialResult> callback);

    void Post(string path, IReadOnlyList<KeyValuePair<string, string>> form, Action<SocialResult> callback);

    /// <summary>A picture sent under the login as the whole body of a graph request, such as "/me/picture".</summary>
    void Upload(string path, byte[] picture, string contentType, Action<SocialResult> callback);

    /// <summary>The invite dialog: the player chooses up to <paramref name="maxRecipients"/> players to send the
    /// request to; the answer's text names those invited ("to").</summary>
    void AppRequest(string message, string title, int maxRecipients, Action<SocialResult>? callback);

    /// <summary>The share dialog for a link with its title, description and picture; where the host can capture
    /// the screen, the capture goes with the post as its photo. The answer says whether the post was made.</summary>
    void ShareLink(string link, string title, string description, string picture, Action<SocialResult> callback);

    /// <summary>The address of a player's picture that any plain download can fetch.</summary>
    string PictureAddress(string userId);
}

using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The social network's login, in the game: the player signs in with a first name and a password, or
/// makes a new account with them. The box lists what the game asks for; a wrong password, a name taken or a server
/// out of reach is said in the game's language and the box stays open for another try.</summary>
public sealed class MessageLogin : SocialDialog
{
    public UITextField? nameField, passwordField;
    /// <summary>What the login asks for, a line per permission.</summary>
    public UILabel? textAsks;

    IReadOnlyList<string> permissions = [];

    public void Show(IReadOnlyList<string> asked, Action<SocialResult> callback)
    {
        permissions = asked;
        if (passwordField != null) passwordField.Text = "";
        Begin(callback);
        nameField?.Focus();
    }

    public override void StartShowMessage()
    {
        base.StartShowMessage();
        if (textAsks == null) return;
        var lines = new List<string> { AllLanguages.Text(AllLanguages.loginAsks, Modules.indexLanguage) };
        foreach (string permission in permissions)
            if (Asks(permission) is List<string> key) lines.Add(AllLanguages.Text(key, Modules.indexLanguage));
        textAsks.Text = string.Join('\n', lines);
    }

    static List<string>? Asks(string permission) => permission switch
    {
        "public_profile" => AllLanguages.loginAskProfile,
        "user_friends" => AllLanguages.loginAskFriends,
        "publish_actions" => AllLanguages.loginAskPublish,
        _ => null,
    };

    public void ButtonSignInClick() => Submit(register: false);
    public void ButtonCreateClick() => Submit(register: true);

    /// <summary>Enter in the name goes on to the password; Enter in the password signs in.</summary>
    public void NameSubmitted() => passwordField?.Focus();
    public void PasswordSubmitted() => Submit(register: false);

    void Submit(bool register)
    {
        Sound();
        if (busy || client == null) return;
        string name = nameField?.Text.Trim() ?? "", password = passwordField?.Text ?? "";
        if (name.Length == 0 || password.Length == 0)
        {
            ShowMessage(AllLanguages.loginMissing);
            return;
        }
        busy = true;
        ShowMessage(AllLanguages.menuPleaseWait);
        client.SignIn(name, password, register, OnSignIn);
    }

    void OnSignIn(SignInOutcome outcome)
    {
        busy = false;
        if (outcome == SignInOutcome.LoggedIn)
        {
            if (passwordField != null) passwordField.Text = "";
            Finish(new SocialResult { StatusCode = 200 });
            return;
        }
        ShowMessage(outcome switch
        {
            SignInOutcome.WrongPassword => AllLanguages.loginWrongPassword,
            SignInOutcome.NameTaken => AllLanguages.loginNameTaken,
            SignInOutcome.Refused => AllLanguages.loginRefused,
            _ => AllLanguages.loginUnreachable,
        });
    }
}

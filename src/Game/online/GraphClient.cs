using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The game's own client of the social network on the score server's host ("/graph"), on the resources
/// object that outlives every scene. It signs in with a first name and a password, keeps the token between starts,
/// sends it with every graph request, and treats a refused token (401) as the end of the login. The dialogs are the
/// game's boxes, handed over when the game scene is built.</summary>
public sealed class GraphClient : Behaviour, ISocialClient
{
    public const string Folder = "/graph";

    public MessageLogin? loginDialog;
    public MessageAppRequest? requestDialog;
    public MessageShareLink? shareDialog;

    SocialLogin login = SocialLogin.None;
    /// <summary>Counts the logins, so that an answer to a request of an earlier one is not taken for this one's.</summary>
    int session;

    public event Action? LoggedOut;

    public string Host => Modules.scoreServerAddress + Folder;

    protected override void OnCreate() => login = SocialLogin.Load(GamePlatform.Preferences);

    public bool IsLoggedIn
    {
        get
        {
            if (login.Token.Length > 0 && !login.IsValid(GamePlatform.Clock.Now)) Drop();
            return login.Token.Length > 0;
        }
    }

    public string UserId => IsLoggedIn ? login.UserId : "";

    public string PictureAddress(string userId) => Host + FacebookController.GetPictureURL(userId, 128, 128, null);

    public void LogIn(IReadOnlyList<string> permissions, Action<SocialResult> callback)
    {
        if (loginDialog == null) callback(SocialResult.Failed("the game has no login dialog"));
        else loginDialog.Show(permissions, callback);
    }

    /// <summary>Signs in, or creates the account first, with a first name and a password; the token the network
    /// gives is kept for later starts.</summary>
    public void SignIn(string firstName, string password, bool register, Action<SignInOutcome> done)
    {
        HttpCall call = HttpCall.PostForm(Host + "/oauth/" + (register ? "register" : "login"), [new("first_name", firstName), new("password", password)]);
        StartRoutine(RunSignIn(GamePlatform.Http.Send(call), done));
    }

    IEnumerator RunSignIn(WebRequest request, Action<SignInOutcome> done)
    {
        yield return request;
        SignInOutcome outcome = Outcome(request);
        if (outcome == SignInOutcome.LoggedIn)
        {
            GraphReplies.TryReadLogin(request.Text ?? "", out string token, out string userId, out long expiresIn);
            DateTime? expires = expiresIn > 0 ? GamePlatform.Clock.Now.AddSeconds(expiresIn) : null;
            login = new SocialLogin(token, userId, expires);
            login.Store(GamePlatform.Preferences);
            session++;
        }
        done(outcome);
    }

    static SignInOutcome Outcome(WebRequest request) => request.StatusCode switch
    {
        200 when GraphReplies.TryReadLogin(request.Text ?? "", out _, out _, out _) => SignInOutcome.LoggedIn,
        401 => SignInOutcome.WrongPassword,
        409 => SignInOutcome.NameTaken,
        400 or 422 => SignInOutcome.Refused,
        _ => SignInOutcome.Unreachable,
    };

    public void LogOut()
    {
        if (login.Token.Length == 0) return;
        // The network is told, but the game forgets the token whatever it answers.
        GamePlatform.Http.Send(WithToken(new HttpCall("POST", Host + "/oauth/logout")));
        Drop();
    }

    void Drop()
    {
        login = SocialLogin.None;
        session++;
        SocialLogin.Forget(GamePlatform.Preferences);
        LoggedOut?.Invoke();
    }

    public void Get(string path, Action<SocialResult> callback) => Send(new HttpCall("GET", Host + path), callback);

    public void Post(string path, IReadOnlyList<KeyValuePair<string, string>> form, Action<SocialResult> callback) =>
        Send(HttpCall.PostForm(Host + path, form), callback);

    public void Upload(string path, byte[] picture, string contentType, Action<SocialResult> callback) =>
        Send(new HttpCall("POST", Host + path) { Body = picture, ContentType = contentType }, callback);

    public void AppRequest(string message, string title, int maxRecipients, Action<SocialResult>? callback) =>
        AfterLogin(callback, () =>
        {
            if (requestDialog == null) callback?.Invoke(SocialResult.Failed("the game has no invite dialog"));
            else requestDialog.Show(message, title, maxRecipients, callback);
        });

    public void ShareLink(string link, string title, string description, string picture, Action<SocialResult> callback) =>
        AfterLogin(callback, () =>
        {
            if (shareDialog == null) callback(SocialResult.Failed("the game has no share dialog"));
            else if (!World!.ScreenCapture.Available) shareDialog.Show(link, title, description, picture, null, callback);
            else StartRoutine(CaptureThenShare(link, title, description, picture, callback));
        });

    /// <summary>Longest wait for the boxes in front to close before the screen is captured anyway.</summary>
    public const int BoxesClosingFrames = 45;
    /// <summary>Longest wait for a capture; the share goes without a photo after it.</summary>
    public const float CaptureSeconds = 3f;

    readonly List<MessageBox> boxesScratch = new();

    /// <summary>The share's photo is the screen as the player sees it once the boxes that led here (the share box,
    /// a login just made) have closed; the dialog opens over it after it is taken.</summary>
    IEnumerator CaptureThenShare(string link, string title, string description, string picture, Action<SocialResult> callback)
    {
        for (int frame = 0; frame < BoxesClosingFrames && MessageBox.AnyShown(World!, boxesScratch); frame++) yield return null;
        FrameCapture? capture = World!.ScreenCapture.Capture(CaptureFormat.Jpeg);
        DateTime until = GamePlatform.Clock.UtcNow.AddSeconds(CaptureSeconds);
        while (capture != null && !capture.IsDone && GamePlatform.Clock.UtcNow < until) yield return null;
        if (capture is { IsDone: false }) World.Log.Print("The screen capture took too long: the share goes without a photo");
        shareDialog!.Show(link, title, description, picture, capture is { IsDone: true, Bytes: not null } ? capture : null, callback);
    }

    /// <summary>A dialog that needs the login asks for it first; a login cancelled or failed answers the dialog's
    /// caller in its place.</summary>
    void AfterLogin(Action<SocialResult>? callback, Action open)
    {
        if (IsLoggedIn)
        {
            open();
            return;
        }
        LogIn(FacebookController.Permissions, result =>
        {
            if (result.Succeeded && IsLoggedIn) open();
            else callback?.Invoke(result.Succeeded ? SocialResult.Cancelled : result);
        });
    }

    void Send(HttpCall call, Action<SocialResult> callback)
    {
        if (!IsLoggedIn)
        {
            callback(SocialResult.Failed("not logged in", 401));
            return;
        }
        StartRoutine(Run(GamePlatform.Http.Send(WithToken(call)), session, callback));
    }

    HttpCall WithToken(HttpCall call) => call with { Headers = [new("Authorization", "Bearer " + login.Token)] };

    IEnumerator Run(WebRequest request, int sentIn, Action<SocialResult> callback)
    {
        yield return request;
        if (sentIn != session)
        {
            callback(SocialResult.Failed("the login changed", 401));
            yield break;
        }
        // The network refused the token: invalid or run out, so the player is logged out.
        if (request.StatusCode == 401) Drop();
        callback(request.Error == null
            ? new SocialResult { StatusCode = request.StatusCode, RawResult = request.Text ?? "", Bytes = request.Bytes }
            : SocialResult.Failed(request.Error, request.StatusCode, request.Text ?? ""));
    }
}

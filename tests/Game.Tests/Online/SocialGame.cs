using Skyrail.Engine;
using Skyrail.Game.Online;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Online;

/// <summary>The whole game against the fake social service: its client, controller and dialogs, and the ways a
/// player logs in.</summary>
static class SocialGame
{
    /// <summary>A new game (or the same device started again, with <paramref name="store"/>) on the fake server.</summary>
    public static GameRun Start(GraphServerFake graph, MemoryPreferenceStore? store = null, IScreenCapture? capture = null)
    {
        var run = new GameRun(stored: s => HostSettings.StoreServerAddress(s, ScoreServerFake.Server), store: store, http: graph, capture: capture);
        run.Host.AdvanceSeconds(1.5f);
        return run;
    }

    public static GraphClient Client => (GraphClient)Modules.socialClient!;
    public static FacebookController Controller => Modules.facebookController!;
    public static MessageLogin LoginBox => Client.loginDialog!;
    public static MessageAppRequest InviteDialog => Client.requestDialog!;
    public static MessageShareLink ShareDialog => Client.shareDialog!;
    public static MessageChangePicture PictureBox => ScoreServerFake.Leaderboard.pictureBox!;

    /// <summary>Fills the open login box and presses its sign-in or new-account button.</summary>
    public static void SubmitLogin(GameRun run, string name, string password, bool create = false)
    {
        Assert.True(LoginBox.IsShown, "the login box is not open");
        LoginBox.nameField!.Text = name;
        LoginBox.passwordField!.Text = password;
        run.Click(LoginBox.GameObject.FindDescendant(create ? "ButtonCreate" : "ButtonSignIn")!);
        run.Host.Advance(2);
    }

    /// <summary>Opens the leaderboard from the main page and logs in from its friends tab.</summary>
    public static void LogInFromLeaderboard(GameRun run, string name, string password, bool create = false)
    {
        if (!ScoreServerFake.Leaderboard.pageRoot!.ActiveSelf) run.Page.ButtonRankingClick();
        run.Click(ScoreServerFake.Leaderboard.panelFBLogin!.FindDescendant("ButtonLoginFB")!);
        SubmitLogin(run, name, password, create);
    }

    public static string ShownText(UILabel? label) => label!.ShownText;

    /// <summary>A press and release on the middle of an element, as a finger would.</summary>
    public static void TapOn(GameRun run, GameObject element)
    {
        RectF rect = element.GetComponent<UIRect>()!.ComputeScreenRect();
        float x = rect.X + rect.Width / 2f, y = run.World.Screen.Height - (rect.Y + rect.Height / 2f);
        run.Host.Press(x, y);
        run.Host.Step();
        run.Host.Release(x, y);
        run.Host.Step();
    }
}

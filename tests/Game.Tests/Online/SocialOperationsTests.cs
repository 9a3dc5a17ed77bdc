/*
 * Drives the game's social controller against a fake graph server and checks the count of
 * activations, the logged answer to the publish permission, and the plain share and invite
 * dialogs. A test builds its own server, adds the accounts it needs before starting the game, and
 * then calls the controller directly rather than through a page. The controller, the dialogs and
 * Modules are reached through static members, so the assertions read the state of the game started
 * last.
 */
using Skyrail.Game.State;
using static Skyrail.Game.Tests.Online.SocialGame;

namespace Skyrail.Game.Tests.Online;

/// <summary>The controller's operations that nothing on the pages calls: the app's activation, counted at start and
/// at every return from the background, the publish permission's answer, and the plain share and invite dialogs.</summary>
public class SocialOperationsTests
{
    [Fact]
    public void The_app_is_activated_at_start_and_at_every_return_from_the_background()
    {
        var graph = new GraphServerFake();
        var run = Start(graph);
        Assert.Equal(1, Controller.activations);

        // Going to the background counts nothing; the return does. One activation at the start and
        // two returns make the 3 that is logged.
        run.World.SetApplicationPaused(true);
        Assert.Equal(1, Controller.activations);
        run.World.SetApplicationPaused(false);
        run.World.SetApplicationPaused(true);
        run.World.SetApplicationPaused(false);
        Assert.Equal(3, Controller.activations);
        Assert.Contains("FB app activated (3)", run.Log.Lines);
    }

    [Fact]
    public void A_login_answers_the_publish_permission_too()
    {
        var graph = new GraphServerFake();
        graph.AddAccount("Ada", "s3cret");
        var run = Start(graph);
        LogInFromLeaderboard(run, "Ada", "s3cret");
        Assert.Contains("FB publish permission: granted with the login", run.Log.Lines);
    }

    [Fact]
    public void The_plain_share_and_invite_open_their_dialogs_and_pay_nothing()
    {
        var graph = new GraphServerFake();
        graph.AddAccount("Ada", "s3cret");
        graph.AddAccount("Bo", "pw");
        var run = Start(graph);
        LogInFromLeaderboard(run, "Ada", "s3cret");
        ScoreServerFake.Leaderboard.ButtonHomeClick();
        run.Host.Advance(40);
        // Read after the login and the way back to the menu, so that only what the two dialogs do
        // can make a difference.
        int coins = Modules.totalCoin;

        Controller.ShareWithFriends();
        run.Host.Advance(2);
        Assert.True(ShareDialog.IsShown);
        Assert.Equal("Skyrail Versus", ShareDialog.textLinkTitle!.Text);
        run.Click(ShareDialog.buttonPost!);
        Assert.Single(graph.Posts);
        // The post has reached the server by now, and still the flag for a received reward stays
        // false.
        Assert.False(Modules.CheckReceivedFB());
        run.Click(ShareDialog.GameObject.FindDescendant("ButtonClose")!);
        run.Host.Advance(40);

        Controller.InviteFriends();
        run.Host.Advance(2);
        Assert.True(InviteDialog.IsShown);
        // A friend has to be ticked before sending. Children[0] throws on an empty list, which is
        // why a second account exists beside Ada's.
        InviteDialog.content!.Transform.Children[0].GameObject.GetComponent<Skyrail.Engine.UIToggle>()!.IsOn = true;
        run.Click(InviteDialog.GameObject.FindDescendant("ButtonSend")!);
        Assert.Single(graph.GraphCalls("POST", "/me/apprequests"));
        Assert.Equal(coins, Modules.totalCoin);
    }
}

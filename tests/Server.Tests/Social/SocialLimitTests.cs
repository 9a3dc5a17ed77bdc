/*
 * Turns the rate limits on with small budgets and spends them through ordinary requests until the
 * server answers 429. One test fails logins for a name, the other uses up the login and upload
 * budgets. The order of calls matters, because each request may draw on a budget that a later one
 * is expected to find empty.
 */
using System.Net;

namespace Skyrail.Server.Tests.Social;

/// <summary>The budgets of logins and uploads: per address, and failed logins per name from any address.</summary>
public sealed class SocialLimitTests
{
    [Fact]
    public async Task A_name_that_failed_too_often_cannot_log_in_for_a_while_and_other_names_still_can()
    {
        // The login burst of 100 is far above the handful of logins made here, so a refusal can
        // come from the three failures allowed per name and not from the address.
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite, ("RateLimits:Enabled", "true"),
            ("RateLimits:NameFailureBurst", "3"), ("RateLimits:NameFailuresPerHour", "1"), ("RateLimits:LoginBurst", "100"));
        var graph = new GraphClient(server);
        await graph.RegisterAsync("Ann");
        await graph.RegisterAsync("Bob");
        await graph.LoginAsync("Ann");

        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++)
            statuses.Add((await graph.PostAsync("/oauth/login", null, ("first_name", "ann"), ("password", $"guess-{i}"))).Status);
        // The password is right this time and is still refused. The spelling differs from the
        // failed tries, so ann and ANN must share one budget.
        GraphAnswer held = await graph.PostAsync("/oauth/login", null, ("first_name", "ANN"), ("password", GraphClient.Password));

        Assert.Equal(Enumerable.Repeat(HttpStatusCode.Unauthorized, 3), statuses);
        Assert.Equal("too many failed logins for this name, try again later", held.Refused(HttpStatusCode.TooManyRequests, 4).Message);
        Assert.Equal(TimeSpan.FromSeconds(1), held.Headers.RetryAfter?.Delta);
        // Bob logs in from the same address, which shows that the hold belongs to the name.
        await graph.LoginAsync("Bob");
    }

    [Fact]
    public async Task Logins_and_uploads_from_one_address_have_budgets_of_their_own()
    {
        // Registering and logging in use up the login burst of 2, so the next login is the third.
        // The upload burst of 1 is shared: setting the profile picture leaves nothing for the
        // photo.
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite, ("RateLimits:Enabled", "true"),
            ("RateLimits:LoginBurst", "2"), ("RateLimits:LoginsPerMinute", "1"),
            ("RateLimits:UploadBurst", "1"), ("RateLimits:UploadsPerMinute", "1"));
        var graph = new GraphClient(server);
        Player ann = await graph.RegisterAsync("Ann");
        await graph.LoginAsync("Ann");

        GraphAnswer third = await graph.PostAsync("/oauth/login", null, ("first_name", "Ann"), ("password", GraphClient.Password));
        (await graph.PostBodyAsync("/me/picture", ann.Token, Pictures.RedBlue(16, 16), "image/png")).Ok();
        GraphAnswer secondUpload = await graph.PostBodyAsync("/me/photos", ann.Token, Pictures.RedBlue(16, 16), "image/png");

        Assert.Equal("too many requests", third.Refused(HttpStatusCode.TooManyRequests, 4).Message);
        secondUpload.Refused(HttpStatusCode.TooManyRequests, 4);
        (await graph.GetAsync("/me", ann.Token)).Ok();
        (await graph.PostAsync("/me/scores", ann.Token, ("score", "10"))).Ok();
    }
}

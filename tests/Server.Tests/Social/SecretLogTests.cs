/*
 * Runs the server at Trace level with a LogCapture attached as a log provider, then sends requests
 * that carry a password or an access token in forms and query strings. The token comes from the
 * sign-up reply, so that request must go first. The captured lines are searched for both secrets
 * at the end, after successful and refused requests alike.
 */
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;

namespace Skyrail.Server.Tests.Social;

/// <summary>Whatever an operator lets the server log, no password and no access token reaches the log.</summary>
public sealed class SecretLogTests
{
    [Fact]
    public async Task Logging_everything_logs_no_password_and_no_token()
    {
        var capture = new LogCapture();
        // The longer category names are set too, because a more specific log level wins over
        // Default and could otherwise keep request lines out of the capture.
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite, ("Logging:LogLevel:Default", "Trace"),
            ("Logging:LogLevel:Microsoft.AspNetCore", "Trace"), ("Logging:LogLevel:Microsoft.AspNetCore.Hosting.Diagnostics", "Trace"));
        await using var logged = server.WithWebHostBuilder(web => web.ConfigureLogging(logging => logging.AddProvider(capture)));
        const string password = "hunter2-very-secret";

        using var client = logged.CreateClient();
        async Task<string> Send(HttpMethod method, string path, params (string, string)[] form)
        {
            var request = new HttpRequestMessage(method, path);
            if (form.Length > 0) request.Content = new FormUrlEncodedContent(form.Select(f => KeyValuePair.Create(f.Item1, f.Item2)));
            using var response = await client.SendAsync(request);
            return await response.Content.ReadAsStringAsync();
        }
        string signUp = await Send(HttpMethod.Post, "/graph/oauth/register", ("first_name", "Ann"), ("password", password));
        string token = System.Text.Json.JsonDocument.Parse(signUp).RootElement.GetProperty("access_token").GetString()!;
        // The wrong password contains the right one, so the search below would find either in a
        // log line.
        await Send(HttpMethod.Post, "/graph/oauth/login", ("first_name", "Ann"), ("password", password + "x"));
        await Send(HttpMethod.Get, "/graph/me?access_token=" + token);
        await Send(HttpMethod.Post, "/graph/me/scores", ("access_token", token), ("score", "x"));
        await Send(HttpMethod.Post, "/graph/me/scores?access_token=" + token, ("score", "12"));
        await Send(HttpMethod.Get, "/graph/app/scores?fields=bad&access_token=" + token);
        await Send(HttpMethod.Post, "/graph/oauth/logout?access_token=" + token);
        await Send(HttpMethod.Get, "/graph/me?access_token=" + token);

        // An empty capture would let the next check pass without having searched anything.
        Assert.NotEmpty(capture.Entries);
        Assert.DoesNotContain(capture.Lines, line => line.Contains(token) || line.Contains(password));
    }
}

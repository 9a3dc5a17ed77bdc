/*
 * Answers the login dialog by turning an account id into an access token. Sign-up and login differ
 * only in how they get that id from Accounts; both then pass it to LoggedInAsync, which issues the
 * token and writes the shared reply. Logout goes the other way, revoking through the same
 * AccessTokens for the caller bound to the request.
 */
using Skyrail.Server.Forms;
using Skyrail.Server.Hosting;

namespace Skyrail.Server.Social;

/// <summary>The login dialog's requests: sign up, log in, log out. Sign-up and login answer
/// {"access_token","token_type":"bearer","expires_in","user_id"}.</summary>
public static class OAuthEndpoints
{
    public static void Map(RouteGroupBuilder graph)
    {
        graph.MapPost("/oauth/register", Register).RequireRateLimiting(RateLimits.Logins);
        graph.MapPost("/oauth/login", Login).RequireRateLimiting(RateLimits.Logins);
        graph.MapPost("/oauth/logout", Logout).RequireRateLimiting(RateLimits.Posts);
    }

    static async Task<IResult> Register(HttpContext context, Form form, Accounts accounts, AccessTokens tokens)
    {
        // Both checks come before RegisterAsync, so a password outside 6 to 128 characters throws
        // before any account is asked for.
        string name = AccountNames.Check(form.Single("first_name"));
        string password = Passwords.Check(form.Single("password"));
        return await LoggedInAsync(context, await accounts.RegisterAsync(name, password), tokens);
    }

    static async Task<IResult> Login(HttpContext context, Form form, Accounts accounts, AccessTokens tokens) =>
        await LoggedInAsync(context, await accounts.LoginAsync(form.Single("first_name"), form.Single("password")), tokens);

    static async Task<IResult> Logout(Caller caller, AccessTokens tokens)
    {
        await tokens.RevokeAsync(caller);
        return GraphReply.Success;
    }

    static async Task<IResult> LoggedInAsync(HttpContext context, long id, AccessTokens tokens)
    {
        string token = await tokens.IssueAsync(id);
        // A token is handed over once: no cache may keep the reply.
        context.Response.Headers.CacheControl = "no-store";
        // The id goes out as text because clients that read JSON numbers as doubles round integers
        // above 2^53.
        return Results.Json(new { access_token = token, token_type = "bearer", expires_in = tokens.LifeSeconds, user_id = AccountIds.Text(id) });
    }
}

using Skyrail.Server.Forms;
using Skyrail.Server.Hosting;
using Skyrail.Server.Social.Posts;

namespace Skyrail.Server.Social;

/// <summary>App requests: finding players to invite, and inviting them. An invitation becomes a friendship when the
/// invited player next logs in.</summary>
public static class RequestEndpoints
{
    public const int DefaultFound = 20;
    public const int MaxFound = 50;
    public const int MaxMessage = 500;
    public const int MaxTitle = 100;

    public static void Map(RouteGroupBuilder graph)
    {
        graph.MapGet("/users", Find).RequireRateLimiting(RateLimits.Reads);
        graph.MapPost("/me/apprequests", Invite).RequireRateLimiting(RateLimits.Posts);
    }

    /// <summary>"q" (up to a name's length; "" lists any) and "limit": {"data":[{"id":"...","name":"..."}]}, the caller
    /// and their friends left out.</summary>
    static async Task<IResult> Find(HttpRequest request, Caller caller, Friends friends)
    {
        string query = (GraphFields.Single(request, "q") ?? "").Trim();
        if (query.EnumerateRunes().Count() > AccountNames.MaxLength) throw FormRejected.Bad($"q is over {AccountNames.MaxLength} characters");
        // No name holds one, and PostgreSQL takes no NUL in a text.
        if (query.Any(char.IsControl)) throw FormRejected.Bad("q holds a control character");
        int limit = GraphFields.Limit(request, DefaultFound, MaxFound);
        var found = await friends.FindAsync(caller.Id, query, limit);
        return Results.Json(new { data = found.Select(a => new { id = AccountIds.Text(a.Id), name = a.Name }) });
    }

    /// <summary>{"request":"...","to":"id1,id2"} naming those actually invited: the caller, unknown ids, friends and
    /// players the caller invited already are left out, and a request that leaves no one is refused.</summary>
    static async Task<IResult> Invite(Caller caller, Form form, Friends friends)
    {
        IReadOnlyList<long> to = GraphFields.Recipients(form);
        string message = GraphFields.Text(form, "message", MaxMessage);
        string title = GraphFields.Text(form, "title", MaxTitle);
        string request = ShareIds.New();
        IReadOnlyList<long> invited = await friends.InviteAsync(caller.Id, to, request, message, title);
        if (invited.Count == 0)
            throw FormRejected.Bad("no one to invite: the ids are yours, unknown, friends already or invited already");
        return Results.Json(new { request, to = string.Join(',', invited.Select(AccountIds.Text)) });
    }
}

using Microsoft.Extensions.Options;
using Skyrail.Server.Forms;
using Skyrail.Server.Hosting;

namespace Skyrail.Server.Social;

/// <summary>Scores on the social network: the player posts their own and reads their own, or their friends' with
/// theirs; replies are {"data":[{"score":N,"user":{"name":"...","id":"..."}}]}.</summary>
public static class ScoreEndpoints
{
    public const int MaxListed = 30;

    public static void Map(RouteGroupBuilder graph)
    {
        graph.MapPost("/me/scores", Post).RequireRateLimiting(RateLimits.Posts);
        graph.MapGet("/{id}/scores", Own).RequireRateLimiting(RateLimits.Reads);
        graph.MapGet("/app/scores", WithFriends).RequireRateLimiting(RateLimits.Reads);
    }

    /// <summary>Keeps the higher of the score and the stored best.</summary>
    static async Task<IResult> Post(Caller caller, Form form, SocialScores scores, IOptions<SocialOptions> options)
    {
        await scores.PostAsync(caller.Id, GraphFields.Score(form, options.Value.MaxScore));
        return GraphReply.Success;
    }

    /// <summary>Only the caller's own ("me" or their id): no player reads another's entry.</summary>
    static async Task<IResult> Own(string id, Caller caller, SocialScores scores)
    {
        if (id != AccountIds.Me && AccountIds.Parse(id) != caller.Id) throw GraphRefused.Forbidden("only your own scores can be read");
        return Data(await scores.OwnAsync(caller.Id));
    }

    static async Task<IResult> WithFriends(HttpRequest request, Caller caller, SocialScores scores) =>
        Data(await scores.WithFriendsAsync(caller.Id, GraphFields.ScoreFields(request, MaxListed)));

    static IResult Data(IReadOnlyList<SocialScores.Entry> entries) => Results.Json(new
    {
        data = entries.Select(e => new { score = e.Score, user = new { name = e.Name, id = AccountIds.Text(e.Id) } }),
    });
}

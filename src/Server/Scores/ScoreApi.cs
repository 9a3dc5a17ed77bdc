using Microsoft.AspNetCore.Http.HttpResults;
using Skyrail.Server.Forms;
using Skyrail.Server.Hosting;
using Skyrail.Server.Ranking;

namespace Skyrail.Server.Scores;

/// <summary>The score post and the three lists, under the game's folder.</summary>
public static class ScoreApi
{
    public const string Folder = "/skyrailversus";
    public const string Table = "boardrunners";
    public const string Accepted = "Done";

    public static IEndpointRouteBuilder MapScoreApi(this IEndpointRouteBuilder app)
    {
        var scores = app.MapGroup(Folder);
        scores.MapPost("/PostScoreBS.php", PostScore).RequireRateLimiting(RateLimits.Posts);
        scores.MapPost("/GetScoreBS.php", GetWorld).RequireRateLimiting(RateLimits.Reads);
        scores.MapPost("/GetScoreCountryBS.php", GetCountry).RequireRateLimiting(RateLimits.Reads);
        scores.MapPost("/GetDataMultiplayerBS.php", GetVersus).RequireRateLimiting(RateLimits.Reads);
        return app;
    }

    /// <summary>"Done" once the post is stored; a best never goes down, and race results add up.</summary>
    public static async Task<ContentHttpResult> PostScore(Form form, ScoreWriter writer, CancellationToken cancel)
    {
        Fields.Table(form, Table);
        var post = new ScorePost(Table, Fields.DeviceId(form), Fields.Name(form), Fields.Avatar(form),
            Fields.Count(form, "score"), Fields.Country(form),
            Fields.Count(form, "win"), Fields.Count(form, "lose"), Fields.Count(form, "fail"));
        await writer.PostAsync(post, cancel);
        return Reply.Text(Accepted);
    }

    /// <summary>Best scores, high first; a tie goes to who reached it first.</summary>
    public static async Task<ContentHttpResult> GetWorld(Form form, Leaderboards lists)
    {
        Fields.Table(form, Table);
        return Reply.Text(await lists.ReplyAsync(new ListKey(ListKind.World, Table), Fields.Limit(form)));
    }

    /// <summary>The world list of one country; "null" for a player whose country is not known.</summary>
    public static async Task<ContentHttpResult> GetCountry(Form form, Leaderboards lists)
    {
        Fields.Table(form, Table);
        int limit = Fields.Limit(form);
        string country = Fields.Country(form);
        if (country == Fields.NoCountry) return Reply.Text(RankedSnapshot.NoList);
        return Reply.Text(await lists.ReplyAsync(new ListKey(ListKind.Country, Table, country), limit));
    }

    /// <summary>Players who have raced, by races won, then fewer lost; the score field is the wins.</summary>
    public static async Task<ContentHttpResult> GetVersus(Form form, Leaderboards lists)
    {
        Fields.Table(form, Table);
        return Reply.Text(await lists.ReplyAsync(new ListKey(ListKind.Versus, Table), Fields.Limit(form)));
    }
}

/*
 * Maps two rate-limited POST routes under the scores folder. Each handler passes the form and its
 * own table name to Fields.Table, then answers with the string DailyContent picks for the day.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Skyrail.Server.Forms;
using Skyrail.Server.Hosting;
using Skyrail.Server.Scores;

namespace Skyrail.Server.Daily;

/// <summary>Today's mission and challenge, each as the bare data string.</summary>
public static class DailyApi
{
    public const string MissionsTable = "missionszeph";
    public const string ChallengesTable = "challengezeph";

    public static IEndpointRouteBuilder MapDailyApi(this IEndpointRouteBuilder app)
    {
        var daily = app.MapGroup(ScoreApi.Folder).RequireRateLimiting(RateLimits.Reads);
        daily.MapPost("/GetMissions.php", GetMission);
        daily.MapPost("/GetChallenge.php", GetChallenge);
        return app;
    }

    /// <summary>
    /// The pick is the days since 1970 modulo the list's length: day 20000 with three missions
    /// gives index 2.
    /// </summary>
    public static ContentHttpResult GetMission(Form form, DailyContent content)
    {
        Fields.Table(form, MissionsTable);
        return Reply.Text(content.TodaysMission);
    }

    public static ContentHttpResult GetChallenge(Form form, DailyContent content)
    {
        Fields.Table(form, ChallengesTable);
        return Reply.Text(content.TodaysChallenge);
    }
}

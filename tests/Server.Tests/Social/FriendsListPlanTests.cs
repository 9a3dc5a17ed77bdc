using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Skyrail.Server.Social;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Tests.Social;

/// <summary>The friends list is the social network's most frequent read: on a large network it must find the
/// player's and the friends' scores by key, never by reading every score.</summary>
public sealed class FriendsListPlanTests
{
    [SkippableFact]
    public async Task The_friends_list_reads_scores_by_key_on_a_network_of_fifty_thousand()
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Postgres);
        await using var connection = (NpgsqlConnection)await server.Services.GetRequiredService<Database>().OpenAsync();
        // Every account with a score, each the friend of another (both ways), as after a busy month.
        await connection.ExecuteAsync("""
            INSERT INTO social_accounts SELECT g, 'n' || g, 'n' || g, 'x', 0 FROM generate_series(1, 50000) g;
            INSERT INTO social_scores SELECT g, g % 10000, g FROM generate_series(1, 50000) g;
            INSERT INTO social_friends SELECT g, (g * 7919) % 50000 + 1, 0 FROM generate_series(1, 50000) g;
            INSERT INTO social_friends SELECT (g * 7919) % 50000 + 1, g, 0 FROM generate_series(1, 50000) g ON CONFLICT DO NOTHING;
            ANALYZE;
            """);

        string plan = string.Join('\n', await connection.QueryAsync<string>("EXPLAIN " + SocialScores.FriendsList, new { Id = 5L, Take = 30L }));
        var friends = await connection.QueryAsync<long>("SELECT friend_id FROM social_friends WHERE account_id = 5");
        var listed = await connection.QueryAsync<SocialScores.Entry>(SocialScores.FriendsList, new { Id = 5L, Take = 30L });

        Assert.DoesNotContain("Seq Scan on social_scores", plan);
        Assert.Equal(friends.Append(5L).Order(), listed.Select(e => e.Id).Order());
    }
}

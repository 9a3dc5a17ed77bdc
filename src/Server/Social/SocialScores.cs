using Dapper;
using Skyrail.Server.Scores;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Social;

/// <summary>Each account's best score on the social network, which a post never lowers; read by the player alone,
/// or with their friends' for the friends list.</summary>
public sealed class SocialScores(Database database, OrderedClock clock)
{
    public sealed class Entry
    {
        public long Score { get; set; }
        public string Name { get; set; } = "";
        public long Id { get; set; }
    }

    const string Select = """
        SELECT s.score AS Score, a.name AS Name, a.id AS Id
        FROM social_scores s JOIN social_accounts a ON a.id = s.account_id
        """;

    public async Task PostAsync(long id, int score)
    {
        await using var connection = await database.OpenAsync();
        await connection.ExecuteAsync("""
            INSERT INTO social_scores (account_id, score, reached_at) VALUES (@Id, @Score, @At)
            ON CONFLICT (account_id) DO UPDATE SET score = excluded.score, reached_at = excluded.reached_at
            WHERE excluded.score > social_scores.score
            """, new { Id = id, Score = (long)score, At = clock.Next() });
    }

    /// <summary>The player's own entry, or none before their first post.</summary>
    public async Task<IReadOnlyList<Entry>> OwnAsync(long id)
    {
        await using var connection = await database.OpenAsync();
        return (await connection.QueryAsync<Entry>(Select + " WHERE s.account_id = @Id", new { Id = id })).AsList();
    }

    /// <summary>The player's and their friends' bests (parameters @Id and @Take). The accounts are gathered first
    /// and their scores found by key: "own OR a friend's" made PostgreSQL read every score of the network.</summary>
    public const string FriendsList = Select + """
         WHERE s.account_id IN (SELECT @Id UNION ALL SELECT friend_id FROM social_friends WHERE account_id = @Id)
        ORDER BY s.score DESC, s.reached_at, s.account_id LIMIT @Take
        """;

    /// <summary>The player's and their friends' bests, high first; a tie goes to who reached it first.</summary>
    public async Task<IReadOnlyList<Entry>> WithFriendsAsync(long id, int take)
    {
        await using var connection = await database.OpenAsync();
        return (await connection.QueryAsync<Entry>(FriendsList, new { Id = id, Take = (long)take })).AsList();
    }
}

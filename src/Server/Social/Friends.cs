using Dapper;
using Skyrail.Server.Scores;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Social;

/// <summary>Who may see whose scores. A player invites others by id (an app request); each invitation waits until
/// the invited player next logs in, and then both become friends. Friendship is kept in both directions.</summary>
public sealed class Friends(Database database, OrderedClock clock)
{
    /// <summary>Other accounts whose names hold <paramref name="query"/> (any case), friends left out: shorter names,
    /// the closer matches, first.</summary>
    public async Task<IReadOnlyList<NamedAccount>> FindAsync(long me, string query, int take)
    {
        string pattern = "%" + AccountNames.Key(query).Replace(@"\", @"\\").Replace("%", @"\%").Replace("_", @"\_") + "%";
        await using var connection = await database.OpenAsync();
        var found = await connection.QueryAsync<NamedAccount>("""
            SELECT id AS Id, name AS Name FROM social_accounts
            WHERE name_key LIKE @Pattern ESCAPE '\' AND id <> @Me
              AND id NOT IN (SELECT friend_id FROM social_friends WHERE account_id = @Me)
            ORDER BY length(name_key), id LIMIT @Take
            """, new { Pattern = pattern, Me = me, Take = (long)take });
        return found.AsList();
    }

    /// <summary>Invites those of <paramref name="to"/> who exist, are not the sender, not friends yet and not invited
    /// by the sender already; returns them in the order given.</summary>
    public async Task<IReadOnlyList<long>> InviteAsync(long me, IReadOnlyList<long> to, string requestId, string message, string title)
    {
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var invited = new List<long>();
        long now = clock.Next();
        foreach (long id in to)
        {
            int added = await connection.ExecuteAsync("""
                INSERT INTO social_requests (from_id, to_id, request_id, message, title, sent_at)
                SELECT @From, a.id, @Request, @Message, @Title, @At FROM social_accounts a
                WHERE a.id = @To AND a.id <> @From
                  AND NOT EXISTS (SELECT 1 FROM social_friends f WHERE f.account_id = @From AND f.friend_id = a.id)
                ON CONFLICT DO NOTHING
                """, new { From = me, To = id, Request = requestId, Message = message, Title = title, At = now }, transaction);
            if (added == 1) invited.Add(id);
        }
        await transaction.CommitAsync();
        return invited;
    }

    /// <summary>Every invitation waiting for the player becomes a friendship (at their login).</summary>
    public async Task AcceptAsync(long me)
    {
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var args = new { Me = me, At = clock.Next() };
        await connection.ExecuteAsync("""
            INSERT INTO social_friends (account_id, friend_id, since)
            SELECT to_id, from_id, @At FROM social_requests WHERE to_id = @Me ON CONFLICT DO NOTHING;
            INSERT INTO social_friends (account_id, friend_id, since)
            SELECT from_id, to_id, @At FROM social_requests WHERE to_id = @Me ON CONFLICT DO NOTHING;
            DELETE FROM social_requests WHERE to_id = @Me
               OR (from_id = @Me AND to_id IN (SELECT friend_id FROM social_friends WHERE account_id = @Me));
            """, args, transaction);
        await transaction.CommitAsync();
    }
}

using System.Buffers.Text;
using System.Security.Cryptography;
using Dapper;
using Microsoft.Extensions.Options;
using Skyrail.Server.Scores;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Social;

/// <summary>Access tokens: 256 random bits given to the client once, kept only as their SHA-256, each good for
/// <see cref="SocialOptions.TokenDays"/> from its login unless logged out.</summary>
public sealed class AccessTokens(Database database, OrderedClock clock, IOptions<SocialOptions> options)
{
    const int TokenBytes = 32;
    public const int TokenLength = 43;

    public long LifeSeconds => (long)options.Value.TokenDays * 24 * 3600;

    /// <summary>A new token for the account; expired tokens, of any account, are cleared away meanwhile.</summary>
    public async Task<string> IssueAsync(long accountId)
    {
        string token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));
        long now = clock.Next();
        await using var connection = await database.OpenAsync();
        await connection.ExecuteAsync("DELETE FROM social_tokens WHERE expires_at <= @Now", new { Now = now });
        await connection.ExecuteAsync(
            "INSERT INTO social_tokens (token_hash, account_id, expires_at) VALUES (@Hash, @Id, @Expires)",
            new { Hash = HashOf(token), Id = accountId, Expires = now + LifeSeconds * 1_000_000 });
        return token;
    }

    /// <summary>The account a token stands for, or null when it is malformed, unknown, revoked or expired.</summary>
    public async Task<Caller?> FindAsync(string token)
    {
        if (!IsWellFormed(token)) return null;
        string hash = HashOf(token);
        await using var connection = await database.OpenAsync();
        var row = await connection.QuerySingleOrDefaultAsync<NamedAccount>("""
            SELECT a.id AS Id, a.name AS Name FROM social_tokens t JOIN social_accounts a ON a.id = t.account_id
            WHERE t.token_hash = @Hash AND t.expires_at > @Now
            """, new { Hash = hash, Now = clock.Next() });
        return row == null ? null : new Caller(row.Id, row.Name, hash);
    }

    public async Task RevokeAsync(Caller caller)
    {
        await using var connection = await database.OpenAsync();
        await connection.ExecuteAsync("DELETE FROM social_tokens WHERE token_hash = @Hash", new { Hash = caller.TokenHash });
    }

    static bool IsWellFormed(string token) =>
        token.Length == TokenLength && token.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(token)));
}

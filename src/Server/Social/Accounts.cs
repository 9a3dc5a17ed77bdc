using Dapper;
using Skyrail.Server.Scores;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Social;

/// <summary>Signing up and logging in by name and password. A login also takes up the invitations waiting for the
/// player, making them friends with whoever sent them.</summary>
public sealed class Accounts(Database database, OrderedClock clock, Passwords passwords, LoginThrottle throttle, Friends friends)
{
    const string WrongLogin = "wrong name or password";

    sealed class Stored
    {
        public long Id { get; set; }
        public string PasswordHash { get; set; } = "";
    }

    /// <summary>The new account's id; 409 when the name (in any case) is taken.</summary>
    public async Task<long> RegisterAsync(string name, string password)
    {
        string key = AccountNames.Key(name);
        await using (var check = await database.OpenAsync())
            if (await IsTakenAsync(check, key)) throw NameTaken();
        // No connection is held through the hash: a crowd of sign-ups would hold them all.
        string hash = await passwords.HashAsync(password);
        await using var connection = await database.OpenAsync();
        while (true)
        {
            long id = AccountIds.New();
            int added = await connection.ExecuteAsync("""
                INSERT INTO social_accounts (id, name, name_key, password_hash, created_at)
                VALUES (@Id, @Name, @Key, @Hash, @At) ON CONFLICT DO NOTHING
                """, new { Id = id, Name = name, Key = key, Hash = hash, At = clock.Next() });
            if (added == 1) return id;
            // Someone took the name meanwhile, or (once in an age) the random id was in use.
            if (await IsTakenAsync(connection, key)) throw NameTaken();
        }
    }

    /// <summary>The account's id; 401 for a wrong name or password alike, 429 once the name has failed too often.</summary>
    public async Task<long> LoginAsync(string name, string password)
    {
        string? clean = AccountNames.Clean(name, out _);
        if (clean == null || !Passwords.Fits(password)) throw Wrong();
        string key = AccountNames.Key(clean);
        throttle.Check(key);
        Stored? account;
        await using (var connection = await database.OpenAsync())
            account = await connection.QuerySingleOrDefaultAsync<Stored>(
                "SELECT id AS Id, password_hash AS PasswordHash FROM social_accounts WHERE name_key = @Key", new { Key = key });
        (bool matches, string? rehashed) = account == null ? (false, null) : await passwords.VerifyAsync(account.PasswordHash, password);
        if (account == null || !matches)
        {
            await throttle.FailedAsync(key);
            throw Wrong();
        }
        if (rehashed != null)
            await using (var connection = await database.OpenAsync())
                await connection.ExecuteAsync("UPDATE social_accounts SET password_hash = @Hash WHERE id = @Id",
                    new { Hash = rehashed, account.Id });
        await friends.AcceptAsync(account.Id);
        return account.Id;
    }

    static async Task<bool> IsTakenAsync(System.Data.Common.DbConnection connection, string key) =>
        await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM social_accounts WHERE name_key = @Key", new { Key = key }) > 0;

    static GraphRefused NameTaken() => new(StatusCodes.Status409Conflict, GraphErrors.InvalidParameter, "that name is taken");

    static GraphRefused Wrong() => new(StatusCodes.Status401Unauthorized, GraphErrors.InvalidParameter, WrongLogin);
}

using System.Net;
using Npgsql;
using Skyrail.Server.Race;
using Skyrail.Server.Storage;
using Skyrail.Server.Tests.Race;

namespace Skyrail.Server.Tests.ScaleOut;

/// <summary>Two server processes on one new PostgreSQL database and one Redis (keys under a prefix of their own),
/// as several processes behind one address run; <see cref="Proxy"/> is that address, a round-robin forwarder over
/// both. Skips without a PostgreSQL or a Redis to use.</summary>
public sealed class ServerPair : IAsyncDisposable
{
    public const string RedisVariable = "SKYRAIL_TEST_REDIS";

    readonly TestDatabase database;
    readonly HttpClient http = new();

    ServerPair(TestDatabase database, ServerProcess a, ServerProcess b)
    {
        this.database = database;
        A = a;
        B = b;
        Proxy = new CuttableLink(a.Address, b.Address);
    }

    public ServerProcess A { get; }
    public ServerProcess B { get; }
    public CuttableLink Proxy { get; }

    /// <summary>The settings that put a server on the test Redis, under keys of its own; skips without one.</summary>
    public static string[] RedisSettings()
    {
        string? redis = Environment.GetEnvironmentVariable(RedisVariable);
        Skip.If(string.IsNullOrEmpty(redis),
            $"{RedisVariable} is not set: the rows of several server processes need a Redis (.ci/run starts one; locally run " +
            "eval \"$(bash tools/test-redis.sh start)\" first)");
        return ["--redis", redis!, "--Redis:Prefix", "skyrail-test-" + Guid.NewGuid().ToString("N")];
    }

    public static async Task<ServerPair> StartAsync(params string[] settings)
    {
        string[] redis = RedisSettings();
        TestDatabase database = await TestDatabase.CreateAsync(TestDatabase.Postgres);
        string[] shared =
        [
            "--db", database.Setting, .. redis, "--RateLimits:Enabled=false", $"--Race:GraceSeconds={RelayServer.GraceSeconds}",
            "--Race:RoomListSeconds=0.1", .. settings,
        ];
        // The schema is made by the first; the second starts on it, as a second process of a deployment does.
        ServerProcess a = await ServerProcess.StartAsync(shared);
        ServerProcess b;
        try { b = await ServerProcess.StartAsync(shared); }
        catch
        {
            await a.DisposeAsync();
            await database.DisposeAsync();
            throw;
        }
        return new ServerPair(database, a, b);
    }

    /// <summary>A score post to one of the processes; its status and text.</summary>
    public async Task<(HttpStatusCode Status, string Text)> PostScoreAsync(ServerProcess to, string device, int score, int win = 0, int lose = 0)
    {
        using var form = new FormUrlEncodedContent(ScoreServer.ScoreForm(device, score, name: device, win: win, lose: lose)
            .Select(f => KeyValuePair.Create(f.Item1, f.Item2)));
        using HttpResponseMessage reply = await http.PostAsync(to.Address + ScoreServer.Folder + "PostScoreBS.php", form);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>A form posted to one of the processes' social network under "/graph"; its status.</summary>
    public async Task<HttpStatusCode> PostGraphAsync(ServerProcess to, string path, params (string Key, string Value)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
        using HttpResponseMessage reply = await http.PostAsync(to.Address + "/graph" + path, form);
        return reply.StatusCode;
    }

    /// <summary>A list of one of the processes: "GetScoreBS.php" (the world) or "GetDataMultiplayerBS.php" (races).</summary>
    public async Task<string> ListAsync(ServerProcess of, string script)
    {
        using var form = new FormUrlEncodedContent([KeyValuePair.Create("table", "boardrunners"), KeyValuePair.Create("limit", "30")]);
        using HttpResponseMessage reply = await http.PostAsync(of.Address + ScoreServer.Folder + script, form);
        Assert.True(reply.StatusCode == HttpStatusCode.OK, $"{reply.StatusCode}: {await reply.Content.ReadAsStringAsync()}");
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>The stored races of a device, the latest first, read from the shared database.</summary>
    public async Task<IReadOnlyList<RaceResult>> RacesOfAsync(string device)
    {
        await using var connection = new NpgsqlConnection(database.Setting);
        await connection.OpenAsync();
        return await RaceStore.RacesOfAsync(connection, device);
    }

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await Proxy.DisposeAsync();
        await A.DisposeAsync();
        await B.DisposeAsync();
        await database.DisposeAsync();
    }
}

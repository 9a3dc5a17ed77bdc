/*
 * Starts real embedded score servers on loopback ports and talks to them over HTTP, with a
 * temporary folder for the database. A start returns before the server answers, so a test either
 * polls through AskUntilUp or lets the transport wait on WhenStarted. The cases cover a second
 * copy joining a running server, a damaged database being set aside, an early request and a port
 * that is already taken.
 */
using System.Net;
using System.Net.Sockets;
using Skyrail.Desktop.Hosting;
using Skyrail.Engine;

namespace Skyrail.Desktop.Tests;

public class EmbeddedServerTests
{
    /// <summary>
    /// Polls the health address until it answers. A refused connection or an error status raises
    /// HttpRequestException and leads to another try; other exceptions end the test.
    /// </summary>
    static async Task<string> AskUntilUp(HttpClient client, string address)
    {
        // A hundred tries with 100 ms between them allow about ten seconds, plus the time the
        // requests themselves take.
        for (int i = 0; i < 100; i++)
        {
            try { return await client.GetStringAsync(address + "/health"); }
            catch (HttpRequestException) { await Task.Delay(100); }
        }
        throw new TimeoutException($"no server answered at {address}");
    }

    [Fact]
    public async Task The_game_runs_its_own_server_keeps_scores_in_the_data_folder_and_a_second_copy_joins_it()
    {
        using var folder = new TempFolder();
        // The port is chosen once and passed to both starts, because the second copy can find the
        // first only on the same port.
        int port = EmbeddedServer.FreePort();
        var log = new MemoryLog();
        // The block ends both servers before the database file is checked below; the second,
        // declared later, is disposed first.
        await using (EmbeddedServer first = EmbeddedServer.Start(folder.Path, log, port))
        {
            Assert.True(first.Runs);
            Assert.Equal($"http://127.0.0.1:{port}", first.Address);
            using var client = new HttpClient();
            Assert.Contains("\"service\":\"skyrail-versus\"", await AskUntilUp(client, first.Address));

            var form = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["table"] = "boardrunners", ["idUser"] = "0123456789abcdef", ["name"] = "Ada", ["avatar"] = "Null",
                ["score"] = "120", ["country"] = "Null", ["win"] = "0", ["lose"] = "0", ["fail"] = "0",
            });
            HttpResponseMessage post = await client.PostAsync(first.Address + "/skyrailversus/PostScoreBS.php", form);
            Assert.Equal("Done", await post.Content.ReadAsStringAsync());

            // Runs is false for a copy that joined a server already answering on the port, and its
            // address is then that server's.
            await using EmbeddedServer second = EmbeddedServer.Start(folder.Path, log, port);
            Assert.False(second.Runs);
            Assert.Equal(first.Address, second.Address);
        }
        Assert.True(File.Exists(Path.Combine(folder.Path, EmbeddedServer.DatabaseFile)));
        Assert.Empty(log.Errors);
    }

    static FormUrlEncodedContent Score(string name) => new(new Dictionary<string, string>
    {
        ["table"] = "boardrunners", ["idUser"] = "0123456789abcdef", ["name"] = name, ["avatar"] = "Null",
        ["score"] = "120", ["country"] = "Null", ["win"] = "0", ["lose"] = "0", ["fail"] = "0",
    });

    /// <summary>
    /// The two rows damage the file differently: one never was a database, the other begins as a
    /// valid one and stops halfway.
    /// </summary>
    [Theory]
    [InlineData("random bytes")]
    [InlineData("cut short")]
    public async Task A_damaged_score_database_is_kept_aside_and_the_server_starts_on_a_new_one(string how)
    {
        using var folder = new TempFolder();
        string db = Path.Combine(folder.Path, EmbeddedServer.DatabaseFile);
        using var client = new HttpClient();
        // The cut file must come from a real database, so a first server is run, given twenty
        // scores and shut down. The other case writes 5000 bytes from a fixed formula, which makes
        // a failure repeatable.
        if (how == "cut short")
        {
            await using (EmbeddedServer first = EmbeddedServer.Start(folder.Path, new MemoryLog(), EmbeddedServer.FreePort()))
            {
                await AskUntilUp(client, first.Address);
                for (int i = 0; i < 20; i++) await client.PostAsync(first.Address + "/skyrailversus/PostScoreBS.php", Score("Ada" + i));
            }
            // Pooled SQLite connections keep the file open after use; clearing the pools lets go
            // of it before it is read and rewritten.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            byte[] whole = File.ReadAllBytes(db);
            File.WriteAllBytes(db, whole[..(whole.Length / 2)]);
        }
        else File.WriteAllBytes(db, Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 % 251)).ToArray());
        // Remembered before the server starts, to prove later that the file set aside holds the
        // same bytes.
        byte[] damaged = File.ReadAllBytes(db);

        var log = new MemoryLog();
        await using EmbeddedServer server = EmbeddedServer.Start(folder.Path, log, EmbeddedServer.FreePort());
        await AskUntilUp(client, server.Address);
        HttpResponseMessage post = await client.PostAsync(server.Address + "/skyrailversus/PostScoreBS.php", Score("Bo"));
        Assert.Equal("Done", await post.Content.ReadAsStringAsync());

        // SQLite's -wal and -shm companions may be set aside under the same prefix, so they are
        // filtered out before exactly one copy is demanded.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, EmbeddedServer.DatabaseFile + ".broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, l => l.Contains("kept aside as " + Path.GetFileName(aside)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public async Task A_request_made_while_the_server_starts_waits_for_it_and_is_answered()
    {
        using var folder = new TempFolder();
        await using EmbeddedServer server = EmbeddedServer.Start(folder.Path, new MemoryLog(), EmbeddedServer.FreePort());
        // WhenStarted is called with the address before a request is sent, and the transport holds
        // the request until the returned task completes.
        using var http = new HttpClientTransport(beforeSend: server.WhenStarted);

        // Sent at once, before the server can have started: without the wait it would be refused.
        Engine.WebRequest request = http.PostForm(server.Address + "/skyrailversus/GetMissions.php", [new("table", "missionszeph")]);
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30)), "the request never completed");

        Assert.Null(request.Error);
        // Six parts mean five semicolons in the answer; an empty part after a final semicolon
        // would count too.
        Assert.Equal(6, request.Text!.Split(';').Length);
        // An address that is not this server's has nothing to wait for.
        Assert.True(server.WhenStarted(new Uri("https://elsewhere.test/")).IsCompleted);
    }

    [Fact]
    public async Task A_port_held_by_another_program_sends_the_game_to_a_free_one()
    {
        using var folder = new TempFolder();
        // Port 0 lets the system pick a free port. The listener accepts no connection and speaks
        // no HTTP, so it cannot pass for a score server to join.
        var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        int taken = ((IPEndPoint)other.LocalEndpoint).Port;
        try
        {
            await using EmbeddedServer server = EmbeddedServer.Start(folder.Path, new MemoryLog(), taken);
            Assert.True(server.Runs);
            Assert.NotEqual($"http://127.0.0.1:{taken}", server.Address);
            using var client = new HttpClient();
            Assert.Contains("skyrail-versus", await AskUntilUp(client, server.Address));
        }
        finally { other.Stop(); }
    }
}

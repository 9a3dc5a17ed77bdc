using System.Net;
using System.Net.Sockets;
using System.Text;
using Skyrail.Desktop.Hosting;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.RaceClient;
using Skyrail.Tests.Shared;

namespace Skyrail.Desktop.Tests;

/// <summary>The window game's own server: copies of the game on one machine share one, however they start, and the
/// race connects to it only once it answers.</summary>
public class EmbeddedServerTests
{
    static async Task<string> Health(string address)
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        return await client.GetStringAsync(address + "/health");
    }

    [Fact]
    public async Task Two_copies_starting_at_the_same_moment_share_the_one_server_that_got_the_port()
    {
        for (int round = 0; round < 3; round++)
        {
            using var first = new TempFolder();
            using var second = new TempFolder();
            int port = EmbeddedServer.FreePort();
            using var together = new Barrier(2);
            MemoryLog[] logs = { new(), new() };
            EmbeddedServer StartTogether(string folder, MemoryLog log) { together.SignalAndWait(); return EmbeddedServer.Start(folder, log, port); }
            EmbeddedServer[] copies = await Task.WhenAll(Task.Run(() => StartTogether(first.Path, logs[0])), Task.Run(() => StartTogether(second.Path, logs[1])));
            try
            {
                await Task.WhenAll(copies.Select(c => c.WhenStarted(new Uri(c.Address))));
                Assert.All(copies, c => Assert.Equal($"http://127.0.0.1:{port}", c.Address));
                Assert.Single(copies, c => c.Runs);
                // Nobody was left offline: the copy refused the port says it shares the other's server, if anything.
                Assert.All(logs, log => Assert.All(log.Lines, line => Assert.Contains("shares the score server", line)));
                Assert.Contains("\"service\":\"skyrail-versus\"", await Health(copies[0].Address));
            }
            finally
            {
                foreach (EmbeddedServer copy in copies) await copy.DisposeAsync();
            }
        }
    }

    static FormUrlEncodedContent Score(string name) => new(new Dictionary<string, string>
    {
        ["table"] = "boardrunners", ["idUser"] = "0123456789abcdef", ["name"] = name, ["avatar"] = "Null",
        ["score"] = "120", ["country"] = "Null", ["win"] = "0", ["lose"] = "0", ["fail"] = "0",
    });

    [Theory]
    [InlineData("random bytes")]
    [InlineData("cut short")]
    public async Task A_damaged_score_database_is_kept_aside_and_the_server_starts_on_a_new_one(string how)
    {
        using var folder = new TempFolder();
        string db = Path.Combine(folder.Path, EmbeddedServer.DatabaseFile);
        using var client = new HttpClient();
        if (how == "cut short")
        {
            await using (EmbeddedServer first = EmbeddedServer.Start(folder.Path, new MemoryLog(), EmbeddedServer.FreePort()))
            {
                await first.WhenStarted(new Uri(first.Address));
                for (int i = 0; i < 20; i++) await client.PostAsync(first.Address + "/skyrailversus/PostScoreBS.php", Score("Ada" + i));
            }
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            byte[] whole = File.ReadAllBytes(db);
            File.WriteAllBytes(db, whole[..(whole.Length / 2)]);
        }
        else File.WriteAllBytes(db, Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 % 251)).ToArray());
        byte[] damaged = File.ReadAllBytes(db);

        var log = new MemoryLog();
        await using EmbeddedServer server = EmbeddedServer.Start(folder.Path, log, EmbeddedServer.FreePort());
        await server.WhenStarted(new Uri(server.Address));
        HttpResponseMessage post = await client.PostAsync(server.Address + "/skyrailversus/PostScoreBS.php", Score("Bo"));
        Assert.Equal("Done", await post.Content.ReadAsStringAsync());

        string aside = Assert.Single(Directory.GetFiles(folder.Path, EmbeddedServer.DatabaseFile + ".broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, l => l.Contains("kept aside as " + Path.GetFileName(aside)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public async Task A_copy_started_later_shares_the_running_server_and_waits_for_nothing()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        int port = EmbeddedServer.FreePort();
        await using EmbeddedServer running = EmbeddedServer.Start(first.Path, new MemoryLog(), port);
        await running.WhenStarted(new Uri(running.Address));
        await using EmbeddedServer later = EmbeddedServer.Start(second.Path, new MemoryLog(), port);
        Assert.Equal(running.Address, later.Address);
        Assert.True(later.WhenStarted(new Uri(later.Address)).IsCompleted);
        Assert.True(running.Runs);
        Assert.False(later.Runs);
    }

    [Fact]
    public async Task A_port_held_by_another_program_sends_the_game_to_a_free_port_of_its_own()
    {
        using var folder = new TempFolder();
        var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        int port = ((IPEndPoint)other.LocalEndpoint).Port;
        using var stop = new CancellationTokenSource();
        Task answering = Task.Run(async () =>
        {
            // A web server, but not the game's.
            byte[] reply = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello");
            while (!stop.IsCancellationRequested)
            {
                using TcpClient client = await other.AcceptTcpClientAsync(stop.Token);
                NetworkStream stream = client.GetStream();
                _ = await stream.ReadAsync(new byte[4096], stop.Token);
                await stream.WriteAsync(reply, stop.Token);
            }
        });
        try
        {
            await using EmbeddedServer server = EmbeddedServer.Start(folder.Path, new MemoryLog(), port);
            Assert.NotEqual($"http://127.0.0.1:{port}", server.Address);
            await server.WhenStarted(new Uri(server.Address));
            Assert.True(server.Runs);
            Assert.Contains("skyrail-versus", await Health(server.Address));
        }
        finally
        {
            stop.Cancel();
            other.Stop();
            await Task.WhenAny(answering);
        }
    }

    [Fact]
    public async Task The_race_connects_once_the_server_starting_in_the_background_answers_at_the_first_try()
    {
        using var folder = new TempFolder();
        await using EmbeddedServer server = EmbeddedServer.Start(folder.Path, new MemoryLog(), EmbeddedServer.FreePort());
        await using var client = new RaceMatchmaking(server.Address, "device-one", beforeConnect: server.WhenStarted);
        var log = new ListenerLog();
        client.Connect(RaceLimits.GameVersion);
        for (int i = 0; i < 2000 && client.State == MatchmakingState.Connecting; i++)
        {
            client.Pump(log);
            await Task.Delay(5);
        }
        Assert.Equal(new[] { "connected" }, log.Lines.Where(l => !l.StartsWith("rooms", StringComparison.Ordinal)));
        Assert.Equal(MatchmakingState.InLobby, client.State);
    }

    [Fact]
    public async Task A_race_connect_is_held_while_its_server_is_not_ready_and_made_when_it_is()
    {
        using var folder = new TempFolder();
        await using EmbeddedServer server = EmbeddedServer.Start(folder.Path, new MemoryLog(), EmbeddedServer.FreePort());
        await server.WhenStarted(new Uri(server.Address));
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Uri? asked = null;
        await using var client = new RaceMatchmaking(server.Address, "device-one", beforeConnect: uri => { asked = uri; return ready.Task; });
        var log = new ListenerLog();
        client.Connect(RaceLimits.GameVersion);
        for (int i = 0; i < 50; i++)
        {
            client.Pump(log);
            await Task.Delay(10);
        }
        Assert.Equal(MatchmakingState.Connecting, client.State);
        Assert.Empty(log.Lines);
        Assert.Equal(new Uri(server.Address), asked);
        ready.SetResult();
        for (int i = 0; i < 2000 && client.State == MatchmakingState.Connecting; i++)
        {
            client.Pump(log);
            await Task.Delay(5);
        }
        Assert.Equal(MatchmakingState.InLobby, client.State);
        Assert.Contains("connected", log.Lines);
    }
}

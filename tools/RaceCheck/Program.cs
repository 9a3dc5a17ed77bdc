using System.Diagnostics;
using Skyrail.Game.Platform;
using Skyrail.RaceClient;
using Skyrail.Tests.Shared;

// A race between two players, each on its own server address (two processes of one deployment, or the same address
// twice): they quick-match, the creator starts, each hears the other's call and frame, the joiner leaves the running
// race; then the creator's witnessed win is posted to the joiner's server and read back from the creator's list.
//   dotnet run --project tools/RaceCheck -- http://127.0.0.1:5080 http://127.0.0.1:5081
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: RaceCheck CREATOR_SERVER JOINER_SERVER");
    return 2;
}
(string creatorServer, string joinerServer) = (args[0].TrimEnd('/'), args[1].TrimEnd('/'));
string tag = Guid.NewGuid().ToString("N")[..8];
(string creatorDevice, string joinerDevice) = ($"check-{tag}-one", $"check-{tag}-two");
var creatorLog = new ListenerLog();
var joinerLog = new ListenerLog();
await using var creator = new RaceMatchmaking(creatorServer, creatorDevice);
await using var joiner = new RaceMatchmaking(joinerServer, joinerDevice);
var waited = Stopwatch.StartNew();

async Task Until(string what, Func<bool> done)
{
    while (!done())
    {
        if (waited.Elapsed > TimeSpan.FromSeconds(30))
            throw new TimeoutException($"no {what}; creator heard: {string.Join(", ", creatorLog.Lines)}; joiner heard: {string.Join(", ", joinerLog.Lines)}");
        creator.Pump(creatorLog);
        joiner.Pump(joinerLog);
        await Task.Delay(5);
    }
}

try
{
    creator.Connect(RaceLimits.GameVersion);
    joiner.Connect(RaceLimits.GameVersion);
    await Until("connection", () => creator.InLobby && joiner.InLobby);
    creator.CreateRoom(null, "Check1");
    await Until("room", () => creator.InRoom);
    string room = creator.Room!.Name;
    await Until("room on the joiner's list", () => joiner.Rooms.Any(r => r.Name == room));
    joiner.JoinRoom(room, "Check2");
    await Until("seat", () => joiner.InRoom && creatorLog.Lines.Contains("player-joined Check2"));
    creator.Call(RaceCalls.SendStartGame, RaceTarget.All);
    await Until("start", () => joinerLog.Lines.Contains("call SendStartGame from Check1") && creatorLog.Lines.Contains("call SendStartGame from Check1"));
    RaceObject picture = joiner.Spawn("PreSyncClient");
    await Until("spawn", () => creatorLog.Spawned.Count == 1);
    joiner.WriteFrame(picture, [1, 2, 3]);
    await Until("frame", () => creatorLog.Frames.Count > 0);
    joiner.LeaveRoom();
    await Until("the joiner's leaving", () => creatorLog.Lines.Contains("player-left Check2") && joiner.InLobby);

    // The relay stores the race through the score writer's queue; a post after it counts the win.
    using var http = new HttpClient();
    string reply = "";
    // Two wins are claimed: a race stored twice would list two.
    string listed = $"{creatorDevice};Null;1";
    for (int tries = 0; tries < 50 && !reply.Split('\n').Contains(listed); tries++)
    {
        await Task.Delay(100);
        string posted = await Post(http, joinerServer, "PostScoreBS.php", ("table", "boardrunners"), ("idUser", creatorDevice), ("name", creatorDevice),
            ("avatar", "Null"), ("score", "1"), ("country", "Null"), ("win", "2"), ("lose", "0"), ("fail", "0"));
        if (posted != "Done") throw new InvalidOperationException($"the score post was answered {posted}");
        reply = await Post(http, creatorServer, "GetDataMultiplayerBS.php", ("table", "boardrunners"), ("limit", "100"));
    }
    if (!reply.Split('\n').Contains(listed)) throw new InvalidOperationException($"the witnessed win is not on the list: {reply}");
    Console.WriteLine($"race check: {room} raced from {creatorServer} and {joinerServer}; the win counted once, listed on the creator's server");
    return 0;
}
catch (Exception e) when (e is TimeoutException or InvalidOperationException or HttpRequestException)
{
    Console.Error.WriteLine($"race check failed: {e.Message}");
    return 1;
}

static async Task<string> Post(HttpClient http, string server, string script, params (string Key, string Value)[] fields)
{
    using var form = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
    using HttpResponseMessage response = await http.PostAsync($"{server}/skyrailversus/{script}", form);
    return await response.Content.ReadAsStringAsync();
}

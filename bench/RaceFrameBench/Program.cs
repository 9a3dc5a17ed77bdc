using System.Diagnostics;
using System.Globalization;
using Skyrail.Bench;
using Skyrail.Engine;
using Skyrail.Game.Race;
using Skyrail.Game.State;
using Skyrail.RaceClient;

// A race's frame cost with its live picture, headless: the game (the built-in racer, joining by the quick match)
// races a peer through the relay of a server process; both stream 60 x 80 JPEG pictures ten times a second. Without
// a window nothing draws the race camera, so a reader that paints a moving picture stands in for the window's read
// of it. The game runs in real time (60 frames a second), as a headless racer does; the frames of the race itself
// are measured: their time, the bytes allocated on the game's thread, and the bytes allocated by the whole process
// (the game, both race clients and their network threads) divided by the frames. Then the picture codecs alone.
//   dotnet run --project bench/RaceFrameBench -c Release -- [--frames N] [--server-dll PATH]
int frames = 1800;
string serverDll = "src/Server/bin/Release/net10.0/skyrail-server.dll";
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out int f) && f > 0) frames = f;
    else if (args[i] == "--server-dll") serverDll = args[i + 1];
    else
    {
        Console.Error.WriteLine("usage: RaceFrameBench [--frames N] [--server-dll PATH]");
        return 2;
    }
}

string folder = Directory.CreateTempSubdirectory("skyrail-race-frames").FullName;
try
{
    await using ServerProcess server = await ServerProcess.StartAsync(serverDll, Path.Combine(folder, "scores.db"), null, ServerProcess.NoRateLimits);
    await using var peer = new BenchPeer(server.Address);
    await using var client = new RaceMatchmaking(server.Address.ToString(), "bench-game-device");
    HeadlessHost host = BenchGame.Start(autoplay: true, matchmaking: client);
    if (!host.AdvanceUntil(() => Modules.networkManager is NetworkMagnager { tranSyncClient: not null } && Modules.statusGame == StatusGame.menu, 6000))
    {
        Console.Error.WriteLine("the game did not reach its menu");
        return 1;
    }
    var manager = (NetworkMagnager)Modules.networkManager!;
    var camera = new PaintedCamera();
    foreach (GameObject? template in new[] { manager.tranSyncServer, manager.tranSyncClient })
        if (template?.GetComponent<SendViewEnemyNew>()?.myRender is { } render) render.PixelReader = camera;

    var times = new List<double>(frames);
    long gameBytes = 0, processBefore = 0;
    int raceFrames = 0, received = 0;
    SendViewEnemyNew? reading = null;
    long frameTicks = Stopwatch.Frequency / 60, next = Stopwatch.GetTimestamp();
    var limit = Stopwatch.StartNew();
    while (raceFrames < frames && limit.Elapsed < TimeSpan.FromSeconds(60 + frames / 60.0))
    {
        long now = Stopwatch.GetTimestamp();
        if (next > now) Thread.Sleep(TimeSpan.FromTicks((next - now) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        next = Math.Max(next + frameTicks, Stopwatch.GetTimestamp() - frameTicks);
        bool racing = Modules.startViewOnline && Modules.statusGame == StatusGame.play;
        if (racing && raceFrames == 0) processBefore = GC.GetTotalAllocatedBytes(true);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        host.Step();
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        if (!racing || !Modules.startViewOnline || Modules.statusGame != StatusGame.play)
        {
            if (raceFrames > 0) break;
            continue;
        }
        raceFrames++;
        // The first second of the race settles (the streams' first pictures, the run's first pools); then it counts.
        if (raceFrames <= 60) continue;
        if (raceFrames == 61) processBefore = GC.GetTotalAllocatedBytes(true);
        times.Add(ms);
        gameBytes += bytes;
        reading ??= manager.syncRead?.GetComponent<SendViewEnemyNew>();
        received = Math.Max(received, reading?.receiveImage?.Version ?? 0);
    }
    long processBytes = GC.GetTotalAllocatedBytes(true) - processBefore;
    if (times.Count == 0)
    {
        Console.Error.WriteLine("no race was run");
        return 1;
    }
    times.Sort();
    double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"race_frames={times.Count} seconds={times.Count / 60.0:0.0} frame_ms_p50={At(0.5):0.000} frame_ms_p95={At(0.95):0.000} frame_ms_max={times[^1]:0.000} " +
        $"game_thread_bytes_per_frame={(double)gameBytes / times.Count:0.0} process_bytes_per_frame={(double)processBytes / times.Count:0} " +
        $"pictures_sent={Volatile.Read(ref peer.PicturesReceived)} pictures_shown={received}"));
}
finally
{
    Directory.Delete(folder, recursive: true);
}

Console.WriteLine(CodecCost.Line());
return 0;

/// <summary>What the window's read of the race camera would give: a picture that moves from one read to the next.</summary>
sealed class PaintedCamera : IRenderTextureReader
{
    int phase;

    public bool ReadPixels(RenderTexture texture, byte[] rgba)
    {
        phase++;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int x = (i / 4) % texture.Width, y = i / 4 / texture.Width;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)((x + phase) * 4), (byte)(y * 3), (byte)(phase * 5), 255);
        }
        return true;
    }
}

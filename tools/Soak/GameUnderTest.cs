using System.Diagnostics;
using System.Text.RegularExpressions;
using Skyrail.Engine;

namespace Skyrail.Tools.Soak;

/// <summary>One session of the real game, headless with the built-in player on the soak's data folder, killed with
/// SIGKILL as its plan says. It counts the game's writes of the preference file (each one a temporary file that
/// then takes the file's name) and reads from the game's log what it took from the player's totals.</summary>
public sealed partial class GameUnderTest
{
    /// <summary>A write that has not come by then is waited for no longer: the session is killed where it is.</summary>
    const int WriteWaitMs = 5000;

    readonly Dictionary<string, long> taken = new(StringComparer.Ordinal);
    readonly Queue<string> tail = new();
    readonly List<string> errors = new();
    readonly ManualResetEventSlim writeReached = new();
    int writes;
    int killAtWrite;
    bool killed;

    [GeneratedRegex(@"^Taken (\d+) from (\w+), -?\d+ left$")]
    private static partial Regex TakenLine();

    /// <summary>What the game said it took from each stored total during the session.</summary>
    public IReadOnlyDictionary<string, long> Taken => taken;
    /// <summary>What the game wrote to its error output: the errors of its behaviours and anything that crashed it.</summary>
    public IReadOnlyList<string> Errors => errors;
    /// <summary>The session's last lines of output, for a report.</summary>
    public IEnumerable<string> Tail => tail;
    /// <summary>The exit status when the game ended by itself before it was killed; null when it was killed.</summary>
    public int? ExitedByItself { get; private set; }
    /// <summary>The temporary file of a write was still there after the kill: the kill fell inside that write.</summary>
    public bool KilledInsideWrite { get; private set; }
    /// <summary>The plan asked for a write that did not come in time, so the session was killed on the clock.</summary>
    public bool WriteNotReached { get; private set; }

    public static GameUnderTest Play(string game, string dataDir, KillPlan plan)
    {
        var session = new GameUnderTest();
        session.Run(game, dataDir, plan);
        return session;
    }

    void Run(string game, string dataDir, KillPlan plan)
    {
        string file = FilePreferenceStore.DefaultProfile + FilePreferenceStore.Extension;
        string temp = file + AtomicFile.TempSuffix;
        killAtWrite = plan.AtWrite;
        using var watcher = new FileSystemWatcher(dataDir, temp) { NotifyFilter = NotifyFilters.FileName };
        using var process = new Process { StartInfo = StartInfo(game, dataDir, plan.GameSeed) };
        watcher.Created += (_, _) =>
        {
            if (Interlocked.Increment(ref writes) != killAtWrite) return;
            // Killed from the watcher's own thread, to land as close to the write as the notice allows.
            Kill(process);
            writeReached.Set();
        };
        watcher.EnableRaisingEvents = true;
        process.OutputDataReceived += (_, e) => Note(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (taken) errors.Add(e.Data);
            Note(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (plan.Moment == KillMoment.Save) WriteNotReached = !writeReached.Wait(WriteWaitMs);
        else Thread.Sleep(plan.AfterMs);
        Kill(process);
        // Without a timeout this also waits for the end of the output, so every note the game made is counted.
        process.WaitForExit();
        watcher.EnableRaisingEvents = false;
        // A temporary file left by an earlier session says nothing of this one until this one wrote.
        KilledInsideWrite = writes > 0 && File.Exists(Path.Combine(dataDir, temp));
    }

    void Kill(Process process)
    {
        lock (this)
        {
            if (killed || ExitedByItself != null) return;
            try
            {
                if (process.HasExited) ExitedByItself = process.ExitCode;
                else
                {
                    process.Kill();
                    killed = true;
                }
            }
            catch (InvalidOperationException) { }
        }
    }

    static ProcessStartInfo StartInfo(string game, string dataDir, ulong seed)
    {
        var info = new ProcessStartInfo(game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--headless", "--autoplay", "--every-pickup", "--data-dir", dataDir, "--seed", seed.ToString() })
            info.ArgumentList.Add(arg);
        return info;
    }

    void Note(string? line)
    {
        if (line == null) return;
        lock (taken)
        {
            tail.Enqueue(line);
            if (tail.Count > 30) tail.Dequeue();
            Match match = TakenLine().Match(line);
            if (match.Success) taken[match.Groups[2].Value] = taken.GetValueOrDefault(match.Groups[2].Value) + long.Parse(match.Groups[1].Value);
        }
    }
}

using System.Collections.Concurrent;
using Skyrail.Desktop.Platform.Notifications;
using Skyrail.Engine;

namespace Skyrail.Desktop.Tests.Notifications;

/// <summary>Programs that are "installed" in /bin, each run recorded; what a run gives back is up to the test.</summary>
sealed class FakeRunner : ICommandRunner
{
    readonly HashSet<string> installed;

    public FakeRunner(params string[] installed) => this.installed = new HashSet<string>(installed);

    public ConcurrentQueue<string> Runs { get; } = new();
    /// <summary>The result of a run of the program with that name.</summary>
    public Func<string, IReadOnlyList<string>, Task<CommandResult>> Result { get; set; } = (_, _) => Task.FromResult(new CommandResult(0, ""));

    public string? Find(string program) => installed.Contains(program) ? "/bin/" + program : null;

    public Task<CommandResult> RunAsync(string path, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        string program = Path.GetFileName(path);
        Runs.Enqueue(program + " " + string.Join(" ", arguments));
        return Result(program, arguments);
    }
}

/// <summary>A notification server that keeps what it was asked, numbering the notifications from 1.</summary>
sealed class FakeBus : INotificationBus
{
    uint next;

    public ConcurrentQueue<NotifyCall> Shown { get; } = new();
    public ConcurrentQueue<uint> Closed { get; } = new();
    public bool BodyMarkup { get; set; } = true;
    public int Disposed;

    public Task<bool> HasBodyMarkupAsync() => Task.FromResult(BodyMarkup);

    public Task<uint> NotifyAsync(NotifyCall call)
    {
        Shown.Enqueue(call);
        return Task.FromResult(Interlocked.Increment(ref next));
    }

    public Task CloseAsync(uint id)
    {
        Closed.Enqueue(id);
        return Task.CompletedTask;
    }

    public void Dispose() => Interlocked.Increment(ref Disposed);
}

/// <summary>A log that the service's worker may write to.</summary>
sealed class ThreadLog : ILog
{
    readonly ConcurrentQueue<string> lines = new();
    int errors;
    public IReadOnlyList<string> Lines => lines.ToArray();
    public int ErrorCount => errors;
    public void Print(string line) => lines.Enqueue(line);
    public void Error(string line)
    {
        Interlocked.Increment(ref errors);
        lines.Enqueue("error: " + line);
    }
}

namespace Skyrail.Engine;

/// <summary>Where the engine and the game print. Errors are counted so hosts can fail a soak run.</summary>
public interface ILog
{
    void Print(string line);
    void Error(string line);
    int ErrorCount { get; }
}

public sealed class ConsoleLog : ILog
{
    int errors;
    public int ErrorCount => errors;
    public void Print(string line) => Console.Out.WriteLine(line);
    public void Error(string line)
    {
        errors++;
        Console.Error.WriteLine(line);
    }
}

/// <summary>Keeps every line; used by tests and by hosts that want to inspect output.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();
    public List<string> Errors { get; } = new();
    public int ErrorCount => Errors.Count;
    public void Print(string line) => Lines.Add(line);
    public void Error(string line) => Errors.Add(line);
}

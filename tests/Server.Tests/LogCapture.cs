using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Skyrail.Server.Tests;

/// <summary>A logger provider that keeps every entry the server logs, for tests to look through.</summary>
public sealed class LogCapture : ILoggerProvider
{
    public sealed record Entry(LogLevel Level, string Category, string Message, Exception? Exception)
    {
        public override string ToString() => $"{Level} {Category}: {Message} {Exception}";
    }

    sealed class Named(LogCapture capture, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            capture.Entries.Enqueue(new Entry(logLevel, category, formatter(state, exception), exception));
    }

    public ConcurrentQueue<Entry> Entries { get; } = new();

    /// <summary>Each entry as one line: its text and its exception.</summary>
    public IEnumerable<string> Lines => Entries.Select(e => e.Message + " " + e.Exception);

    public ILogger CreateLogger(string categoryName) => new Named(this, categoryName);
    public void Dispose() { }
}

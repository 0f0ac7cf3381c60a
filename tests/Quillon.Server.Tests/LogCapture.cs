/*
 * Gathers the server's log in memory so that tests can assert what was and was not written, such
 * as tokens and secrets. Each category gets its own Logger, and they all append to one shared
 * queue.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Quillon.Server.Tests;

/// <summary>Keeps every log line the server writes, exception text included.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// The live queue, not a copy: lines logged later appear in it too.
    /// </summary>
    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    private sealed class Logger(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.lines.Enqueue($"{category} {logLevel} {formatter(state, exception)} {exception}");
    }
}

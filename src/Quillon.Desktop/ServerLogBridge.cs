/*
 * Acts as a logging provider whose loggers all forward to the game's static log, marking each line
 * with "[server]". Categories, scopes and event ids are dropped.
 */
using Microsoft.Extensions.Logging;
using EngineLog = Quillon.Engine.Log;
using ServerLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Quillon;

/// <summary>Writes the embedded server's own log lines (it never logs tokens or bodies) into the game's log.</summary>
sealed class ServerLogBridge : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger();

    public void Dispose() { }

    sealed class Logger : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(ServerLevel logLevel) => logLevel >= ServerLevel.Information;

        public void Log<TState>(ServerLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Checked again here because a caller may log without asking IsEnabled first.
            if (!IsEnabled(logLevel)) return;
            // Adds only the exception's message, not its stack trace.
            var line = "[server] " + formatter(state, exception) + (exception == null ? "" : $" ({exception.Message})");
            // Critical ranks above Error, so it lands here too.
            if (logLevel >= ServerLevel.Error) EngineLog.Error(line);
            else if (logLevel == ServerLevel.Warning) EngineLog.Warning(line);
            else EngineLog.Info(line);
        }
    }
}

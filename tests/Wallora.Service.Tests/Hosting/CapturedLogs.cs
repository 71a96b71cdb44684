/*
 * Keeps log entries in memory: the loggers made for the different categories write to the
 * provider's one queue, with the message already formatted, so a test can search it as a whole.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Wallora.Service.Tests.Hosting;

/// <summary>Every log entry of a test service, for tests about what is logged and how loudly.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    /// <summary>
    /// Concurrent because a service logs from several threads, also while a test is reading.
    /// </summary>
    public ConcurrentQueue<(string Category, LogLevel Level, string Message, Exception? Exception)> Entries { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    private sealed class Logger(CapturedLogs logs, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Turns no level away here; filters set on the logging factory still apply before this
        /// logger is called.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            logs.Entries.Enqueue((category, logLevel, formatter(state, exception), exception));
    }
}

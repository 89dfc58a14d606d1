using Engine;
using Microsoft.Extensions.Logging;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace DevServer.Http;

/// <summary>Sends ASP.NET Core's warnings and errors (a failing request handler, a bad request) to the engine log.</summary>
internal sealed class EngineLogLoggerProvider(string serverName) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(serverName);

    public void Dispose() { }

    private sealed class Logger(string serverName) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            // A taken port is reported once, by the PortInUseException the host throws.
            if (exception is not null && AddressInUse.IsCause(exception)) return;
            // The framework's lines can quote what a client sent (a bad request line, a header): escaped and cut.
            var text = $"{serverName}: {LogText.Line(formatter(state, exception), 1000)}";
            if (exception is not null) text += $" ({exception.GetType().Name}: {LogText.Line(exception.Message)})";
            if (logLevel == LogLevel.Warning) EngineLog.Warning(text);
            else EngineLog.Error(text);
        }
    }
}

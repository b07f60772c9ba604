namespace Engine;

/// <summary>Hears of each log line: its level, its text, and the stack trace when it reports an exception (else empty).</summary>
public delegate void LogMessageHandler(LogLevel level, string message, string stackTrace);

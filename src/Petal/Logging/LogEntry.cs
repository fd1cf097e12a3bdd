namespace Petal.Logging;

/// <summary>One line of the engine log. <see cref="Context"/> is the object the line is about, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context);

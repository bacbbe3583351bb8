namespace Engine.Loop;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <param name="Tag">Stands before the message as it is.</param>
/// <param name="Context">The name of the object that the entry is about.</param>
public readonly record struct LogEntry(LogLevel Level, string Tag, string Message, string? Context)
{
    public override string ToString() => $"{Level}: {Tag}{Message}{(Context is null ? "" : $" ({Context})")}";
}

/// <summary>A world's log. It keeps nothing: hosts and tests listen.</summary>
public sealed class WorldLog
{
    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string tag, string message, EngineObject? context = null) =>
        Written?.Invoke(new LogEntry(level, tag, message, context?.ToString()));

    public void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, "", message, context);

    public void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, "", message, context);

    public void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, "", message, context);

    public void Exception(Exception exception, EngineObject? context = null) =>
        Write(LogLevel.Exception, "", exception.ToString(), context);

    /// <summary>Runs a callback; if it throws, logs that and goes on.</summary>
    public void Guard(Action callback) => Guard(callback, static call => call());

    /// <summary>The same without a closure. An engine object given as <paramref name="subject"/> is named in the entry.</summary>
    public void Guard<T>(T subject, Action<T> callback)
    {
        try
        {
            callback(subject);
        }
        catch (Exception exception)
        {
            Exception(exception, subject as EngineObject);
        }
    }
}

/*
 * Static logging front for component code: each call turns its argument into text and hands it
 * with a level to one EngineLog sink. The sink is looked up again on every call, so output follows
 * whichever world is current at that moment.
 */
namespace Brackmoor.Engine;

/// <summary>Logging for component code. Lines go to the current world's log, or to the console before one exists.</summary>
public static class Debug
{
    /// <summary>
    /// No file is opened on this log, so its lines reach only the console and its in-memory list.
    /// </summary>
    private static readonly EngineLog Fallback = new();

    private static EngineLog Sink => World.CurrentOrNull?.Log ?? Fallback;

    public static void Log(object? message) => Sink.Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogFormat(string format, params object?[] args) => Sink.Write(LogType.Log, string.Format(format, args));
    public static void LogWarning(object? message) => Sink.Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogWarningFormat(string format, params object?[] args) => Sink.Write(LogType.Warning, string.Format(format, args));
    public static void LogError(object? message) => Sink.Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogErrorFormat(string format, params object?[] args) => Sink.Write(LogType.Error, string.Format(format, args));

    /// <summary>
    /// A given context adds its type and name after the message, before the stack trace.
    /// </summary>
    public static void LogException(Exception exception, Object? context = null)
    {
        var where = context is null ? "" : $" (in {context.GetType().Name} on '{context.name}')";
        Sink.Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}{where}\n{exception.StackTrace}");
    }
}

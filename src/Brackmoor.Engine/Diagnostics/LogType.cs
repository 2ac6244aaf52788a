/*
 * Level, text and time of one log entry, passed from EngineLog.Write to its listeners.
 */
namespace Brackmoor.Engine;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogType Type, string Message, DateTime Time);

using System.Globalization;

namespace Tessera.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, DateTime Time);

/// <summary>Receives every log line; sinks are called on the thread that logged.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The game's diagnostic log. Lines are formatted with "{0}" placeholders and handed to every
/// registered sink. A sink that throws is skipped so logging can never break the caller.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, format, args);
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, format, args);
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    /// <summary>Removes every sink, including the console; tests and quiet hosts use it.</summary>
    public static void ClearSinks()
    {
        lock (Gate) sinks = [];
    }

    public static void Write(LogLevel level, string format, params object?[] args)
    {
        string text;
        try
        {
            text = args is { Length: > 0 } ? LogText.Format(format, args) : format;
        }
        catch (FormatException)
        {
            text = format;
        }
        var entry = new LogEntry(level, text, DateTime.UtcNow);
        foreach (var sink in Volatile.Read(ref sinks))
        {
            try { sink.Write(entry); }
            catch { /* a broken sink must not break the caller */ }
        }
    }
}

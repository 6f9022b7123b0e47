using System.Collections.Concurrent;

namespace Tessera.Engine;

/// <summary>Writes lines as people read them: no colour tags; warnings and errors to the error stream.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        var text = LogText.Plain(entry.Text);
        writer.WriteLine(entry.Level == LogLevel.Info ? text : $"{entry.Level.ToString().ToUpperInvariant()}: {text}");
    }
}

/// <summary>Keeps lines in memory, for tests and for the automation transcript.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly ConcurrentQueue<LogEntry> entries = new();

    public void Write(in LogEntry entry) => entries.Enqueue(entry);

    public IReadOnlyList<LogEntry> Entries => entries.ToArray();
    public IEnumerable<string> Lines => entries.Select(e => e.Text);
    public bool Contains(string text) => entries.Any(e => e.Text == text);
    public void Clear() => entries.Clear();
}

/// <summary>Appends lines to a file; opened once, flushed per line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        lock (gate) writer.WriteLine($"{entry.Time:O} {entry.Level}: {LogText.Plain(entry.Text)}");
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}

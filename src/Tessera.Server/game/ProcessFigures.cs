using System.Globalization;

namespace Tessera.Server.Game;

/// <summary>
/// The process's memory figures for the operator console, so a load run from outside can tell
/// what the server allocated between two readings.
/// </summary>
public static class ProcessFigures
{
    public const string Prefix = "process:";

    public static string Summary()
    {
        var info = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} {GC.GetTotalAllocatedBytes(precise: true)} bytes allocated | {GC.CollectionCount(0)} / {GC.CollectionCount(1)} / {GC.CollectionCount(2)} collections" +
            $" | {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms paused | {info.HeapSizeBytes / (1024 * 1024)} MB heap");
    }

    /// <summary>The allocated bytes of a <see cref="Summary"/> line; null for any other line.</summary>
    public static long? AllocatedBytes(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var rest = line.AsSpan(Prefix.Length).TrimStart();
        var space = rest.IndexOf(' ');
        return space > 0 && long.TryParse(rest[..space], NumberStyles.None, CultureInfo.InvariantCulture, out var bytes) ? bytes : null;
    }
}

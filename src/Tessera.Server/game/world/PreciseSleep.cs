using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessera.Server.Game.World;

/// <summary>
/// Sleeps until a <see cref="Stopwatch"/> time, to a fraction of a millisecond where the system
/// allows it: the world's flush is due a millisecond after the last one, and the runtime's own
/// waits count whole milliseconds, so they would wake it up to a millisecond late or not sleep at all.
/// </summary>
internal static class PreciseSleep
{
    private static readonly bool Available = OperatingSystem.IsLinux() && Stopwatch.Frequency == 1_000_000_000;

    /// <summary>Sleeps until <paramref name="timestamp"/>; false when only whole milliseconds can be slept here.</summary>
    public static bool Until(long timestamp)
    {
        if (!Available) return false;
        var left = timestamp - Stopwatch.GetTimestamp();
        if (left <= 0) return true;
        var span = new TimeSpec { Seconds = left / 1_000_000_000, Nanoseconds = left % 1_000_000_000 };
        // Woken early by a signal, the caller's loop simply looks again.
        _ = nanosleep(ref span, IntPtr.Zero);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int nanosleep(ref TimeSpec duration, IntPtr remaining);
}

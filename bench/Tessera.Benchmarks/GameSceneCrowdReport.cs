/*
 * Turns the per-frame samples of a measured run into a text table. The time arrays are parallel,
 * one index per frame, so Format can combine them before Row reduces each series to one line. Row
 * sorts a copy, which leaves the record's arrays in frame order.
 */
using System.Globalization;
using System.Text;

namespace Tessera.Benchmarks;

/// <summary>Frame times (milliseconds) and allocations (bytes) of the measured crowd frames, and how to print them.</summary>
public sealed record GameSceneCrowdReport(
    double[] FrameMs, double[] UpdateMs, double[] DescribeMs, long[] AllocatedBytes, int[] Collections, int SpritesDescribed,
    int CrowdInView, int MovesPerFrame)
{
    public string Format(string host)
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendLine(culture, $"Crowded game scene, {host}: {FrameMs.Length} frames, {GameSceneCrowd.MonsterCount} monsters, " +
            $"{GameSceneCrowd.RemotePlayerCount} remote players ({CrowdInView} in view at the end), up to {MovesPerFrame} moves a frame, " +
            $"{SpritesDescribed} sprites described in the last frame");
        text.AppendLine(culture, $"{"",-22}{"p50",10}{"p99",10}{"mean",10}{"max",10}");
        Row(text, "frame (ms)", FrameMs);
        Row(text, "  update (ms)", UpdateMs);
        Row(text, "  describe (ms)", DescribeMs);
        // What remains of each frame after update and describe, subtracted per frame: 16, 3 and 1
        // ms leave 12. Without a window this is only loop overhead.
        Row(text, "  draw+present (ms)", [.. FrameMs.Select((f, i) => f - UpdateMs[i] - DescribeMs[i])]);
        Row(text, "allocated (KiB)", [.. AllocatedBytes.Select(b => b / 1024.0)]);
        // The runtime's gen0 count includes gen1 and gen2 collections, so these figures overlap.
        text.AppendLine(culture, $"collections while measuring: gen0 {Collections[0]}, gen1 {Collections[1]}, gen2 {Collections[2]}");
        return text.ToString();
    }

    private static void Row(StringBuilder text, string name, double[] values)
    {
        var sorted = values.Order().ToArray();
        // Needs at least one value; with 600, p50 reads index 299 and p99 index 593.
        text.AppendLine(CultureInfo.InvariantCulture,
            $"{name,-22}{Percentile(sorted, 0.50),10:F2}{Percentile(sorted, 0.99),10:F2}{sorted.Average(),10:F2}{sorted[^1],10:F2}");
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}

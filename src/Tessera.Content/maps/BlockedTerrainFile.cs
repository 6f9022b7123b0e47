using System.Globalization;
using System.Text;

namespace Tessera.Content;

/// <summary>
/// The tile list text: one tile per line, "x:y" in world units, no header, each line once.
/// Numbers are written in the general format with '.' whatever the machine's culture, so the
/// file reads the same everywhere.
/// </summary>
public static class BlockedTerrainFile
{
    public static string Line(float x, float y) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}", x, y);

    /// <summary>The same text written into <paramref name="destination"/>; false when it does not fit.</summary>
    public static bool TryWriteLine(float x, float y, Span<char> destination, out int written) =>
        destination.TryWrite(CultureInfo.InvariantCulture, $"{x}:{y}", out written);

    /// <summary>The text of the points, in order, without repeats, every line ended by LF.</summary>
    public static string Write(IEnumerable<WorldPoint> points)
    {
        var seen = new HashSet<WorldPoint>();
        var text = new StringBuilder();
        foreach (var point in points)
            if (seen.Add(point)) text.Append(Line(point.X, point.Y)).Append('\n');
        return text.ToString();
    }

    /// <summary>The lines as points; empty lines are skipped, anything else must be "x:y".</summary>
    public static IReadOnlyList<(float X, float Y)> Read(string text, string resource = ContentPaths.BlockedTerrain)
    {
        var points = new List<(float, float)>();
        foreach (var line in TextLines.Split(text))
        {
            if (line.Text.Length == 0) continue;
            var parts = line.Text.Split(':');
            if (parts.Length != 2
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                throw new CatalogueFormatException(resource, line.Number, $"expected x:y, found \"{line.Text}\"");
            points.Add((x, y));
        }
        return points;
    }
}

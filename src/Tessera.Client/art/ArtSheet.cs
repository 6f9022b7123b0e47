/*
 * Render works in two passes because the canvas height is known only once everything has a
 * position. Group first loads each path's pictures and sorts them into rows, then Render assigns
 * coordinates, and only then creates the canvas and draws the background, row titles, pictures and
 * legend from the same placements. Rows follow the order of the incoming paths.
 */
using System.Text;
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Lays every registered picture out on one sheet for looking at: one row per picture set,
/// labelled with its path; single small pictures of one folder ("Items/12", "UI/button")
/// share a row, each labelled with its last path part. A text legend lists where each is.
/// </summary>
public static class ArtSheet
{
    private const int Width = 1100;
    private const int LabelWidth = 150;
    private const int Gap = 3;
    private const int LabelHeight = PixelFont.GlyphHeight + 2;

    public static (Picture Sheet, string Legend) Render(IEnumerable<string> paths)
    {
        var rows = Group(paths);
        var placements = new List<(string Label, Picture Picture, int X, int Y, string Path)>();
        var rowLabels = new List<(string Text, int Y)>();
        var y = Gap;
        foreach (var (title, entries) in rows)
        {
            rowLabels.Add((title, y));
            int x = LabelWidth, rowHeight = 0;
            foreach (var (path, label, picture) in entries)
            {
                var cellWidth = Math.Max(picture.Width, label.Length == 0 ? 0 : PixelFont.Measure(label)) + Gap;
                var cellHeight = picture.Height + (label.Length == 0 ? 0 : LabelHeight);
                // Starts a new line within the row when the cell would pass the right edge: at x =
                // 1000 a 103-wide cell reaches 1103, so it moves to x = 150. The second test keeps
                // an overwide picture from leaving an empty line first.
                if (x + cellWidth > Width && x > LabelWidth) { x = LabelWidth; y += rowHeight + Gap; rowHeight = 0; }
                placements.Add((label, picture, x, y, path));
                x += cellWidth;
                rowHeight = Math.Max(rowHeight, cellHeight);
            }
            // The minimum of LabelHeight keeps the next title clear of this one, even for a set
            // with no pictures.
            y += Math.Max(rowHeight, LabelHeight) + Gap * 2;
        }

        var canvas = new Canvas(Width, y);
        Checker(canvas);
        var legend = new StringBuilder("x\ty\twidth\theight\tpath\tname\n");
        foreach (var (text, ly) in rowLabels) PixelFont.Draw(canvas, Fit(text, LabelWidth - 4), 2, ly + 1, Ramp.Rgb(0xF0E6C8));
        foreach (var (label, picture, px, py, path) in placements)
        {
            canvas.Draw(picture, px, py);
            if (label.Length > 0) PixelFont.Draw(canvas, label, px, py + picture.Height + 1, Ramp.Rgb(0xA8B4D0));
            legend.Append($"{px}\t{py}\t{picture.Width}\t{picture.Height}\t{path}\t{picture.Name}\n");
        }
        return (canvas.ToPicture("sheet"), legend.ToString());
    }

    private static List<(string Title, List<(string Path, string Label, Picture Picture)> Entries)> Group(IEnumerable<string> paths)
    {
        var rows = new List<(string, List<(string, string, Picture)>)>();
        var shared = new Dictionary<string, List<(string, string, Picture)>>();
        foreach (var path in paths)
        {
            var set = Resources.LoadPictures(path);
            var slash = path.LastIndexOf('/');
            // A path without a folder, such as "Emotes", has no slash and gets its own row.
            if (set.Count == 1 && set[0].Width <= 64 && slash > 0)
            {
                var folder = path[..slash] + "/*";
                if (!shared.TryGetValue(folder, out var list))
                {
                    // The dictionary and the row hold the same list, so later paths of the folder
                    // join the row where its first path stood.
                    shared[folder] = list = [];
                    rows.Add((folder, list));
                }
                list.Add((path, path[(slash + 1)..], set[0]));
            }
            else rows.Add(($"{path} ({set.Count})", set.Select(p => (path, "", p)).ToList()));
        }
        return rows;
    }

    private static string Fit(string text, int width)
    {
        // The last character needs no gap after it, hence the + 1. Longer text keeps its end, the
        // part that tells paths apart.
        var max = (width + 1) / PixelFont.Advance;
        return text.Length <= max ? text : ".." + text[^(max - 2)..];
    }

    private static void Checker(Canvas canvas)
    {
        Color32 a = Ramp.Rgb(0x24222E), b = Ramp.Rgb(0x2C2A38);
        // Shifting by 3 gives squares of 8 pixels: x = 7 falls in square 0, x = 8 in square 1.
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
                canvas.Put(x, y, ((x >> 3) + (y >> 3)) % 2 == 0 ? a : b);
    }
}

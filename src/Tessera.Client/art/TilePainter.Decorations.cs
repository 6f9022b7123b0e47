/*
 * Painters for the tiles that lie over a ground layer, called through the Kinds table. Their
 * entries are marked transparent, so Paint leaves wrapping off and pixels they don't touch stay
 * clear. They paint back to front, since later shapes overwrite earlier ones, and apart from the
 * blocker they finish with an ink outline round the whole shape.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>Decoration tiles drawn on a transparent ground: tree, bush, rock, fence, well and the blocker mark.</summary>
public static partial class TilePainter
{
    private static void Tree(Canvas c)
    {
        c.GroundShadow(16, 28, 10, 3);
        c.FillRect(14, 20, 5, 9, Palette.Bark.Mid);
        c.VLine(14, 20, 28, Palette.Bark.Light);
        c.VLine(18, 20, 28, Palette.Bark.Dark);
        // The crown comes after the trunk and reaches down to row 23, hiding the trunk's top,
        // which starts at row 20.
        c.ShadedEllipse(3, 2, 26, 22, Palette.Leaf);
        // Leaf clusters break the round silhouette.
        foreach (var (x, y) in new[] { (6, 6), (14, 4), (20, 9), (9, 13), (17, 14) })
        {
            c.FillEllipse(x, y, 6, 5, Palette.Leaf.Mid);
            c.HLine(x + 1, x + 3, y, Palette.Leaf.Light);
            c.Set(x + 1, y + 1, Palette.Leaf.Light);
            c.HLine(x + 2, x + 5, y + 5, Palette.Leaf.Dark);
        }
        c.Outline(Palette.Ink);
    }

    private static void Bush(Canvas c)
    {
        c.GroundShadow(16, 25, 11, 3);
        c.ShadedEllipse(4, 9, 24, 17, Palette.Leaf);
        // A smaller dome over the first breaks the plain oval; the berries must follow both.
        c.ShadedEllipse(8, 6, 12, 10, Palette.Leaf);
        c.Set(11, 14, Palette.Red.Mid); c.Set(19, 17, Palette.Red.Mid); c.Set(15, 20, Palette.Red.Mid);
        c.Outline(Palette.Ink);
    }

    private static void Rock(Canvas c)
    {
        c.GroundShadow(16, 25, 12, 3);
        c.ShadedEllipse(4, 8, 24, 18, Palette.Stone);
        c.ShadedEllipse(6, 14, 10, 10, Palette.StoneDark);
        c.Line(16, 11, 20, 18, Palette.Stone.Dark);
        c.Outline(Palette.Ink);
    }

    private static void Fence(Canvas c)
    {
        // Posts stand at columns 2, 12 and 22.
        for (var x = 2; x < Size; x += 10)
        {
            c.FillRect(x, 8, 4, 20, Palette.Wood.Mid);
            c.VLine(x, 8, 27, Palette.Wood.Light);
            c.VLine(x + 3, 8, 27, Palette.Wood.Dark);
            c.Set(x + 1, 7, Palette.Wood.Mid); c.Set(x + 2, 7, Palette.Wood.Mid);
        }
        foreach (var y in new[] { 12, 20 })
        {
            // The rails cross the full width in front of the posts, so fence tiles placed side by
            // side join up.
            c.FillRect(0, y, Size, 3, Palette.WoodLight.Mid);
            c.HLine(0, Size - 1, y, Palette.WoodLight.Light);
            c.HLine(0, Size - 1, y + 2, Palette.Wood.Dark);
        }
        c.Outline(Palette.Ink);
    }

    private static void Well(Canvas c)
    {
        c.GroundShadow(16, 27, 13, 3);
        c.ShadedEllipse(3, 6, 26, 22, Palette.Stone);
        c.FillEllipse(8, 10, 16, 13, Palette.WaterDeep.Dark);
        c.FillEllipse(10, 12, 10, 7, Palette.WaterDeep.Mid);
        c.HLine(12, 15, 13, Palette.Water.Light);
        c.FillRect(4, 2, 3, 20, Palette.Wood.Mid);
        c.FillRect(25, 2, 3, 20, Palette.Wood.Dark);
        c.FillRect(4, 2, 24, 3, Palette.Wood.Light);
        // The rope hangs from under the beam at row 5 down to the bucket at row 14.
        c.VLine(16, 5, 14, Palette.Cloth.Dark);
        c.FillRect(15, 14, 3, 3, Palette.Wood.Mid);
        c.Outline(Palette.Ink);
    }

    private static void Blocker(Canvas c)
    {
        // Alpha 70 keeps the mark faint, so the ground below still shows.
        var mark = new Color32(220, 40, 60, 70);
        c.Rect(0, 0, Size, Size, mark);
        c.Line(0, 0, Size - 1, Size - 1, mark);
        c.Line(Size - 1, 0, 0, Size - 1, mark);
    }
}

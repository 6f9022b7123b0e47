/*
 * Draws shields, helmets, body armour and boots onto a canvas supplied by the caller. Each method
 * first picks colours from the item's traits, then chooses a shape by words the item has or by its
 * Variant number, and paints in layers where later calls cover earlier ones. Special shapes such
 * as the tower shield, the cap and the sandals finish early with a return, so nothing after them
 * applies.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>Armour icons: shields, helmets, body armour and boots.</summary>
public static partial class ItemIconPainter
{
    private static void Shield(Canvas c, ItemTraits item)
    {
        var face = item.Material(item.Variant(2) == 0 ? Palette.Wood : Ramp.Of(0x3A5AA8));
        var rim = item.Has("wood") ? Palette.Iron : Palette.Steel;
        if (item.Has("tower"))
        {
            c.BevelRect(7, 2, 18, 28, rim, 2);
            c.BevelRect(9, 4, 14, 24, face);
            c.FillRect(15, 6, 2, 20, item.Gem.Mid);
            c.FillRect(11, 11, 10, 2, item.Gem.Mid);
            return;
        }
        // The choice is kept in a variable because rim and face must take the same shape.
        var round = item.Variant(3) == 0;
        if (round) c.ShadedEllipse(4, 4, 24, 24, rim);
        else
        {
            c.FillRect(5, 4, 22, 14, rim.Mid);
            // The lower half narrows to a point: columns 5 to 26 at row 18 shrink to 15 and 16 at
            // row 28. The face below does the same two columns further in, which leaves the rim
            // showing.
            for (var y = 18; y < 29; y++) c.HLine(5 + (y - 18), 26 - (y - 18), y, rim.Mid);
            c.HLine(5, 26, 4, rim.Light);
        }
        if (round) c.ShadedEllipse(6, 6, 20, 20, face);
        else
        {
            c.FillRect(7, 6, 18, 12, face.Mid);
            for (var y = 18; y < 27; y++) c.HLine(7 + (y - 18), 24 - (y - 18), y, face.Mid);
            c.VLine(7, 6, 17, face.Light);
            c.HLine(7, 24, 6, face.Light);
        }
        var emblem = item.Gem;
        c.FillRect(15, 9, 2, 13, emblem.Mid);
        c.FillRect(11, 13, 10, 2, emblem.Mid);
        c.Set(15, 9, emblem.Light);
    }

    private static void Helmet(Canvas c, ItemTraits item)
    {
        var metal = item.Material(Palette.Iron);
        if (item.Has("leather", "cap", "hood"))
        {
            var cloth = item.Material(Palette.Leather);
            c.ShadedEllipse(5, 6, 22, 20, cloth);
            c.FillRect(5, 18, 22, 8, Color32.Clear);
            // Clearing row 18 and below turns the ellipse into a dome. The dark brim on row 17 has
            // to follow, as the new lower edge.
            c.Recolor((x, y, p) => y >= 18 ? Color32.Clear : p);
            c.HLine(5, 26, 17, cloth.Dark);
            return;
        }
        c.ShadedEllipse(5, 4, 22, 22, metal);
        // The dark visor opening comes first, and the metal nose guard is then laid across its
        // middle.
        c.FillRect(10, 14, 12, 4, Palette.Ink);
        c.FillRect(15, 14, 2, 9, metal.Mid);
        c.HLine(5, 26, 12, metal.Dark);
        // Horns take precedence: an item with both "orc" and "gold" gets horns and no plume.
        if (item.Has("horn", "viking", "orc", "troll")) { c.Line(5, 10, 2, 3, Palette.Bone.Mid); c.Line(26, 10, 29, 3, Palette.Bone.Mid); }
        else if (item.Variant(2) == 0 || item.Has("royal", "knight", "gold")) { c.FillRect(14, 0, 4, 5, Palette.Red.Mid); c.Set(14, 0, Palette.Red.Light); }
    }

    private static void Armor(Canvas c, ItemTraits item)
    {
        var body = item.Material(item.Has("robe", "cloak", "mage") ? Palette.Purple : Palette.Iron);
        // Torso with shoulders, cut in at the waist.
        for (var y = 5; y < 28; y++)
        {
            // The inset shapes the silhouette: rows 5 to 8 span columns 4 to 27 as shoulders, rows
            // 9 to 19 span 7 to 24, and the rest 8 to 23.
            var inset = y < 9 ? 0 : y < 20 ? 3 : 4;
            c.HLine(4 + inset, 27 - inset, y, body.Mid);
            c.Set(4 + inset, y, body.Light);
            c.Set(5 + inset, y, body.Light);
            c.Set(27 - inset, y, body.Dark);
        }
        c.FillEllipse(11, 2, 10, 7, Color32.Clear);
        // Cuts the neck opening as an ellipse around (16, 4). On row 4 it removes columns 12 to
        // 20, since 4 * 4 * 4 = 64 is below 100 and 5 * 5 * 4 = 100 is not; row 7 is the lowest
        // row touched.
        c.Recolor((x, y, p) => (x - 16) * (x - 16) * 4 + (y - 4) * (y - 4) * 9 < 100 ? Color32.Clear : p);
        // The start column alternates between 10 and 9 from one row of dots to the next, which
        // staggers them like links.
        if (item.Has("chain", "mail")) for (var y = 10; y < 26; y += 2) for (var x = 9 + y % 4 / 2; x < 23; x += 2) c.Set(x, y, body.Dark);
        c.HLine(8, 23, 20, Palette.Leather.Dark);
        c.Set(16, 20, Palette.Gold.Mid);
        if (item.Has("plate", "royal", "knight", "gold")) c.VLine(16, 8, 19, Palette.Gold.Light);
    }

    private static void Boots(Canvas c, ItemTraits item)
    {
        var leather = item.Material(Palette.Leather);
        if (item.Has("sandal"))
        {
            foreach (var x0 in new[] { 4, 17 })
            {
                c.FillEllipse(x0, 6, 11, 22, leather.Light);
                c.HLine(x0 + 1, x0 + 9, 11, leather.Dark);
                c.HLine(x0 + 1, x0 + 9, 17, leather.Dark);
                c.Line(x0 + 1, 22, x0 + 9, 19, leather.Dark);
            }
            return;
        }
        // The two offsets draw the same boot twice. Each is 12 columns wide, so they cover 4 to 15
        // and 17 to 28 with one empty column between them.
        foreach (var x0 in new[] { 4, 17 })
        {
            c.FillRect(x0 + 2, 6, 7, 16, leather.Mid);
            c.FillRect(x0, 19, 12, 7, leather.Mid);
            c.VLine(x0 + 2, 6, 19, leather.Light);
            c.HLine(x0, x0 + 11, 25, leather.Dark);
            c.HLine(x0 + 2, x0 + 8, 8, leather.Dark);
            c.HLine(x0 + 2, x0 + 8, 6, leather.Light);
        }
        if (item.Has("speed", "swift", "haste")) { c.Line(2, 10, 5, 8, Color32.White); c.Line(15, 10, 18, 8, Color32.White); }
    }
}

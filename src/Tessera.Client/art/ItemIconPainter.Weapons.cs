/*
 * Draws weapons on the caller's canvas, mostly along the diagonal with the grip at the lower left.
 * Each method takes a colour from the item's material, with its own default, and lets words or
 * Variant decide size, shape and ornament. Hammer and Distance cover several kinds of weapon and
 * return as soon as one is drawn; their last block is the default. Handles, heads and bindings are
 * layered, so the order of the calls matters.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>Weapon icons: swords, axes, hammers, bows, throwing weapons and wands.</summary>
public static partial class ItemIconPainter
{
    private static void Sword(Canvas c, ItemTraits item)
    {
        var metal = item.Material(Palette.Steel);
        // Short words are tested first, so an item with both "short" and "great" gets 11. Items
        // with none of these words get 13 plus their variant, so plain swords differ in length.
        var length = item.Has("short", "wooden", "dagger") ? 11 : item.Has("great", "long") ? 18 : 13 + item.Variant(3);
        var broad = item.Has("broad", "great", "claymore");
        // Blade on the diagonal from the hilt at the lower left to the tip at the upper right.
        for (var i = 0; i < length; i++)
        {
            // Each step goes one column right and one row up from (10, 21); a blade of 18 ends at
            // (27, 4). Raising the length further moves the tip towards the edge of the icon.
            int x = 10 + i, y = 21 - i;
            c.Set(x, y, metal.Light);
            c.Set(x + 1, y, metal.Mid);
            c.Set(x + 1, y + 1, metal.Dark);
            // A broad blade gains a pixel on either side but stops two steps early, so the tip
            // still comes to a point.
            if (broad && i < length - 2) { c.Set(x - 1, y, metal.Light); c.Set(x, y + 1, metal.Mid); }
        }
        var guard = item.Has("gold", "royal", "holy", "knight") ? Palette.Gold : Palette.Bronze;
        // The guard crosses the blade at a right angle and is drawn after it, which hides the
        // blade's blunt lower end.
        c.Line(6, 19, 12, 25, guard.Mid);
        c.Line(7, 19, 13, 25, guard.Light);
        c.Line(5, 26, 9, 22, Palette.Leather.Mid);
        c.Line(6, 26, 9, 23, Palette.Leather.Dark);
        c.FillRect(3, 26, 3, 3, guard.Mid);
        c.Set(3, 26, guard.Light);
        // Certain words guarantee the gem in the hilt; other swords get it only when their variant
        // is 0.
        if (item.Has("knight", "fire", "ice", "magic", "dark", "holy") || item.Variant(3) == 0) c.Set(9, 22, item.Gem.Light);
    }

    private static void Axe(Canvas c, ItemTraits item)
    {
        var metal = item.Material(Palette.Iron);
        c.Line(8, 27, 20, 6, Palette.Wood.Mid);
        c.Line(9, 27, 21, 6, Palette.Wood.Dark);
        var doubleHead = item.Variant(3) == 0 || item.Has("battle", "war", "great");
        // The head is painted over the shaft, the optional second head in a darker tone on the
        // other side, and the binding last so that it covers the place where they meet.
        c.FillEllipse(18, 4, 10, 12, metal.Mid);
        c.Line(27, 6, 25, 15, metal.Light);
        c.Line(20, 6, 23, 5, metal.Light);
        if (doubleHead) c.FillEllipse(11, 3, 8, 10, metal.Dark);
        c.FillRect(19, 8, 3, 3, Palette.Bark.Dark);
    }

    private static void Hammer(Canvas c, ItemTraits item)
    {
        var metal = item.Material(Palette.Iron);
        if (item.Has("club"))
        {
            for (var i = 0; i < 20; i++)
            {
                // The club thickens towards its head: the radius goes from 1 at the lower left to
                // 1 + 19 / 6 = 4 at the upper right. Every fifth circle is dark, which gives it
                // bands.
                var r = 1 + i / 6;
                c.FillCircle(7 + i, 26 - i, r, i % 5 == 0 ? Palette.Wood.Dark : Palette.Wood.Mid);
            }
            c.Line(12, 17, 22, 7, Palette.Wood.Light);
            return;
        }
        if (item.Has("mace", "morning"))
        {
            c.Line(7, 27, 17, 13, Palette.Wood.Mid);
            c.Line(8, 27, 18, 13, Palette.Wood.Dark);
            // Spikes start at the ball's centre (20, 10) and are drawn before it, so only their
            // outer ends show. The straight ones reach 8 pixels, two beyond the ball's radius of
            // about 6.
            foreach (var (dx, dy) in new[] { (0, -8), (8, 0), (0, 8), (-8, 0), (6, -6), (6, 6), (-6, 6), (-6, -6) })
                c.Line(20, 10, 20 + dx, 10 + dy, metal.Dark);
            c.ShadedEllipse(14, 4, 13, 13, metal);
            return;
        }
        c.FillRect(15, 11, 3, 18, Palette.Wood.Mid);
        c.VLine(15, 11, 28, Palette.Wood.Light);
        c.VLine(17, 11, 28, Palette.Wood.Dark);
        var big = item.Has("great", "war", "heavy") || item.Variant(2) == 0;
        // The head is 2 * half + 1 wide, an odd number, so it centres on column 16 like the
        // three-column shaft: half 10 covers columns 6 to 26. The small head fills rows 3 to 10
        // and just meets the shaft at row 11.
        var half = big ? 10 : 7;
        c.BevelRect(16 - half, 3, 2 * half + 1, big ? 10 : 8, metal, 2);
        c.FillRect(14, 6, 5, 2, metal.Dark);
    }

    private static void Bow(Canvas c, ItemTraits item)
    {
        var wood = item.Material(Palette.Wood);
        // A D-shaped bow: the limb bulges left, the string runs straight down the right.
        for (var y = 3; y <= 28; y++)
        {
            // t runs from -1 at row 3 to 1 at row 28, and the square root turns it into an arc: x
            // is 21 at both ends and 9 in the middle. Math.Max keeps rounding from putting a
            // negative number under the root.
            var t = (y - 15.5f) / 12.5f;
            var x = 21 - (int)MathF.Round(MathF.Sqrt(Math.Max(0, 1 - t * t)) * 12);
            c.FillRect(x, y, 3, 1, wood.Mid);
            c.Set(x, y, wood.Light);
            c.Set(x + 2, y, wood.Dark);
        }
        // The string sits on column 22, inside the three-pixel limb ends at 21 to 23, so it joins
        // the bow at the top and bottom.
        c.VLine(22, 3, 28, Palette.Cloth.Light);
        c.FillRect(9, 13, 3, 6, Palette.Leather.Dark);
        if (item.Has("long", "elven", "great") || item.Variant(2) == 0) { c.Set(21, 3, item.Gem.Mid); c.Set(21, 28, item.Gem.Mid); }
    }

    private static void Distance(Canvas c, ItemTraits item)
    {
        var metal = item.Material(Palette.Iron);
        if (item.Has("star", "shuriken"))
        {
            c.FillRect(14, 8, 4, 16, metal.Mid);
            c.FillRect(8, 14, 16, 4, metal.Mid);
            c.Line(10, 10, 21, 21, metal.Light);
            c.Line(21, 10, 10, 21, metal.Dark);
            c.FillRect(15, 15, 2, 2, Palette.Ink);
            return;
        }
        if (item.Has("knife", "dagger"))
        {
            // The same knife is drawn twice, four columns either side of its base position, to
            // show a pair.
            foreach (var o in new[] { -4, 4 })
            {
                c.Line(8 + o, 24, 13 + o, 19, Palette.Leather.Mid);
                c.Line(13 + o, 19, 23 + o, 9, metal.Light);
                c.Line(14 + o, 19, 24 + o, 9, metal.Mid);
                c.Line(11 + o, 18, 14 + o, 21, Palette.Bronze.Mid);
            }
            return;
        }
        if (item.Has("spear", "javelin"))
        {
            c.Line(5, 27, 23, 9, Palette.Wood.Mid);
            c.FillRect(23, 5, 4, 4, metal.Mid);
            c.Line(22, 8, 27, 3, metal.Light);
            return;
        }
        // A bundle of arrows.
        for (var k = 0; k < 3; k++)
        {
            // The offsets are -3, 0 and 3, so three identical arrows lie side by side. Shaft, head
            // and feathers all use the same offset and must move together.
            var o = k * 3 - 3;
            c.Line(6 + o, 26, 22 + o, 8, Palette.Wood.Light);
            c.FillRect(22 + o, 6, 3, 3, metal.Mid);
            c.Set(24 + o, 5, metal.Light);
            c.Line(5 + o, 25, 7 + o, 27, Palette.Red.Mid);
            c.Line(6 + o, 24, 8 + o, 26, Color32.White);
        }
    }

    private static void Wand(Canvas c, ItemTraits item)
    {
        // The first matching element sets the orb's colour, so fire wins over ice if an item has
        // both. Without an element word the gem colour is used.
        var orb = item.Has("fire", "flame", "ember") ? Palette.Fire : item.Has("ice", "frost") ? Palette.Ice : item.Has("storm", "thunder", "lightning") ? Palette.Energy :
            item.Has("dark", "shadow", "death") ? Palette.Purple : item.Has("holy", "light") ? Palette.Holy : item.Gem;
        var wood = item.Material(Palette.Wood);
        c.Line(7, 27, 20, 11, wood.Mid);
        c.Line(8, 27, 21, 11, wood.Dark);
        c.Line(6, 27, 19, 11, wood.Light);
        c.FillRect(18, 10, 4, 3, Palette.Gold.Mid);
        // The orb follows the gold mount and overlaps it, so it appears to sit in its setting.
        c.ShadedEllipse(19, 3, 9, 9, orb);
        c.Set(21, 5, Color32.White);
        c.Set(28, 3, orb.Light); c.Set(17, 2, orb.Light); c.Set(29, 10, orb.Light);
    }
}

/*
 * Draws jewellery, coins, potions, food, odds and ends, quest items and runes onto the caller's
 * canvas. The larger methods are chains of word tests ending in return, so the first match decides
 * the picture and the code after the last test is the fallback. Quest hands many items on to Extra
 * and Misc, and Misc and Quest share the Gem and Scroll helpers. Colours come from the item's
 * material or gem unless a word fixes them.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>Icons of valuables and goods: jewellery, gold, potions, food, misc, quest items and runes.</summary>
public static partial class ItemIconPainter
{
    /// <summary>
    /// Items with a necklace word become a pendant on a chain; anything else becomes a ring with a
    /// stone.
    /// </summary>
    private static void Extra(Canvas c, ItemTraits item)
    {
        var metal = item.Material(Palette.Gold);
        if (item.Has("amulet", "necklace", "pendant", "talisman", "locket"))
        {
            c.Circle(16, 12, 9, metal.Dark);
            c.Circle(16, 12, 8, metal.Mid);
            c.FillRect(0, 0, Size, 12, Color32.Clear);
            // Wiping the rows above 11 leaves only the lower arc of the chain. The straight
            // strands are drawn afterwards, or they would be wiped as well.
            c.Recolor((x, y, p) => y < 11 ? Color32.Clear : p);
            c.Line(7, 12, 12, 3, metal.Mid); c.Line(25, 12, 20, 3, metal.Mid);
            c.ShadedEllipse(11, 18, 10, 11, metal);
            c.ShadedEllipse(13, 20, 6, 7, item.Gem);
            return;
        }
        // Three nested circles with radii 8, 7 and 6 give the band its thickness and shading, and
        // the stone then covers its top.
        c.Circle(16, 18, 8, metal.Mid);
        c.Circle(16, 18, 7, metal.Light);
        c.Circle(16, 18, 6, metal.Dark);
        c.ShadedEllipse(12, 4, 9, 8, item.Gem);
        c.Set(14, 6, Color32.White);
    }

    private static void Gold(Canvas c, ItemTraits item)
    {
        var coins = 3 + item.Variant(3);
        for (var k = 0; k < coins; k++)
        {
            var x = 6 + k % 3 * 7;
            // Coins lie three to a layer, each layer six pixels higher, with odd ones raised by
            // three. Coin 4 lands at x = 6 + 7 = 13 and y = 20 - 6 - 0 = 14. Later coins overlap
            // earlier ones.
            var y = 20 - k / 3 * 6 - k % 2 * 3;
            c.FillEllipse(x, y + 2, 12, 6, Palette.Gold.Dark);
            c.FillEllipse(x, y, 12, 6, Palette.Gold.Mid);
            c.HLine(x + 3, x + 7, y + 1, Palette.Gold.Light);
            c.Set(x + 5, y + 3, Palette.Gold.Dark);
        }
    }

    private static void Potion(Canvas c, ItemTraits item)
    {
        // The first matching group wins, so an item with both "health" and "mana" is red. Without
        // any of these words the item's gem colour is used.
        var liquid = item.Has("health", "life", "heal", "hp", "red") ? Palette.Red :
            item.Has("mana", "mp", "magic", "blue") ? Palette.Blue :
            item.Has("strength", "power", "fire") ? Palette.Fire :
            item.Has("speed", "haste", "green", "poison", "antidote") ? Palette.Green : item.Gem;
        var big = item.Has("great", "large", "strong", "big", "ultimate", "supreme");
        var small = item.Has("small", "minor", "little", "lesser");
        // If an item has words for both sizes, the large one wins.
        var r = big ? 11 : small ? 7 : 9;
        // Tying the centre to the radius keeps the flask's bottom on row 29 for each size: radius
        // 9 gives 20, radius 7 gives 22. Neck and cork are placed from cy - r, so they follow.
        var cy = 31 - r - 2;
        var glass = Ramp.Of(0xC8D8E8);
        c.FillRect(14, cy - r - 6, 4, 7, glass.Mid);
        c.FillRect(13, cy - r - 8, 6, 3, Palette.Wood.Mid);
        c.HLine(13, 18, cy - r - 8, Palette.Wood.Light);
        c.FillCircle(16, cy, r, glass.Dark);
        // The liquid's box is one pixel smaller on each side than the glass circle, which leaves a
        // rim of glass around it.
        c.ShadedEllipse(16 - r + 1, cy - r + 1, 2 * r - 1, 2 * r - 1, liquid);
        c.HLine(16 - r + 2, 16 + r - 2, cy - r / 2, liquid.Light);
        c.Set(16 - r / 2, cy - r / 2 - 1, Color32.White);
        c.Set(16 - r / 2 - 1, cy - r / 2, Color32.White);
    }

    private static void Food(Canvas c, ItemTraits item)
    {
        if (item.Has("bread", "loaf", "cake", "pie"))
        {
            var crust = Ramp.Of(0xC88A3A);
            c.ShadedEllipse(4, 10, 24, 15, crust);
            for (var k = 0; k < 3; k++) c.Line(9 + k * 6, 13, 12 + k * 6, 17, crust.Dark);
            return;
        }
        if (item.Has("meat", "ham", "steak", "chicken", "leg"))
        {
            c.Line(20, 20, 27, 27, Palette.Bone.Mid);
            c.FillCircle(27, 27, 2, Palette.Bone.Light);
            // The meat is painted after the bone so that it hides the bone's inner end.
            c.ShadedEllipse(4, 4, 20, 19, Ramp.Of(0xA8502E));
            c.FillEllipse(8, 8, 8, 6, Ramp.Of(0xC86A3E).Light);
            return;
        }
        if (item.Has("fish"))
        {
            var scales = Ramp.Of(0x7A9AB8);
            c.ShadedEllipse(4, 11, 20, 11, scales);
            c.Line(24, 16, 29, 11, scales.Mid); c.Line(24, 16, 29, 21, scales.Mid); c.VLine(29, 11, 21, scales.Dark);
            c.Set(8, 14, Palette.Ink);
            return;
        }
        if (item.Has("cheese"))
        {
            var cheese = Ramp.Of(0xF0C840);
            // Makes a wedge with a straight left edge: row 10 is one pixel wide, and row 24
            // reaches column 5 + 14 * 22 / 15 = 25. Multiplying before dividing keeps the slope
            // even in integer arithmetic.
            for (var y = 10; y < 25; y++) c.HLine(5, 5 + (y - 10) * 22 / 15, y, cheese.Mid);
            c.HLine(5, 27, 24, cheese.Dark);
            c.FillCircle(12, 19, 1, cheese.Dark); c.FillCircle(18, 21, 1, cheese.Dark);
            return;
        }
        // Fruit by default (apples, berries, anything unnamed).
        var fruit = item.Has("pear", "lime") ? Palette.Green : item.Has("orange", "carrot") ? Palette.Fire : Palette.Red;
        // Unrecognised food ends up here as a red fruit, so there is no failing case.
        c.ShadedEllipse(6, 8, 20, 20, fruit);
        c.Line(16, 8, 18, 3, Palette.Bark.Mid);
        c.FillEllipse(18, 3, 6, 4, Palette.Leaf.Mid);
        c.Set(11, 13, Color32.White);
    }

    private static void Misc(Canvas c, ItemTraits item)
    {
        // The order of these tests is part of the behaviour: an item matching several groups takes
        // the first, so one with both "wolf" and "tooth" becomes a tooth. Put a new group before
        // any broader one that could catch the same items.
        if (item.Has("key"))
        {
            var metal = item.Material(Palette.Gold);
            c.Circle(9, 10, 5, metal.Mid);
            c.Circle(9, 10, 4, metal.Light);
            c.Line(13, 14, 26, 27, metal.Mid);
            c.Line(14, 14, 27, 27, metal.Dark);
            c.Line(21, 22, 24, 19, metal.Mid);
            c.Line(24, 25, 27, 22, metal.Mid);
            return;
        }
        if (item.Has("gem", "ruby", "emerald", "sapphire", "diamond", "jewel", "crystal"))
        {
            // A named stone has a fixed colour; "gem", "jewel" and "crystal" on their own use the
            // item's gem colour.
            var gem = item.Has("ruby") ? Palette.Red : item.Has("emerald") ? Palette.Green : item.Has("sapphire") ? Palette.Blue :
                item.Has("diamond") ? Palette.Ice : item.Gem;
            Gem(c, gem);
            return;
        }
        if (item.Has("scroll", "letter", "map", "book", "paper")) { Scroll(c, Palette.Cloth, seal: null); return; }
        if (item.Has("tooth", "tusk", "fang", "claw"))
        {
            var bone = Palette.Bone;
            for (var y = 4; y < 28; y++)
            {
                // The tooth thins while its bend grows with the square of the depth. Row 4 covers
                // columns 10 to 22; row 27 has half = 1 and bend = 529 / 60 = 8, so it covers 23
                // to 25.
                var half = Math.Max(1, 6 - (y - 4) / 4);
                var bend = (y - 4) * (y - 4) / 60;
                c.HLine(16 - half + bend, 16 + half + bend, y, y < 10 ? bone.Light : bone.Mid);
                c.Set(16 + half + bend, y, bone.Dark);
            }
            return;
        }
        if (item.Has("tail"))
        {
            var pink = Ramp.Of(0xE8A0A8);
            for (var t = 0; t < 40; t++)
            {
                // The tail follows a sine over 1.6 pi, about four fifths of a full wave, while x
                // moves half a pixel per step from 6 to 25. It is thicker for the first 12 steps
                // and has a dark band every sixth.
                var a = t / 40f * MathF.PI * 1.6f;
                int x = 6 + (int)(t * 0.5f), y = 16 + (int)(MathF.Sin(a) * 9);
                c.FillRect(x, y, t < 12 ? 3 : 2, 2, t % 6 == 0 ? pink.Dark : pink.Mid);
            }
            return;
        }
        if (item.Has("skin", "pelt", "hide", "fur"))
        {
            var fur = item.Has("snake") ? Palette.Green : item.Has("troll") ? Ramp.Of(0x7A8A7A) : item.Has("wolf") ? Ramp.Of(0x8C8070) : Palette.Leather;
            c.FillEllipse(6, 6, 20, 20, fur.Mid);
            // Four circles at the corners stretch the oval into the outline of a spread hide.
            foreach (var (x, y) in new[] { (4, 5), (24, 5), (4, 23), (24, 23) }) c.FillCircle(x + 2, y + 2, 3, fur.Mid);
            c.FillEllipse(9, 9, 12, 8, fur.Light);
            if (item.Has("snake")) for (var y = 9; y < 25; y += 3) c.HLine(10, 21, y, fur.Dark);
            else
            {
                // Tufts of darker fur, so a pelt reads as fur and not as a stone.
                foreach (var (x, y) in new[] { (8, 19), (12, 22), (17, 20), (21, 16), (11, 14), (20, 23) })
                {
                    c.Set(x, y, fur.Dark);
                    c.Set(x + 1, y - 1, fur.Dark);
                }
                c.VLine(16, 8, 24, fur.Dark);
            }
            return;
        }
        if (item.Has("rope"))
        {
            var rope = Ramp.Of(0xC8A064);
            // The three coils have radii 11, 8 and 5, each with a dark circle one pixel inside.
            for (var k = 0; k < 3; k++) { c.Circle(16, 16, 11 - k * 3, rope.Mid); c.Circle(16, 16, 10 - k * 3, rope.Dark); }
            c.Line(24, 22, 29, 28, rope.Mid);
            return;
        }
        if (item.Has("torch"))
        {
            c.Line(9, 28, 18, 13, Palette.Wood.Mid);
            c.Line(10, 28, 19, 13, Palette.Wood.Dark);
            c.FillRect(16, 11, 5, 3, Palette.Cloth.Dark);
            c.FillEllipse(15, 2, 9, 11, Palette.Fire.Mid);
            c.FillEllipse(17, 5, 5, 7, Palette.Holy.Light);
            return;
        }
        if (item.Has("shovel", "spade"))
        {
            c.Line(8, 4, 18, 18, Palette.Wood.Mid);
            c.HLine(5, 11, 4, Palette.Wood.Dark);
            c.ShadedEllipse(16, 16, 12, 13, Palette.Iron);
            return;
        }
        if (item.Has("bone"))
        {
            c.Line(7, 24, 24, 7, Palette.Bone.Mid); c.Line(8, 24, 25, 7, Palette.Bone.Dark);
            c.FillCircle(6, 25, 3, Palette.Bone.Light); c.FillCircle(25, 6, 3, Palette.Bone.Light);
            return;
        }
        if (item.Has("feather"))
        {
            for (var i = 0; i < 9; i++)
            {
                // The radius stays 3 up to i = 6, then falls to 2 and 1, so the feather tapers
                // towards the upper right. The quill is drawn afterwards so that it stays visible.
                var r = i < 6 ? 3 : 9 - i;
                c.FillCircle(9 + i * 2, 23 - i * 2, r, i % 3 == 0 ? Palette.Ice.Light : Color32.White);
            }
            c.Line(6, 27, 24, 8, Palette.Bone.Dark);
            return;
        }
        // A tied pouch.
        var bag = item.Material(Palette.Leather);
        // Fallback for goods that match none of the words above.
        c.ShadedEllipse(5, 10, 22, 19, bag);
        c.FillRect(12, 6, 8, 5, bag.Mid);
        c.HLine(11, 20, 10, Palette.Gold.Mid);
        c.Set(16, 18, bag.Dark);
    }

    /// <summary>
    /// Shows quest items with the ordinary pictures where one fits. Items that match nothing become
    /// a sealed scroll, where Misc would have drawn a pouch.
    /// </summary>
    private static void Quest(Canvas c, ItemTraits item)
    {
        // Extra tests these same words again. A word listed only here would come out as a ring.
        if (item.Has("amulet", "locket", "necklace", "pendant")) { Extra(c, item); return; }
        if (item.Has("crown", "relic", "idol", "statue", "orb"))
        {
            c.ShadedEllipse(7, 7, 18, 18, item.Material(Palette.Gold));
            c.ShadedEllipse(11, 11, 10, 10, item.Gem);
            c.Set(13, 12, Color32.White);
            return;
        }
        if (item.Has("banner", "flag"))
        {
            c.VLine(7, 2, 29, Palette.Wood.Mid);
            c.VLine(8, 2, 29, Palette.Wood.Dark);
            var cloth = item.Has("goblin") ? Palette.Green : Palette.Red;
            // The right edge is cut from row 15 on and every fourth row is a pixel shorter, which
            // frays the cloth: row 14 ends at column 25, row 16 at 25 - 4 - 1 = 20.
            for (var y = 4; y < 20; y++) c.HLine(9, 25 - (y > 14 ? (y - 14) * 2 : 0) + (y % 4 == 0 ? -1 : 0), y, y < 6 ? cloth.Light : cloth.Mid);
            c.FillCircle(16, 11, 3, Palette.Bone.Mid);
            c.Set(15, 10, Palette.Ink); c.Set(17, 10, Palette.Ink);
            return;
        }
        // Misc has a test for each of these words. One added here without a matching test there
        // would be drawn as a pouch.
        if (item.Has("key", "tooth", "tusk", "fang", "bone", "claw", "tail", "skin", "pelt", "hide", "crystal", "gem")) { Misc(c, item); return; }
        Scroll(c, Ramp.Of(0xE0D0A0), seal: Palette.Red);
    }

    private static void Rune(Canvas c, ItemTraits item)
    {
        var glow = item.Has("fire", "flame", "explosion") ? Palette.Fire : item.Has("ice", "frost", "blizzard") ? Palette.Ice :
            item.Has("heal", "life", "holy") ? Palette.Green : item.Has("energy", "zap", "bolt") ? Palette.Energy : item.Gem;
        c.BevelRect(7, 4, 18, 24, Palette.StoneDark, 2);
        c.FillRect(6, 6, 1, 20, Palette.StoneDark.Mid);
        c.FillRect(25, 6, 1, 20, Palette.StoneDark.Dark);
        // Glyph: a few strokes picked by the item number.
        var v = item.Variant(4);
        // The upright stroke is common to the glyphs. Variant 0 adds both diagonals, 1 and 2 each
        // leave one out, and 3 has both plus a crossbar.
        c.VLine(16, 9, 22, glow.Light);
        if (v != 1) c.Line(11, 11, 21, 20, glow.Mid);
        if (v != 2) c.Line(21, 11, 11, 20, glow.Mid);
        if (v == 3) c.HLine(11, 21, 16, glow.Mid);
        c.Set(16, 9, Color32.White);
    }

    private static void Nothing(Canvas c)
    {
        var faint = new Color32(200, 200, 220, 90);
        for (var a = 0; a < 16; a += 2)
        {
            // Since a goes up in twos, the angle moves in steps of 45 degrees and leaves eight
            // faint dots on a circle of radius 8.
            var t = a * MathF.PI / 8;
            c.Set(16 + (int)MathF.Round(MathF.Cos(t) * 8), 16 + (int)MathF.Round(MathF.Sin(t) * 8), faint);
        }
    }

    private static void Gem(Canvas c, Ramp gem)
    {
        for (var y = 0; y < 20; y++)
        {
            // The stone widens for six rows and then narrows to a point: half is 6 at the top, 11
            // at y = 5, 12 at y = 6 and 12 - 156 / 14 = 1 at y = 19. The spans use 16 - half and
            // 15 + half, which keeps the width even and centred.
            var half = y < 6 ? 6 + y : 12 - (y - 6) * 12 / 14;
            c.HLine(16 - half, 15 + half, 6 + y, y < 6 ? gem.Light : gem.Mid);
            c.Set(15 + half, 6 + y, gem.Dark);
        }
        c.HLine(6, 25, 11, gem.Dark);
        c.Set(12, 8, Color32.White);
    }

    /// <summary>
    /// A null seal leaves the scroll plain. Otherwise the seal is painted last, over the text.
    /// </summary>
    private static void Scroll(Canvas c, Ramp paper, Ramp? seal)
    {
        c.BevelRect(6, 7, 20, 18, paper);
        c.FillRect(4, 5, 24, 4, paper.Dark);
        c.HLine(4, 27, 5, paper.Light);
        c.FillRect(4, 23, 24, 4, paper.Dark);
        // The y % 5 term varies the line ends so they look like writing: rows 11, 14, 17 and 20
        // stop at columns 21, 18, 20 and 22.
        for (var y = 11; y < 21; y += 3) c.HLine(9, 22 - y % 5, y, paper.Dark);
        if (seal is { } s) { c.ShadedEllipse(17, 17, 7, 7, s); }
    }
}

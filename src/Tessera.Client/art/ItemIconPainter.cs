using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Item icons, 32 x 32: the shape comes from the item type (EItemType numbers), the material
/// and colour from words in the name ("iron", "gold", "fire", "health", "mana", ...) and the
/// small details (gems, sizes, variants) from the item number, so every catalogue line gets
/// an icon and icons of one type still differ.
/// </summary>
public static class ItemIconPainter
{
    public const int Size = 32;

    private static readonly (string Word, Ramp Ramp)[] Materials =
    [
        ("gold", Palette.Gold), ("golden", Palette.Gold), ("silver", Palette.Silver), ("steel", Palette.Steel),
        ("iron", Palette.Iron), ("bronze", Palette.Bronze), ("copper", Palette.Bronze), ("wood", Palette.Wood),
        ("leather", Palette.Leather), ("bone", Palette.Bone), ("fire", Palette.Fire), ("flame", Palette.Fire),
        ("ice", Palette.Ice), ("frost", Palette.Ice), ("dragon", Palette.Red), ("demon", Palette.Red),
        ("dark", Palette.Purple), ("shadow", Palette.Purple), ("holy", Palette.Holy), ("blessed", Palette.Holy),
        ("crystal", Palette.Energy), ("magic", Palette.Energy), ("royal", Palette.Blue), ("plate", Palette.Steel),
        ("chain", Palette.Iron), ("studded", Palette.Leather), ("cloth", Palette.Cloth),
    ];

    private static readonly Ramp[] Gems = [Palette.Red, Palette.Blue, Palette.Green, Palette.Purple, Palette.Holy];

    public static Picture Paint(int itemNumber, int itemType, string name)
    {
        var c = new Canvas(Size, Size);
        var words = Words(name);
        var item = new ItemTraits(itemNumber, words);
        switch (itemType)
        {
            case 1: Sword(c, item); break;
            case 2: Axe(c, item); break;
            case 3: Hammer(c, item); break;
            case 4: Bow(c, item); break;
            case 5: Distance(c, item); break;
            case 6: Wand(c, item); break;
            case 7: Shield(c, item); break;
            case 8: Helmet(c, item); break;
            case 9: Armor(c, item); break;
            case 10: Boots(c, item); break;
            case 11: Extra(c, item); break;
            case 12: Gold(c, item); break;
            case 13: Potion(c, item); break;
            case 14: Food(c, item); break;
            case 15: Misc(c, item); break;
            case 16: Quest(c, item); break;
            case 17: Rune(c, item); break;
            default:
                // An item without a type still gets a picture when it has a name.
                if (name.Trim().Length > 0) Misc(c, item); else Nothing(c);
                break;
        }
        if (itemType is >= 1 and <= 17 || name.Trim().Length > 0) c.Outline(Palette.Ink);
        return c.ToPicture($"item_{itemNumber}");
    }

    private static string[] Words(string name) =>
        name.ToLowerInvariant().Split([' ', '_', '-', '\'', '.', ','], StringSplitOptions.RemoveEmptyEntries);

    private readonly struct ItemTraits(int number, string[] words)
    {
        public readonly int Number = number;
        public readonly string[] Words = words;
        public bool Has(params string[] any) => Words.Any(w => any.Any(a => w.StartsWith(a, StringComparison.Ordinal)));
        public int Variant(int count) => (int)(Noise.Hash(7, Number, 0) % (uint)count);
        public Ramp Gem => Gems[Variant(Gems.Length)];

        /// <summary>The material a name asks for, or <paramref name="fallback"/>.</summary>
        public Ramp Material(Ramp fallback)
        {
            foreach (var (word, ramp) in Materials)
                if (Words.Any(w => w.StartsWith(word, StringComparison.Ordinal))) return ramp;
            return fallback;
        }
    }

    // --- weapons ---

    private static void Sword(Canvas c, ItemTraits item)
    {
        var metal = item.Material(Palette.Steel);
        var length = item.Has("short", "wooden", "dagger") ? 11 : item.Has("great", "long") ? 18 : 13 + item.Variant(3);
        var broad = item.Has("broad", "great", "claymore");
        // Blade on the diagonal from the hilt at the lower left to the tip at the upper right.
        for (var i = 0; i < length; i++)
        {
            int x = 10 + i, y = 21 - i;
            c.Set(x, y, metal.Light);
            c.Set(x + 1, y, metal.Mid);
            c.Set(x + 1, y + 1, metal.Dark);
            if (broad && i < length - 2) { c.Set(x - 1, y, metal.Light); c.Set(x, y + 1, metal.Mid); }
        }
        var guard = item.Has("gold", "royal", "holy", "knight") ? Palette.Gold : Palette.Bronze;
        c.Line(6, 19, 12, 25, guard.Mid);
        c.Line(7, 19, 13, 25, guard.Light);
        c.Line(5, 26, 9, 22, Palette.Leather.Mid);
        c.Line(6, 26, 9, 23, Palette.Leather.Dark);
        c.FillRect(3, 26, 3, 3, guard.Mid);
        c.Set(3, 26, guard.Light);
        if (item.Has("knight", "fire", "ice", "magic", "dark", "holy") || item.Variant(3) == 0) c.Set(9, 22, item.Gem.Light);
    }

    private static void Axe(Canvas c, ItemTraits item)
    {
        var metal = item.Material(Palette.Iron);
        c.Line(8, 27, 20, 6, Palette.Wood.Mid);
        c.Line(9, 27, 21, 6, Palette.Wood.Dark);
        var doubleHead = item.Variant(3) == 0 || item.Has("battle", "war", "great");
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
            foreach (var (dx, dy) in new[] { (0, -8), (8, 0), (0, 8), (-8, 0), (6, -6), (6, 6), (-6, 6), (-6, -6) })
                c.Line(20, 10, 20 + dx, 10 + dy, metal.Dark);
            c.ShadedEllipse(14, 4, 13, 13, metal);
            return;
        }
        c.FillRect(15, 11, 3, 18, Palette.Wood.Mid);
        c.VLine(15, 11, 28, Palette.Wood.Light);
        c.VLine(17, 11, 28, Palette.Wood.Dark);
        var big = item.Has("great", "war", "heavy") || item.Variant(2) == 0;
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
            var t = (y - 15.5f) / 12.5f;
            var x = 21 - (int)MathF.Round(MathF.Sqrt(Math.Max(0, 1 - t * t)) * 12);
            c.FillRect(x, y, 3, 1, wood.Mid);
            c.Set(x, y, wood.Light);
            c.Set(x + 2, y, wood.Dark);
        }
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
        var orb = item.Has("fire", "flame", "ember") ? Palette.Fire : item.Has("ice", "frost") ? Palette.Ice : item.Has("storm", "thunder", "lightning") ? Palette.Energy :
            item.Has("dark", "shadow", "death") ? Palette.Purple : item.Has("holy", "light") ? Palette.Holy : item.Gem;
        var wood = item.Material(Palette.Wood);
        c.Line(7, 27, 20, 11, wood.Mid);
        c.Line(8, 27, 21, 11, wood.Dark);
        c.Line(6, 27, 19, 11, wood.Light);
        c.FillRect(18, 10, 4, 3, Palette.Gold.Mid);
        c.ShadedEllipse(19, 3, 9, 9, orb);
        c.Set(21, 5, Color32.White);
        c.Set(28, 3, orb.Light); c.Set(17, 2, orb.Light); c.Set(29, 10, orb.Light);
    }

    // --- armour ---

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
        var round = item.Variant(3) == 0;
        if (round) c.ShadedEllipse(4, 4, 24, 24, rim);
        else
        {
            c.FillRect(5, 4, 22, 14, rim.Mid);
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
            c.Recolor((x, y, p) => y >= 18 ? Color32.Clear : p);
            c.HLine(5, 26, 17, cloth.Dark);
            return;
        }
        c.ShadedEllipse(5, 4, 22, 22, metal);
        c.FillRect(10, 14, 12, 4, Palette.Ink);
        c.FillRect(15, 14, 2, 9, metal.Mid);
        c.HLine(5, 26, 12, metal.Dark);
        if (item.Has("horn", "viking", "orc", "troll")) { c.Line(5, 10, 2, 3, Palette.Bone.Mid); c.Line(26, 10, 29, 3, Palette.Bone.Mid); }
        else if (item.Variant(2) == 0 || item.Has("royal", "knight", "gold")) { c.FillRect(14, 0, 4, 5, Palette.Red.Mid); c.Set(14, 0, Palette.Red.Light); }
    }

    private static void Armor(Canvas c, ItemTraits item)
    {
        var body = item.Material(item.Has("robe", "cloak", "mage") ? Palette.Purple : Palette.Iron);
        // Torso with shoulders, cut in at the waist.
        for (var y = 5; y < 28; y++)
        {
            var inset = y < 9 ? 0 : y < 20 ? 3 : 4;
            c.HLine(4 + inset, 27 - inset, y, body.Mid);
            c.Set(4 + inset, y, body.Light);
            c.Set(5 + inset, y, body.Light);
            c.Set(27 - inset, y, body.Dark);
        }
        c.FillEllipse(11, 2, 10, 7, Color32.Clear);
        c.Recolor((x, y, p) => (x - 16) * (x - 16) * 4 + (y - 4) * (y - 4) * 9 < 100 ? Color32.Clear : p);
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

    // --- valuables and consumables ---

    private static void Extra(Canvas c, ItemTraits item)
    {
        var metal = item.Material(Palette.Gold);
        if (item.Has("amulet", "necklace", "pendant", "talisman", "locket"))
        {
            c.Circle(16, 12, 9, metal.Dark);
            c.Circle(16, 12, 8, metal.Mid);
            c.FillRect(0, 0, Size, 12, Color32.Clear);
            c.Recolor((x, y, p) => y < 11 ? Color32.Clear : p);
            c.Line(7, 12, 12, 3, metal.Mid); c.Line(25, 12, 20, 3, metal.Mid);
            c.ShadedEllipse(11, 18, 10, 11, metal);
            c.ShadedEllipse(13, 20, 6, 7, item.Gem);
            return;
        }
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
            var y = 20 - k / 3 * 6 - k % 2 * 3;
            c.FillEllipse(x, y + 2, 12, 6, Palette.Gold.Dark);
            c.FillEllipse(x, y, 12, 6, Palette.Gold.Mid);
            c.HLine(x + 3, x + 7, y + 1, Palette.Gold.Light);
            c.Set(x + 5, y + 3, Palette.Gold.Dark);
        }
    }

    private static void Potion(Canvas c, ItemTraits item)
    {
        var liquid = item.Has("health", "life", "heal", "hp", "red") ? Palette.Red :
            item.Has("mana", "mp", "magic", "blue") ? Palette.Blue :
            item.Has("strength", "power", "fire") ? Palette.Fire :
            item.Has("speed", "haste", "green", "poison", "antidote") ? Palette.Green : item.Gem;
        var big = item.Has("great", "large", "strong", "big", "ultimate", "supreme");
        var small = item.Has("small", "minor", "little", "lesser");
        var r = big ? 11 : small ? 7 : 9;
        var cy = 31 - r - 2;
        var glass = Ramp.Of(0xC8D8E8);
        c.FillRect(14, cy - r - 6, 4, 7, glass.Mid);
        c.FillRect(13, cy - r - 8, 6, 3, Palette.Wood.Mid);
        c.HLine(13, 18, cy - r - 8, Palette.Wood.Light);
        c.FillCircle(16, cy, r, glass.Dark);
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
            for (var y = 10; y < 25; y++) c.HLine(5, 5 + (y - 10) * 22 / 15, y, cheese.Mid);
            c.HLine(5, 27, 24, cheese.Dark);
            c.FillCircle(12, 19, 1, cheese.Dark); c.FillCircle(18, 21, 1, cheese.Dark);
            return;
        }
        // Fruit by default (apples, berries, anything unnamed).
        var fruit = item.Has("pear", "lime") ? Palette.Green : item.Has("orange", "carrot") ? Palette.Fire : Palette.Red;
        c.ShadedEllipse(6, 8, 20, 20, fruit);
        c.Line(16, 8, 18, 3, Palette.Bark.Mid);
        c.FillEllipse(18, 3, 6, 4, Palette.Leaf.Mid);
        c.Set(11, 13, Color32.White);
    }

    private static void Misc(Canvas c, ItemTraits item)
    {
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
                var a = t / 40f * MathF.PI * 1.6f;
                int x = 6 + (int)(t * 0.5f), y = 16 + (int)(MathF.Sin(a) * 9);
                c.FillRect(x, y, t < 12 ? 3 : 2, 2, t % 6 == 0 ? pink.Dark : pink.Mid);
            }
            return;
        }
        if (item.Has("skin", "pelt", "hide", "fur"))
        {
            var fur = item.Has("snake") ? Palette.Green : item.Has("troll") ? Ramp.Of(0x7A8A7A) : item.Has("wolf") ? Ramp.Of(0x7A7C8A) : Palette.Leather;
            c.FillEllipse(6, 6, 20, 20, fur.Mid);
            foreach (var (x, y) in new[] { (4, 5), (24, 5), (4, 23), (24, 23) }) c.FillCircle(x + 2, y + 2, 3, fur.Mid);
            c.FillEllipse(9, 9, 12, 8, fur.Light);
            if (item.Has("snake")) for (var y = 9; y < 25; y += 3) c.HLine(10, 21, y, fur.Dark);
            return;
        }
        if (item.Has("rope"))
        {
            var rope = Ramp.Of(0xC8A064);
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
                var r = i < 6 ? 3 : 9 - i;
                c.FillCircle(9 + i * 2, 23 - i * 2, r, i % 3 == 0 ? Palette.Ice.Light : Color32.White);
            }
            c.Line(6, 27, 24, 8, Palette.Bone.Dark);
            return;
        }
        // A tied pouch.
        var bag = item.Material(Palette.Leather);
        c.ShadedEllipse(5, 10, 22, 19, bag);
        c.FillRect(12, 6, 8, 5, bag.Mid);
        c.HLine(11, 20, 10, Palette.Gold.Mid);
        c.Set(16, 18, bag.Dark);
    }

    private static void Quest(Canvas c, ItemTraits item)
    {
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
            for (var y = 4; y < 20; y++) c.HLine(9, 25 - (y > 14 ? (y - 14) * 2 : 0) + (y % 4 == 0 ? -1 : 0), y, y < 6 ? cloth.Light : cloth.Mid);
            c.FillCircle(16, 11, 3, Palette.Bone.Mid);
            c.Set(15, 10, Palette.Ink); c.Set(17, 10, Palette.Ink);
            return;
        }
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
            var t = a * MathF.PI / 8;
            c.Set(16 + (int)MathF.Round(MathF.Cos(t) * 8), 16 + (int)MathF.Round(MathF.Sin(t) * 8), faint);
        }
    }

    private static void Gem(Canvas c, Ramp gem)
    {
        for (var y = 0; y < 20; y++)
        {
            var half = y < 6 ? 6 + y : 12 - (y - 6) * 12 / 14;
            c.HLine(16 - half, 15 + half, 6 + y, y < 6 ? gem.Light : gem.Mid);
            c.Set(15 + half, 6 + y, gem.Dark);
        }
        c.HLine(6, 25, 11, gem.Dark);
        c.Set(12, 8, Color32.White);
    }

    private static void Scroll(Canvas c, Ramp paper, Ramp? seal)
    {
        c.BevelRect(6, 7, 20, 18, paper);
        c.FillRect(4, 5, 24, 4, paper.Dark);
        c.HLine(4, 27, 5, paper.Light);
        c.FillRect(4, 23, 24, 4, paper.Dark);
        for (var y = 11; y < 21; y += 3) c.HLine(9, 22 - y % 5, y, paper.Dark);
        if (seal is { } s) { c.ShadedEllipse(17, 17, 7, 7, s); }
    }
}

using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Item icons, 32 x 32: the shape comes from the item type (EItemType numbers), the material
/// and colour from words in the name ("iron", "gold", "fire", "health", "mana", ...) and the
/// small details (gems, sizes, variants) from the item number, so every catalogue line gets
/// an icon and icons of one type still differ.
/// </summary>
public static partial class ItemIconPainter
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
}

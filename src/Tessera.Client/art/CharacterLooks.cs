/*
 * Builds the CharacterLook records that CharacterPainter reads when it draws a figure. Player
 * splits a set name into class and sex, hands over to Mage, Warrior or Ranger, and puts gold trim
 * on the premium result; Npc picks a look by number, and Base gives the neutral figure. Each call
 * creates a new record and nothing is cached. A property that a builder leaves out keeps its
 * default from CharacterLook, such as a leather belt, short hair or bark boots, so changing a
 * default there also changes the looks here that rely on it.
 */
namespace Tessera.Client.Art;

/// <summary>The looks of the player classes (plain and premium), the NPCs and the neutral figure.</summary>
public static class CharacterLooks
{
    /// <summary>The six player set names, in the order mage, warrior, ranger; male before female.</summary>
    public static readonly IReadOnlyList<string> PlayerSets = ["mage_m", "mage_f", "warrior_m", "warrior_f", "ranger_m", "ranger_f"];

    /// <summary>
    /// Must equal the number of looks in Npc, which are numbered 0 to 9 without gaps. Code that
    /// counts up to a larger value would reach the throwing arm, and a smaller value would leave
    /// the last looks out.
    /// </summary>
    public const int NpcCount = 10;

    /// <summary>The plain look of a set ("warrior_f"); premium adds trim, a cape and richer colours.</summary>
    public static CharacterLook Player(string set, bool premium)
    {
        // Only the exact, case-sensitive ending "_f" selects the female look; any other ending
        // gives the male one.
        var female = set.EndsWith("_f", StringComparison.Ordinal);
        // The class is the text before the first underscore, so "warrior_f" gives "warrior". A
        // name with no underscore already throws in the slice, because IndexOf returns -1, and an
        // unknown class throws in the last arm.
        var look = set[..set.IndexOf('_')] switch
        {
            "mage" => Mage(female, premium),
            "warrior" => Warrior(female, premium),
            "ranger" => Ranger(female, premium),
            _ => throw new ArgumentException($"unknown character set: {set}", nameof(set)),
        };
        // The class builders leave Trim null, so this is the one place where a player look gains
        // it. The with expression makes a copy, and the trim then shows up in several painter
        // steps: collar and hem, belt buckle, sword guard and helmet plume.
        return premium ? look with { Trim = Palette.Gold } : look;
    }

    /// <summary>
    /// The beard is kept for the plain man only. Belt is set to null because the default would
    /// otherwise be leather, and the orb colour goes to the tip of the staff.
    /// </summary>
    private static CharacterLook Mage(bool female, bool premium) => new()
    {
        Skin = Palette.Skins[female ? 0 : 1],
        Hair = female ? Palette.Hairs[1] : Palette.Hairs[0],
        HairStyle = female ? HairStyle.Long : HairStyle.Short,
        Beard = !female && !premium,
        Garment = Garment.Robe,
        Body = premium ? Ramp.Of(0x5A2E9A) : Ramp.Of(0x3A54A8),
        HeadgearColor = premium ? Ramp.Of(0x4A2480) : Ramp.Of(0x2E4490),
        Headgear = Headgear.WizardHat,
        Belt = null,
        Held = HeldItem.Staff,
        Orb = premium ? Palette.Energy : Palette.Ice,
        Cape = premium ? Ramp.Of(0x2A1450) : null,
    };

    /// <summary>
    /// The plain woman goes bareheaded so that her ponytail shows. In every other case here the
    /// helmet is on, and the painter's Hair method draws nothing under a helmet, so the premium
    /// woman's ponytail stays hidden.
    /// </summary>
    private static CharacterLook Warrior(bool female, bool premium) => new()
    {
        Skin = Palette.Skins[female ? 1 : 2],
        Hair = female ? Palette.Hairs[3] : Palette.Hairs[0],
        HairStyle = female ? HairStyle.Ponytail : HairStyle.Short,
        Body = premium ? Palette.Steel : Ramp.Of(0xA8443A),
        Legs = premium ? Palette.Iron : Palette.Leather,
        Boots = premium ? Palette.StoneDark : Palette.Bark,
        Headgear = female && !premium ? Headgear.None : Headgear.Helmet,
        HeadgearColor = premium ? Palette.Silver : Palette.Iron,
        Held = HeldItem.Sword,
        HeldColor = premium ? Palette.Silver : Palette.Steel,
        Shield = true,
        ShieldColor = premium ? Ramp.Of(0x2E4C9A) : Palette.Wood,
        Cape = premium ? Ramp.Of(0xB02A34) : null,
    };

    /// <summary>
    /// The man wears a hood, under which Hair draws nothing, while the woman is bareheaded and
    /// shows her long hair. With a bow, HeldColor colours just the arrow tip in the front and side
    /// attack poses; the bow itself is painted in wood tones.
    /// </summary>
    private static CharacterLook Ranger(bool female, bool premium) => new()
    {
        Skin = Palette.Skins[female ? 0 : 1],
        Hair = female ? Palette.Hairs[1] : Palette.Hairs[2],
        HairStyle = female ? HairStyle.Long : HairStyle.Short,
        Body = premium ? Ramp.Of(0x2E8A4A) : Ramp.Of(0x4E7A34),
        Legs = Ramp.Of(0x6A4A2E),
        Headgear = female ? Headgear.None : Headgear.Hood,
        HeadgearColor = premium ? Ramp.Of(0x1E6A3A) : Ramp.Of(0x3E6A2A),
        Held = HeldItem.Bow,
        HeldColor = Palette.Steel,
        Cape = premium ? Ramp.Of(0x1E5A30) : null,
    };

    /// <summary>NPC looks by NPC number.</summary>
    public static CharacterLook Npc(int number) => number switch
    {
        0 => new() // armour trader
        {
            Skin = Palette.Skins[1], Hair = Palette.Hairs[2], HairStyle = HairStyle.Bald, Beard = true,
            Body = Palette.Iron, Apron = Palette.Leather, Held = HeldItem.Hammer, HeldColor = Palette.Iron,
        },
        1 => new() // potions and food trader
        {
            Skin = Palette.Skins[0], Hair = Palette.Hairs[3], HairStyle = HairStyle.Long, Garment = Garment.Dress,
            Body = Ramp.Of(0x4E9A5A), Apron = Ramp.Of(0xF0ECE0), Headgear = Headgear.Kerchief, HeadgearColor = Ramp.Of(0xD8A03A),
        },
        2 => new() // quest giver
        {
            Skin = Palette.Skins[1], Hair = Palette.Hairs[4], HairStyle = HairStyle.Long, Beard = true, Garment = Garment.Robe,
            Body = Ramp.Of(0x7A4A9A), Belt = null, Held = HeldItem.Staff, Orb = Palette.Holy, Headgear = Headgear.Hood,
            HeadgearColor = Ramp.Of(0x5A3478),
        },
        3 => new() // weapons trader
        {
            Skin = Palette.Skins[2], Hair = Palette.Hairs[0], Beard = true, Body = Ramp.Of(0x8A3A2A),
            Apron = Palette.Leather, Held = HeldItem.Sword, Legs = Ramp.Of(0x4A4A5A),
        },
        4 => new() // guard
        {
            Skin = Palette.Skins[1], Hair = Palette.Hairs[0], Body = Ramp.Of(0x2E4C9A), Legs = Palette.Iron,
            Headgear = Headgear.Helmet, HeadgearColor = Palette.Steel, Held = HeldItem.Spear, Shield = true,
            ShieldColor = Ramp.Of(0x2E4C9A),
        },
        5 => new() // king
        {
            Skin = Palette.Skins[0], Hair = Palette.Hairs[1], Beard = true, Garment = Garment.Robe, Body = Ramp.Of(0xB02A34),
            Cape = Ramp.Of(0x6A1A4A), Trim = Palette.Gold, Headgear = Headgear.Crown, Belt = null,
        },
        6 => new() // queen
        {
            Skin = Palette.Skins[0], Hair = Palette.Hairs[1], HairStyle = HairStyle.Long, Garment = Garment.Dress,
            Body = Ramp.Of(0x8A3AA8), Cape = Ramp.Of(0x4A2A7A), Trim = Palette.Gold, Headgear = Headgear.Tiara, Belt = null,
        },
        7 => new() // peasant man
        {
            Skin = Palette.Skins[2], Hair = Palette.Hairs[0], Body = Ramp.Of(0x9A7A4A), Legs = Ramp.Of(0x6A5A3A),
            Headgear = Headgear.Cap, HeadgearColor = Ramp.Of(0x7A6A4A),
        },
        8 => new() // peasant woman
        {
            Skin = Palette.Skins[1], Hair = Palette.Hairs[0], HairStyle = HairStyle.Long, Garment = Garment.Dress,
            Body = Ramp.Of(0x6A7AA8), Apron = Ramp.Of(0xE0D8C0), Headgear = Headgear.Kerchief, HeadgearColor = Ramp.Of(0xC85A4A),
        },
        9 => new() // old farmer
        {
            Skin = Palette.Skins[2], Hair = Palette.Hairs[4], Beard = true, Body = Ramp.Of(0x5A6A9A), Legs = Ramp.Of(0x4A5A8A),
            Headgear = Headgear.StrawHat, HeadgearColor = Ramp.Of(0xD8B85A), Held = HeldItem.Hoe, HeldColor = Palette.Iron,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "NPC numbers run from 0 to 9"),
    };

    /// <summary>The neutral figure the animations are made of: plain grey, so a missing swap is obvious.</summary>
    public static CharacterLook Base => new()
    {
        Skin = Ramp.Rgb(0xC8C4BC), HairStyle = HairStyle.Bald, Body = Ramp.Of(0x8A8A94), Legs = Ramp.Of(0x6A6A74),
        Boots = Ramp.Of(0x4A4A54), Belt = null,
    };
}

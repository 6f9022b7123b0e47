/*
 * Paints 64 x 64 framed portraits for the character list and for class selection. CharacterSlots
 * and ClassButtons walk the same class and sex combinations in different orders, and the position
 * in the returned list is the picture's index, so the loop nesting is part of the contract. Both
 * get a look from CharacterLooks and hand it to Portrait, which paints frame, background, figure
 * and optional label. The empty slot has its own painter, and the game master's look is defined
 * here.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// The character-list slot pictures (14) and the class buttons of character creation (12):
/// the figure of the class and sex, enlarged, in a frame; premium pictures get gold frames.
/// </summary>
public static class PortraitPainter
{
    private const int Size = 64;
    /// <summary>
    /// Runs parallel to ClassLabels: the same k picks the look's name here and the text shown on
    /// the button there.
    /// </summary>
    private static readonly string[] Classes = ["mage", "warrior", "ranger"];
    private static readonly string[] ClassLabels = ["MAGE", "KNIGHT", "ARCHER"];

    /// <summary>
    /// Slot pictures by index: 0 empty; 1-3 male mage, knight, archer; 4-6 the same female;
    /// 7-12 premium mage m/f, knight m/f, archer m/f; 13 game master.
    /// </summary>
    public static IReadOnlyList<Picture> CharacterSlots()
    {
        // The empty slot goes in first, so pictures.Count, read before each later Add, is already
        // the index of the picture being made.
        var pictures = new List<Picture> { EmptySlot() };
        foreach (var sex in new[] { "m", "f" })
            for (var k = 0; k < Classes.Length; k++)
                pictures.Add(Slot($"{Classes[k]}_{sex}", premium: false, pictures.Count));
        // The nesting is swapped here, so the two sexes of a class sit side by side: the female
        // ranger lands at 7 + 2 * 2 + 1 = 12.
        for (var k = 0; k < Classes.Length; k++)
            foreach (var sex in new[] { "m", "f" })
                pictures.Add(Slot($"{Classes[k]}_{sex}", premium: true, pictures.Count));
        pictures.Add(Portrait(GameMaster, Palette.Holy, Palette.Gold, "character_slot_13", "GM"));
        return pictures;
    }

    /// <summary>
    /// Class button pictures by index: class (mage 0, knight 1, archer 2) * 2 + (female ? 1 : 0),
    /// plus 6 for accounts above the normal grade.
    /// </summary>
    public static IReadOnlyList<Picture> ClassButtons()
    {
        var pictures = new List<Picture>();
        foreach (var premium in new[] { false, true })
            for (var k = 0; k < Classes.Length; k++)
                foreach (var sex in new[] { "m", "f" })
                {
                    // A premium female knight comes out at 6 + 1 * 2 + 1 = 9, which matches the
                    // name built from pictures.Count.
                    var look = CharacterLooks.Player($"{Classes[k]}_{sex}", premium);
                    pictures.Add(Portrait(look, Ramp.Of(0xE8E0CC), premium ? Palette.Gold : Palette.UiTrim,
                        $"class_button_{pictures.Count}", ClassLabels[k]));
                }
        return pictures;
    }

    private static Picture Slot(string set, bool premium, int index)
    {
        var look = CharacterLooks.Player(set, premium);
        // The background hue follows the class prefix of the set name; anything that is neither
        // mage nor warrior gets the green one.
        var back = set.StartsWith("mage", StringComparison.Ordinal) ? Ramp.Of(0x3A3A7A)
            : set.StartsWith("warrior", StringComparison.Ordinal) ? Ramp.Of(0x7A3A3A) : Ramp.Of(0x3A6A3A);
        return Portrait(look, back, premium ? Palette.Gold : Palette.UiTrim, $"character_slot_{index}", null);
    }

    private static Picture Portrait(CharacterLook look, Ramp back, Ramp frame, string name, string? label)
    {
        var c = new Canvas(Size, Size);
        UiSkinPainter.Box(c, 0, 0, Size, Size, frame, Palette.Ink);
        // The inside is painted apart so the enlarged figure is clipped by the frame.
        const int inside = Size - 6;
        var scene = new Canvas(inside, inside);
        // Three bands change at rows 11 and 43, and the two dithered strips below straddle those
        // rows to soften the steps.
        for (var y = 0; y < inside; y++) scene.HLine(0, inside - 1, y, y < 11 ? back.Light : y < 43 ? back.Mid : back.Dark);
        scene.Dither(0, 10, inside, 2, back.Light, back.Mid);
        scene.Dither(0, 42, inside, 2, back.Mid, back.Dark);
        var figure = CharacterPainter.PaintFrame(look, CharacterFrames.Idle(CharacterFrames.Down));
        // The figure is doubled in size and moved up 6 more pixels when there is a label, as the
        // strip covers the bottom rows.
        scene.DrawScaled(figure, -3, label is null ? -2 : -8, 2);
        c.Draw(scene, 3, 3);
        if (label is not null)
        {
            var width = PixelFont.Measure(label);
            c.FillRect(3, Size - 13, Size - 6, 10, frame.Dark);
            c.HLine(3, Size - 4, Size - 13, frame.Light);
            PixelFont.Draw(c, label, (Size - width) / 2, Size - 10, Color32.White);
        }
        // The glint depends on the frame alone, so the game master gets it along with the premium
        // pictures.
        if (frame == Palette.Gold) Sparkle(c, Size - 10, 8);
        return c.ToPicture(name, border: (4, 4, 4, 4));
    }

    private static Picture EmptySlot()
    {
        var c = new Canvas(Size, Size);
        UiSkinPainter.Box(c, 0, 0, Size, Size, Palette.UiDisabled, Palette.Ink);
        c.FillRect(3, 3, Size - 6, Size - 6, Palette.UiField.Mid);
        var plus = Palette.UiTrim;
        // The bars are 28 long and start at 18, which leaves 18 pixels on both sides of 64.
        c.FillRect(29, 18, 6, 28, plus.Mid);
        c.FillRect(18, 29, 28, 6, plus.Mid);
        c.HLine(29, 34, 18, plus.Light);
        c.HLine(18, 28, 29, plus.Light);
        return c.ToPicture("character_slot_0", border: (4, 4, 4, 4));
    }

    private static void Sparkle(Canvas c, int x, int y)
    {
        c.Set(x, y, Color32.White);
        c.Set(x - 1, y, Palette.Gold.Light); c.Set(x + 1, y, Palette.Gold.Light);
        c.Set(x, y - 1, Palette.Gold.Light); c.Set(x, y + 1, Palette.Gold.Light);
    }

    private static readonly CharacterLook GameMaster = new()
    {
        Skin = Palette.Skins[1], Hair = Palette.Hairs[4], Beard = true, Garment = Garment.Robe,
        Body = Ramp.Of(0xE8E4F0), Trim = Palette.Gold, Cape = Ramp.Of(0x3A2A6A), Headgear = Headgear.Crown,
        Held = HeldItem.Staff, Orb = Palette.Holy, Belt = null,
    };
}

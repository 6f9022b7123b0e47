/*
 * Holds the shared colours as static fields that painters read by name, so changing one value
 * recolours everything drawn with it. Most entries are ramps that Ramp.Of builds from a single
 * base colour, giving painters matching Light, Mid and Dark tones. Ink, Shadow, Skins and Hairs
 * are plain colours without such tones.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>The game's colours. Painters take ramps from here so the world shares one look.</summary>
public static class Palette
{
    /// <summary>
    /// A very dark violet (red 26, green 20, blue 36) rather than pure black; it serves for
    /// outlines, eyes and the map background.
    /// </summary>
    public static readonly Color32 Ink = Ramp.Rgb(0x1A1424);
    /// <summary>
    /// The last number is alpha: 110 of 255, about 43 percent opaque, so the ground shows through.
    /// </summary>
    public static readonly Color32 Shadow = new(10, 8, 24, 110);

    public static readonly Ramp Grass = Ramp.Of(0x5A9A3C);
    public static readonly Ramp GrassDark = Ramp.Of(0x3F7434);
    public static readonly Ramp Dirt = Ramp.Of(0x9C7048);
    public static readonly Ramp Sand = Ramp.Of(0xDCC486);
    public static readonly Ramp Water = Ramp.Of(0x3A7CC8);
    public static readonly Ramp WaterDeep = Ramp.Of(0x24509A);
    public static readonly Ramp Stone = Ramp.Of(0x8A8C9A);
    public static readonly Ramp StoneDark = Ramp.Of(0x5C5E70);
    public static readonly Ramp Wood = Ramp.Of(0x9A6238);
    public static readonly Ramp WoodLight = Ramp.Of(0xC08A52);
    public static readonly Ramp RoofRed = Ramp.Of(0xB4443A);
    public static readonly Ramp RoofBlue = Ramp.Of(0x3E5CA8);
    public static readonly Ramp Leaf = Ramp.Of(0x3C8A3A);
    public static readonly Ramp Bark = Ramp.Of(0x6E4628);
    public static readonly Ramp Marble = Ramp.Of(0xD8D4C8);
    public static readonly Ramp Swamp = Ramp.Of(0x52643A);
    public static readonly Ramp Cave = Ramp.Of(0x6A5A52);
    public static readonly Ramp Lava = Ramp.Of(0xE0602A);
    public static readonly Ramp Snow = Ramp.Of(0xE4ECF4);
    public static readonly Ramp Carpet = Ramp.Of(0xA42A3A);
    public static readonly Ramp Gold = Ramp.Of(0xE8B830);
    public static readonly Ramp Iron = Ramp.Of(0x9AA4B4);
    public static readonly Ramp Steel = Ramp.Of(0xC4CCD8);
    public static readonly Ramp Bronze = Ramp.Of(0xB87A3C);
    public static readonly Ramp Silver = Ramp.Of(0xD4DAE6);
    public static readonly Ramp Leather = Ramp.Of(0x8A5A34);
    public static readonly Ramp Cloth = Ramp.Of(0xC8B48C);
    /// <summary>
    /// Shared widely: the target ring, monster marks on the map, "dragon" and "demon" items and the
    /// open mouths of animals all change with it.
    /// </summary>
    public static readonly Ramp Red = Ramp.Of(0xD03A3A);
    public static readonly Ramp Blue = Ramp.Of(0x3A66D8);
    public static readonly Ramp Green = Ramp.Of(0x3CB04A);
    public static readonly Ramp Purple = Ramp.Of(0x8A48C0);
    public static readonly Ramp Fire = Ramp.Of(0xF08A24);
    public static readonly Ramp Ice = Ramp.Of(0x8AD4F0);
    public static readonly Ramp Holy = Ramp.Of(0xF4E07A);
    public static readonly Ramp Energy = Ramp.Of(0x9A6CF0);
    public static readonly Ramp Bone = Ramp.Of(0xE2DCC4);

    // Interface: deep slate panels with warm gold trim.
    public static readonly Ramp UiPanel = Ramp.Of(0x2C2A44);
    public static readonly Ramp UiTrim = Ramp.Of(0xC09A4A);
    /// <summary>
    /// The button states are separate bases, not tones of one ramp: hover raises every channel and
    /// pressed lowers every channel, so a new button colour needs all three adjusted.
    /// </summary>
    public static readonly Ramp UiButton = Ramp.Of(0x4A5A8C);
    public static readonly Ramp UiButtonHover = Ramp.Of(0x5C70AC);
    public static readonly Ramp UiButtonPressed = Ramp.Of(0x36426C);
    public static readonly Ramp UiDisabled = Ramp.Of(0x5A5A64);
    public static readonly Ramp UiField = Ramp.Of(0x16142A);
    /// <summary>
    /// Kept apart from Red, although close to it, so either can be tuned alone.
    /// </summary>
    public static readonly Ramp Health = Ramp.Of(0xD43838);
    public static readonly Ramp Mana = Ramp.Of(0x3A6ADC);
    public static readonly Ramp Experience = Ramp.Of(0xE0B83A);

    public static readonly Color32[] Skins =
        [Ramp.Rgb(0xF0C8A0), Ramp.Rgb(0xD8A478), Ramp.Rgb(0xA8704C), Ramp.Rgb(0x7A4E34)];
    /// <summary>
    /// Painters pick entries by index, as the orc does with 2, so add new colours at the end.
    /// </summary>
    public static readonly Color32[] Hairs =
        [Ramp.Rgb(0x4A2E1C), Ramp.Rgb(0xC89038), Ramp.Rgb(0x2A2230), Ramp.Rgb(0xA8442A), Ramp.Rgb(0xD8D4CC)];
}

/*
 * Paints item icons from a number, a type and a name, and tests them by visible traits instead of
 * exact images, so the drawing can be refined freely. The number ends up in the picture's name,
 * while the words of the item name affect its colours. Only the registration test touches the
 * shared Resources.
 */
using Tessera.Client.Art;
using Tessera.Engine;

namespace Tessera.Client.Tests.Art;

public class ItemIconPainterTests
{
    /// <summary>
    /// The last row uses type 99, outside the 1 to 17 of the other rows, to show that such a type
    /// still gets a visible icon.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Iron Sword")]
    [InlineData(2, 2, "Axe")]
    [InlineData(3, 3, "Hammer")]
    [InlineData(4, 4, "Bow")]
    [InlineData(5, 5, "Arrow")]
    [InlineData(6, 6, "Wand")]
    [InlineData(7, 7, "Shield")]
    [InlineData(8, 8, "Helmet")]
    [InlineData(9, 9, "Armor")]
    [InlineData(10, 10, "Boots")]
    [InlineData(11, 11, "Ring")]
    [InlineData(12, 12, "Gold")]
    [InlineData(13, 13, "Potion")]
    [InlineData(14, 14, "Apple")]
    [InlineData(15, 15, "Key")]
    [InlineData(16, 16, "Letter")]
    [InlineData(17, 17, "Rune")]
    [InlineData(18, 99, "")]
    public void Every_type_paints_a_visible_icon(int number, int type, string name)
    {
        var icon = ItemIconPainter.Paint(number, type, name);
        Assert.Equal(($"item_{number}", 32, 32), (icon.Name, icon.Width, icon.Height));
        Assert.Contains(icon.Pixels, p => p.A > 0);
    }

    [Fact]
    public void Health_potions_are_red_and_mana_potions_blue()
    {
        // Both potions have type 13, so the type cannot account for the different colours.
        var health = Dominant(ItemIconPainter.Paint(52, 13, "Health Potion"));
        var mana = Dominant(ItemIconPainter.Paint(63, 13, "Mana Potion"));
        Assert.True(health.R > health.B, $"health {health}");
        Assert.True(mana.B > mana.R, $"mana {mana}");
    }

    [Fact]
    public void Name_words_change_the_material()
    {
        // Number and type are the same in both calls, which leaves the name as the only cause of a
        // difference.
        var iron = ItemIconPainter.Paint(2, 1, "Iron Sword");
        var gold = ItemIconPainter.Paint(2, 1, "Golden Sword");
        Assert.NotEqual(iron.Pixels, gold.Pixels);
    }

    [Fact]
    public void Registered_icons_are_found_by_item_number()
    {
        Resources.Clear();
        // The path ends in the item number, not the type: item 7 of type 1 is found at Items/7.
        ArtRegistry.RegisterItemIcons([(52, 13, "Health Potion"), (7, 1, "Sword")]);
        Assert.Equal("item_52", Resources.LoadPicture("Items/52")?.Name);
        Assert.Equal("item_7", Resources.LoadPicture("Items/7")?.Name);
    }

    /// <summary>The average colour of the icon's opaque pixels.</summary>
    private static (int R, int G, int B) Dominant(Picture p)
    {
        // Partly transparent pixels are skipped so that they do not shift the average. Average
        // throws if the icon has no opaque pixel, and the casts drop the fractions.
        var opaque = p.Pixels.Where(c => c.A == 255).ToArray();
        return ((int)opaque.Average(c => c.R), (int)opaque.Average(c => c.G), (int)opaque.Average(c => c.B));
    }
}

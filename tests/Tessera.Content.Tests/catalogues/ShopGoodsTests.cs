/*
 * Checks how ShopGoods picks and sorts a trader's goods, first on a small made-up catalogue with
 * known answers, then on the shipped items.
 */
using Tessera.Content;

namespace Tessera.Content.Tests.Catalogues;

public class ShopGoodsTests
{
    private static ItemRecord Item(int number, EItemType type, int price) =>
        new(number, $"Item {number}", type, EEquipmentSlot.None, 1, price, 0, 0, 0, "", false, false, 0, 0, 0, false);

    [Fact]
    public void GroupsComeInOrderSortedByPriceExceptPotions()
    {
        var catalogue = new[]
        {
            Item(1, EItemType.Sword, 50), Item(2, EItemType.Axe, 10), Item(3, EItemType.Sword, 30), Item(4, EItemType.Sword, 0),
            Item(5, EItemType.Potion, 40), Item(6, EItemType.Potion, 10), Item(7, EItemType.Food, 5), Item(8, EItemType.Misc, 9),
            Item(9, EItemType.Misc, 2), Item(10, EItemType.Sword, 30),
        };

        // Swords come before axes whatever they cost, so axe 2 at 10 is last. Swords 3 and 10 both
        // cost 30 and keep catalogue order, and sword 4 is left out because its price is 0.
        Assert.Equal([3, 10, 1, 2], ShopGoods.For(NpcNumbers.WeaponTrader, catalogue).Select(i => i.Number));
        // Potions keep catalogue order (40 before 10), then misc goods by price, then food.
        Assert.Equal([5, 6, 9, 8, 7], ShopGoods.For(NpcNumbers.PotionTrader, catalogue).Select(i => i.Number));
        Assert.Empty(ShopGoods.For(NpcNumbers.QuestGiver, catalogue));
        Assert.False(ShopGoods.Sells(NpcNumbers.WeaponTrader, catalogue[3]));
        Assert.True(ShopGoods.Sells(NpcNumbers.WeaponTrader, catalogue[0]));
    }

    [Theory]
    [InlineData(NpcNumbers.ArmourTrader, 10)]
    [InlineData(NpcNumbers.PotionTrader, 15)]
    [InlineData(NpcNumbers.WeaponTrader, 15)]
    public void EveryShippedShopHasAFullShelfWithinTheSlotsOfThePanel(int npc, int atLeast)
    {
        var goods = ShopGoods.For(npc, ShippedContent.Content.Items);

        Assert.InRange(goods.Count, atLeast, 30);
        Assert.All(goods, g => Assert.True(g.Price > 0));
    }
}

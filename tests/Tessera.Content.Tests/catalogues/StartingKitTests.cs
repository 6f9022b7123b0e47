/*
 * Joins each class's starting kit to the shipped item records and checks that it holds a fitting
 * weapon, stacks legally and is light enough for level 1.
 */
using Tessera.Content;

namespace Tessera.Content.Tests.Catalogues;

public class StartingKitTests
{
    [Theory]
    [InlineData("knight", EItemType.Sword)]
    [InlineData("archer", EItemType.Bow)]
    [InlineData("mage", EItemType.Wand)]
    public void Every_class_starts_with_a_weapon_of_its_own_a_few_stacks_it_can_carry_at_level_one(string characterClass, EItemType weapon)
    {
        var kit = StartingKit.For(characterClass).Select(k => (Item: ShippedContent.Content.ItemsByNumber[k.ItemNumber], k.Amount)).ToList();

        Assert.Contains(kit, k => k.Item.ItemType == weapon && k.Item.IsEquipment);
        // An amount of 1 passes for any item; a larger amount needs a stackable one.
        Assert.All(kit, k => Assert.True(k.Amount == 1 || k.Item.Stackable, $"{k.Amount} of {k.Item.Name}, which does not stack"));
        Assert.InRange(kit.Count, 1, 20);
        // Level 1 carries 5 per level and 10 more; a stack weighs its item's weight once.
        Assert.InRange(kit.Sum(k => k.Item.Cap), 0, 15);
    }
}

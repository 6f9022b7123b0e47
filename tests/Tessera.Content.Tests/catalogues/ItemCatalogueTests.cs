/*
 * Tests ItemCatalogue.Read on the shipped item file, for coverage and balance, and on small texts
 * built with Header and Line, for the parsing rules. Read does not throw on a bad line: it returns
 * the entries read so far together with an Error, and EntriesOrThrow turns that error into an
 * exception.
 */
using Tessera.Content;

namespace Tessera.Content.Tests.Catalogues;

public class ItemCatalogueTests
{
    /// <summary>
    /// Names the 16 columns for the reader; Read takes the first non-empty line as the header even
    /// when it looks like an item.
    /// </summary>
    private const string Header = "number,name,type,slot,cap,price,attack,defense,mlvl,description,stack,cons,food,hp,mana,twoHanded";

    /// <summary>
    /// The flags argument fills two columns, stack and cons, so it must contain one comma to keep
    /// the line at 16 fields.
    /// </summary>
    private static string Line(int number, string type = "Misc", string slot = "None", string flags = "false,false", string twoHanded = "false") =>
        $"{number},Item {number},{type},{slot},2,10,7,3,0,Some text.,{flags},0,0,0,{twoHanded}";

    [Fact]
    public void ShippedCatalogueReadsWholeAndCoversTheGame()
    {
        var result = ItemCatalogue.Read(ShippedContent.Text(ContentPaths.Items));

        Assert.Null(result.Error);
        var items = result.Entries;
        Assert.True(items.Count >= 60, $"only {items.Count} items");
        // Both sides are distinct and sorted, so the check fails for a type no item uses and also
        // for an item whose type is not in the enum.
        Assert.Equal(Enum.GetValues<EItemType>().Order(), items.Select(i => i.ItemType).Distinct().Order());
        Assert.Equal(Enum.GetValues<EEquipmentSlot>().Order(), items.Select(i => i.EquipmentSlot).Distinct().Order());
        Assert.Equal(items.Count, items.Select(i => i.Number).Distinct().Count());

        // Numbers 52 and 63 are pinned: in the shipped file they must stay a healing and a mana
        // potion.
        var health = Assert.Single(items, i => i.Number == 52);
        Assert.True(health is { ItemType: EItemType.Potion, Consumable: true, Stackable: true, HpHealing: > 0 });
        var mana = Assert.Single(items, i => i.Number == 63);
        Assert.True(mana is { ItemType: EItemType.Potion, Consumable: true, Stackable: true, ManaHealing: > 0 });
        Assert.Contains(items, i => i is { ItemType: EItemType.Gold, Stackable: true });
        Assert.Contains(items, i => i is { ItemType: EItemType.Food, Consumable: true, FoodTimer: > 0 });
        Assert.Contains(items, i => i is { IsEquipment: true, TwoHanded: true, ItemType: EItemType.Sword or EItemType.Axe or EItemType.Hammer });
        Assert.Contains(items, i => i is { IsEquipment: true, WeaponType: WeaponType.distance });
        Assert.Contains(items, i => i is { IsEquipment: true, WeaponType: WeaponType.magic });
        Assert.All(items.Where(i => i.IsEquipment), i => Assert.NotEqual(EItemType.Nothing, i.ItemType));
        Assert.All(items, i => Assert.True(i.Cap >= 0 && i.Price >= 0, $"item {i.Number} has a negative weight or price"));
    }

    [Fact]
    public void ShippedPricesFollowStrength()
    {
        var items = ItemCatalogue.Read(ShippedContent.Text(ContentPaths.Items)).EntriesOrThrow();

        // Within one kind, paying more never buys a weaker piece.
        foreach (var kind in items.Where(i => i.IsEquipment).GroupBy(i => i.ItemType))
        {
            // The sort is stable, so items of equal price keep their file order, and among them
            // too a later one may not be weaker.
            var byPrice = kind.OrderBy(i => i.Price).ToList();
            // Pairs each item with the next dearer one: prices 10, 20, 30 give (10, 20) and (20,
            // 30).
            foreach (var (cheaper, dearer) in byPrice.Zip(byPrice.Skip(1)))
                Assert.True(Strength(dearer) >= Strength(cheaper), $"{dearer.Name} costs more than {cheaper.Name} but is weaker");
        }
        foreach (var potions in new Func<ItemRecord, int>[] { i => i.HpHealing, i => i.ManaHealing })
        {
            // The product is zero only if one of the two effects is missing, which leaves out
            // potions that restore both.
            var pure = items.Where(i => i.ItemType == EItemType.Potion && potions(i) > 0 && i.HpHealing * i.ManaHealing == 0).OrderBy(i => i.Price).ToList();
            // Sorting by effect must leave the price order unchanged, so a dearer potion never
            // restores less.
            Assert.Equal(pure.Select(potions).Order(), pure.Select(potions));
        }
        // A new character (level 1 carries 15) can wear the cheapest weapon and armour with potions to spare.
        var starter = items.Where(i => i.IsEquipment && i.Price > 0).GroupBy(i => i.EquipmentSlot).Where(g => g.Key is EEquipmentSlot.Weapon or EEquipmentSlot.Armor)
            .Sum(g => g.MinBy(i => i.Price)!.Cap);
        // The sum takes the weight of one weapon and one armour, the cheapest with a price above
        // 0. The 3 is kept free for potions, so the pair may weigh 12 at most.
        Assert.True(starter + 3 <= 15, $"the cheapest kit weighs {starter}");
    }

    private static int Strength(ItemRecord item) => item.Attack + item.Defense + item.MagicLevelBoost;

    [Fact]
    public void FirstNonEmptyLineIsAHeaderAndRepeatedOrNegativeNumbersAreSkipped()
    {
        // Line(1) is taken as the header, so item 1 is missing. The line with -3 is skipped before
        // its few fields matter, the second 2 is dropped so the Misc one stays, and extra fields
        // after item 4 are ignored.
        var text = string.Join("\r\n", "", Line(1), "", Line(2), "-3,short", Line(2, type: "Sword"), "\r" + Line(4) + ",extra,fields") + "\n";

        var items = ItemCatalogue.Read(text).EntriesOrThrow();

        Assert.Equal([2, 4], items.Select(i => i.Number));
        Assert.Equal(EItemType.Misc, items[0].ItemType);
    }

    /// <summary>
    /// The slot alone decides IsEquipment and the type alone the weapon type: a Bow in slot None is
    /// still distance. A slot may be given as a number, but case counts, so "shield" is no
    /// equipment and "bow" falls back to close.
    /// </summary>
    [Theory]
    [InlineData("Bow", "Weapon", true, WeaponType.distance)]
    [InlineData("Distance", "1", true, WeaponType.distance)]
    [InlineData("Wand", "Weapon", true, WeaponType.magic)]
    [InlineData("Axe", "Weapon", true, WeaponType.close)]
    [InlineData("Bow", "None", false, WeaponType.distance)]
    [InlineData("bow", "Weapon", true, WeaponType.close)]
    [InlineData("99", "shield", false, WeaponType.close)]
    public void KindAndSlotDecideEquipmentAndWeaponType(string type, string slot, bool equipment, WeaponType weaponType)
    {
        var item = ItemCatalogue.Read(Header + "\n" + Line(5, type, slot)).EntriesOrThrow().Single();

        Assert.Equal(equipment, item.IsEquipment);
        Assert.Equal(weaponType, item.WeaponType);
    }

    /// <summary>
    /// Nothing is trimmed or converted: "True", "TRUE", "1" and " true" with a leading space are
    /// each read as false.
    /// </summary>
    [Theory]
    [InlineData("true,true", "true", true, true, true)]
    [InlineData("True,true", " true", false, true, false)]
    [InlineData("false,TRUE", "1", false, false, false)]
    public void OnlyTheExactTextTrueIsTrue(string flags, string twoHanded, bool stackable, bool consumable, bool isTwoHanded)
    {
        var item = ItemCatalogue.Read(Header + "\n" + Line(5, "Sword", "Weapon", flags, twoHanded)).EntriesOrThrow().Single();

        Assert.Equal((stackable, consumable, isTwoHanded), (item.Stackable, item.Consumable, item.TwoHanded));
    }

    [Theory]
    [InlineData("x1,Bad,Misc,None,1,1,0,0,0,d,false,false,0,0,0,false", 3, "number")]
    [InlineData("7,Bad,Misc,None,1, 5,0,0,0,d,false,false,0,0,0,false", 3, "price")]
    [InlineData("7,Short,Misc,None,1,5", 3, "16 fields")]
    public void ABadLineStopsTheReadAndNamesItsLine(string bad, int line, string mention)
    {
        var text = string.Join("\n", Header, Line(1), bad, Line(9));

        var result = ItemCatalogue.Read(text);

        // Item 9 stands after the bad line and must be missing, while item 1 before it is kept.
        Assert.Equal([1], result.Entries.Select(i => i.Number));
        var error = Assert.IsType<CatalogueFormatException>(result.Error);
        Assert.Equal(line, error.Line);
        Assert.Contains(mention, error.Message);
        // Throws although one entry was read, so a caller cannot take a partial list for a whole
        // one.
        Assert.Throws<CatalogueFormatException>(() => result.EntriesOrThrow());
    }
}

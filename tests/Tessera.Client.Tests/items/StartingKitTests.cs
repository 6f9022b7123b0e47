/*
 * Checks how two slash-separated text records become worn equipment and backpack contents. Each
 * class overrides both records, and the facts then inspect the state the inherited ItemsContext
 * exposes, such as Worn, Bag and log. An equipment entry is an item number and an index; a
 * backpack entry adds a count. An item number of zero marks an empty place.
 */
using Tessera.Client.Items;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Items;

public sealed class StartingKitTests : ItemsContext
{
    /// <summary>
    /// One entry per body slot: item 2 at index 11 is the Wooden Sword shown first, item 25 at
    /// index 12 the Leather Cap shown third.
    /// </summary>
    protected override string EquipmentRecord => "2:11/0:0/25:12/0:0/0:0";
    /// <summary>
    /// Six written entries plus fourteen empty ones make the twenty slots. 0:0:5 has a count but no
    /// item, and 77 is not in the catalogue, so four items remain.
    /// </summary>
    protected override string BackpackRecord =>
        "52:21:3/72:22:5/0:0:5/95:0:1/1:23:40/77:24:1/" + string.Concat(Enumerable.Repeat("0:0:0/", 14));

    [Fact]
    public void The_records_kit_is_carried_and_worn_and_shows_in_the_backpack_and_on_the_body()
    {
        Assert.Equal([(52, 21, 3), (72, 22, 5), (95, 0, 1), (1, 23, 40)], Contents());
        Assert.Contains("ITEM 77 NOT IN CATALOGUE", log.Lines);
        Assert.Equal([(2, 11), (25, 12)], Worn.equipmentList.Select(e => (e.itemNumber, e.index)));
        var slots = Bag.inventoryUI!.slots;
        Assert.Equal(20, slots.Length);
        // The items are packed: Gold Coin stands fifth in the record but takes the fourth slot,
        // because the empty third entry leaves no gap.
        Assert.Equal(["Health Potion", "Apple", "Blank Rune", "Gold Coin"], slots.Take(4).Select(s => s.item?.name));
        Assert.All(slots.Skip(4), s => Assert.Null(s.item));
        Assert.True(slots[0].itemValue!.ActiveSelf);
        Assert.Equal("3", slots[0].itemValueText!.Text);
        Assert.NotNull(slots[0].icon!.Sprite);
        Assert.Equal(InventorySlot.FoodIconSide, slots[1].icon!.RectTransform.SizeDelta.X);
        Assert.Equal(InventorySlot.IconSide, slots[0].icon!.RectTransform.SizeDelta.X);
        var shown = EquipmentUI.instance!.slots;
        Assert.Equal(["Wooden Sword", null, "Leather Cap", null, null], shown.Select(s => s.equipment?.name));
        Assert.False(shown[0].placeholderIcon!.GameObject.ActiveSelf);
        Assert.True(shown[1].placeholderIcon!.GameObject.ActiveSelf);
        Assert.Null(UnarmedHint.For(Worn, Bag));
    }

    [Fact]
    public void Loading_the_kit_sent_nothing_and_the_worn_items_count_for_capacity_and_figures()
    {
        Assert.DoesNotContain(ClientPackets.CSendItemsStrings, SentIds());
        // Level 1: 15 less potion 1, apple 1, rune 0, gold 0, sword 3, cap 1.
        Assert.Equal((15, 15 - 1 - 1 - 0 - 0 - 3 - 1), (Figures.cap, Figures.currentCap));
        Assert.Equal((3, 1), (Worn.AttackBonus, Worn.DefenseBonus));
        Assert.Equal(WoodenSword, Worn.Weapon!.itemNumber);
        var stats = LocalPlayer.GetComponent<Tessera.Client.Character.PlayerStats>()!;
        Assert.Equal((3, 1), (stats.attack.modifiers.Sum(), stats.defense.modifiers.Sum()));
    }
}

public sealed class UnreadableItemRecordTests : ItemsContext
{
    protected override string EquipmentRecord => "";
    /// <summary>
    /// The x is not a number, and it costs the whole record: the readable 52:21:3 before it is not
    /// kept either.
    /// </summary>
    protected override string BackpackRecord => "52:21:3/72:x:5";

    [Fact]
    public void A_missing_or_unreadable_record_loads_nothing_of_it_and_says_so()
    {
        Assert.Empty(Bag.itemsList);
        Assert.Empty(Worn.equipmentList);
        Assert.Contains("eqItems == null", log.Lines);
        Assert.Contains(log.Lines, line => line.StartsWith("THE BACKPACK RECORD CANNOT BE READ", StringComparison.Ordinal));
    }
}

public sealed class UnarmedStartTests : ItemsContext
{
    protected override string EquipmentRecord => "0:0/0:0/0:0/0:0/0:0";
    /// <summary>
    /// Item 2, the Wooden Sword, is carried here while no body slot is filled, which is the case
    /// the hint answers.
    /// </summary>
    protected override string BackpackRecord => "2:11:1/52:21:3/" + string.Concat(Enumerable.Repeat("0:0:0/", 18));

    [Fact]
    public void A_character_that_wears_no_weapon_but_carries_one_is_told_where_it_is_at_game_start()
    {
        Assert.Contains(UnarmedHint.Text("Wooden Sword"), Engine.Ui!.VisibleTexts());
    }
}

/*
 * Checks what wearing and taking off equipment does to the worn list, the backpack, the
 * character's figures and the display slots. Tests load worn pieces directly, which sends nothing,
 * or carry an item and use it, which takes the full path with displaced pieces and a report to the
 * server. A recorder on the change event, attached in the constructor, shows which swap was
 * announced. Refusals for lack of room are checked to leave everything where it was.
 */
using Tessera.Client.Character;
using Tessera.Client.Items;
using Tessera.Content;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Items;

public sealed class EquipmentTests : ItemsContext
{
    private readonly List<(string? New, string? Old)> changes = [];

    /// <summary>
    /// The base constructor has entered the scene by the time this body runs, so the manager exists
    /// and changes made while entering are not recorded.
    /// </summary>
    public EquipmentTests() => Worn.onEquipmentChanged += (n, o) => changes.Add((n?.name, o?.name));

    /// <summary>
    /// The item number must belong to a piece of equipment, or the cast throws. The same object is
    /// returned that is worn, so tests can compare by reference.
    /// </summary>
    private static Equipment Wear(int itemNumber, int index)
    {
        var item = (Equipment)Copy(itemNumber);
        Worn.LoadEquip(index, item);
        return item;
    }

    private static int[] WornNumbers() => [.. Worn.equipmentList.Select(e => e.itemNumber)];

    private static int[] CarriedNumbers() => [.. Bag.itemsList.Select(i => i.itemNumber)];

    /// <summary>What is worn, what goes on (from the backpack), what is worn and carried after, and the old item the change names.</summary>
    public static TheoryData<string, int[], int, int[], int[], string?> WearCases => new()
    {
        { "two-handed bow over sword and shield", [WoodenSword, WoodenShield], ShortBow, [ShortBow], [WoodenSword, WoodenShield], "Wooden Sword" },
        { "shield over a two-handed weapon", [Greatsword], WoodenShield, [WoodenShield], [Greatsword], "Greatsword" },
        { "shield beside a one-handed weapon", [WoodenSword], WoodenShield, [WoodenSword, WoodenShield], [], null },
        { "helmet for helmet", [LeatherCap], IronHelmet, [IronHelmet], [LeatherCap], "Leather Cap" },
        { "into an empty slot", [], CopperRing, [CopperRing], [], null },
    };

    /// <summary>
    /// The bow in the first row needs both hands, so sword and shield both go to the backpack, yet
    /// the single change names the sword as the old item. In the second row the shield pushes out
    /// the two-handed weapon from the other slot.
    /// </summary>
    [Theory]
    [MemberData(nameof(WearCases))]
    public void Putting_on_returns_what_it_displaces_to_the_backpack(string _, int[] worn, int newItem, int[] wornAfter, int[] carriedAfter, string? oldItem)
    {
        for (var k = 0; k < worn.Length; k++) Wear(worn[k], 100 + k);
        // Dressing the character may have raised changes too; clearing them leaves those of the
        // use below.
        changes.Clear();
        var item = (Equipment)Carry(newItem, 50);
        Sent();

        item.Use(item.index);

        // Both sides are sorted, so the order within the worn list and the backpack is left open.
        Assert.Equal(wornAfter.Order(), WornNumbers().Order());
        Assert.Equal(carriedAfter.Order(), CarriedNumbers().Order());
        Assert.Equal([(item.name, oldItem)], changes);
        var report = Assert.Single(ItemReports());
        // Each worn piece is written as number, index and 1, in list order. The copper ring put on
        // from index 50 gives "36:50:1/". Text may follow, so just the start is compared.
        Assert.StartsWith(string.Concat(Worn.equipmentList.Select(e => $"{e.itemNumber}:{e.index}:1/")), report.Equipment);
    }

    [Fact]
    public void A_displaced_item_keeps_its_own_index_in_the_backpack()
    {
        Wear(LeatherCap, 7);
        Carry(IronHelmet, 8).Use(8);
        // The cap comes back under the 7 it was worn with, not under the 8 of the helmet that
        // replaced it.
        Assert.Equal([(LeatherCap, 7, 1)], Contents());
    }

    [Fact]
    public void With_a_full_backpack_putting_on_makes_room_first_and_a_two_handed_swap_needing_two_places_is_refused()
    {
        Wear(WoodenSword, 100);
        FillBackpack();
        // Taking out one rope leaves a single place for the cap, so the backpack is full again
        // when the cap is used.
        Bag.itemsList.RemoveAt(0);
        var helmet = Carry(LeatherCap, 50);
        helmet.Use(50);
        Assert.Equal([WoodenSword, LeatherCap], WornNumbers());
        // The cap pushed nothing out, so its own place came free: 19 of 20 are taken.
        Assert.Equal(19, Bag.itemsList.Count);

        Wear(WoodenShield, 101);
        // The bow fills the last place. Using it would free one, but sword and shield need two, so
        // the swap must be refused as a whole.
        var bow = (Equipment)Carry(ShortBow, 51);
        Sent();
        bow.Use(51);

        Assert.Equal([WoodenSword, LeatherCap, WoodenShield], WornNumbers());
        Assert.Contains(bow, Bag.itemsList);
        Assert.Equal(Inventory.NoRoomText, Description);
        Assert.DoesNotContain(ClientPackets.CSendItemsStrings, SentIds());
    }

    [Fact]
    public void Taking_off_returns_the_item_and_reports_it_but_a_full_backpack_keeps_it_worn()
    {
        var sword = Wear(WoodenSword, 100);
        var slot = EquipmentUI.instance!.slots[0];
        Sent();

        slot.onRemoveButton();

        Assert.Empty(Worn.equipmentList);
        Assert.Equal([(WoodenSword, 100, 1)], Contents());
        Assert.Single(ItemReports());
        Assert.Null(slot.equipment);

        // Emptied first, or the sword that was just taken off would be in the backpack and worn at
        // the same time.
        Bag.itemsList.Clear();
        Worn.LoadEquip(100, sword);
        FillBackpack();
        slot.onRemoveButton();
        Assert.Equal([sword], Worn.equipmentList);
        // The display slot must go on showing the very object that is still worn.
        Assert.Same(sword, slot.equipment);
        Assert.Equal(Inventory.NoRoomText, Description);
    }

    [Fact]
    public void Loading_equipment_sends_nothing()
    {
        Wear(WoodenSword, 100);
        Wear(IronHelmet, 101);
        Assert.DoesNotContain(ClientPackets.CSendItemsStrings, SentIds());
    }

    public static TheoryData<int[], CombatType, float> CombatCases => new()
    {
        { [], CombatType.close, 1.5f },
        { [WoodenSword], CombatType.close, 1.5f },
        { [ShortBow], CombatType.distance, 5f },
        { [Wand, WoodenShield], CombatType.magic, 5f },
    };

    /// <summary>
    /// The wand with a shield shows that a second piece without a weapon's reach leaves the
    /// weapon's type and range alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(CombatCases))]
    public void The_worn_weapon_decides_the_combat_type_and_reach(int[] worn, CombatType type, float range)
    {
        // A bow is put on and taken off first, so the bare-handed row proves that type and reach
        // fall back to close and 1.5 instead of just keeping their starting values.
        Wear(ShortBow, 99);
        Worn.Unequip(99, EEquipmentSlot.Weapon);
        for (var k = 0; k < worn.Length; k++) Carry(worn[k], 100 + k).Use(100 + k);
        Assert.Equal((type, range), (Character.combatType, Character.attackRange));
    }

    [Fact]
    public void Bonuses_and_weight_count_every_worn_piece_and_an_extra_piece_has_no_display_place()
    {
        // Read before anything is carried, so the 15 lost below is the net effect of carrying and
        // then wearing the three pieces.
        var capBefore = Figures.currentCap;
        Carry(Greatsword, 1).Use(1);
        Carry(CopperRing, 2).Use(2);
        Carry(IronHelmet, 3).Use(3);

        Assert.Equal((24, 1 + 3), (Worn.AttackBonus, Worn.DefenseBonus));
        var stats = LocalPlayer.GetComponent<PlayerStats>()!;
        // The same totals must reach the player's stats as modifiers; the helmet accounts for 3 of
        // the 4 defence.
        Assert.Equal((24, 4), (stats.attack.modifiers.Sum(), stats.defense.modifiers.Sum()));
        Assert.Equal(capBefore - 12 - 0 - 3, Figures.currentCap);
        // The ring counts in the sums but appears in none of the five slots.
        Assert.Equal(["Greatsword", null, "Iron Helmet", null, null], EquipmentUI.instance!.slots.Select(s => s.equipment?.name));
    }

    [Fact]
    public void The_equipment_pop_up_describes_the_piece_and_opening_one_closes_the_others()
    {
        Wear(WoodenSword, 100);
        Wear(IronHelmet, 101);
        var (weapon, helmet) = (EquipmentUI.instance!.slots[0], EquipmentUI.instance.slots[2]);
        weapon.UseItem();
        Assert.Equal("Wooden Sword\nAttack: 3", weapon.itemDescription!.Text);
        helmet.UseItem();
        Assert.Equal("Iron Helmet\nDefense: 3", helmet.itemDescription!.Text);
        Assert.Equal((false, true), (weapon.usePanel!.ActiveSelf, helmet.usePanel!.ActiveSelf));
        // A second tap on the same slot closes its own pop-up.
        helmet.UseItem();
        Assert.False(helmet.usePanel.ActiveSelf);
    }
}

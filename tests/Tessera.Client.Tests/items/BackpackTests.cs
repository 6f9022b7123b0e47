/*
 * Sets out how the backpack takes, stacks, drops and removes items, how it answers the server's
 * messages, and what its slots and action labels show. Items enter by two ways: Add for play,
 * which reports the new contents to the server, and LoadAdd for the stored record, which sends no
 * report. The tests compare Contents, as item number, index and value, with the messages sent and
 * the description text. Slots follow the order of the bag, so the first item carried is in slot 0.
 */
using Tessera.Client.Items;
using Tessera.Client.World;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Items;

public sealed class BackpackTests : ItemsContext
{
    /// <summary>
    /// Carried stacks (number, index, value, name given or null), whether the backpack is full
    /// beyond them, what is added (number, index, value, by the record or in play, a name given
    /// or null), and the stacks after, with the refusal line when there is one.
    /// </summary>
    public static TheoryData<string, (int, int, int)[], bool, (int Number, int Index, int Value, bool Load, string? Name), (int, int, int)[], string?> StackingCases => new()
    {
        { "a stack grows and keeps its index, even when full", [(Torch, 5, 3)], true, (Torch, 6, 5, false, null), [(Torch, 5, 8)], null },
        { "a stackable item without its stack needs a place", [], true, (Torch, 6, 5, false, null), [], Inventory.NoRoomText },
        { "an item that does not stack takes a place of its own", [(Rope, 5, 1)], false, (Rope, 6, 1, false, null), [(Rope, 5, 1), (Rope, 6, 1)], null },
        { "a stackable item of another number starts its stack", [(Torch, 5, 3)], false, (Apple, 6, 2, false, null), [(Torch, 5, 3), (Apple, 6, 2)], null },
        { "play matches by number, not by name", [(Torch, 5, 3)], false, (Apple, 6, 2, false, "Torch"), [(Torch, 5, 3), (Apple, 6, 2)], null },
        { "the record matches by name", [(Torch, 5, 3)], false, (Apple, 6, 2, true, "Torch"), [(Torch, 5, 5)], null },
        { "the record is refused a place too", [], true, (Rope, 6, 1, true, null), [], Inventory.NoRoomText },
    };

    [Theory]
    [MemberData(nameof(StackingCases))]
    public void Stacking_and_places(string _, (int, int, int)[] carried, bool full, (int Number, int Index, int Value, bool Load, string? Name) added,
        (int, int, int)[] after, string? refusal)
    {
        foreach (var (number, index, value) in carried) Carry(number, index, value);
        // Filling comes after the carried stacks, so that these have their places before the room
        // runs out.
        if (full) FillBackpack();
        var item = Copy(added.Number);
        if (added.Name is { } name) item.name = name;

        var taken = added.Load ? Bag.LoadAdd(added.Index, item, added.Value) : Bag.Add(added.Index, item, added.Value);

        // Ropes with an index of 900 or more are the filling and are left out; the ropes of the
        // cases themselves use 5 and 6 and stay in.
        Assert.Equal(after, Contents().Where(c => c.Number != Rope || c.Index < 900));
        Assert.Equal(refusal is null, taken);
        Assert.Equal(refusal, Description);
        // One report is due only for an item taken in play; a refusal or an item from the record
        // sends none.
        Assert.Equal(added.Load || refusal is not null ? 0 : 1, ItemReports().Count);
    }

    [Fact]
    public void A_placeholder_item_is_never_taken()
    {
        var placeholder = Copy(Rope);
        placeholder.isDefault = true;
        Assert.False(Bag.Add(1, placeholder, 1));
        Assert.False(Bag.LoadAdd(2, placeholder, 1));
        Assert.Empty(Bag.itemsList);
    }

    /// <summary>Free capacity, item weight, a full backpack (with a stack of the kind carried): the answer and what the player is told.</summary>
    public static TheoryData<int, int, bool, bool, string?, string?> PickChecks => new()
    {
        { 5, 5, false, true, null, null },
        { 4, 5, false, false, null, "TOO HEAVY" },
        { 10, 1, true, false, Inventory.NoRoomText, null },
    };

    [Theory]
    [MemberData(nameof(PickChecks))]
    public void A_pick_needs_free_capacity_and_a_free_place(int freeCap, int weight, bool full, bool answer, string? told, string? logged)
    {
        if (full)
        {
            // Even with a torch stack carried, a full backpack refuses: the check is given only a
            // weight and cannot tell that the item might join a stack.
            Carry(Torch, 1, 2);
            FillBackpack();
        }
        Figures.currentCap = freeCap;
        Assert.Equal(answer, Bag.AddCheck(weight));
        Assert.Equal(told, Description);
        if (logged is not null) Assert.Contains(logged, log.Lines);
    }

    /// <summary>A stack of 10 at index 7: the amount dropped, the index and amount sent, what stays.</summary>
    public static TheoryData<int, int, int, (int, int, int)[]> Drops => new()
    {
        { 4, 0, 4, [(Torch, 7, 6)] },
        { 10, 7, 10, [] },
        { 12, 7, 10, [] },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Dropping_sends_the_whole_number_tile_and_the_stacks_index_only_for_all_of_it(int amount, int sentIndex, int sentAmount, (int, int, int)[] left)
    {
        Carry(Torch, 7, 10);
        // Fractions are cut toward zero, so 12.7 becomes 12 and -3.6 becomes -3; rounding down
        // would give -4.
        PlaceLocalPlayer(new(12.7f, -3.6f));
        Sent();

        Bag.Drop(7, Torch, amount);

        var sent = Sent();
        var drop = Assert.Single(sent, m => m.Id == ClientPackets.CDropItem).Fields;
        Assert.Equal((sentIndex, 12f, -3f, Torch, sentAmount), (drop.ReadInteger(), drop.ReadFloat(), drop.ReadFloat(), drop.ReadInteger(), drop.ReadInteger()));
        Assert.Equal(left, Contents());
        // The item report comes last, after the drop message.
        Assert.Equal(ClientPackets.CSendItemsStrings, sent[^1].Id);
    }

    [Fact]
    public void Dropping_or_removing_what_is_not_carried_sends_no_drop()
    {
        Carry(Torch, 7, 10);
        // The number matches a carried stack but the index does not, and the index decides, so the
        // torches stay untouched.
        Bag.Drop(8, Torch, 1);
        Assert.Contains("NO ITEM FOUND!", log.Lines);
        Bag.Remove(8, true, 1);
        Assert.Equal([(Torch, 7, 10)], Contents());
        Assert.Equal([ClientPackets.CSendItemsStrings], SentIds());
    }

    [Fact]
    public void The_messages_the_backpack_answers()
    {
        Carry(Torch, 7, 10);
        Carry(Rope, 8);
        Ints(ServerPackets.SAddItemToBackpack, 30, Apple, 4);
        // The apple is kept here to compare by reference once it has been removed and added again.
        var apple = Bag.itemsList[^1];
        // Selling 3 of 10 torches leaves 7. In the removal message that follows, the last field 0
        // takes the whole stack.
        Ints(ServerPackets.SPlayerSoldItem, 7, Torch, 3, 0);
        Ints(ServerPackets.SRemoveItemFromBackpack, 8, Rope, 0);
        Assert.Equal([(Torch, 7, 7), (Apple, 30, 4)], Contents());

        Ints(ServerPackets.SRemoveItemFromBackpack, 30, Apple, 0);
        Ints(ServerPackets.SAddItemToBackpack, 30, Apple, 2);
        // The same object comes back into the bag, so its value must be set afresh; with the 4
        // from before still counted it would show 6.
        Assert.Same(apple, Bag.itemsList[^1]);
        Assert.Equal(2, apple.value);

        Ints(ServerPackets.SSendItemToPlayerStore, 40, Bread, 5);
        Assert.Equal([(Bread, 40, 5)], DepositManager.Get!.depositItems.Select(i => (i.itemNumber, i.index, i.value)));
        var reports = ItemReports();
        // Six messages came in and each has brought one report.
        Assert.Equal(6, reports.Count);
        // Each place is written as number, index and value, so 81:7:7 is the 7 torches at index 7,
        // and an empty place is 0:0:0.
        Assert.StartsWith("81:7:7/72:30:2/0:0:0/", reports[^1].Backpack);
        Assert.StartsWith("70:40:5/", reports[^1].Storage);
    }

    [Fact]
    public void The_action_label_follows_the_open_shop_and_deposit()
    {
        Carry(WoodenSword, 1);
        Carry(HealthPotion, 2, 3);
        var (sword, potion) = (Bag.inventoryUI!.slots[0], Bag.inventoryUI.slots[1]);
        var game = GameManager.instance!;
        Assert.Equal(("EQUIP", "USE"), (sword.usingText!.Text, potion.usingText!.Text));
        game.OpenShopPanel(1);
        // Slots already filled change their label as soon as the shop opens; closing it must bring
        // back the label of the item itself.
        Assert.Equal(("SELL", "SELL"), (sword.usingText.Text, potion.usingText.Text));
        game.CloseShopPanel(1);
        game.OpenDepositPanel();
        Assert.Equal("STORE", sword.usingText.Text);
        game.CloseDepositPanel();
        Assert.Equal("EQUIP", sword.usingText.Text);
    }

    /// <summary>An item, the open mode (none, shop, deposit), and whether its pop-up offers an action button.</summary>
    public static TheoryData<int, string, bool> ActionButtonCases => new()
    {
        { WoodenSword, "none", true },
        { HealthPotion, "none", true },
        { Bread, "none", true },
        { Gold, "none", false },
        { Torch, "none", false },
        { BlankRune, "none", false },
        { Gold, "shop", true },
        { Torch, "deposit", true },
    };

    [Theory]
    [MemberData(nameof(ActionButtonCases))]
    public void Only_an_item_with_something_to_do_offers_the_action_button(int itemNumber, string mode, bool offered)
    {
        var game = GameManager.instance!;
        // The mode is opened before the item is carried, so the slot has to take account of it
        // while being filled.
        if (mode == "shop") game.OpenShopPanel(1);
        if (mode == "deposit") game.OpenDepositPanel();
        Carry(itemNumber, 1, 2);
        var slot = Bag.inventoryUI!.slots[0];
        // UseItem opens the slot's pop-up. The button is then checked in the hierarchy, where it
        // counts as shown only if the pop-up around it is active too.
        slot.UseItem();
        Assert.True(slot.usePanel!.ActiveSelf);
        Assert.Equal(offered, slot.usingButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Gold_offers_its_sale_while_a_shop_is_open_and_nothing_once_it_closes()
    {
        Carry(Gold, 1, 20);
        var slot = Bag.inventoryUI!.slots[0];
        var game = GameManager.instance!;
        game.OpenShopPanel(1);
        // The pop-up is not opened here, so only the button's own switch is checked. The gold was
        // in its slot before the shop opened, so the slot must react to the opening and to the
        // closing.
        Assert.True(slot.usingButton!.GameObject.ActiveSelf);
        game.CloseShopPanel(1);
        Assert.False(slot.usingButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_slot_shows_its_stack_and_its_pop_up_describes_it_and_drops_a_single_piece_at_once()
    {
        Carry(WoodenSword, 1);
        Carry(HealthPotion, 2, 3);
        var (sword, potion) = (Bag.inventoryUI!.slots[0], Bag.inventoryUI.slots[1]);
        // A single piece shows no count; the stack of 3 does.
        Assert.Equal((false, true, "3"), (sword.itemValue!.ActiveSelf, potion.itemValue!.ActiveSelf, potion.itemValueText!.Text));

        potion.UseItem();
        sword.UseItem();
        // Opening the sword's pop-up closes the potion's, so only one is open at a time.
        Assert.Equal((false, true), (potion.usePanel!.ActiveSelf, sword.usePanel!.ActiveSelf));
        Assert.Equal("Wooden Sword\nAttack: 3", sword.itemDescription!.Text);
        potion.UseItem();
        Assert.Equal("Health Potion", potion.itemDescription!.Text);

        Sent();
        // A single piece needs no question about the amount, so the drop goes out without the
        // amount panel.
        sword.onRemoveButton();
        Assert.Contains(ClientPackets.CDropItem, SentIds());
        // The potions move up into the freed first slot and the second becomes empty, so a slot is
        // not tied to one item.
        Assert.Equal("Health Potion", Bag.inventoryUI.slots[0].item!.name);
        Assert.Null(Bag.inventoryUI.slots[1].item);
    }
}

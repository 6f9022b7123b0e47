/*
 * Checks the shop from the goods on show to the finished sale. A trader's slots are filled from
 * the catalogue when the panel opens, so tests change the catalogue or its prices first. Buying
 * and selling follow the same path: a slot is used, an amount is chosen for stacks, a question
 * appears, and yes or no settles it. A purchase takes the gold on the client at once, while a sale
 * leaves the stack alone until the server answers. The closing tests make sure that no pending
 * amount or question outlives the panel.
 */
using Tessera.Client.Items;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Text;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Items;

public sealed class ShopTests : ItemsContext
{
    private static GameManager Game => GameManager.instance!;
    private static ShopPanel Shop => Game.shopPanel!.GetComponent<ShopPanel>()!;

    /// <summary>
    /// Built by hand because the rows are made outside a running game, where there is no catalogue
    /// to copy from. Swords and axes are made as equipment in the weapon slot; all other kinds,
    /// helmets and shields included, are plain items here.
    /// </summary>
    private static Item Goods(string name, EItemType kind, int price, int number)
    {
        var item = kind is EItemType.Sword or EItemType.Axe ? new Equipment { equipSlot = EEquipmentSlot.Weapon } : new Item();
        (item.name, item.ItemType, item.Price, item.itemNumber) = (name, kind, price, number);
        return item;
    }

    /// <summary>A catalogue (in file order), the NPC whose shop opens, and the goods it shows from the first slot.</summary>
    public static TheoryData<string, Item[], int, string[]> Orderings => new()
    {
        {
            "groups first, price within the group", [Goods("Axe 10", EItemType.Axe, 10, 1), Goods("Sword 50", EItemType.Sword, 50, 2), Goods("Sword 30", EItemType.Sword, 30, 3)],
            NpcNumbers.WeaponTrader, ["Sword 30", "Sword 50", "Axe 10"]
        },
        {
            "potions keep the catalogue's order, misc and food are sorted",
            [Goods("Bread 4", EItemType.Food, 4, 1), Goods("Potion 9", EItemType.Potion, 9, 2), Goods("Rope 15", EItemType.Misc, 15, 3),
                Goods("Potion 3", EItemType.Potion, 3, 4), Goods("Torch 10", EItemType.Misc, 10, 5), Goods("Apple 2", EItemType.Food, 2, 6)],
            NpcNumbers.PotionTrader, ["Potion 9", "Potion 3", "Torch 10", "Rope 15", "Apple 2", "Bread 4"]
        },
        {
            "equal prices keep the catalogue's order; a price of 0 is never offered",
            [Goods("Cap B", EItemType.Helmet, 15, 1), Goods("Free cap", EItemType.Helmet, 0, 2), Goods("Cap A", EItemType.Helmet, 15, 3), Goods("Shield", EItemType.Shield, 5, 4)],
            NpcNumbers.ArmourTrader, ["Cap B", "Cap A", "Shield"]
        },
        { "the quest giver keeps no shop", [Goods("Sword", EItemType.Sword, 5, 1)], NpcNumbers.QuestGiver, [] },
        { "a guard keeps no shop", [Goods("Sword", EItemType.Sword, 5, 1)], NpcNumbers.Guard, [] },
    };

    /// <summary>
    /// The dearest sword, at 50, still comes before the axe at 10, as the kind counts before the
    /// price. Potions are the exception: 9 stays ahead of 3 because that is their catalogue order,
    /// while misc and food go from cheap to dear.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orderings))]
    public void A_trader_shows_its_goods_grouped_by_kind_and_sorted_by_price(string _, Item[] catalogue, int npcNumber, string[] shown)
    {
        // Has to be in place before the shop opens. The item numbers within a row must differ, or
        // building the dictionary throws.
        Game.AllPossibleItems = catalogue.ToDictionary(i => i.itemNumber);
        Game.OpenShopPanel(npcNumber);
        Assert.Equal(shown, Shop.slots.Where(s => s.item is not null).Select(s => s.item!.name));
        // Together with the line above this proves there are no gaps: everything past the expected
        // count is empty, so the goods fill the slots from the first one on.
        Assert.All(Shop.slots.Skip(shown.Length), s => Assert.Null(s.item));
    }

    [Fact]
    public void Every_shop_of_the_shipped_catalogue_fits_its_slots()
    {
        foreach (var trader in new[] { NpcNumbers.ArmourTrader, NpcNumbers.PotionTrader, NpcNumbers.WeaponTrader })
        {
            // Asks the ordering code directly, without opening a panel, so goods beyond the last
            // slot would be counted and not silently missed. The lower bound of 1 also catches a
            // trader left with nothing to offer.
            var goods = ShopGoods.For(trader, Game.AllPossibleItems.Values, i => i.ItemType, i => i.Price);
            Assert.InRange(goods.Count, 1, Shop.slots.Count);
        }
    }

    public static TheoryData<int, int, string> Descriptions => new()
    {
        { WoodenSword, NpcNumbers.WeaponTrader, "Wooden Sword\n Attack 3\n15 gold" },
        { LeatherCap, NpcNumbers.ArmourTrader, "Leather Cap\n Defense 1\n15 gold" },
        { HealthPotion, NpcNumbers.PotionTrader, "Health Potion \n20 gold" },
    };

    /// <summary>
    /// The spaces are part of the expected text: one before the figure line, and one after the name
    /// of goods that have no such line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Tapping_goods_shows_their_price_and_figures(int itemNumber, int trader, string description)
    {
        Game.OpenShopPanel(trader);
        var slot = Shop.slots.First(s => s.item?.itemNumber == itemNumber);
        slot.UseItem();
        Assert.Equal((description, true), (slot.itemDescription!.Text, slot.usePanel!.ActiveSelf));
        slot.UseItem();
        Assert.False(slot.usePanel.ActiveSelf);
    }

    /// <summary>
    /// Free capacity, a full backpack, the gold carried (none when 0): buying 3 health potions
    /// priced 7, what the player is told, and the gold left when a purchase went out.
    /// </summary>
    public static TheoryData<string, int, bool, int, string?, int?> Purchases => new()
    {
        { "enough gold pays at once", 10, false, 25, null, 4 },
        { "the last coin pays and the stack stays", 10, false, 21, null, 0 },
        { "too little gold", 10, false, 20, "Not enought gold, you need: 21", null },
        { "no gold at all", 10, false, 0, "Not enought gold, you need: 21", null },
        { "one piece heavier than the free capacity", 0, false, 25, "Item is too heavy.", null },
        { "a full backpack, even for goods that would stack", 10, true, 25, "Not enought room in inventory!", null },
    };

    /// <summary>
    /// Three potions at 7 cost 21, so 25 gold leaves 4 and 20 is refused. With exactly 21 the gold
    /// stack stays in the backpack with a value of 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_needs_capacity_a_free_place_and_the_gold(string _, int freeCap, bool full, int gold, string? told, int? goldLeft)
    {
        // Changed in the catalogue before the shop opens, so the slot and the question both use 7.
        Game.AllPossibleItems[HealthPotion].Price = 7;
        if (gold > 0) Carry(Gold, 40, gold);
        // The carried potions matter in the full backpack row: the goods could join this stack,
        // yet the purchase still asks for a free place.
        Carry(HealthPotion, 41, 2);
        if (full) FillBackpack();
        Game.OpenShopPanel(NpcNumbers.PotionTrader);
        // Set after everything is carried, so the loading cannot shift the capacity the row asks
        // for.
        Figures.currentCap = freeCap;
        Sent();

        var slot = Shop.slots.First(s => s.item?.itemNumber == HealthPotion);
        slot.UseItem();
        slot.TryToBuyItem();
        var amount = Display.amountPanel!;
        Assert.True(amount.itemValueSplitPanel!.ActiveSelf);
        amount.itemValueSplitSlider!.Value = 3;
        amount.OkValueButtonClicked();
        Assert.Equal("BUYING <color=green>3</color> HEALTH POTION \nFOR <color=green>21</color> GOLD?", Shop.buyingText!.Text);
        Assert.True(Shop.buyPopupPanel!.ActiveSelf);
        // Capacity, place and gold are judged on this yes; up to here the question is shown in the
        // refused rows too.
        Shop.BuyPopupYesButton();

        // Popup and chosen item are cleared whether the purchase went out or was refused.
        Assert.False(Shop.buyPopupPanel.ActiveSelf);
        Assert.Null(Shop.itemToBuy);
        Assert.Equal(told, Description);
        var purchases = Sent().FindAll(m => m.Id == ClientPackets.CPlayerBuyItem).ConvertAll(m => (m.Fields.ReadInteger(), m.Fields.ReadInteger()));
        // One message with the item number and the amount when it succeeds, none when it is
        // refused.
        Assert.Equal(goldLeft is null ? [] : [(HealthPotion, 3)], purchases);
        Assert.Equal(goldLeft ?? gold, Bag.itemsList.Where(i => i.itemNumber == Gold).Sum(i => i.value));
        // Looks for the stack itself, since a sum of 0 could not tell an empty stack from a
        // missing one.
        Assert.Equal(gold > 0, Bag.itemsList.Exists(i => i.itemNumber == Gold));
    }

    [Fact]
    public void Goods_that_do_not_stack_are_asked_about_one_at_a_time_and_no_buys_nothing()
    {
        Carry(Gold, 40, 100);
        Game.OpenShopPanel(NpcNumbers.WeaponTrader);
        var slot = Shop.slots.First(s => s.item?.itemNumber == WoodenSword);
        slot.TryToBuyItem();
        // The sword skips the amount panel and goes straight to the question, with an amount of 1.
        Assert.False(Display.amountPanel!.itemValueSplitPanel!.ActiveSelf);
        Assert.Equal("BUYING <color=green>1</color> WOODEN SWORD \nFOR <color=green>15</color> GOLD?", Shop.buyingText!.Text);
        Shop.BuyPopupNoButton();
        Assert.Equal((false, null, 100), (Shop.buyPopupPanel!.ActiveSelf, Shop.itemToBuy, Bag.itemsList[0].value));
        Assert.DoesNotContain(Sent(), m => m.Id == ClientPackets.CPlayerBuyItem);
    }

    [Fact]
    public void An_item_name_inside_the_question_is_shown_as_written()
    {
        var odd = Goods("x<color=red>y</color>", EItemType.Misc, 2, 500);
        var question = ShopTexts.BuyingQuestion(odd, 1);
        // The name is put in capitals, tags included, and must survive the stripping; the
        // question's own colour tags around the two numbers must not.
        Assert.Equal("BUYING 1 X<COLOR=RED>Y</COLOR> \nFOR 2 GOLD?", ColorTags.Strip(question));
        // Just the amount and the price, 1 and 2, are coloured, so the tag inside the name has not
        // coloured the y.
        Assert.Equal(["1", "2"], ColorTags.Parse(question, Color32.White).Where(r => r.Color != Color32.White).Select(r => r.Text));
    }

    /// <summary>A torch stack (price 5) of the size carried, the amount offered: the price asked and sent, and the whole-stack flag.</summary>
    public static TheoryData<int, int, int, bool> Sales => new()
    {
        { 3, 3, 3, true },
        { 5, 3, 3, false },
        { 9, 7, 8, false },
    };

    /// <summary>
    /// The quarter is taken from the whole amount and then cut down: 7 torches at 5 make 35, a
    /// quarter is 8.75, and 8 is asked. Rounding each torch to 1 first would give 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sales))]
    public void A_sale_offers_a_quarter_of_the_price_and_waits_for_the_server(int carried, int offered, int price, bool whole)
    {
        Game.AllPossibleItems[Torch].Price = 5;
        var torch = Carry(Torch, 44, carried);
        Game.OpenShopPanel(NpcNumbers.PotionTrader);
        Assert.Equal("SELL", Bag.inventoryUI!.slots[0].usingText!.Text);
        Sent();

        Bag.inventoryUI.slots[0].UsingItem();
        Display.amountPanel!.itemValueSplitSlider!.Value = offered;
        Display.amountPanel.OkValueButtonClicked();
        Assert.Equal($"SELLING <color=green>{offered}</color> TORCH \nFOR <color=green>{price}</color> GOLD?", Shop.sellingText!.Text);
        Shop.SellPopupYesButton();

        var sale = Assert.Single(Sent(), m => m.Id == ClientPackets.CPlayerSellItem).Fields;
        // The order is item number, index, amount, price and the whole-stack flag. Unlike the
        // deposit's messages, this one names the stack's index, 44.
        Assert.Equal((Torch, 44, offered, price, whole), (sale.ReadInteger(), sale.ReadInteger(), sale.ReadInteger(), sale.ReadInteger(), sale.ReadBool()));
        // The stack keeps its full size after yes, as the goods leave when the server says so.
        Assert.Equal(carried, torch.value);
        Assert.Null(Shop.itemToSell);
    }

    /// <summary>
    /// One coin skips the amount panel and thirty go through it, so the refusal is checked on both
    /// ways to the question.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void Gold_is_not_offered_for_sale(int carried)
    {
        var gold = Carry(Gold, 46, carried);
        Game.OpenShopPanel(NpcNumbers.PotionTrader);
        Sent();

        Bag.inventoryUI!.slots[0].UsingItem();
        if (carried > 1) Display.amountPanel!.OkValueButtonClicked();

        Assert.Equal(ShopTexts.GoldNotBought, Description);
        Assert.Equal((false, null), (Shop.sellPopupPanel!.ActiveSelf, Shop.itemToSell));
        Assert.DoesNotContain(Sent(), m => m.Id == ClientPackets.CPlayerSellItem);
        Assert.Equal(carried, gold.value);
    }

    [Fact]
    public void A_single_piece_is_offered_whole_and_no_drops_the_sale()
    {
        Carry(WoodenSword, 45);
        Game.OpenShopPanel(NpcNumbers.WeaponTrader);
        Bag.inventoryUI!.slots[0].UsingItem();
        // A quarter of 15 is 3.75, cut down to 3.
        Assert.Equal("SELLING <color=green>1</color> WOODEN SWORD \nFOR <color=green>3</color> GOLD?", Shop.sellingText!.Text);
        Shop.SellPopupNoButton();
        Assert.Equal((false, null, 1), (Shop.sellPopupPanel!.ActiveSelf, Shop.itemToSell, Shop.itemValue));
        Assert.DoesNotContain(Sent(), m => m.Id == ClientPackets.CPlayerSellItem);
    }

    [Fact]
    public void The_close_button_closes_the_shop_with_the_backpack_and_its_questions()
    {
        Carry(WoodenSword, 45);
        Game.OpenShopPanel(NpcNumbers.WeaponTrader);
        Runner.Advance(1);
        // Opens the sale question, so the close button has something pending to clear away.
        Bag.inventoryUI!.slots[0].UsingItem();
        Shop.CloseButton();
        Runner.Advance(1);
        Assert.Equal((false, false, false, false), (Game.shopPanel!.ActiveSelf, Shop.sellPopupPanel!.ActiveSelf, Game.isSelling, Display.IsActionPanelOpen));
        Assert.Null(Shop.itemToSell);
        // The backpack slot's label must return from selling to its usual action, or the next tap
        // would still offer the sword.
        Assert.Equal("EQUIP", Bag.inventoryUI.slots[0].usingText!.Text);
    }

    /// <summary>
    /// The amount panel is shared with other uses of a stack, so an amount left over from a closed
    /// shop or deposit must lose its purpose along with the panel.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_shop_or_the_deposit_drops_a_pending_amount_so_ok_drops_nothing_on_the_ground(bool deposit)
    {
        var torches = Carry(Torch, 44, 6);
        if (deposit) Game.OpenDepositPanel();
        else Game.OpenShopPanel(NpcNumbers.PotionTrader);
        Bag.inventoryUI!.slots[0].UsingItem();
        var amount = Display.amountPanel!;
        Assert.True(amount.itemValueSplitPanel!.ActiveSelf);

        if (deposit) Game.CloseDepositPanel();
        else Game.CloseShopPanel(NpcNumbers.PotionTrader);
        // Reads away what opening and closing sent, so the empty check below is about the OK click
        // alone.
        Sent();
        amount.OkValueButtonClicked();

        Assert.False(amount.itemValueSplitPanel.ActiveSelf);
        Assert.Empty(Sent());
        Assert.Equal(6, torches.value);
    }

    [Fact]
    public void Escape_closes_the_shop_with_the_backpack()
    {
        Game.OpenShopPanel(NpcNumbers.WeaponTrader);
        Runner.Advance(1);
        Display.EscapePressed();
        Runner.Advance(1);
        Assert.Equal((false, false, false), (Game.shopPanel!.ActiveSelf, Game.isSelling, Display.IsActionPanelOpen));
        // The key press is used up by closing the shop and must not bring up the settings as well.
        Assert.False(Display.settingsPanel!.ActiveSelf);
    }
}

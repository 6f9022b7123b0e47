/*
 * Exercises the panel that asks how much of a stack to drop, store or take out, and the health and
 * mana bar buttons that drink a potion. A test opens the panel for a stack, sets the slider and
 * confirms, then compares the messages sent with what is left in the backpack or the deposit.
 * Taking part of a stack and taking all of it follow different paths, so both are tried in each
 * place.
 */
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Items;

public sealed class AmountPanelTests : ItemsContext
{
    private AmountPanel Panel => Display.amountPanel!;

    /// <summary>
    /// Requires exactly one drop message and reads its fields in order. The two floats and the item
    /// number between index and amount must be read to reach the amount, though they are not
    /// compared here.
    /// </summary>
    private (int Index, int Amount) Dropped()
    {
        var drop = Assert.Single(Sent(), m => m.Id == ClientPackets.CDropItem).Fields;
        var index = drop.ReadInteger();
        drop.ReadFloat();
        drop.ReadFloat();
        drop.ReadInteger();
        return (index, drop.ReadInteger());
    }

    /// <summary>
    /// Dropping 3 of 10 sends index 0 and leaves 7, since the stack keeps its index 9; dropping all
    /// 10 sends index 9 and leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3, 7)]
    [InlineData(10, 9, 10, 0)]
    public void The_drop_button_of_a_stack_asks_how_many_and_drops_that_many(int chosen, int sentIndex, int sentAmount, int left)
    {
        Carry(Torch, 9, 10);
        Bag.inventoryUI!.slots[0].onRemoveButton();
        Assert.True(Panel.itemValueSplitPanel!.ActiveSelf);
        // The slider opens at the whole stack, so confirming without touching it drops everything.
        Assert.Equal((10f, 10f, "10"), (Panel.itemValueSplitSlider!.MaxValue, Panel.itemValueSplitSlider.Value, Panel.itemValueSplitText!.Text));
        Sent();

        Panel.itemValueSplitSlider.Value = chosen;
        Assert.Equal(chosen.ToString(System.Globalization.CultureInfo.InvariantCulture), Panel.itemValueSplitText.Text);
        Panel.OkValueButtonClicked();

        Assert.Equal((sentIndex, sentAmount), Dropped());
        Assert.Equal(left, Bag.itemsList.Sum(i => i.value));
        Assert.False(Panel.itemValueSplitPanel.ActiveSelf);
    }

    [Fact]
    public void Cancel_closes_the_panel_and_buying_a_stackable_item_allows_a_hundred()
    {
        var torch = Carry(Torch, 9, 2);
        Display.ItemValuePanelSetActive(true, torch, buying: true);
        // The stack holds only 2, yet the slider reaches 100: when buying, the limit does not come
        // from the amount carried.
        Assert.Equal(100f, Panel.itemValueSplitSlider!.MaxValue);
        Panel.CancelValueButtonClicked();
        Assert.False(Panel.itemValueSplitPanel!.ActiveSelf);
        Assert.Null(Panel.ItemToSplit);
        Assert.Empty(Sent());
    }

    /// <summary>Hit points, the health potions carried, what the bar button says, potions left.</summary>
    public static TheoryData<float, int, string, int> HealthPresses => new()
    {
        { 100, 3, "You have full hp.", 3 },
        { 20, 0, "Out of health potions.", 0 },
        { 20, 3, "Using 1 of 3 health potions.", 2 },
    };

    [Theory]
    [MemberData(nameof(HealthPresses))]
    public void The_health_bar_drinks_one_health_potion(float hp, int potions, string told, int left)
    {
        // Zero potions means no stack at all, not a stack with the value 0.
        if (potions > 0) Carry(HealthPotion, 5, potions);
        // The mana potions are there to catch the wrong kind being drunk; all 4 must remain.
        Carry(ManaPotion, 6, 4);
        Figures.HP = hp;
        Display.HpBarButtonPressed();
        Assert.Equal(told, Description);
        Assert.Equal(left, Bag.itemsList.Where(i => i.itemNumber == HealthPotion).Sum(i => i.value));
        Assert.Equal(4, Bag.itemsList.Single(i => i.itemNumber == ManaPotion).value);
    }

    [Fact]
    public void The_mana_bar_drinks_one_mana_potion()
    {
        Carry(ManaPotion, 6, 1);
        Figures.mana = 1;
        Display.ManaBarButtonPressed();
        Assert.Equal("Using 1 of 1 mana potions.", Description);
        // Drinking the last potion removes its stack, so the next press finds none and says so.
        Assert.Empty(Bag.itemsList);
        Display.ManaBarButtonPressed();
        Assert.Equal("Out of mana potions.", Description);
    }
}

/// <summary>
/// Runs the same panel with the deposit open, where confirming moves items between backpack and
/// deposit and drops nothing. Each case puts the stack of 10 on the side it leaves from.
/// </summary>
public sealed class DepositAmountTests : ItemsContext
{
    private static Tessera.Client.Items.DepositManager Deposit => Tessera.Client.Items.DepositManager.Get!;

    /// <summary>At the deposit, a stack of 10 torches: storing or taking out, the amount chosen, what is sent, what stays where.</summary>
    public static TheoryData<bool, int, ClientPackets[], int, int> Cases => new()
    {
        { false, 4, [ClientPackets.CPlayerStoreItem], 6, 0 },
        { false, 10, [ClientPackets.CSendItemsStrings], 0, 10 },
        { true, 4, [ClientPackets.CPlayerWithdrawItem], 0, 6 },
        { true, 10, [ClientPackets.CSendItemsStrings], 10, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_amount_panel_at_the_deposit_stores_or_takes_out(bool withdraw, int chosen, ClientPackets[] sent, int carried, int stored)
    {
        var torches = Copy(Torch);
        torches.index = 9;
        torches.value = 10;
        if (withdraw) Deposit.depositItems.Add(torches);
        else Bag.LoadAdd(9, torches, 10);
        // The deposit has to be open before the panel is confirmed, since that decides between
        // storing and dropping. Messages sent by the opening are cleared by the next call.
        GameManager.instance!.OpenDepositPanel();
        Sent();

        // The third argument is the one that means buying in a shop; here it chooses taking out
        // over storing.
        Display.ItemValuePanelSetActive(true, torches, withdraw);
        Display.amountPanel!.itemValueSplitSlider!.Value = chosen;
        Display.amountPanel.OkValueButtonClicked();

        Assert.Equal(sent, SentIds());
        Assert.Equal(carried, Bag.itemsList.Sum(i => i.value));
        Assert.Equal(stored, Deposit.depositItems.Sum(i => i.value));
    }
}

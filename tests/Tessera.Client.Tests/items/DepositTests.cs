/*
 * Plays the deposit through the slots of its panel and of the backpack, and checks what is stored,
 * what is carried and what goes to the server. Most tests put stacks straight into the stored list
 * or the backpack, open the panel, then use a slot and compare both sides. A whole stack moves on
 * the client at once. A part leaves its source at once but reaches the other side when the
 * server's packet arrives. The last test opens the panel by standing at a deposit place instead.
 */
using System.Numerics;
using Tessera.Client.Items;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Items;

public sealed class DepositTests : ItemsContext
{
    /// <summary>
    /// Looked up on each use, so a test gets the manager of the scene that its own constructor
    /// entered.
    /// </summary>
    private static GameManager Game => GameManager.instance!;
    private static DepositManager Stored => DepositManager.Get!;
    private static DepositPanel Panel => Game.depositPanel!.GetComponent<DepositPanel>()!;

    /// <summary>A stack in the deposit as the record would put it.</summary>
    private static Item Keep(int itemNumber, int index, int value = 1)
    {
        var item = Copy(itemNumber);
        (item.index, item.value) = (index, value);
        // Added behind the panel's back, so tests call this before opening the panel, which then
        // shows the stacks in the order kept, from slot 0.
        Stored.depositItems.Add(item);
        return item;
    }

    /// <summary>Stores ropes (one each, indexes from 800) until the deposit holds <paramref name="stacks"/> stacks.</summary>
    private static void FillDeposit(int stacks)
    {
        // The count includes what is stored already: after one torch stack, a target of 30 adds 29
        // ropes. A target at or below the count adds none.
        for (var index = 800; Stored.depositItems.Count < stacks; index++) Keep(Rope, index);
    }

    /// <summary>
    /// Filler ropes are left out by number and index together, so the rows list just the stacks
    /// they are about; a rope with an index below 800 would still show.
    /// </summary>
    private static (int Number, int Index, int Value)[] StoredContents() =>
        [.. Stored.depositItems.Where(i => i.itemNumber != Rope || i.index < 800).Select(i => (i.itemNumber, i.index, i.value))];

    /// <summary>
    /// Uses up the messages sent so far, so a later check sees just what follows. It fails unless
    /// exactly one message has the id, and it reads the three integers in the order they were
    /// written.
    /// </summary>
    private (int, int, int) Ints3(ClientPackets id)
    {
        var fields = Assert.Single(Sent(), m => m.Id == id).Fields;
        return (fields.ReadInteger(), fields.ReadInteger(), fields.ReadInteger());
    }

    /// <summary>Stacks stored before (and ropes up to a count), what is carried (number, value): what is stored and carried after.</summary>
    public static TheoryData<string, (int, int, int)[], int, (int Number, int Value), (int, int, int)[], (int, int, int)[], string?> Storing => new()
    {
        { "a piece is stored whole", [], 0, (WoodenSword, 1), [(WoodenSword, 50, 1)], [], null },
        { "a stack joins its stored stack, even with thirty stored", [(Torch, 60, 7)], 30, (Torch, 3), [(Torch, 60, 10)], [], null },
        { "a thirty-first stack is refused and stays carried", [], 30, (WoodenSword, 1), [], [(WoodenSword, 50, 1)], "DEPOSIT SAYS: DEPOSIT IS FULL" },
    };

    /// <summary>
    /// In the second row 7 torches and 29 ropes make thirty stacks; 3 more torches need no new
    /// place, so the stack becomes 10 and keeps index 60. In the third row the sword would be a
    /// thirty-first stack and is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Storing))]
    public void Storing_a_whole_stack_from_the_backpack(string _, (int, int, int)[] before, int ropes, (int Number, int Value) carried,
        (int, int, int)[] storedAfter, (int, int, int)[] carriedAfter, string? logged)
    {
        foreach (var (number, index, value) in before) Keep(number, index, value);
        FillDeposit(ropes);
        Carry(carried.Number, 50, carried.Value);
        Game.OpenDepositPanel();
        Assert.Equal("STORE", Bag.inventoryUI!.slots[0].usingText!.Text);
        Sent();

        Bag.inventoryUI.slots[0].UsingItem();
        // A stack of more than one asks for an amount first. The slider is left alone, so OK takes
        // its starting value, which has to be the whole stack.
        if (carried.Value > 1) Display.amountPanel!.OkValueButtonClicked();

        Assert.Equal(storedAfter, StoredContents());
        Assert.Equal(carriedAfter, Contents());
        // A refusal changes neither side, so it must not send an item report; a store sends
        // exactly one.
        Assert.Equal(logged is null ? 1 : 0, ItemReports().Count);
        if (logged is not null) Assert.Contains(logged, log.Lines);
        Assert.Null(Description);
    }

    [Fact]
    public void Storing_part_of_a_stack_asks_the_server_which_answers_with_the_stored_part()
    {
        Carry(Torch, 50, 10);
        Game.OpenDepositPanel();
        Sent();
        Bag.inventoryUI!.slots[0].UsingItem();
        Display.amountPanel!.itemValueSplitSlider!.Value = 4;
        Display.amountPanel.OkValueButtonClicked();
        // The message carries the item number, 0 and the amount; the stack's own index, 50, is not
        // in it.
        Assert.Equal((Torch, 0, 4), Ints3(ClientPackets.CPlayerStoreItem));
        Assert.Equal([(Torch, 50, 6)], Contents());
        // The 4 torches are in neither list now: the backpack has given them up and the deposit
        // waits for the server to name their index.
        Assert.Empty(Stored.depositItems);

        // This packet has the index first and the item number second, the other way round from the
        // request. The stored part takes the server's index 77, not the 50 it was carried under.
        Ints(ServerPackets.SSendItemToPlayerStore, 77, Torch, 4);
        Assert.Equal([(Torch, 77, 4)], StoredContents());
        Assert.Single(ItemReports());
        Assert.Equal("4", Panel.slots[0].itemValueText!.Text);
    }

    /// <summary>A stored stack, the amount taken out, a full backpack (with a torch stack carried): what stays stored and what the backpack holds.</summary>
    public static TheoryData<string, (int Number, int Value), int, bool, (int, int, int)[], (int, int, int)[], string?> TakingOut => new()
    {
        { "a whole stack comes back at once", (Torch, 4), 4, false, [], [(Torch, 60, 4)], null },
        { "a whole stack fits a full backpack that carries its kind", (Torch, 4), 4, true, [], [(Torch, 61, 6)], null },
        { "a piece does not fit a full backpack", (WoodenSword, 1), 1, true, [(WoodenSword, 60, 1)], [(Torch, 61, 2)], "DEPOSIT SAYS: INVENTORY IS FULL" },
        { "a part stays stored less the amount until the server answers", (Torch, 12), 5, false, [(Torch, 60, 7)], [], null },
    };

    /// <summary>
    /// In the second row the 4 torches join the 2 carried ones, giving 6 under the carried index
    /// 61, so a full backpack is no obstacle. In the last row 12 less 5 leaves 7 stored and nothing
    /// is carried yet.
    /// </summary>
    [Theory]
    [MemberData(nameof(TakingOut))]
    public void Taking_a_stack_out(string _, (int Number, int Value) kept, int amount, bool full, (int, int, int)[] storedAfter,
        (int, int, int)[] carriedAfter, string? logged)
    {
        Keep(kept.Number, 60, kept.Value);
        if (full)
        {
            // The torches go in before the ropes, because a full backpack would have no place left
            // for them.
            Carry(Torch, 61, 2);
            FillBackpack();
        }
        Game.OpenDepositPanel();
        Sent();

        var slot = Panel.slots[0];
        slot.UseItem();
        Assert.True(slot.usePanel!.ActiveSelf);
        slot.UsingItem();
        Assert.False(slot.usePanel.ActiveSelf);
        // A single piece moves without asking for an amount, so there is no slider to set.
        if (kept.Value > 1)
        {
            Display.amountPanel!.itemValueSplitSlider!.Value = amount;
            Display.amountPanel.OkValueButtonClicked();
        }

        Assert.Equal(storedAfter, StoredContents());
        Assert.Equal(carriedAfter, Contents().Where(c => c.Number != Rope));
        var withdrawn = Sent().FindAll(m => m.Id == ClientPackets.CPlayerWithdrawItem);
        // The withdrawal request goes out just for a part: 5 of 12 sends one, 4 of 4 sends none.
        Assert.Equal(amount < kept.Value ? 1 : 0, withdrawn.Count);
        if (logged is not null) Assert.Contains(logged, log.Lines);
    }

    [Fact]
    public void The_server_hands_a_withdrawn_part_to_the_backpack()
    {
        Keep(Torch, 60, 12);
        Game.OpenDepositPanel();
        Panel.slots[0].UsingItem();
        Display.amountPanel!.itemValueSplitSlider!.Value = 5;
        Display.amountPanel.OkValueButtonClicked();
        // As with storing, the middle integer is 0 and not the stored stack's index, 60.
        Assert.Equal((Torch, 0, 5), Ints3(ClientPackets.CPlayerWithdrawItem));
        Ints(ServerPackets.SAddItemToBackpack, 78, Torch, 5);
        Assert.Equal([(Torch, 78, 5)], Contents());
        // The 5 were taken off when OK was clicked, so the server's answer must not lower the
        // stored 7 again.
        Assert.Equal([(Torch, 60, 7)], StoredContents());
    }

    [Fact]
    public void A_single_piece_shows_no_badge_and_a_stack_its_amount()
    {
        Keep(WoodenSword, 60);
        Keep(Torch, 61, 12);
        Game.OpenDepositPanel();
        // The text is filled in even for a single piece; it is the badge object around it that is
        // switched off.
        Assert.Equal((false, "1"), (Panel.slots[0].itemValue!.ActiveSelf, Panel.slots[0].itemValueText!.Text));
        Assert.Equal((true, "12"), (Panel.slots[1].itemValue!.ActiveSelf, Panel.slots[1].itemValueText!.Text));
        Assert.Null(Panel.slots[2].item);
        Assert.Contains("DEPOSIT OPENED!", log.Lines);
    }

    [Fact]
    public void At_a_deposit_place_the_A_button_opens_the_deposit_and_leaving_closes_it()
    {
        var place = Engine.FindObjectsOfType<Deposit>()[0];
        var buttonA = GameObject.Find(Deposit.AttackButtonName)!.GetComponent<Button>()!;
        // One unit below the place is near enough to open it, and three units below, further down,
        // is too far.
        PlaceLocalPlayer(place.Transform.Position + new Vector2(0, -1));
        Runner.Advance(0.1);
        buttonA.Press();
        Runner.Advance(1);
        Assert.Equal((true, true, true, true), (place.isOpened, Game.depositPanel!.ActiveSelf, Game.isDeposing, Display.IsActionPanelOpen));

        PlaceLocalPlayer(place.Transform.Position + new Vector2(0, -3));
        Runner.Advance(1);
        Assert.Equal((false, false, false, false, false), (place.canOpen, place.isOpened, Game.depositPanel.ActiveSelf, Game.isDeposing, Display.IsActionPanelOpen));
        // Out of reach the same button must leave the panel closed, which shows that the place has
        // stopped answering it.
        buttonA.Press();
        Assert.False(Game.depositPanel.ActiveSelf);
    }
}

/*
 * Checks what using a carried item does to the character, to the stack and to the messages sent.
 * Potions and food act on the client at once, tell the server the amount and then report the items
 * when one was spent. The remaining tests cover what is not spent: food refused by a full
 * character, a meal that just heals, and a rune.
 */
using Tessera.Client.World;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Items;

public sealed class ItemUseTests : ItemsContext
{
    private static GameManager Game => GameManager.instance!;

    [Fact]
    public void A_potion_heals_and_is_spent_one_at_a_time_with_one_report_each()
    {
        var potions = Carry(HealthPotion, 3, 2);
        Figures.HP = 10;
        Sent();

        potions.Use(3);
        // One potion adds 25 to the 10 hit points, and the stack drops from 2 to 1 in the same
        // place.
        Assert.Equal((1, 1, 35f), (Bag.itemsList.Count, potions.value, Figures.HP));
        potions.Use(3);
        Assert.DoesNotContain(potions, Bag.itemsList);

        var sent = Sent();
        // For each potion the recovery comes before the item report, and two uses are not gathered
        // into one report.
        Assert.Equal([ClientPackets.CHpAndManaRecovery, ClientPackets.CSendItemsStrings, ClientPackets.CHpAndManaRecovery, ClientPackets.CSendItemsStrings],
            sent.ConvertAll(m => m.Id));
        // The message holds the amount healed, not the new total of 35.
        Assert.Equal(25, sent[0].Fields.ReadInteger());
        Assert.Null(Bag.inventoryUI!.slots[0].item);
    }

    /// <summary>The food timer before eating a loaf of bread (30), whether it is eaten, the timer after.</summary>
    public static TheoryData<int, bool, int> FoodCases => new()
    {
        { 0, true, 30 },
        { 200, true, 230 },
        { 201, false, 201 },
    };

    /// <summary>
    /// The limit is 200: at exactly 200 the loaf is still eaten and takes the timer to 230, while
    /// at 201 it is refused and the stack stays at 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(FoodCases))]
    public void Food_feeds_unless_the_character_is_full(int timer, bool eaten, int after)
    {
        var bread = Carry(Bread, 4, 2);
        Game.foodTimer = timer;
        Sent();

        bread.Use(4);

        Assert.Equal((after, eaten ? 1 : 2), (Game.foodTimer, bread.value));
        var sent = Sent();
        Assert.Equal(eaten ? [ClientPackets.CIncreaseFoodTimer, ClientPackets.CSendItemsStrings] : [], sent.ConvertAll(m => m.Id));
        if (eaten) Assert.Equal(30, sent[0].Fields.ReadInteger());
        else Assert.Equal("You are full.", Description);
        // In the refused row the timer stands at 201, so the countdown is expected to run although
        // nothing was eaten.
        Assert.Equal(eaten || timer > 0, Game.foodCoroutineRunning);
    }

    [Fact]
    public void Something_that_heals_and_feeds_heals_even_when_the_character_is_full_and_is_not_spent()
    {
        var meal = Carry(Bread, 4, 1);
        // Set on this copy of the bread, which makes it an item that does both. A timer of 250 is
        // over the limit, so the feeding half is refused.
        meal.HpHealing = 5;
        Figures.HP = 10;
        Game.foodTimer = 250;
        Sent();

        meal.Use(4);

        Assert.Equal((15f, 1), (Figures.HP, meal.value));
        Assert.Contains(meal, Bag.itemsList);
        // No food message and no item report: healing alone does not spend the meal.
        Assert.Equal([ClientPackets.CHpAndManaRecovery], SentIds());
    }

    [Fact]
    public void A_rune_or_other_lasting_item_is_not_spent_by_using_it()
    {
        var rune = Carry(BlankRune, 4, 3);
        Bag.inventoryUI!.slots[0].UsingItem();
        Assert.Equal(3, rune.value);
        Assert.Empty(Sent());
    }
}

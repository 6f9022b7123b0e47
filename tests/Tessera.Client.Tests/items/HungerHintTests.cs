/*
 * Checks when a hurt or tired character is reminded to eat the food it carries. The tests set hit
 * points, mana and the food timer directly, run a frame so that the hint can look at them, and
 * read the description text. The second test follows the hint through eating and going hungry
 * again.
 */
using Tessera.Client.Items;
using Tessera.Client.World;

namespace Tessera.Client.Tests.Items;

public sealed class HungerHintTests : ItemsContext
{
    /// <summary>Hit points and mana left of 100, the food timer, bread carried, and whether the hunger is told.</summary>
    public static TheoryData<string, int, int, int, bool, bool> Cases => new()
    {
        { "hurt and unfed", 90, 100, 0, true, true },
        { "short of mana and unfed", 100, 95, 0, true, true },
        { "whole", 100, 100, 0, true, false },
        { "fed", 90, 90, 12, true, false },
        { "nothing to eat", 90, 90, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hurt_character_with_nothing_eaten_is_told_to_eat_what_it_carries(string _, int hp, int mana, int foodTimer, bool bread, bool told)
    {
        if (bread) Carry(Bread, 5, 2);
        GameManager.instance!.foodTimer = foodTimer;
        (Figures.HP, Figures.mana) = (hp, mana);

        // The condition is looked at while a frame runs, so all the figures have to be set before
        // it.
        Runner.Frame();

        Assert.Equal(told ? HungerHint.Text("Bread") : null, Description);
    }

    [Fact]
    public void The_hunger_is_told_once_until_the_character_has_eaten_and_gone_hungry_again()
    {
        Carry(Bread, 5, 2);
        var game = GameManager.instance!;
        Figures.HP = 90;
        Runner.Frame();
        Assert.Equal(HungerHint.Text("Bread"), Description);

        Runner.Advance(HungerHint.Seconds + 1);
        // Still hurt and unfed, but the reminder has run out and is not repeated.
        Assert.Null(Description);
        game.foodTimer = 3;
        // This frame lets the hint see a fed character. Without it the timer would go from 0 back
        // to 0 unnoticed and the reminder would stay silent.
        Runner.Frame();
        game.foodTimer = 0;
        Runner.Frame();
        Assert.Equal(HungerHint.Text("Bread"), Description);
    }
}

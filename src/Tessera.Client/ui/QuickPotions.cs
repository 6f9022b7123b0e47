/*
 * Drinks a potion from the backpack through one shared path, Drink; the Potion record carries what
 * differs between kinds: item number, fullness test and messages. Each outcome is reported through
 * PlayerStats.Describe.
 */
using System.Globalization;
using Tessera.Client.Character;
using Tessera.Client.Items;

namespace Tessera.Client.UI;

/// <summary>The potion buttons on the hit point and mana bars: one potion of the right kind from the backpack.</summary>
public static class QuickPotions
{
    public const int HealthPotionNumber = 52, ManaPotionNumber = 63;

    public sealed record Potion(int ItemNumber, Func<PlayerManager, bool> IsFull, string FullText, string UsingText, string OutText);

    public static readonly Potion Health = new(HealthPotionNumber, p => p.HP >= p.fullHP,
        "You have full hp.", "Using 1 of {0} health potions.", "Out of health potions.");

    public static readonly Potion Mana = new(ManaPotionNumber, p => p.mana >= p.fullMana,
        "You have full mana.", "Using 1 of {0} mana potions.", "Out of mana potions.");

    public static void Drink(Potion potion)
    {
        // Without a PlayerManager the fullness test is skipped and the backpack is searched
        // anyway.
        if (PlayerManager.Get is { } figures && potion.IsFull(figures))
        {
            PlayerStats.Describe(potion.FullText);
            return;
        }
        // Find returns the first matching stack, so the count shown is that stack's, not a total
        // over several.
        var stack = Inventory.instance?.itemsList.Find(i => i.itemNumber == potion.ItemNumber);
        if (stack is null)
        {
            PlayerStats.Describe(potion.OutText);
            return;
        }
        // The count is read before Use runs: a stack of 5 reads "Using 1 of 5".
        PlayerStats.Describe(string.Format(CultureInfo.InvariantCulture, potion.UsingText, stack.value));
        stack.Use(stack.index);
    }
}

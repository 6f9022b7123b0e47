using Tessera.Client.Character;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Items;

/// <summary>
/// Hit points and mana come back only while the character is fed, and a new character starts
/// hungry, so a first fight or a first spell seems to leave it hurt for good. When it is hurt or
/// short of mana with nothing eaten and food in its bag, the description line says so, once each
/// time the food runs out.
/// </summary>
public sealed class HungerHint : Component
{
    public const float Seconds = 8f;

    private bool told;

    public static string Text(string foodName) => $"You are hungry: USE your {foodName} to heal.";

    /// <summary>The text to show, or null when the character is fed, whole or carries no food.</summary>
    public static string? For(PlayerManager? figures, GameManager? game, Inventory? backpack)
    {
        if (figures is null || game is null || backpack is null || game.foodTimer > 0) return null;
        if (figures.HP >= figures.fullHP && figures.mana >= figures.fullMana) return null;
        var food = backpack.itemsList.FirstOrDefault(i => i.ItemType == EItemType.Food && i.FoodTimer > 0);
        return food is null ? null : Text(food.name);
    }

    public override void Update()
    {
        if (GameManager.instance is not { IsStarted: true } game) return;
        if (game.foodTimer > 0)
        {
            told = false;
            return;
        }
        // The weapon's hint comes first; this one waits until it no longer applies.
        if (told || UnarmedHint.For(EquipmentManager.instance, Inventory.instance) is not null) return;
        if (For(PlayerManager.Get, game, Inventory.instance) is not { } hint) return;
        told = true;
        game.Display?.ShowDescriptionText(hint, Seconds);
    }
}

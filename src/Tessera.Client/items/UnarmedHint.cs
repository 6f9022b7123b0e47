using Tessera.Content;
using Tessera.Client.UI;

namespace Tessera.Client.Items;

/// <summary>
/// A new character's weapon starts in its backpack, and a player who walks out without putting it
/// on fights bare-handed. At game start, with no weapon worn and one carried, the description line
/// says where it is and how to wear it.
/// </summary>
public static class UnarmedHint
{
    public const float Seconds = 8f;

    public static string Text(string weaponName) => $"Your {weaponName} is in your bag: press B and EQUIP it before you fight.";

    /// <summary>The text to show, or null when a weapon is worn or none is carried.</summary>
    public static string? For(EquipmentManager? equipment, Inventory? backpack)
    {
        if (equipment is null || backpack is null || equipment.Weapon is not null) return null;
        var carried = backpack.itemsList.OfType<Equipment>().FirstOrDefault(e => e.equipSlot == EEquipmentSlot.Weapon);
        return carried is null ? null : Text(carried.name);
    }

    public static void ShowIfUnarmed(IHeadsUpDisplay? display)
    {
        if (For(EquipmentManager.instance, Inventory.instance) is { } hint) display?.ShowDescriptionText(hint, Seconds);
    }
}

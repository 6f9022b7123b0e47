using System.Globalization;
using Tessera.Content;

namespace Tessera.Client.Items;

/// <summary>The texts that tell the player what an item is: in a slot's pop-up and when seen on the ground.</summary>
public static class ItemTexts
{
    public const string WrongItemType = "WRONG ITEM TYPE!";

    /// <summary>A pop-up's description: a weapon's attack, a worn piece's defense, otherwise the name.</summary>
    public static string SlotDescription(Item item)
    {
        if (item is not Equipment equipment) return item.name ?? "";
        return equipment.equipSlot switch
        {
            EEquipmentSlot.Weapon => Format("{0}\nAttack: {1}", item.name, equipment.damage),
            EEquipmentSlot.Shield or EEquipmentSlot.Helmet or EEquipmentSlot.Armor or EEquipmentSlot.Boots =>
                Format("{0}\nDefense: {1}", item.name, equipment.armor),
            EEquipmentSlot.Extra => item.name,
            _ => WrongItemType,
        };
    }

    /// <summary>
    /// What a tap on a ground item shows, by its kind; none for a weapon or armour kind that is not
    /// wearable, as it has no figures to tell.
    /// </summary>
    public static string? GroundDescription(Item item) => item.ItemType switch
    {
        EItemType.Armor or EItemType.Helmet or EItemType.Boots or EItemType.Shield =>
            item is Equipment worn ? Format("You see {0}.\nDefense {1}.", item.name, worn.armor) : null,
        EItemType.Axe or EItemType.Bow or EItemType.Distance or EItemType.Hammer or EItemType.Sword or EItemType.Wand =>
            item is Equipment weapon ? Format("You see {0}.\nAttack {1}.", item.name, weapon.damage) : null,
        _ when item.Stackable => Format("You see {0}.\nAmount {1}.", item.name, item.value),
        _ => "You see " + item.name + ".",
    };

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}

/*
 * Builds a fresh Item from one record by copying its fields across, choosing the Equipment subtype
 * when the record is flagged as equipment.
 */
using Tessera.Content;

namespace Tessera.Client.Items;

/// <summary>Turns a catalogue line into the item definition the game copies live items from.</summary>
public static class CatalogueItem
{
    public static Item From(ItemRecord record)
    {
        // The runtime type matters later: InventorySlot offers EQUIP only for an Equipment. For
        // other records the slot, attack and defense values are dropped.
        Item item = record.IsEquipment
            ? new Equipment
            {
                equipSlot = record.EquipmentSlot,
                weaponType = record.WeaponType,
                TwoHanded = record.TwoHanded,
                armor = record.Defense,
                damage = record.Attack,
            }
            : new Item();
        // Neither index nor value is set here; Inventory.Take assigns both when the item gets its
        // own place.
        item.itemNumber = record.Number;
        item.name = record.Name;
        item.ItemType = record.ItemType;
        item.Cap = record.Cap;
        item.Price = record.Price;
        item.MagicLevelBoost = record.MagicLevelBoost;
        item.Description = record.Description;
        item.Stackable = record.Stackable;
        item.Consumable = record.Consumable;
        item.FoodTimer = record.FoodTimer;
        item.HpHealing = record.HpHealing;
        item.ManaHealing = record.ManaHealing;
        return item;
    }
}

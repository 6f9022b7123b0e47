namespace Tessera.Content;

/// <summary>One line of the item catalogue, every field as read.</summary>
public sealed record ItemRecord(
    int Number,
    string Name,
    EItemType ItemType,
    EEquipmentSlot EquipmentSlot,
    int Cap,
    int Price,
    int Attack,
    int Defense,
    int MagicLevelBoost,
    string Description,
    bool Stackable,
    bool Consumable,
    int FoodTimer,
    int HpHealing,
    int ManaHealing,
    bool TwoHanded)
{
    /// <summary>Only a line that names a slot makes a wearable item; the kind alone does not.</summary>
    public bool IsEquipment => EquipmentSlot != EEquipmentSlot.None;

    public WeaponType WeaponType => WeaponTypeOf(ItemType);

    /// <summary>Bows and distance weapons shoot, wands cast, everything else fights up close.</summary>
    public static WeaponType WeaponTypeOf(EItemType itemType) => itemType switch
    {
        EItemType.Bow or EItemType.Distance => WeaponType.distance,
        EItemType.Wand => WeaponType.magic,
        _ => WeaponType.close,
    };
}

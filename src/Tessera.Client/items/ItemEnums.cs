/*
 * Classifies items by kind, worn slot and weapon type; Equipment.SetWeaponType derives the weapon
 * type from the kind through ItemRecord.WeaponTypeOf.
 */
namespace Tessera.Client.Items;

public enum EItemType
{
    Nothing = 0, Sword = 1, Axe = 2, Hammer = 3, Bow = 4, Distance = 5, Wand = 6, Shield = 7, Helmet = 8,
    Armor = 9, Boots = 10, Extra = 11, Gold = 12, Potion = 13, Food = 14, Misc = 15, Quest = 16, Rune = 17,
}

public enum EEquipmentSlot { None = 0, Weapon = 1, Shield = 2, Helmet = 3, Armor = 4, Boots = 5, Extra = 6 }

public enum WeaponType { close = 0, distance = 1, magic = 2 }

namespace Tessera.Content;

/// <summary>
/// Reads the item catalogue ("csv/ALLITEMS"): a header line, then one item per line with sixteen
/// comma-separated fields (number, name, type, slot, cap, price, attack, defense, mlvlBoost,
/// description, stackable, consumable, foodTimer, hpHeal, manaHeal, twoHanded); later fields are
/// ignored. A negative or repeated number skips its line (the first line with a number wins);
/// a short line or a field that is not a number ends the read at that line.
/// </summary>
public static class ItemCatalogue
{
    public const string ResourcePath = ContentPaths.Items;
    public const int FieldCount = 16;

    public static CatalogueResult<ItemRecord> Read(string text, string resource = ResourcePath) =>
        NumberedCatalogue.Read(text, resource, FieldCount, ReadItem);

    private static ItemRecord ReadItem(int number, LineFields f) => new(
        Number: number,
        Name: f.Text(1),
        ItemType: EnumText.DefinedOr(f.Text(2), EItemType.Nothing),
        EquipmentSlot: EnumText.DefinedOr(f.Text(3), EEquipmentSlot.None),
        Cap: f.Integer(4, "cap"),
        Price: f.Integer(5, "price"),
        Attack: f.Integer(6, "attack"),
        Defense: f.Integer(7, "defense"),
        MagicLevelBoost: f.Integer(8, "mlvlBoost"),
        Description: f.Text(9),
        Stackable: f.Flag(10),
        Consumable: f.Flag(11),
        FoodTimer: f.Integer(12, "foodTimer"),
        HpHealing: f.Integer(13, "hpHeal"),
        ManaHealing: f.Integer(14, "manaHeal"),
        TwoHanded: f.Flag(15));
}

using Tessera.Engine;
using Tessera.Content;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Items;

/// <summary>
/// One item definition or one live item (one stack). A live item is a copy of its catalogue
/// template with its own server-given <see cref="index"/> and amount <see cref="value"/>.
/// </summary>
public class Item
{
    /// <summary>Draws the item in the world (ground items); given <see cref="icon"/> when the item is defined.</summary>
    public SpriteRenderer? itemIconRenderer;
    public EItemType ItemType;
    public int Price;
    public int itemNumber;
    public int index;
    public string name = "New Item";
    public Picture? icon;
    public bool isDefault;
    public int value = 1;
    public int Cap = 1;
    public string Description = "It's an item.";
    public bool Stackable;
    public bool Consumable;
    public int HpHealing;
    public int ManaHealing;
    public int FoodTimer;
    public int MagicLevelBoost;

    /// <summary>A live copy of this definition (an equipment piece stays equipment); the copy shares no renderer.</summary>
    public Item Copy()
    {
        var copy = (Item)MemberwiseClone();
        copy.itemIconRenderer = null;
        return copy;
    }
}

/// <summary>An item that can be worn in an equipment slot.</summary>
public class Equipment : Item
{
    public EEquipmentSlot equipSlot;
    public WeaponType weaponType;
    public bool TwoHanded;
    public int armor;
    public int damage;
}

using Tessera.Client.Character;
using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Items;

/// <summary>
/// One item definition or one live item (one stack). A live item is a copy of its catalogue
/// template with its own server-given <see cref="index"/> and amount <see cref="value"/>.
/// </summary>
public class Item
{
    public const int FullFoodTimer = 200;
    public const string FullText = "You are full.";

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

    /// <summary>
    /// Using the item from the backpack: a consumable heals, feeds and is spent by one; the
    /// backpack's new contents go to the server in one report. Food while the character is full
    /// is refused with "You are full." and nothing is spent.
    /// </summary>
    public virtual void Use(int index)
    {
        if (!Consumable)
        {
            RefreshBackpack();
            return;
        }
        using (ItemRecordReport.Hold())
        {
            var stats = PlayerManager.Get?.playerStats;
            if (HpHealing > 0) stats?.PlayerRecoverHP(HpHealing);
            if (ManaHealing > 0) stats?.PlayerRecoverMana(ManaHealing);
            if (FoodTimer > 0 && !Eat()) return;
            if (value < 2) RemoveFromInventory(index);
            else value--;
            ItemRecordReport.Send();
        }
        RefreshBackpack();
    }

    /// <summary>Takes this very stack, whole, out of the backpack.</summary>
    public virtual void RemoveFromInventory(int index)
    {
        if (Inventory.instance is not { } backpack || !backpack) return;
        foreach (var entry in backpack.itemsList.ToArray())
            if (ReferenceEquals(entry, this) && entry.index == index) backpack.Remove(index, true, entry.value);
    }

    /// <summary>Adds the food time unless the character is full; starts the food routine when it rests.</summary>
    private bool Eat()
    {
        var game = GameManager.instance;
        if (game is null) return false;
        if (game.foodTimer > FullFoodTimer)
        {
            PlayerStats.Describe(FullText);
            return false;
        }
        game.foodTimer += FoodTimer;
        DataSender.SendIncreaseFoodTimer(FoodTimer);
        if (!game.foodCoroutineRunning) game.StartFoodCoroutine();
        return true;
    }

    protected static void RefreshBackpack() => Inventory.instance?.inventoryUI?.UpdateUI();
}

/// <summary>An item that can be worn in an equipment slot.</summary>
public class Equipment : Item
{
    public EEquipmentSlot equipSlot;
    public WeaponType weaponType;
    public bool TwoHanded;
    public int armor;
    public int damage;

    public void SetWeaponType(EItemType itemType) => weaponType = ItemRecord.WeaponTypeOf(itemType);

    /// <summary>Using a worn piece from the backpack puts it on.</summary>
    public override void Use(int index)
    {
        base.Use(index);
        if (EquipmentManager.instance is { } equipment && equipment) equipment.Equip(index, this, true);
    }
}

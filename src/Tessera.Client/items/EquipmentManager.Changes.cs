using Tessera.Client.Character;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Items;

// Putting on and taking off. With a full backpack the change is refused and everything stays
// where it was ("Not enought room in inventory!"): an item that has left the body never waits
// for a backpack place it may not get.
public partial class EquipmentManager
{
    /// <summary>
    /// Puts on an item from the backpack. What it displaces goes back to the backpack: a worn
    /// two-handed weapon when a shield goes on, the shield when a two-handed weapon goes on, and
    /// whatever is worn in the item's own slot.
    /// </summary>
    public void Equip(int itemIndex, Equipment? newItem, bool sendToServer)
    {
        if (newItem is null)
        {
            Log.Info("EQUIP ITEM IS NULL");
            return;
        }
        var displaced = Displaced(newItem);
        if (!RoomFor(displaced, freed: Backpack?.itemsList.Contains(newItem) == true ? 1 : 0)) return;
        newItem.index = itemIndex;
        Equipment? oldItem = null;
        using (ItemRecordReport.Hold())
        {
            // The new item leaves first, so its place is free for what comes off.
            Backpack?.Remove(itemIndex, false, newItem.value);
            foreach (var worn in displaced)
            {
                Backpack?.Add(worn.index, worn, worn.value);
                equipmentList.Remove(worn);
                oldItem = worn;
            }
            equipmentList.Add(newItem);
            updateEqAndCap();
            SetCombatType();
            if (!HasListeners) return;
            RaiseEquipmentChanged(newItem, oldItem);
            if (sendToServer) ItemRecordReport.Send();
        }
    }

    /// <summary>Puts on an item of the character record at game start: no two-handed rule, nothing sent.</summary>
    public void LoadEquip(int itemIndex, Equipment? newItem)
    {
        if (newItem is null)
        {
            Log.Info("LOAD EQUIP newItem == NULL");
            return;
        }
        newItem.index = itemIndex;
        foreach (var worn in WornIn(newItem.equipSlot))
        {
            Backpack?.LoadAdd(worn.index, worn, worn.value);
            equipmentList.Remove(worn);
        }
        equipmentList.Add(newItem);
        EquipmentUI.instance?.UpdateEquipmentUI();
        RaiseLoaded();
        if (HasListeners)
        {
            RaiseEquipmentChanged(newItem, null);
            Log.Info("INVOKING!!!!!");
        }
        SetCombatType();
    }

    /// <summary>Takes off the item worn in the slot and returns it to the backpack; refused when the backpack has no place.</summary>
    public void Unequip(int itemIndex, EEquipmentSlot slotIndex)
    {
        var oldItem = equipmentList.FindLast(e => e.equipSlot == slotIndex);
        if (oldItem is not null && !RoomFor([oldItem], freed: 0)) return;
        using (ItemRecordReport.Hold())
        {
            foreach (var worn in equipmentList.ToArray())
                if (worn.index == itemIndex) equipmentList.Remove(worn);
            if (oldItem is not null) Backpack?.LoadAdd(itemIndex, oldItem, oldItem.value);
            if (HasListeners)
            {
                RaiseEquipmentChanged(null, oldItem);
                ItemRecordReport.Send();
            }
            updateEqAndCap();
            SetCombatType();
        }
    }

    /// <summary>The worn items that must come off for <paramref name="newItem"/>, in the order they come off.</summary>
    private List<Equipment> Displaced(Equipment newItem)
    {
        var off = new List<Equipment>();
        if (newItem.equipSlot == EEquipmentSlot.Shield) off.AddRange(WornIn(EEquipmentSlot.Weapon).FindAll(w => w.TwoHanded));
        if (newItem.TwoHanded) off.AddRange(WornIn(EEquipmentSlot.Shield));
        off.AddRange(WornIn(newItem.equipSlot).FindAll(w => !off.Contains(w)));
        off.Remove(newItem);
        return off;
    }

    /// <summary>
    /// Whether the backpack can take back <paramref name="coming"/> once <paramref name="freed"/>
    /// places are free; says so when it cannot.
    /// </summary>
    private bool RoomFor(List<Equipment> coming, int freed)
    {
        if (Backpack is not { } backpack) return true;
        var needed = coming.Count(item => !backpack.WouldMerge(item));
        if (backpack.itemsList.Count - freed + needed <= backpack.inventorySpace) return true;
        PlayerStats.Describe(Inventory.NoRoomText);
        return false;
    }
}

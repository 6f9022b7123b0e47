using Tessera.Engine;

namespace Tessera.Client.Items;

/// <summary>The worn items of the local character, at most one per slot, in the order put on.</summary>
public class EquipmentManager : Component
{
    public static EquipmentManager? instance;

    public List<Equipment> equipmentList = [];

    /// <summary>Raised after a change with (new item, old item); either may be none.</summary>
    public event Action<Equipment?, Equipment?>? onEquipmentChanged;

    public Inventory? inventory;

    protected void RaiseEquipmentChanged(Equipment? newItem, Equipment? oldItem) => onEquipmentChanged?.Invoke(newItem, oldItem);
}

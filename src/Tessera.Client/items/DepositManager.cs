using Tessera.Client.Shell;
using Tessera.Engine;

namespace Tessera.Client.Items;

/// <summary>
/// The character's storage: the stored stacks in the order they were stored, at most
/// <see cref="depositSpace"/> added by storing. Whole stacks move here and back locally and the
/// new contents reach the server in the item strings.
/// </summary>
public class DepositManager : Component
{
    public static DepositManager? instance;

    /// <summary>The most stacks that storing adds.</summary>
    public const int depositSpace = 30;

    public List<Item> depositItems = [];

    /// <summary>The cached manager, or the scene's own, found and cached on first use.</summary>
    public static DepositManager? Get
    {
        get
        {
            if (!instance) instance = GameEngine.Current?.FindObjectOfType<DepositManager>();
            return instance;
        }
    }

    /// <summary>
    /// Stores <paramref name="itemValue"/> of the item: a stackable one joins its stored stack (no
    /// limit on stacks then), anything else takes a new place while fewer than 30 are used.
    /// With <paramref name="inventoryRemove"/> the amount leaves the backpack.
    /// </summary>
    public void Store(Item item, int itemValue, bool inventoryRemove = true)
    {
        Log.Info("ITEM STACKABLE: {0}", item.Stackable);
        using (ItemRecordReport.Hold())
        {
            if (item.Stackable && depositItems.Find(s => s.itemNumber == item.itemNumber) is { } stack)
            {
                stack.value += itemValue;
                if (inventoryRemove) Inventory.instance?.Remove(item.index, false, itemValue);
            }
            else if (depositItems.Count < depositSpace)
            {
                if (inventoryRemove) Inventory.instance?.Remove(item.index, false, itemValue);
                depositItems.Add(item);
            }
            else
            {
                Log.Info("DEPOSIT SAYS: DEPOSIT IS FULL");
                return;
            }
            ApplicationEvents.RaiseDepositSlotChanged();
            ItemRecordReport.Send();
        }
    }

    /// <summary>
    /// Takes <paramref name="itemValue"/> of the stored stack out: all of it goes to the backpack
    /// at once; for a part the stored stack shrinks now and the backpack gets the part when the
    /// server answers the withdraw request. Refused while the backpack has no place for it.
    /// </summary>
    public void Remove(Item item, int itemValue)
    {
        if (Inventory.instance is { } backpack && backpack && backpack.IsFull
            && (!item.Stackable || !backpack.itemsList.Exists(s => s.name == item.name)))
        {
            Log.Info("DEPOSIT SAYS: INVENTORY IS FULL");
            return;
        }
        if (itemValue >= item.value)
        {
            // A stack the backpack turns down after all stays stored where it was.
            var place = depositItems.IndexOf(item);
            depositItems.Remove(item);
            if (Inventory.instance?.Add(item.index, item, item.value) != true && place >= 0) depositItems.Insert(place, item);
        }
        else
        {
            foreach (var stored in depositItems)
                if (stored.index == item.index) stored.value -= itemValue;
        }
        ApplicationEvents.RaiseDepositSlotChanged();
    }
}

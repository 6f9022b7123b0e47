using Tessera.Client.Character;
using Tessera.Engine;

namespace Tessera.Client.Items;

/// <summary>
/// The backpack: the stacks the local character carries, in the order they were added, at most
/// <see cref="inventorySpace"/> of them. The server is the authority; the backpack applies what
/// it reports and sends the item strings after each change of its own.
/// </summary>
public partial class Inventory : Component
{
    public const string NoRoomText = "Not enought room in inventory!";

    public static Inventory? instance;

    public InventoryUI? inventoryUI;

    /// <summary>Raised after every change of the list or of a stack's amount.</summary>
    public event Action? onItemChangedCallback;

    public int inventorySpace = 20;
    public List<Item> itemsList = [];

    public bool IsFull => itemsList.Count >= inventorySpace;

    public override void Awake()
    {
        // A backpack left by an engine that has gone (a finished run) does not count.
        if (instance && instance != this && instance!.Engine == Engine)
        {
            Log.Warning("More than one instance of Inventory found!");
            return;
        }
        instance = this;
        inventoryUI ??= FindObjectOfType<InventoryUI>();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Takes in an item the server reports during play; a stackable one joins the stack of its item number.</summary>
    public bool Add(int index, Item item, int valueItem) => Take(index, item, valueItem, sameKind: s => s.itemNumber == item.itemNumber, report: true);

    /// <summary>Takes in an item of the character record, or a worn one coming back; sends nothing.</summary>
    /// <remarks>A stackable item joins the first stack of the same name, as the record was written by name.</remarks>
    public bool LoadAdd(int index, Item item, int valueItem) => Take(index, item, valueItem, sameKind: s => s.name == item.name, report: false);

    /// <summary>
    /// Whether an item of weight <paramref name="cap"/> may be picked up: enough free capacity
    /// (too heavy is only logged) and a free place (a full backpack says so).
    /// </summary>
    public bool AddCheck(int cap)
    {
        if ((PlayerManager.Get?.currentCap ?? 0) < cap)
        {
            Log.Info("TOO HEAVY");
            return false;
        }
        if (!IsFull) return true;
        PlayerStats.Describe(NoRoomText);
        return false;
    }

    /// <summary>Tells the listeners that the backpack changed, without a report to the server.</summary>
    public void RaiseItemChanged() => onItemChangedCallback?.Invoke();

    /// <summary>Whether the item would join a stack already carried rather than take a place.</summary>
    public bool WouldMerge(Item item) => item.Stackable && itemsList.Exists(s => s.itemNumber == item.itemNumber);

    private bool Take(int index, Item item, int valueItem, Predicate<Item> sameKind, bool report)
    {
        item.index = index;
        if (item.isDefault) return false;
        if (!item.Stackable && itemsList.Exists(s => s.index == index))
        {
            // Two places for one item would report it twice.
            Log.Info("ITEM {0} IS ALREADY IN THE BACKPACK", index);
            return false;
        }
        if (item.Stackable && itemsList.Find(sameKind) is { } stack)
        {
            stack.value += valueItem;
            Changed(report);
            return true;
        }
        if (IsFull)
        {
            PlayerStats.Describe(NoRoomText);
            return false;
        }
        item.value = valueItem;
        itemsList.Add(item);
        Changed(report);
        return true;
    }

    /// <summary>Tells the listeners and, for a change of the player's own, the server.</summary>
    private void Changed(bool report)
    {
        if (onItemChangedCallback is null) return;
        onItemChangedCallback();
        if (report) ItemRecordReport.Send();
    }
}

using Tessera.Engine;

namespace Tessera.Client.Items;

/// <summary>The backpack: the stacks the local character carries, in the order they were added.</summary>
public class Inventory : Component
{
    public static Inventory? instance;

    /// <summary>Raised after every change of the list or of a stack's amount.</summary>
    public event Action? onItemChangedCallback;

    public int inventorySpace = 20;
    public List<Item> itemsList = [];

    protected void RaiseItemChanged() => onItemChangedCallback?.Invoke();
}

/*
 * Redraws the backpack's slots from the inventory's list whenever its change callback fires. Awake
 * gathers the slots, while CustomStart subscribes to the backpack, so it must run once
 * Inventory.instance exists. Item.Use also calls UpdateUI directly, after lowering a stack's
 * amount in place.
 */
using Tessera.Client.Shell;
using Tessera.Client.UI;
using Tessera.Engine;

namespace Tessera.Client.Items;

/// <summary>The backpack display: slot k shows stack k of the backpack; stacks beyond the slots are not shown.</summary>
public sealed class InventoryUI : Component, IPopupHolder
{
    public GameObject? itemsParent;
    public InventorySlot[] slots = [];

    public override void Awake()
    {
        // Slots assigned beforehand are kept; inactive children count too, so a hidden panel still
        // yields its slots.
        if (slots.Length == 0 && itemsParent is not null) slots = itemsParent.GetComponentsInChildren<InventorySlot>(includeInactive: true);
        ApplicationEvents.OnSlotsStateRefreshed += SlotsUseTextRefresh;
    }

    public override void OnDestroy() => ApplicationEvents.OnSlotsStateRefreshed -= SlotsUseTextRefresh;

    /// <summary>At game start: the display follows every change of the backpack.</summary>
    public void CustomStart()
    {
        if (Inventory.instance is not { } backpack || !backpack)
        {
            Log.Info("INVENTORYUI SAYS: INVENTORY.INSTANCE == NULL");
            return;
        }
        // Removing first keeps one subscription when this runs again; removing an absent handler
        // does nothing.
        backpack.onItemChangedCallback -= UpdateUI;
        backpack.onItemChangedCallback += UpdateUI;
    }

    public void UpdateUI()
    {
        var items = Inventory.instance?.itemsList ?? [];
        for (var k = 0; k < slots.Length; k++)
        {
            // With 3 stacks and 5 slots, slots 0 to 2 are filled and 3 and 4 cleared.
            if (k < items.Count) slots[k].AddItem(items[k]);
            else slots[k].ClearSlot();
        }
    }

    public void SlotsUseTextRefresh()
    {
        foreach (var slot in slots) slot.RefreshUsingText();
    }

    public void CloseAllInfoPanels()
    {
        foreach (var slot in slots) slot.usePanel?.SetActive(false);
    }

    void IPopupHolder.HidePopups() => CloseAllInfoPanels();
}

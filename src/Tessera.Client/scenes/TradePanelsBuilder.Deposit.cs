/*
 * Builds the deposit window: a shared frame and grid, then for each place a slot button with a
 * DepositSlot component whose pop-up carries the take-out button. The finished slots go to the
 * DepositPanel component as an array in reading order.
 */
using System.Numerics;
using Tessera.Client.Items;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

// The deposit: thirty stored stacks, each with a pop-up to take it out.
public static partial class TradePanelsBuilder
{
    private static DepositPanel DepositPanel(GameObject canvas)
    {
        // Declared ahead of the frame because the close handler captures it; the component can
        // only be added to the object Frame returns.
        DepositPanel? deposit = null;
        var go = Frame(canvas, "DepositPanel", "Deposit", GridWidth(DepositColumns) + 24, () => deposit?.CloseButton(), TallPanelHeight).Panel.GameObject;
        deposit = go.AddComponent<DepositPanel>();
        deposit.depositPanel = go;
        var (grid, places) = Grid(go, "DepositSlots", DepositColumns, DepositRows);
        deposit.slotsParent = grid;
        Hint(go, "Tap a stack to take it out.\nSTORE from the backpack.");
        // Created after the grid, so as a later sibling it draws its pop-ups over the slots.
        var popups = UiFactory.Object(go, "DepositPopups", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var slots = new DepositSlot[places.Count];
        for (var k = 0; k < places.Count; k++)
        {
            var parts = Slot(go, grid, popups, $"Deposit{k}", places[k]);
            var slot = parts.Button.GameObject.AddComponent<DepositSlot>();
            (slot.itemButton, slot.icon, slot.itemValue, slot.itemValueText, slot.usePanel, slot.itemDescription) =
                (parts.Button, parts.Icon, parts.Badge, parts.BadgeText, parts.Popup, parts.Description);
            slot.panel = deposit;
            parts.Button.OnClick.AddListener(slot.UseItem);
            var takeOut = ItemPanelsBuilder.PopupButton(parts.Popup, "TakeOutButton", "TAKE OUT", UiAnchor.Bottom, slot.UsingItem, width: 120);
            // Inactive objects are searched too, so the label is found even while the pop-up is
            // hidden.
            slot.usingText = takeOut.GetComponentInChildren<Label>(includeInactive: true);
            slot.ClearSlot();
            slots[k] = slot;
        }
        deposit.slots = slots;
        return deposit;
    }
}

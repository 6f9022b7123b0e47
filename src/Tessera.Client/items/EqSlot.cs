using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Items;

/// <summary>One place of the equipment display: the worn item's picture (or the empty-slot picture) and a pop-up to take it off.</summary>
public sealed class EqSlot : Component
{
    public Image? icon;
    public Image? placeholderIcon;
    public Button? equipmentButton;
    public GameObject? usePanel;
    public Label? itemDescription;
    public Equipment? equipment;
    public bool isFull;

    public void AddEquipment(Equipment newItem)
    {
        equipment = newItem;
        placeholderIcon?.GameObject.SetActive(false);
        if (icon is not null)
        {
            icon.Sprite = newItem.icon;
            icon.GameObject.SetActive(true);
        }
        if (equipmentButton is not null) equipmentButton.Interactable = true;
        isFull = true;
    }

    public void ClearSlot()
    {
        equipment = null;
        isFull = false;
        if (icon is not null)
        {
            icon.Sprite = null;
            icon.GameObject.SetActive(false);
        }
        placeholderIcon?.GameObject.SetActive(true);
        if (equipmentButton is not null) equipmentButton.Interactable = false;
        usePanel?.SetActive(false);
    }

    public string DescriptionText() => equipment is null ? "" : ItemTexts.SlotDescription(equipment);

    /// <summary>Tapping the slot shows its pop-up (hiding every other one) or hides it.</summary>
    public void UseItem()
    {
        if (equipment is null) return;
        if (itemDescription is not null) itemDescription.Text = DescriptionText();
        if (usePanel is null) return;
        if (usePanel.ActiveSelf)
        {
            usePanel.SetActive(false);
            return;
        }
        Inventory.instance?.inventoryUI?.CloseAllInfoPanels();
        EquipmentUI.instance?.CloseAllInfoPanels();
        usePanel.SetActive(true);
    }

    /// <summary>The take-off button.</summary>
    public void onRemoveButton()
    {
        usePanel?.SetActive(false);
        if (equipment is not { } worn) return;
        EquipmentManager.instance?.Unequip(worn.index, worn.equipSlot);
        // A refused take-off (no room in the backpack) leaves the item worn and shown.
        if (EquipmentManager.instance?.equipmentList.Contains(worn) != true) ClearSlot();
    }
}

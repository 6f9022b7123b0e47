using System.Globalization;
using System.Numerics;
using Tessera.Client.UI;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Items;

/// <summary>One stored stack: its picture and amount badge, and a pop-up with its description and the take-out button.</summary>
public sealed class DepositSlot : Component
{
    public Image? icon;
    public Button? itemButton;
    public GameObject? usePanel;
    public Label? itemDescription;
    public GameObject? itemValue;
    public Label? itemValueText;
    public Item? item;
    public Label? usingText;

    /// <summary>The panel whose other pop-ups close when this one opens.</summary>
    public DepositPanel? panel;

    public void AddItem(Item newItem)
    {
        item = newItem;
        if (icon is not null)
        {
            var side = newItem.ItemType == EItemType.Food ? InventorySlot.FoodIconSide : InventorySlot.IconSide;
            icon.RectTransform.SizeDelta = new Vector2(side, side);
        }
        SlotLook.Show(icon, itemButton, newItem);
        ShowAmount(newItem.value);
    }

    public void ClearSlot()
    {
        item = null;
        SlotLook.Clear(icon, itemButton, itemValue, usePanel);
    }

    public string DescriptionText() => item is null ? "" : ItemTexts.SlotDescription(item);

    /// <summary>Tapping the slot shows its pop-up (hiding the deposit's others) or hides it.</summary>
    public void UseItem()
    {
        if (item is null) return;
        if (itemDescription is not null) itemDescription.Text = DescriptionText();
        SlotLook.TogglePopup(usePanel, () => panel?.CloseAllInfoPanels());
    }

    /// <summary>The take-out button: a stack of several asks how many; anything else comes out whole.</summary>
    public void UsingItem()
    {
        var chosen = item;
        usePanel?.SetActive(false);
        if (chosen is null) return;
        if (chosen.Stackable && chosen.value > 1) AmountPanel.Find()?.ItemValuePanelSetActive(true, chosen, withdraw: true);
        else DepositManager.Get?.Remove(chosen, chosen.value);
    }

    /// <summary>One of a kind shows no badge.</summary>
    private void ShowAmount(int amount)
    {
        if (itemValueText is not null) itemValueText.Text = amount < 2 ? "1" : amount.ToString(CultureInfo.InvariantCulture);
        itemValue?.SetActive(amount >= 2);
    }
}

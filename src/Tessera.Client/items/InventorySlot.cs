using System.Numerics;
using Tessera.Client.Shell;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Items;

/// <summary>
/// One place of the backpack display: the stack's picture and amount badge, and a pop-up with
/// its description, the action for the open mode (use, equip, sell, store) and dropping.
/// </summary>
public sealed class InventorySlot : Component
{
    public const float IconSide = 40, FoodIconSide = 32;

    public Image? icon;
    public Button? itemButton;
    public GameObject? usePanel;
    public Label? itemDescription;
    public GameObject? itemValue;
    public Label? itemValueText;
    public Item? item;
    public Label? usingText;
    /// <summary>The action button itself: hidden while the stack offers nothing to do (gold, goods).</summary>
    public Button? usingButton;

    public void AddItem(Item newItem)
    {
        item = newItem;
        SetImageSize();
        valueCheck();
        SlotLook.Show(icon, itemButton, newItem);
        RefreshUsingText();
    }

    public void ClearSlot()
    {
        item = null;
        SlotLook.Clear(icon, itemButton, itemValue, usePanel);
    }

    /// <summary>Food is drawn smaller than everything else.</summary>
    public void SetImageSize()
    {
        if (icon is null || item is null) return;
        var side = item.ItemType == EItemType.Food ? FoodIconSide : IconSide;
        icon.RectTransform.SizeDelta = new Vector2(side, side);
    }

    /// <summary>The badge shows amounts of 2 and more.</summary>
    public void valueCheck()
    {
        var amount = item?.value ?? 0;
        if (itemValueText is not null) itemValueText.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        itemValue?.SetActive(amount >= 2);
    }

    /// <summary>
    /// The action button's label by the open mode: SELL in a shop, STORE at the deposit, EQUIP or
    /// USE. Outside a shop and the deposit only what is worn or spent has an action, so the button
    /// of anything else (gold, goods, quest items) is hidden rather than left doing nothing.
    /// </summary>
    public void RefreshUsingText()
    {
        var game = GameManager.instance;
        var trading = game?.isSelling == true || game?.isDeposing == true;
        usingButton?.GameObject.SetActive(trading || item is Equipment || item?.Consumable == true);
        if (usingText is null) return;
        usingText.Text = game?.isSelling == true ? "SELL"
            : game?.isDeposing == true ? "STORE"
            : item is Equipment ? "EQUIP"
            : "USE";
    }

    public string DescriptionText() => item is null ? "" : ItemTexts.SlotDescription(item);

    /// <summary>Tapping the slot shows its pop-up (hiding every other one) or hides it.</summary>
    public void UseItem()
    {
        if (item is null) return;
        if (itemDescription is not null) itemDescription.Text = DescriptionText();
        SlotLook.TogglePopup(usePanel, () =>
        {
            EquipmentUI.instance?.CloseAllInfoPanels();
            Inventory.instance?.inventoryUI?.CloseAllInfoPanels();
        });
    }

    /// <summary>The action button: sell or store (a stack of several asks how many), or use the item.</summary>
    public void UsingItem()
    {
        var chosen = item;
        usePanel?.SetActive(false);
        if (chosen is null) return;
        var game = GameManager.instance;
        var severalOfAStack = chosen.Stackable && chosen.value > 1;
        if (game?.isSelling == true)
        {
            if (severalOfAStack) OpenAmountPanel(chosen);
            else game.Shop?.TryToSellItem(chosen, chosen.value);
        }
        else if (game?.isDeposing == true)
        {
            if (severalOfAStack) OpenAmountPanel(chosen);
            else DepositManager.Get?.Store(chosen, chosen.value, true);
        }
        else
        {
            chosen.Use(chosen.index);
            Inventory.instance?.RaiseItemChanged();
        }
    }

    /// <summary>The drop button: one piece goes at once, a stack of several asks how many.</summary>
    public void onRemoveButton()
    {
        var chosen = item;
        usePanel?.SetActive(false);
        if (chosen is null) return;
        if (chosen.value < 2) Inventory.instance?.Drop(chosen.index, chosen.itemNumber, chosen.value);
        else OpenAmountPanel(chosen);
    }

    private static void OpenAmountPanel(Item stack) => AmountPanel.Find()?.ItemValuePanelSetActive(true, stack);
}

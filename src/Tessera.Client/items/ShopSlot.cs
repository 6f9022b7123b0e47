using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Items;

/// <summary>
/// One of a shop's goods: the catalogue item's picture, and a pop-up with its description and
/// price and the buy button. The item shown is the catalogue's own; buying never hands it out.
/// </summary>
public sealed class ShopSlot : Component
{
    public Image? icon;
    public Button? itemButton;
    public GameObject? usePanel;
    public Label? itemDescription;
    public GameObject? itemValue;
    public Label? itemValueText;
    public Item? item;
    public int itemIndex;

    /// <summary>The shop this slot belongs to.</summary>
    public ShopPanel? shop;

    public void AddItem(Item newItem, int index)
    {
        item = newItem;
        itemIndex = index;
        SlotLook.Show(icon, itemButton, newItem);
    }

    public void ClearSlot()
    {
        item = null;
        SlotLook.Clear(icon, itemButton, itemValue, usePanel);
        itemIndex = 0;
    }

    /// <summary>Tapping the slot shows its pop-up (hiding the shop's others) or hides it.</summary>
    public void UseItem()
    {
        if (item is null) return;
        if (itemDescription is not null) itemDescription.Text = ShopTexts.GoodsDescription(item);
        SlotLook.TogglePopup(usePanel, () => shop?.CloseAllInfoPanels());
    }

    /// <summary>The pop-up's buy button: a stackable item first asks how many (up to a hundred).</summary>
    public void TryToBuyItem()
    {
        shop?.CloseAllInfoPanels();
        if (item is not { } goods) return;
        if (goods.Stackable) AmountPanel.Find()?.ItemValuePanelSetActive(true, goods, buying: true);
        else shop?.OpenBuyingPopup(goods, 1);
    }
}

using System.Globalization;
using Tessera.Client.Items;
using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The amount panel: how many of a stack to drop, sell, buy, store or withdraw. What OK does
/// with the amount depends on what is open: the deposit first, then a shop, else dropping.
/// </summary>
public sealed class AmountPanel : Component
{
    /// <summary>The most of one kind a single purchase asks for.</summary>
    public const int MostToBuy = 100;

    public GameObject? itemValueSplitPanel;
    public Slider? itemValueSplitSlider;
    public Label? itemValueSplitText;
    public float ItemValueAmount;
    public Item? ItemToSplit;
    public bool isWithdrawing;
    public bool isBuying;

    /// <summary>The heads-up display's amount panel.</summary>
    public static AmountPanel? Find() => GameEngine.Current?.FindObjectOfType<GUI>()?.amountPanel;

    public void ItemValuePanelSetActive(bool value, Item? item, bool withdraw = false, bool buying = false)
    {
        isBuying = buying;
        isWithdrawing = withdraw;
        ItemToSplit = item;
        if (item is not null)
        {
            var most = buying && item.Stackable ? MostToBuy : item.value;
            if (itemValueSplitSlider is not null)
            {
                itemValueSplitSlider.MaxValue = Math.Max(most, itemValueSplitSlider.MinValue);
                itemValueSplitSlider.SetValueWithoutNotify(item.value);
            }
            ChangeItemAmount(item.value);
        }
        itemValueSplitPanel?.SetActive(value);
    }

    /// <summary>The slider moved.</summary>
    public void ChangeItemAmount(float value)
    {
        ItemValueAmount = value;
        if (itemValueSplitText is not null) itemValueSplitText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", value);
    }

    public void CancelValueButtonClicked() => ItemValuePanelSetActive(false, null);

    /// <summary>
    /// A shop or the deposit closed: an amount asked for it is dropped, since OK would otherwise
    /// apply it to whatever is open then (dropping the stack on the ground).
    /// </summary>
    public static void CancelShown()
    {
        if (Find() is { itemValueSplitPanel.ActiveSelf: true } shown) shown.CancelValueButtonClicked();
    }

    public void OkValueButtonClicked()
    {
        var item = ItemToSplit;
        var amount = (int)ItemValueAmount;
        if (item is not null && amount >= 1) Apply(item, amount);
        ItemValuePanelSetActive(false, null);
    }

    private void Apply(Item item, int amount)
    {
        var game = GameManager.instance;
        var part = amount < item.value;
        if (game?.isDeposing == true)
        {
            var deposit = DepositManager.Get;
            if (isWithdrawing)
            {
                deposit?.Remove(item, part ? amount : item.value);
                if (part) DataSender.SendPlayerWithdrawItem(item.itemNumber, 0, amount);
            }
            else if (part)
            {
                Inventory.instance?.Remove(item.index, false, amount);
                DataSender.SendPlayerStoreItem(item.itemNumber, 0, amount);
            }
            else deposit?.Store(item, item.value, true);
        }
        else if (game?.isSelling == true)
        {
            if (isBuying) game.Shop?.OpenBuyingPopup(item, amount);
            else game.Shop?.TryToSellItem(item, amount);
        }
        else Inventory.instance?.Drop(item.index, item.itemNumber, part ? amount : item.value);
    }
}

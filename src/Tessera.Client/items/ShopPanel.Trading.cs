using Tessera.Client.Net;
using Tessera.Content;

namespace Tessera.Client.Items;

// The purchase and the sale, each behind its confirmation.
public sealed partial class ShopPanel
{
    public void OpenBuyingPopup(Item item, int value)
    {
        itemValue = value;
        itemToBuy = item;
        if (buyingText is not null) buyingText.Text = ShopTexts.BuyingQuestion(item, value);
        buyPopupPanel?.SetActive(true);
    }

    public void BuyPopupYesButton()
    {
        buyPopupPanel?.SetActive(false);
        TryToBuyItem();
        itemToBuy = null;
    }

    public void BuyPopupNoButton()
    {
        buyPopupPanel?.SetActive(false);
        itemToBuy = null;
    }

    /// <summary>
    /// Buys <see cref="itemValue"/> of <see cref="itemToBuy"/> when one piece is not too heavy, the
    /// backpack has a free place and its first gold stack covers the cost; the gold goes at once,
    /// the goods come with the server's answer.
    /// </summary>
    public void TryToBuyItem()
    {
        if (itemToBuy is not { } item) return;
        var cost = itemValue * item.Price;
        if ((Figures?.currentCap ?? 0) < item.Cap)
        {
            Tell(ShopTexts.TooHeavy);
            return;
        }
        if (Inventory.instance is not { } backpack || !backpack || backpack.IsFull)
        {
            Tell(ShopTexts.NoRoom);
            return;
        }
        var gold = backpack.itemsList.Find(i => i.ItemType == EItemType.Gold);
        if (gold is null || gold.value < cost)
        {
            Tell(ShopTexts.NotEnoughGold(cost));
            return;
        }
        gold.value -= cost;
        backpack.RaiseItemChanged();
        DataSender.SendPlayerBuyItem(item.itemNumber, itemValue);
    }

    /// <summary>
    /// Offers <paramref name="value"/> of a carried stack; a sale asked before is dropped. Gold is
    /// what traders pay with and the server buys none, so no question is asked for it.
    /// </summary>
    public void TryToSellItem(Item item, int value)
    {
        ResetSale();
        if (item.ItemType == EItemType.Gold)
        {
            Tell(ShopTexts.GoldNotBought);
            return;
        }
        itemValue = value;
        itemToSell = item;
        if (sellingText is not null) sellingText.Text = ShopTexts.SellingQuestion(item, value);
        sellPopupPanel?.SetActive(true);
    }

    public void SellPopupYesButton()
    {
        sellPopupPanel?.SetActive(false);
        if (itemToSell is { } item) ItemSold(item.index, item.itemNumber, item, itemValue);
        itemToSell = null;
    }

    public void SellPopupNoButton() => ResetSale();

    /// <summary>Asks the server to buy the amount at the shop's price; the backpack changes when the server confirms.</summary>
    public void ItemSold(int index, int itemNumber, Item item, int value) =>
        DataSender.SendPlayerSellItem(itemNumber, index, value, ShopTexts.SellingPrice(item, value), value == item.value);

    private void ResetSale()
    {
        sellPopupPanel?.SetActive(false);
        itemValue = 1;
        itemToSell = null;
    }
}

namespace Tessera.Client.Items;

/// <summary>What the backpack and the amount panel ask of an open shop.</summary>
public interface IShopTrade
{
    /// <summary>Offers <paramref name="amount"/> of a carried stack for sale.</summary>
    void TryToSellItem(Item item, int amount);

    /// <summary>Asks the player to confirm buying <paramref name="amount"/> of one of the shop's goods.</summary>
    void OpenBuyingPopup(Item item, int amount);
}

using Tessera.Client.Character;
using Tessera.Client.Net;
using Tessera.Client.Shell;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Items;

/// <summary>
/// A trader's shop beside the backpack: the goods of the NPC that opened it, and the two
/// confirmations, for buying (paid in gold from the backpack) and for selling a carried stack.
/// The shop only checks, asks and sends; the server answers with the backpack's changes, and
/// only a purchase's gold is taken off here at once.
/// </summary>
public sealed partial class ShopPanel : Component, IShopTrade, INpcPanel
{
    public GameObject? shopPanel;
    public GameObject? sellPopupPanel;
    public GameObject? buyPopupPanel;
    public Item? itemToSell;
    public Item? itemToBuy;
    public Label? sellingText;
    public Label? buyingText;
    public List<ShopSlot> slots = [];
    public int itemValue = 1;

    /// <summary>The panel's heading: the name of the trader.</summary>
    public Label? heading;

    /// <summary>The NPC whose goods are shown, so the close button closes the same shop the NPC opened.</summary>
    public int OpenedBy { get; private set; } = -1;

    void INpcPanel.Open(int npcNumber)
    {
        OpenedBy = npcNumber;
        if (heading is not null) heading.Text = Creatures.NpcNames.Of(npcNumber);
        FillTheSlots(npcNumber);
    }

    /// <summary>The game scene manager closes the shop: nothing stays pending or shown.</summary>
    void INpcPanel.Close(int npcNumber)
    {
        AmountPanel.CancelShown();
        CloseAllPopups();
        itemToSell = null;
        itemToBuy = null;
        itemValue = 1;
    }

    /// <summary>The goods of <paramref name="npcNumber"/> in consecutive slots from the first; goods beyond the slots are not shown.</summary>
    public void FillTheSlots(int npcNumber)
    {
        ClearTheSlots();
        var catalogue = GameManager.instance?.AllPossibleItems.Values ?? Enumerable.Empty<Item>();
        var goods = ShopGoods.For(npcNumber, catalogue, i => i.ItemType, i => i.Price);
        for (var k = 0; k < Math.Min(goods.Count, slots.Count); k++) slots[k].AddItem(goods[k], goods[k].index);
    }

    public void ClearTheSlots()
    {
        foreach (var slot in slots) slot.ClearSlot();
    }

    /// <summary>Hides every goods slot's pop-up.</summary>
    public void CloseAllInfoPanels()
    {
        foreach (var slot in slots) slot.usePanel?.SetActive(false);
    }

    /// <summary>The panel's close button: the shop closes as when the player walks away from the trader.</summary>
    public void CloseButton()
    {
        if (GameManager.instance is { } game)
        {
            game.CloseShopPanel(OpenedBy);
            return;
        }
        CloseAllPopups();
        itemToSell = null;
        shopPanel?.SetActive(false);
        ApplicationEvents.RaiseSlotsStateRefreshed();
    }

    private void CloseAllPopups()
    {
        CloseAllInfoPanels();
        buyPopupPanel?.SetActive(false);
        sellPopupPanel?.SetActive(false);
    }

    private static void Tell(string text)
    {
        if (GameManager.instance?.Display is { } display) display.ShowDescriptionText(text);
        else Log.Info(text);
    }

    private static PlayerManager? Figures => PlayerManager.Get;
}

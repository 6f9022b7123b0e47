/*
 * Builds the shop window: a grid of goods slots, a pop-up with a buy button for each, and two
 * yes/no questions, one for buying and one for selling. Shop adds the ShopPanel component early
 * and fills its fields as the parts appear, while Confirmation makes both questions from one
 * layout, told apart by name and handlers. A slot's BUY goes to its own TryToBuyItem, the answers
 * to methods of the panel.
 */
using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Items;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

// The shop: the goods grid, each slot's pop-up with its buy button, and the two confirmations.
public static partial class TradePanelsBuilder
{
    /// <summary>A goods pop-up holds the name (on two lines when long), the attack or defense, and the price.</summary>
    public const float ConfirmWidth = 310, ConfirmHeight = 150, GoodsPopupHeight = ItemPanelsBuilder.PopupHeight + 44;

    /// <summary>Dark ink on the light sheet, so the question's green amounts stand out.</summary>
    public static readonly Color32 QuestionInk = new(52, 36, 44);

    private static ShopPanel Shop(GameObject canvas)
    {
        // Stays null until Frame has returned the object the component is added to, yet the close
        // handler passed to Frame already has to refer to it.
        ShopPanel? shop = null;
        var (panel, heading) = Frame(canvas, "ShopPanel", "Shop", GridWidth(ShopColumns) + 24, () => shop?.CloseButton());
        var go = panel.GameObject;
        shop = go.AddComponent<ShopPanel>();
        shop.shopPanel = go;
        shop.heading = heading;
        var (grid, places) = Grid(go, "ShopSlots", ShopColumns, ShopRows);
        Hint(go, "Tap goods to buy.\nSell with your backpack's SELL.");
        var popups = UiFactory.Object(go, "ShopPopups", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        for (var k = 0; k < places.Count; k++)
        {
            // Slot uses this height for both the pop-up's size and its placement; the default
            // would leave out the extra 44 that goods need.
            var parts = Slot(go, grid, popups, $"Shop{k}", places[k], GoodsPopupHeight);
            var slot = parts.Button.GameObject.AddComponent<ShopSlot>();
            (slot.itemButton, slot.icon, slot.itemValue, slot.itemValueText, slot.usePanel, slot.itemDescription) =
                (parts.Button, parts.Icon, parts.Badge, parts.BadgeText, parts.Popup, parts.Description);
            slot.shop = shop;
            parts.Button.OnClick.AddListener(slot.UseItem);
            ItemPanelsBuilder.PopupButton(parts.Popup, "BuyButton", "BUY", UiAnchor.Bottom, slot.TryToBuyItem, width: 100);
            slot.ClearSlot();
            // Appended in reading order, so slot k of the list is the object named after k.
            shop.slots.Add(slot);
        }
        (shop.buyPopupPanel, shop.buyingText) = Confirmation(go, "BuyPopupPanel", shop.BuyPopupYesButton, shop.BuyPopupNoButton);
        (shop.sellPopupPanel, shop.sellingText) = Confirmation(go, "SellPopupPanel", shop.SellPopupYesButton, shop.SellPopupNoButton);
        return shop;
    }

    /// <summary>A question over the lower goods with YES and NO, hidden.</summary>
    private static (GameObject Panel, Label Question) Confirmation(GameObject shop, string name, Action yes, Action no)
    {
        // The hint ends 16 + 40 = 56 above the foot, so 64 keeps the question clear of it. Being
        // created after the grid and pop-ups, it draws over them.
        var panel = UiFactory.Panel(shop, name, UiAnchor.Bottom, new Vector2(0, -64), new Vector2(ConfirmWidth, ConfirmHeight));
        panel.SkinPath = ArtPaths.PanelParchment;
        var go = panel.GameObject;
        var question = UiFactory.Label(go, "Question", "", UiAnchor.StretchTop, new Vector2(0, 18), new Vector2(-24, 60), TextAlign.Center);
        question.Color = QuestionInk;
        question.RaycastTarget = false;
        AccountScreenKit.Button(go, "YesButton", "YES", UiAnchor.BottomLeft, new Vector2(20, -14), new Vector2(120, 38), yes);
        AccountScreenKit.Button(go, "NoButton", "NO", UiAnchor.BottomRight, new Vector2(-20, -14), new Vector2(120, 38), no);
        go.SetActive(false);
        return (go, question);
    }
}

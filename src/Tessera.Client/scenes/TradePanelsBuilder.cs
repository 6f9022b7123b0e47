using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Items;
using Tessera.Client.Quests;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>
/// The panels that open beside the backpack: a trader's shop with its two confirmations, the
/// deposit, and the quest giver's conversation with the quest panel. All hidden; each takes
/// its place on the right, left of the backpack.
/// </summary>
public static partial class TradePanelsBuilder
{
    public const int ShopColumns = 5, ShopRows = 5, DepositColumns = 5, DepositRows = 6;
    public const float PanelHeight = HudBuilder.ActionPanelHeight, Gap = 6, GridTop = 60;
    public const string CloseButtonName = "CloseButton";

    private static float SlotSide => HudBuilder.SlotSize;
    private static float Pitch => HudBuilder.SlotSize + HudBuilder.SlotGap;

    /// <summary>Builds the three panels into the display's canvas and hands them to the game scene manager.</summary>
    public static void Build(GUI gui, GameManager game, IReadOnlyList<Quest> quests)
    {
        var canvas = gui.GameObject;
        var shop = Shop(canvas);
        var deposit = DepositPanel(canvas);
        var conversation = Conversation(canvas, quests);
        (game.shopPanel, game.depositPanel, game.npcConversationPanel) = (shop.GameObject, deposit.GameObject, conversation.GameObject);
        // Escape closes them as their close buttons do.
        foreach (var (panel, close) in new (GameObject, Action)[] { (shop.GameObject, shop.CloseButton), (deposit.GameObject, deposit.CloseButton),
                     (conversation.GameObject, conversation.CloseButton) })
        {
            gui.layout?.AddPanel(panel, HudSide.Right, close);
            panel.SetActive(false);
        }
        // The one-line texts stay readable over the panels.
        gui.descriptionTextObject?.Transform.SetAsLastSibling();
        gui.messageText?.Transform.SetAsLastSibling();
    }

    private static float GridWidth(int columns) => columns * Pitch - HudBuilder.SlotGap;

    private static float GridHeight(int rows) => rows * Pitch - HudBuilder.SlotGap;

    /// <summary>The deposit's six rows with the heading and the help line; the conversation takes the same height.</summary>
    private static float TallPanelHeight => GridTop + GridHeight(DepositRows) + 56;

    /// <summary>A framed panel left of the open backpack, as tall as it, with its heading and close button.</summary>
    /// <remarks>A taller panel (the deposit's six rows) grows evenly above and below the backpack.</remarks>
    private static (Panel Panel, Label Heading) Frame(GameObject canvas, string name, string heading, float width, Action close, float height = PanelHeight)
    {
        var panel = UiFactory.Panel(canvas, name, UiAnchor.Right, new Vector2(-(HudBuilder.ActionPanelWidth + Gap), 20), new Vector2(width, height));
        var title = AccountScreenKit.Heading(panel.GameObject, heading, 16);
        title.Scale = 2;
        AccountScreenKit.Button(panel.GameObject, CloseButtonName, "X", UiAnchor.TopRight, new Vector2(-8, 8), new Vector2(34, 34), close);
        return (panel, title);
    }

    /// <summary>A grid of slot places under the heading: offsets in reading order.</summary>
    private static (GameObject Grid, List<Vector2> Places) Grid(GameObject panel, string name, int columns, int rows)
    {
        var grid = UiFactory.Object(panel, name, UiAnchor.Top, new Vector2(0, GridTop), new Vector2(GridWidth(columns), GridHeight(rows))).GameObject;
        var places = new List<Vector2>();
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
                places.Add(new Vector2(column * Pitch, row * Pitch));
        return (grid, places);
    }

    /// <summary>One slot's parts: its button and picture, its amount badge, and its pop-up with the description.</summary>
    private static (Button Button, Image Icon, GameObject Badge, Label BadgeText, GameObject Popup, Label Description) Slot(
        GameObject panel, GameObject grid, GameObject popups, string name, Vector2 at, float popupHeight = ItemPanelsBuilder.PopupHeight)
    {
        var (button, icon) = ItemPanelsBuilder.SlotButton(grid, name + "Slot", at, SlotSide);
        var (badge, badgeText) = ItemPanelsBuilder.Badge(button.GameObject);
        var popup = ItemPanelsBuilder.Popup(popups, name + "Popup",
            ItemPanelsBuilder.PopupPlace(panel, grid.GetComponent<RectTransform>()!, at, SlotSide, popupHeight), popupHeight);
        var description = ItemPanelsBuilder.PopupText(popup.GameObject);
        description.RichText = false;
        return (button, icon, badge, badgeText, popup.GameObject, description);
    }

    /// <summary>A line of help at the foot of a panel.</summary>
    private static Label Hint(GameObject panel, string text)
    {
        var hint = UiFactory.Label(panel, "Hint", text, UiAnchor.StretchBottom, new Vector2(0, -16), new Vector2(-28, 40), TextAlign.Center);
        hint.Color = AccountScreenKit.CaptionColor;
        hint.ShadowColor = AccountScreenKit.Shadow;
        hint.RaycastTarget = false;
        return hint;
    }
}

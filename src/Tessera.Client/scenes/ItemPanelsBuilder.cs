using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Items;
using Tessera.Client.UI;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>
/// The game scene's item pieces: the owners of the carried, worn and stored items, the backpack
/// slots with their pop-ups, the equipment places, the amount panel and the potion buttons of
/// the bars.
/// </summary>
public static class ItemPanelsBuilder
{
    public const float PopupWidth = 176, PopupHeight = 104;
    public static readonly Color32 BadgeColor = new(255, 236, 140), GhostColor = new(20, 16, 36, 120);

    /// <summary>The pictures of the empty equipment places: a faint shape of a plain piece of each kind.</summary>
    private static readonly Dictionary<EEquipmentSlot, int> PlaceholderItems = new()
    {
        [EEquipmentSlot.Weapon] = 2, [EEquipmentSlot.Shield] = 22, [EEquipmentSlot.Helmet] = 25,
        [EEquipmentSlot.Armor] = 28, [EEquipmentSlot.Boots] = 33,
    };

    /// <summary>Backpack, equipment and deposit, on one object of the scene.</summary>
    public static GameObject Owners()
    {
        var go = new GameObject("Items");
        go.AddComponent<Inventory>();
        go.AddComponent<EquipmentManager>();
        go.AddComponent<DepositManager>();
        return go;
    }

    /// <summary>
    /// One slot per place of <paramref name="grid"/> (given as offsets), and the slots' pop-ups over
    /// them in <paramref name="panel"/>, drawn after the grid so they cover the slots below.
    /// </summary>
    public static InventoryUI Backpack(GameObject panel, GameObject grid, IReadOnlyList<Vector2> places, float slotSide)
    {
        var ui = grid.AddComponent<InventoryUI>();
        ui.itemsParent = grid;
        var popups = UiFactory.Object(panel, "BackpackPopups", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var gridRect = grid.GetComponent<RectTransform>()!;
        var slots = new InventorySlot[places.Count];
        for (var k = 0; k < places.Count; k++)
        {
            var (button, icon) = SlotButton(grid, $"BackpackSlot{k}", places[k], slotSide);
            var slot = button.GameObject.AddComponent<InventorySlot>();
            slot.itemButton = button;
            slot.icon = icon;
            (slot.itemValue, slot.itemValueText) = Badge(button.GameObject);
            var popup = Popup(popups, $"BackpackPopup{k}", PopupPlace(panel, gridRect, places[k], slotSide));
            slot.usePanel = popup.GameObject;
            slot.itemDescription = PopupText(popup.GameObject);
            var use = PopupButton(popup.GameObject, "UseButton", "USE", UiAnchor.BottomLeft, slot.UsingItem);
            slot.usingText = use.GetComponentInChildren<Label>(includeInactive: true);
            slot.usingButton = use;
            PopupButton(popup.GameObject, "DropButton", "DROP", UiAnchor.BottomRight, slot.onRemoveButton);
            button.OnClick.AddListener(slot.UseItem);
            slot.ClearSlot();
            slots[k] = slot;
        }
        ui.slots = slots;
        return ui;
    }

    /// <summary>The places Weapon, Shield, Helmet, Armor, Boots (in that order) at their offsets, with take-off pop-ups.</summary>
    public static EquipmentUI Equipment(GameObject panel, IReadOnlyDictionary<EEquipmentSlot, Vector2> places, float slotSide)
    {
        var ui = panel.AddComponent<EquipmentUI>();
        ui.equipmentsParent = panel;
        var popups = new List<(EqSlot Slot, Vector2 At)>();
        var slots = new EqSlot[EquipmentUI.SlotCount];
        for (var k = 0; k < EquipmentUI.SlotCount; k++)
        {
            var kind = (EEquipmentSlot)(k + 1);
            var (button, icon) = SlotButton(panel, kind + "Slot", places[kind], slotSide);
            var ghost = UiFactory.Image(button.GameObject, "Placeholder", UiAnchor.Center, Vector2.Zero,
                new Vector2(InventorySlot.IconSide, InventorySlot.IconSide), Resources.LoadPicture(ArtPaths.ItemIcon(PlaceholderItems[kind])));
            ghost.Color = GhostColor;
            ghost.RaycastTarget = false;
            var caption = UiFactory.Label(button.GameObject, "Caption", kind.ToString(), UiAnchor.Bottom, new Vector2(0, 14),
                new Vector2(70, 12), TextAlign.Center, scale: 1);
            caption.Color = AccountScreenKit.CaptionColor;
            caption.RaycastTarget = false;
            var slot = button.GameObject.AddComponent<EqSlot>();
            slot.equipmentButton = button;
            slot.icon = icon;
            slot.placeholderIcon = ghost;
            button.OnClick.AddListener(slot.UseItem);
            slots[k] = slot;
            popups.Add((slot, places[kind]));
        }
        // Pop-ups after every place, so they cover the places below them.
        foreach (var (slot, at) in popups)
        {
            var popup = Popup(panel, slot.GameObject.Name.Replace("Slot", "Popup", StringComparison.Ordinal),
                new Vector2(Math.Clamp(at.X + slotSide / 2 - PopupWidth / 2, 4, panel.GetComponent<RectTransform>()!.SizeDelta.X - PopupWidth - 4), at.Y + slotSide + 2));
            slot.usePanel = popup.GameObject;
            slot.itemDescription = PopupText(popup.GameObject);
            PopupButton(popup.GameObject, "TakeOffButton", "TAKE OFF", UiAnchor.Bottom, slot.onRemoveButton, width: 120);
            slot.ClearSlot();
        }
        ui.slots = slots;
        return ui;
    }

    /// <summary>The amount panel in the middle of the screen, hidden: a slider, the amount, OK and CANCEL.</summary>
    public static AmountPanel AmountPanel(GameObject canvas, GUI gui)
    {
        var amount = canvas.AddComponent<AmountPanel>();
        var panel = AccountScreenKit.Frame(canvas, "ItemValueSplitPanel", "Amount", UiAnchor.Center, new Vector2(0, -40), new Vector2(380, 200));
        var go = panel.GameObject;
        var slider = UiFactory.Slider(go, "ItemValueSplitSlider", UiAnchor.Top, new Vector2(0, 64), new Vector2(300, 28), min: 1, max: 1, wholeNumbers: true);
        slider.OnValueChanged.AddListener(amount.ChangeItemAmount);
        var text = UiFactory.Label(go, "ItemValueSplitText", "", UiAnchor.Top, new Vector2(0, 100), new Vector2(300, 24), TextAlign.Center, scale: 3);
        text.Color = BadgeColor;
        text.ShadowColor = AccountScreenKit.Shadow;
        AccountScreenKit.Button(go, "OkValueButton", "OK", UiAnchor.BottomLeft, new Vector2(24, -18), new Vector2(150, 40), amount.OkValueButtonClicked);
        AccountScreenKit.Button(go, "CancelValueButton", "CANCEL", UiAnchor.BottomRight, new Vector2(-24, -18), new Vector2(150, 40), amount.CancelValueButtonClicked);
        amount.itemValueSplitPanel = go;
        amount.itemValueSplitSlider = slider;
        amount.itemValueSplitText = text;
        go.SetActive(false);
        gui.amountPanel = amount;
        return amount;
    }

    /// <summary>A potion picture at the right end of a bar that drinks one potion of its kind.</summary>
    public static Button PotionButton(GameObject bar, string name, int potionNumber, Action drink)
    {
        var button = UiFactory.Button(bar, name, "", UiAnchor.Right, new Vector2(-2, 0), new Vector2(22, 22));
        button.ShowBackground = false;
        var picture = UiFactory.Image(button.GameObject, "Icon", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, Resources.LoadPicture(ArtPaths.ItemIcon(potionNumber)));
        picture.RaycastTarget = false;
        button.TargetImage = picture;
        button.OnClick.AddListener(drink);
        return button;
    }

    internal static (Button Button, Image Icon) SlotButton(GameObject parent, string name, Vector2 at, float side)
    {
        var button = UiFactory.Button(parent, name, "", UiAnchor.TopLeft, at, new Vector2(side, side));
        button.Looks.Normal = Resources.LoadPicture(ArtPaths.Slot);
        button.Looks.DisabledTint = Color32.White;
        var icon = UiFactory.Image(button.GameObject, "Icon", UiAnchor.Center, Vector2.Zero, new Vector2(InventorySlot.IconSide, InventorySlot.IconSide));
        icon.RaycastTarget = false;
        return (button, icon);
    }

    internal static (GameObject Badge, Label Text) Badge(GameObject slot)
    {
        var text = UiFactory.Label(slot, "Amount", "", UiAnchor.BottomRight, new Vector2(-4, -3), new Vector2(50, 18), TextAlign.Right, scale: 2);
        text.Color = BadgeColor;
        text.ShadowColor = AccountScreenKit.Shadow;
        text.RaycastTarget = false;
        return (text.GameObject, text);
    }

    /// <summary>Under the slot, or over it for the lower rows, kept inside the panel (the grid is centred at the panel's top).</summary>
    internal static Vector2 PopupPlace(GameObject panel, RectTransform grid, Vector2 slotAt, float side, float height = PopupHeight)
    {
        var panelSize = panel.GetComponent<RectTransform>()!.SizeDelta;
        var gridLeft = (panelSize.X - grid.SizeDelta.X) / 2 + grid.AnchoredPosition.X;
        var x = Math.Clamp(gridLeft + slotAt.X + side / 2 - PopupWidth / 2, 4, panelSize.X - PopupWidth - 4);
        var below = grid.AnchoredPosition.Y + slotAt.Y + side + 2;
        var y = below + height <= panelSize.Y - 4 ? below : grid.AnchoredPosition.Y + slotAt.Y - height - 2;
        return new Vector2(x, y);
    }

    internal static Panel Popup(GameObject parent, string name, Vector2 topLeft, float height = PopupHeight)
    {
        var popup = UiFactory.Panel(parent, name, UiAnchor.TopLeft, topLeft, new Vector2(PopupWidth, height));
        popup.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The description over the pop-up's buttons, two lines high unless the pop-up is taller.</summary>
    internal static Label PopupText(GameObject popup)
    {
        var lines = popup.GetComponent<RectTransform>()!.SizeDelta.Y - PopupHeight + 40;
        var text = UiFactory.Label(popup, "ItemDescription", "", UiAnchor.StretchTop, new Vector2(0, 10), new Vector2(-20, lines), TextAlign.Center);
        text.ShadowColor = AccountScreenKit.Shadow;
        text.RaycastTarget = false;
        return text;
    }

    internal static Button PopupButton(GameObject popup, string name, string text, UiAnchor anchor, Action onClick, float width = 76)
    {
        var x = anchor == UiAnchor.BottomLeft ? 8f : anchor == UiAnchor.BottomRight ? -8f : 0f;
        return AccountScreenKit.Button(popup, name, text, anchor, new Vector2(x, -8), new Vector2(width, 34), onClick);
    }
}

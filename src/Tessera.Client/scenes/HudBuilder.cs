using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.UI;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>
/// The game scene's heads-up display: the status bars, the top row of buttons (backpack, map,
/// menu), the action panel with its tabs and the equipment panel (both closed, off screen),
/// the A and B buttons with the skill buttons, the description line and the message text,
/// the chat box, the held minimap and the settings panel.
/// </summary>
public static partial class HudBuilder
{
    public const string CanvasName = "HUD", CombatGroupName = "CombatButtons";
    public const float MinimapSide = 476;
    public const float ActionPanelWidth = 300, ActionPanelHeight = 460, EquipmentWidth = 200, EquipmentHeight = 280;
    /// <summary>The panels always on screen let a creature behind them show through a little.</summary>
    public static readonly Color32 OverWorld = new(255, 255, 255, 215);

    /// <summary>
    /// The description line: two lines high, and narrow enough to pass between the skill buttons
    /// and the equipment when the backpack is open; a longer text wraps instead of running under them.
    /// </summary>
    public const float DescriptionWidth = 560, DescriptionHeight = 54;

    /// <summary>The description line's centre above the screen's bottom: just clear of the small chat box's top.</summary>
    public const float DescriptionLift = ChatBuilder.Margin + ChatBuilder.SmallBoxHeight + 4 + DescriptionHeight / 2;

    public static readonly Color32 GoldText = new(240, 208, 120), Shadow = new(10, 10, 20, 220), MessageColor = new(255, 236, 140);

    /// <summary>Builds the display; the map, when given, paints the minimap if no one has yet.</summary>
    public static GUI Build(Scene scene, WorldMap? map = null)
    {
        var canvas = UiFactory.Canvas(scene.Engine, CanvasName, sortingOrder: 10).GameObject;
        var gui = canvas.AddComponent<GUI>();
        gui.layout = canvas.AddComponent<HudLayout>();
        canvas.AddComponent<HudKeys>().gui = gui;
        gui.canvasRightObject = Anchor(canvas, "CanvasRight", UiAnchor.Right);
        gui.canvasLeftObject = Anchor(canvas, "CanvasLeft", UiAnchor.Left);

        var status = StatusPanel(canvas, gui);
        gui.layout.AddPanel(status, HudSide.Left);
        var player = PlayerPanelBuilder.Build(canvas);
        foreach (var corner in new[] { status, player.GameObject })
        {
            if (corner.GetComponent<Panel>() is { } panel) panel.Color = OverWorld;
            corner.AddComponent<SeeThroughPanel>();
        }
        gui.layout.AddPanel(player.GameObject, HudSide.Left);
        if (player.ExtendedInfoPanel is { } extended) gui.layout.AddPanel(extended, HudSide.Left);
        TopButtons(canvas, gui, map);
        ActionPanel(canvas, gui);
        EquipmentPanel(canvas, gui);
        var (buttonB, secondary) = CombatButtons(gui.layout.AddGroup(canvas, CombatGroupName, HudSide.Right), gui);
        gui.uiChatPanel = ChatBuilder.Build(canvas);
        // After the chat box, so the one-line feedback is drawn over it and never dimmed by it.
        Texts(canvas, gui);
        ItemPanelsBuilder.AmountPanel(canvas, gui);
        gui.settings = SettingsPanel(canvas, gui, buttonB, secondary, status);
        gui.layout.AddPanel(gui.actionPanel!, HudSide.Right, gui.CloseActionPanel);
        gui.layout.AddPanel(gui.equipmentCanvas!, HudSide.Left);
        gui.layout.AddPanel(gui.settingsPanel!, HudSide.Centre);
        gui.layout.AddPanel(gui.minimapPanel!, HudSide.Centre, gui.minimap!.Hide);
        if (gui.amountPanel is { itemValueSplitPanel: { } amount } split) gui.layout.AddPanel(amount, HudSide.Centre, split.CancelValueButtonClicked);
        foreach (var chatLayout in ChatBuilder.Layouts(gui.uiChatPanel))
            if (chatLayout is not null) gui.layout.AddPanel(chatLayout, HudSide.Left);
        return gui;
    }

    private static GameObject StatusPanel(GameObject canvas, GUI gui)
    {
        var panel = UiFactory.Panel(canvas, "StatusPanel", UiAnchor.TopLeft, new Vector2(12, 12), new Vector2(280, 96));
        panel.RaycastTarget = false;
        var bars = panel.GameObject.AddComponent<StatusBars>();
        bars.levelText = UiFactory.Label(panel.GameObject, "LevelText", "", UiAnchor.TopLeft, new Vector2(14, 10), new Vector2(196, 18), scale: 2);
        bars.levelText.Color = GoldText;
        bars.levelText.ShadowColor = Shadow;
        (bars.hpFill, bars.hpText) = Bar(panel.GameObject, "HpBar", ArtPaths.BarHealth, 36);
        (bars.manaFill, bars.manaText) = Bar(panel.GameObject, "ManaBar", ArtPaths.BarMana, 64);
        ItemPanelsBuilder.PotionButton(bars.hpFill.GameObject.Transform.Parent!.GameObject, "HpBarButton", QuickPotions.HealthPotionNumber, gui.HpBarButtonPressed);
        ItemPanelsBuilder.PotionButton(bars.manaFill.GameObject.Transform.Parent!.GameObject, "ManaBarButton", QuickPotions.ManaPotionNumber, gui.ManaBarButtonPressed);
        return panel.GameObject;
    }

    /// <summary>A framed bar 252 wide at <paramref name="top"/>, its text centred over it.</summary>
    internal static (Image Fill, Label Text) Bar(GameObject parent, string name, string fillPath, float top)
    {
        var back = UiFactory.Image(parent, name, UiAnchor.TopLeft, new Vector2(14, top), new Vector2(252, 22), Resources.LoadPicture(ArtPaths.BarBack));
        back.RaycastTarget = false;
        var fill = UiFactory.Image(back.GameObject, name + "Fill", UiAnchor.Stretch, Vector2.Zero, new Vector2(-4, -4), Resources.LoadPicture(fillPath));
        fill.RaycastTarget = false;
        var frame = UiFactory.Image(back.GameObject, name + "Frame", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, Resources.LoadPicture(ArtPaths.BarFrame));
        frame.RaycastTarget = false;
        var text = UiFactory.Label(back.GameObject, name + "Text", "", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, TextAlign.Center);
        text.VerticalAlignment = TextVerticalAlign.Middle;
        text.ShadowColor = Shadow;
        text.RaycastTarget = false;
        return (fill, text);
    }

    private static void TopButtons(GameObject canvas, GUI gui, WorldMap? map)
    {
        var size = new Vector2(76, 40);
        Button(canvas, "ActionPanelButton", "BAG", UiAnchor.TopRight, new Vector2(-180, 12), size, gui.ActionPanelButton);
        Button(canvas, "SettingsButton", "MENU", UiAnchor.TopRight, new Vector2(-12, 12), size, gui.SettingsButton);
        var minimapButton = UiFactory.LongPressButton(canvas, "MinimapButton", "MAP", UiAnchor.TopRight, new Vector2(-96, 12), size);
        minimapButton.OnPointerDown.AddListener(gui.MinimapButton);
        var minimap = minimapButton.GameObject.AddComponent<Minimap>();
        minimap.minimapPanel = gui.minimapPanel = MinimapPanel(canvas, map);
        gui.minimap = minimap;
    }

    private static GameObject MinimapPanel(GameObject canvas, WorldMap? map)
    {
        if (map is not null && Resources.LoadPicture(ArtPaths.Minimap) is null) ArtRegistry.RegisterMinimap(map);
        // The picture keeps the map's shape, so the marker's fractions of it are fractions of the map.
        var side = MinimapSide;
        var size = map is { Width: > 0, Height: > 0 }
            ? (map.Width >= map.Height ? new Vector2(side, side * map.Height / map.Width) : new Vector2(side * map.Width / map.Height, side))
            : new Vector2(side, side);
        var panel = UiFactory.Panel(canvas, "MinimapPanel", UiAnchor.Center, new Vector2(0, 10), size + new Vector2(24, 24));
        panel.RaycastTarget = false;
        var picture = UiFactory.Image(panel.GameObject, "MinimapImage", UiAnchor.Center, Vector2.Zero, size, Resources.LoadPicture(ArtPaths.Minimap));
        picture.RaycastTarget = false;
        if (map is not null)
        {
            var marker = UiFactory.Image(picture.GameObject, "MinimapMarker", UiAnchor.Center, Vector2.Zero, new Vector2(8, 8),
                new Picture("minimap_marker", 1, 1, [Color32.White]));
            marker.Color = new Color32(255, 40, 40, 255);
            marker.RaycastTarget = false;
            marker.GameObject.AddComponent<MinimapMarker>().coordinates = map.Coordinates;
        }
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static void Texts(GameObject canvas, GUI gui)
    {
        var description = UiFactory.Label(canvas, "DescriptionText", "", UiAnchor.Bottom, new Vector2(0, -DescriptionLift), new Vector2(DescriptionWidth, DescriptionHeight), TextAlign.Center);
        description.VerticalAlignment = TextVerticalAlign.Middle;
        description.ShadowColor = Shadow;
        description.RaycastTarget = false;
        gui.descriptionTextObject = description.GameObject;
        gui.descriptionText = description;
        var message = UiFactory.Label(canvas, "MessageText", "", UiAnchor.Top, new Vector2(0, 120), new Vector2(900, 60), TextAlign.Center, scale: 3);
        message.Color = MessageColor;
        message.ShadowColor = Shadow;
        message.RaycastTarget = false;
        gui.messageText = message.GameObject;
    }

    /// <summary>A zero-sized point the slides measure against.</summary>
    private static GameObject Anchor(GameObject parent, string name, UiAnchor anchor) =>
        UiFactory.Object(parent, name, anchor, Vector2.Zero, Vector2.Zero).GameObject;

    private static Button Button(GameObject parent, string name, string text, UiAnchor anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        var button = UiFactory.Button(parent, name, text, anchor, offset, size);
        button.OnClick.AddListener(onClick);
        return button;
    }
}

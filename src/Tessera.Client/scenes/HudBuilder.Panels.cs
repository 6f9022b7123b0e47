using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.UI;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

// The sliding panels and the fighting buttons of the heads-up display.
public static partial class HudBuilder
{
    public const int BackpackColumns = 4, BackpackRows = 5;
    public const float SlotSize = 58, SlotGap = 8;

    /// <summary>The screen buttons over the world let it show through, so no creature hides under them.</summary>
    public static readonly Color32 SeeThrough = new(255, 255, 255, 170);

    private static readonly Dictionary<EEquipmentSlot, Vector2> EquipmentSlots = new()
    {
        [EEquipmentSlot.Helmet] = new(71, 44), [EEquipmentSlot.Weapon] = new(8, 120), [EEquipmentSlot.Armor] = new(71, 120),
        [EEquipmentSlot.Shield] = new(134, 120), [EEquipmentSlot.Boots] = new(71, 196),
    };

    /// <summary>Closed: its left edge on the screen's right edge.</summary>
    private static void ActionPanel(GameObject canvas, GUI gui)
    {
        var panel = UiFactory.Panel(canvas, "ActionPanel", UiAnchor.Right, new Vector2(ActionPanelWidth, 20), new Vector2(ActionPanelWidth, ActionPanelHeight));
        var go = panel.GameObject;
        gui.actionPanel = go;
        gui.backpackLeftObject = Anchor(go, "BackpackLeft", UiAnchor.Left);
        gui.backpackRightObject = Anchor(go, "BackpackRight", UiAnchor.Right);
        var tab = new Vector2(88, 34);
        Button(go, "BackpackButton", "BAG", UiAnchor.TopLeft, new Vector2(12, 12), tab, gui.BackpackButton);
        Button(go, "SpellsPanelButton", "SPELLS", UiAnchor.Top, new Vector2(0, 12), tab, gui.SpellsPanelButton);
        Button(go, "ChatPanelButton", "CHAT", UiAnchor.TopRight, new Vector2(-12, 12), tab, gui.ChatPanelButton);

        var heading = AccountScreenKit.Heading(go, "Backpack", 58);
        heading.Scale = 2;
        var grid = UiFactory.Object(go, "BackpackSlots", UiAnchor.Top, new Vector2(0, 86),
            new Vector2(BackpackColumns * (SlotSize + SlotGap) - SlotGap, BackpackRows * (SlotSize + SlotGap) - SlotGap)).GameObject;
        var places = new List<Vector2>();
        for (var row = 0; row < BackpackRows; row++)
            for (var column = 0; column < BackpackColumns; column++)
                places.Add(new Vector2(column * (SlotSize + SlotGap), row * (SlotSize + SlotGap)));
        ItemPanelsBuilder.Backpack(go, grid, places, SlotSize);

        gui.spellsPanel = Page(go, "SpellsPanel", "Spells");
        gui.chatPanel = Page(go, "ChatPanel", "Chat");
        gui.emotesSlotsParent = ChatBuilder.EmotePage(gui.chatPanel);
    }

    /// <summary>A page of the action panel under its tabs, over the backpack.</summary>
    private static GameObject Page(GameObject actionPanel, string name, string heading)
    {
        var page = UiFactory.Panel(actionPanel, name, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        page.RectTransform.Stretch(left: 6, top: 52, right: 6, bottom: 6);
        page.SkinPath = ArtPaths.PanelInset;
        var title = AccountScreenKit.Heading(page.GameObject, heading, 8);
        title.Scale = 2;
        return page.GameObject;
    }

    /// <summary>Closed: its right edge on the screen's left edge; open, under the player panel.</summary>
    private static void EquipmentPanel(GameObject canvas, GUI gui)
    {
        var panel = UiFactory.Panel(canvas, "EquipmentCanvas", UiAnchor.Left, new Vector2(-EquipmentWidth, 16), new Vector2(EquipmentWidth, EquipmentHeight));
        var go = panel.GameObject;
        gui.equipmentCanvas = go;
        gui.equipmentLeftObject = Anchor(go, "EquipmentLeft", UiAnchor.Left);
        gui.equipmentRightObject = Anchor(go, "EquipmentRight", UiAnchor.Right);
        var heading = AccountScreenKit.Heading(go, "Equipment", 14);
        heading.Scale = 2;
        ItemPanelsBuilder.Equipment(go, EquipmentSlots, SlotSize);
    }

    /// <summary>
    /// A (attack, talk, pick up; Space or a controller's A), B (the skill buttons; a controller's
    /// B) and the three skill buttons over them, in the bottom right corner's group.
    /// </summary>
    /// <remarks>Returns B and the secondary spell column, the two sides of the settings' magic panel choice.</remarks>
    private static (GameObject ButtonB, GameObject Secondary) CombatButtons(GameObject canvas, GUI gui)
    {
        var a = Round(canvas, "ButtonA", "A", UiAnchor.BottomRight, new Vector2(-236, -40), 100);
        a.OnClick.AddListener(gui.buttonA);
        var keys = a.GameObject.AddComponent<KeyPressesButton>();
        keys.key = Key.Space;
        keys.alternateKey = Key.GamePadA;
        var b = Round(canvas, "ButtonB", "B", UiAnchor.BottomRight, new Vector2(-352, -44), 68);
        b.OnClick.AddListener(gui.buttonB);
        b.GameObject.AddComponent<KeyPressesButton>().key = Key.GamePadB;
        var skills = UiFactory.Object(canvas, "SkillButtonsPanel", UiAnchor.BottomRight, new Vector2(-236, -150), new Vector2(196, 60)).GameObject;
        SpellButtons(skills, gui, place => new Vector2(place * 68, 0));
        gui.skillButtonsPanel = skills;
        skills.SetActive(false);
        // The other layout: the three spells always at hand in a column beside A, with no B to open them.
        var column = UiFactory.Object(canvas, "SecondaryMagicPanel", UiAnchor.BottomRight, new Vector2(-40, -150), new Vector2(60, 196)).GameObject;
        SpellButtons(column, gui, place => new Vector2(0, place * 68));
        return (b.GameObject, column);
    }

    private static void SpellButtons(GameObject parent, GUI gui, Func<int, Vector2> offset)
    {
        for (var place = 0; place < 3; place++)
        {
            var chosen = place;
            var button = Round(parent, "SpellButton" + (place + 1), (place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiAnchor.TopLeft, offset(place), 60);
            button.OnClick.AddListener(() => gui.SpellButtonPressed(chosen));
        }
    }

    private static Button Round(GameObject parent, string name, string text, UiAnchor anchor, Vector2 offset, float diameter)
    {
        var button = UiFactory.Button(parent, name, "", anchor, offset, new Vector2(diameter, diameter));
        button.Looks.Normal = Resources.LoadPicture(ArtPaths.ButtonRound);
        button.Color = SeeThrough;
        var label = UiFactory.CentredLabel(button.GameObject, text);
        label.Scale = diameter >= 90 ? 4 : 3;
        label.ShadowColor = Shadow;
        return button;
    }
}

/*
 * Builds the spell page inside the GUI's existing spells panel and wires it to a SpellPanelUI
 * component placed on the GUI's own object. Build must run after spellsPanel has been created, and
 * after the spell buttons of the quick layouts, because ButtonIcon finds those by name and only
 * adds pictures to them. Place makes the place buttons at once, while Entry is handed over as a
 * factory for list rows. Places count from zero in the arrays and callbacks, and from one in
 * object names and captions.
 */
using System.Globalization;
using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>
/// The action panel's spell page: the list of spells, the chosen spell's description and the
/// three place buttons; and the spell pictures on the spell buttons of both quick layouts.
/// </summary>
public static class SpellPanelBuilder
{
    public const float EntryHeight = 44, IconSide = 32, PlaceSide = 56, ButtonIconSide = 40;
    public const string ListName = "SpellList", PlaceName = "SpellPlace", ButtonIconName = "SpellIcon";
    private static readonly Color32 RequirementColor = new(200, 200, 214);

    public static SpellPanelUI Build(GUI gui)
    {
        var page = gui.spellsPanel!;
        var panel = gui.GameObject.AddComponent<SpellPanelUI>();
        panel.gui = gui;
        gui.spellPanel = panel;

        var list = UiFactory.ScrollList(page, ListName, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, spacing: 4, padding: new Padding(4, 4, 4, 4));
        // The bottom margin clears what is stacked beneath: place buttons from 8 to 64 above the
        // page's foot, the caption from 68 to 84, the description from 102 to 140, then a gap of 8
        // up to 148.
        list.RectTransform.Stretch(left: 8, top: 34, right: 8, bottom: 148);
        // One entry plus the list's spacing, 44 + 4 = 48, so a wheel step moves by a whole row;
        // change it together with the spacing above.
        list.WheelStep = EntryHeight + 4;
        list.GameObject.AddComponent<Image>().Color = new Color32(10, 10, 24, 90);
        panel.spellSlotsParent = list.Content!.GameObject;
        // The method itself is stored, not an entry, so each call yields a fresh row with its own
        // listener. Entry gives the row no parent, no texts and no spell picture; those are left
        // to whoever calls it.
        panel.slotPrefab = Entry;

        var description = UiFactory.Label(page, "SpellDescription", "", UiAnchor.StretchBottom, new Vector2(0, -102), new Vector2(-16, 38), TextAlign.Center);
        description.VerticalAlignment = TextVerticalAlign.Middle;
        description.Color = AccountScreenKit.CaptionColor;
        description.ShadowColor = HudBuilder.Shadow;
        description.RaycastTarget = false;
        panel.descriptionText = description;

        var caption = UiFactory.Label(page, "PlacesCaption", "PUT ON BUTTON", UiAnchor.Bottom, new Vector2(0, -68), new Vector2(260, 16), TextAlign.Center);
        caption.Color = HudBuilder.GoldText;
        caption.RaycastTarget = false;
        for (var place = 0; place < SpellPanelUI.PlaceCount; place++)
            panel.choosenSpells[place] = Place(page, panel, place);

        // A missing button leaves null at its index, so an image's index still equals its place.
        for (var place = 0; place < SpellPanelUI.PlaceCount; place++)
            panel.skillButtonsImages[place] = ButtonIcon(gui.skillButtonsPanel, place);
        // Here the images are appended, nulls included, so index and place agree only if the list
        // was empty before; without a secondary panel nothing is added.
        if (gui.settings?.SecondaryMagicPanel is { } column)
            for (var place = 0; place < SpellPanelUI.PlaceCount; place++)
                panel.quickSlotButtonsImages.Add(ButtonIcon(column, place));
        return panel;
    }

    /// <summary>A list entry: the icon, the name, and what the spell needs and costs.</summary>
    public static GameObject Entry()
    {
        var go = new GameObject("SpellSlot");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(0, EntryHeight);
        var button = go.AddComponent<Button>();
        button.Looks.Normal = Resources.LoadPicture(ArtPaths.Button);
        var slot = go.AddComponent<SpellSlot>();
        slot.spellSlotImage = button;
        button.OnClick.AddListener(slot.Select);
        slot.icon = UiFactory.Image(go, "Icon", UiAnchor.Left, new Vector2(6, 0), new Vector2(IconSide, IconSide));
        // The icon and the labels let the pointer through, so a click on them reaches the row's
        // button.
        slot.icon.RaycastTarget = false;
        slot.title = UiFactory.Label(go, "Title", "", UiAnchor.TopLeft, new Vector2(46, 6), new Vector2(210, 18));
        slot.title.ShadowColor = HudBuilder.Shadow;
        slot.title.RaycastTarget = false;
        slot.title.WordWrap = false;
        slot.requirements = UiFactory.Label(go, "Requirements", "", UiAnchor.TopLeft, new Vector2(46, 27), new Vector2(210, 12), scale: 1);
        slot.requirements.Color = RequirementColor;
        slot.requirements.RaycastTarget = false;
        return go;
    }

    /// <summary>Place button <paramref name="place"/>: its number, and the spell put on it.</summary>
    private static SpellSlot Place(GameObject page, SpellPanelUI panel, int place)
    {
        // Buttons stand 56 + 16 = 72 apart with place 1 in the middle: places 0, 1 and 2 get x =
        // -72, 0 and 72. Another number of places would need another centre.
        var x = (place - 1) * (PlaceSide + 16);
        var button = UiFactory.Button(page, PlaceName + (place + 1), "", UiAnchor.Bottom, new Vector2(x, -8), new Vector2(PlaceSide, PlaceSide));
        button.Looks.Normal = Resources.LoadPicture(ArtPaths.Slot);
        // The listener captures this call's own parameter; capturing the loop variable of Build
        // instead would leave every button with its final value.
        button.OnClick.AddListener(() => panel.ChoosenSpellSlotButton(place));
        var slot = button.GameObject.AddComponent<SpellSlot>();
        slot.spellSlotImage = button;
        slot.panel = panel;
        slot.icon = UiFactory.Image(button.GameObject, "Icon", UiAnchor.Center, Vector2.Zero, new Vector2(ButtonIconSide, ButtonIconSide));
        slot.icon.RaycastTarget = false;
        // Only the picture is hidden: the number below hangs on the button, so an empty place
        // still shows it.
        slot.icon.GameObject.SetActive(false);
        var number = UiFactory.Label(button.GameObject, "Number", Digit(place), UiAnchor.TopLeft, new Vector2(4, 3), new Vector2(16, 16));
        number.Color = HudBuilder.GoldText;
        number.ShadowColor = HudBuilder.Shadow;
        number.RaycastTarget = false;
        return slot;
    }

    /// <summary>The spell picture on spell button <paramref name="place"/> of a layout, hidden until a spell is put there; its number stays in a corner.</summary>
    private static Image? ButtonIcon(GameObject? layout, int place)
    {
        // Gives null when the layout is absent or has no child of this name, for example
        // "SpellButton1" for place 0; Build stores that null.
        if (layout?.Transform.Find("SpellButton" + Digit(place)) is not { } button) return null;
        var icon = UiFactory.Image(button.GameObject, ButtonIconName, UiAnchor.Center, Vector2.Zero, new Vector2(ButtonIconSide, ButtonIconSide));
        icon.RaycastTarget = false;
        // A child of the icon, so it is drawn over the picture and shows and hides together with
        // it.
        var number = UiFactory.Label(icon.GameObject, "Number", Digit(place), UiAnchor.BottomRight, new Vector2(2, 2), new Vector2(14, 16));
        number.Color = HudBuilder.GoldText;
        number.ShadowColor = HudBuilder.Shadow;
        number.RaycastTarget = false;
        icon.GameObject.SetActive(false);
        return icon;
    }

    /// <summary>
    /// Turns the zero-based place into the number shown, 0 into "1". The same text completes the
    /// name ButtonIcon searches for, so a change of format here would make that search fail.
    /// </summary>
    private static string Digit(int place) => (place + 1).ToString(CultureInfo.InvariantCulture);
}

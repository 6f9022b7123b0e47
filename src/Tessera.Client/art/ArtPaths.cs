namespace Tessera.Client.Art;

/// <summary>
/// Resource paths of the generated pictures. Other code loads pictures through
/// <c>Resources.LoadPicture(path)</c> / <c>LoadPictures(path)</c> with these paths.
/// </summary>
public static class ArtPaths
{
    // Tiles: the whole set in id order, and each tile alone.
    public const string TileSet = "Tiles/tessera";
    public static string Tile(string name) => "Tiles/" + name;

    // Interface skin; every picture carries a nine-slice border except the check mark,
    // the slider handle, the round button and the joystick parts.
    public const string Panel = "UI/panel";
    public const string PanelInset = "UI/panel_inset";
    public const string Slot = "UI/slot";
    public const string Button = "UI/button";
    public const string ButtonHover = "UI/button_hover";
    public const string ButtonPressed = "UI/button_pressed";
    public const string ButtonDisabled = "UI/button_disabled";
    public const string ButtonRound = "UI/button_round";
    public const string InputField = "UI/input_field";
    public const string InputFieldFocused = "UI/input_field_focused";
    public const string SliderTrack = "UI/slider_track";
    public const string SliderFill = "UI/slider_fill";
    public const string SliderHandle = "UI/slider_handle";
    public const string ToggleBox = "UI/toggle_box";
    public const string ToggleCheck = "UI/toggle_check";
    public const string BarFrame = "UI/bar_frame";
    public const string BarBack = "UI/bar_back";
    public const string BarHealth = "UI/bar_hp";
    public const string BarMana = "UI/bar_mana";
    public const string BarExperience = "UI/bar_exp";
    public const string JoystickBase = "UI/joystick_base";
    public const string JoystickKnob = "UI/joystick_knob";

    // Screens.
    public const string TitleCard = "UI/title_card";
    public const string LoginBackground = "UI/login_background";
    public const string StatusOnline = "UI/status_online";
    public const string StatusOffline = "UI/status_offline";
    /// <summary>The 14 character-slot pictures of the character list, in slot-picture order.</summary>
    public const string CharacterSlots = "UI/character_slots";
    /// <summary>The 12 class-button pictures of character creation, in button-picture order.</summary>
    public const string ClassButtons = "UI/class_buttons";

    // Characters: 24 frames each (see CharacterFrames).
    public const string BaseCharacter = "CharacterSprites/base";
    public static string CharacterSet(string set) => "CharacterSprites/" + set;
    public static string PremiumSet(string set) => "CharacterSprites/premium/" + set;
    public static string NpcSet(int npcNumber) => "CharacterSprites/npc/" + npcNumber;

    public static string Monster(string kindName) => "Monsters/" + kindName.Replace(" ", "").ToLowerInvariant();

    public static string ItemIcon(int itemNumber) => "Items/" + itemNumber;

    public static string Projectile(string name) => "Projectiles/" + name;
    /// <summary>The animated tile of spell area template <paramref name="entry"/> (0..9).</summary>
    public static string SpellArea(int entry) => "SpellAreas/" + entry;
    /// <summary>The icon of spell number <paramref name="spellNumber"/> (1..16).</summary>
    public static string SpellIcon(int spellNumber) => "SpellIcons/" + spellNumber;
    public static string Effect(string name) => "Effects/" + name;

    /// <summary>All emotes in emote-number order (emote n is entry n - 1).</summary>
    public const string Emotes = "Emotes";
    public const string Skull = "Marks/skull";
    public const string Target = "Marks/target";
}

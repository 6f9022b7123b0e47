using Tessera.Engine.UI;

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

    // Interface skin: the paths the widgets look up; every picture carries a nine-slice border except the check mark,
    // the slider handle, the round button and the joystick parts.
    public const string Panel = UiSkin.Panel;
    public const string PanelInset = UiSkin.PanelInset;
    public const string PanelParchment = "UI/panel_parchment";
    public const string Slot = UiSkin.Slot;
    public const string Button = UiSkin.Button;
    public const string ButtonHover = UiSkin.ButtonHover;
    public const string ButtonPressed = UiSkin.ButtonPressed;
    public const string ButtonDisabled = UiSkin.ButtonDisabled;
    public const string ButtonRound = UiSkin.ButtonRound;
    public const string InputField = UiSkin.InputField;
    public const string InputFieldFocused = UiSkin.InputFieldFocused;
    public const string SliderTrack = UiSkin.SliderTrack;
    public const string SliderFill = UiSkin.SliderFill;
    public const string SliderHandle = UiSkin.SliderHandle;
    public const string ToggleBox = UiSkin.ToggleBox;
    public const string ToggleCheck = UiSkin.ToggleCheck;
    public const string BarFrame = UiSkin.BarFrame;
    public const string BarBack = UiSkin.BarBack;
    public const string BarHealth = UiSkin.BarHealth;
    public const string BarMana = UiSkin.BarMana;
    public const string BarExperience = UiSkin.BarExperience;
    public const string JoystickBase = UiSkin.JoystickBase;
    public const string JoystickKnob = UiSkin.JoystickKnob;
    /// <summary>The world map in minimap colours, one pixel per tile (registered with the map).</summary>
    public const string Minimap = "UI/minimap";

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
    public const string GroundItemShadow = "Marks/ground_item_shadow";
    public const string QuestChest = "Places/quest_chest", QuestChestOpen = "Places/quest_chest_open", Deposit = "Places/deposit";
}

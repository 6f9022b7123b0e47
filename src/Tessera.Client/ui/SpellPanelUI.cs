using Tessera.Client.Character;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The spell panel: every spell the account and the character's class may use, lowest level
/// first; a tapped spell becomes the chosen one and the three place buttons put it on the
/// spell buttons of the screen, remembered in the character's settings. The spell buttons cast
/// the spell of their place.
/// </summary>
public sealed class SpellPanelUI : Component
{
    public const int PlaceCount = 3;

    public GameObject? spellSlotsParent;
    public Func<GameObject>? slotPrefab;
    public List<SpellSlot> slots = [];
    public SpellSlot?[] choosenSpells = new SpellSlot?[PlaceCount];
    public Image?[] skillButtonsImages = new Image?[PlaceCount];

    /// <summary>Place k shows on entries k, k + 3, ...: one entry per layout of quick spell buttons.</summary>
    public List<Image?> quickSlotButtonsImages = [];
    public GUI? gui;

    /// <summary>The chosen spell's description under the list.</summary>
    public Label? descriptionText;

    private bool spawned;

    public override void Awake() => ApplicationEvents.OnPlayerInstantiate += SpawnSlotsOnce;

    /// <summary>The list needs the character's class, known once the local player is in the world.</summary>
    public override void Start()
    {
        gui ??= GetComponent<GUI>();
        if (gui is not null) gui.SpellButtonPressedHandlers += CastFromPlace;
        if (NetworkManager.instance is { thisPlayer: { } local } && local) SpawnSlotsOnce();
    }

    public override void OnDestroy()
    {
        if (gui is not null) gui.SpellButtonPressedHandlers -= CastFromPlace;
        ApplicationEvents.OnPlayerInstantiate -= SpawnSlotsOnce;
    }

    private void SpawnSlotsOnce()
    {
        if (spawned || IsDestroyed) return;
        spawned = true;
        SpawnSlots();
    }

    /// <summary>One entry per spell the account may use and the class may learn, sorted by level.</summary>
    public void SpawnSlots()
    {
        if (GameManager.instance is not { } game || slotPrefab is null || spellSlotsParent is null) return;
        var premium = Account.DBManager.accountGrade > (int)Account.EAccountGrade.normal;
        var usable = game.AllPossibleSpells.Values
            .Where(spell => (!spell.PACC || premium) && NetworkManager.CheckForCharacterClass(spell.SpellClass));
        foreach (var spell in GetSortedSpellsByLevelRequirements(usable))
        {
            var entry = slotPrefab();
            // Named by its spell, so each entry can be found (and clicked by a script) on its own.
            entry.Name = SlotName(spell.Number);
            entry.Transform.SetParent(spellSlotsParent.Transform, worldPositionStays: false);
            if (entry.GetComponent<SpellSlot>() is not { } slot) continue;
            slot.SetSpell(spell, this);
            slots.Add(slot);
        }
    }

    public static string SlotName(int spellNumber) => "SpellSlot" + spellNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Lowest required level first; equal levels keep their order.</summary>
    public static IEnumerable<SpellRecord> GetSortedSpellsByLevelRequirements(IEnumerable<SpellRecord> spells) =>
        spells.OrderBy(spell => spell.RequiredLevel);

    public void UnselectAllSlots()
    {
        foreach (var slot in slots) slot.UnSelect();
        if (descriptionText is not null) descriptionText.Text = "";
    }

    /// <summary>A place button: the chosen spell goes on the place and is remembered; it stays chosen for further places.</summary>
    public void ChoosenSpellSlotButton(int buttonNumber)
    {
        if (GameManager.instance?.choosenSpell is not { } spell || buttonNumber is < 0 or >= PlaceCount) return;
        SetSpellOnChoosenSpellSlot(buttonNumber, spell);
        var stored = SaveManager.CharacterData.CharacterSpells;
        if (buttonNumber < stored.Length) stored[buttonNumber] = spell.Number;
        SaveManager.SaveCharacterSettings();
    }

    /// <summary>Shows the spell on the place and on the spell buttons of every layout, without storing it.</summary>
    public void SetSpellOnChoosenSpellSlot(int buttonNumber, SpellRecord spell)
    {
        if (buttonNumber is < 0 or >= PlaceCount) return;
        choosenSpells[buttonNumber]?.SetSpell(spell, this);
        var icon = IconOf(spell);
        Show(skillButtonsImages[buttonNumber], icon);
        for (var entry = buttonNumber; entry < quickSlotButtonsImages.Count; entry += PlaceCount) Show(quickSlotButtonsImages[entry], icon);
    }

    /// <summary>The places stored for this character, put back at game start; 0 is an empty place.</summary>
    public void RestoreStoredSpells()
    {
        if (GameManager.instance is not { } game) return;
        var stored = SaveManager.CharacterData.CharacterSpells;
        for (var place = 0; place < PlaceCount && place < stored.Length; place++)
            if (stored[place] != 0 && game.AllPossibleSpells.GetValueOrDefault(stored[place]) is { } spell) SetSpellOnChoosenSpellSlot(place, spell);
    }

    /// <summary>The description line of the chosen spell.</summary>
    public void ShowChosen(SpellRecord spell)
    {
        if (descriptionText is not null) descriptionText.Text = spell.Description;
    }

    /// <summary>A spell button: the local character tries to cast the spell on that place.</summary>
    public void CastFromPlace(int place)
    {
        var spell = place is >= 0 and < PlaceCount ? choosenSpells[place]?.spell : null;
        var caster = NetworkManager.instance?.thisPlayer?.GetComponent<SpellsCasting>();
        if (caster is null)
        {
            Log.Info("CASTING SPELL PLAYER IS NULL");
            return;
        }
        caster.TryToCastSpell(spell);
    }

    public static Picture? IconOf(SpellRecord spell) =>
        GameManager.instance?.AllSpellsSprites.GetValueOrDefault(spell.Number) ?? Resources.LoadPicture(Art.ArtPaths.SpellIcon(spell.Number));

    private static void Show(Image? image, Picture? icon)
    {
        if (image is null) return;
        image.Sprite = icon;
        image.GameObject.SetActive(icon is not null);
    }
}

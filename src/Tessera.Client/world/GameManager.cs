using Tessera.Client.Character;
using Tessera.Client.Items;
using Tessera.Client.Shell;
using Tessera.Client.UI;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.World;

/// <summary>
/// The game scene's one manager: the item and spell catalogues, the object templates and
/// panels, the on-screen arrows, the start of play once the local player exists, and the food timer.
/// </summary>
public partial class GameManager : Component
{
    public static GameManager? instance;

    public List<Item> OLDxtemsList = [];
    public Dictionary<int, Picture> AllItemsSprites = [];
    public Dictionary<int, Picture> AllSpellsSprites = [];
    public Dictionary<int, Item> AllPossibleItems = [];
    public Dictionary<int, SpellRecord> AllPossibleSpells = [];
    public IReadOnlyList<Picture> AllPossibleEmotes = [];
    public List<Func<GameObject>> monstersList = [];
    public List<Item> allCreatedItems = [];
    public Func<GameObject>? bulletPrefab, magicBallPrefab, enemyBulletPrefab, enemyMagicBallPrefab;
    public List<Func<GameObject>> SpecialBullets = [];
    public Func<GameObject>? ItemPrefab, EquipmentPrefab, effectAnimationObject, EmoteSlotPrefab;
    public bool CanUseEmote = true;
    public GameObject? joystick;
    public Player? player;
    public SpellRecord? choosenSpell;
    public GameObject? shopPanel, depositPanel, npcConversationPanel;
    public IOpenablePlace? openedDeposit;
    public bool isSelling;
    public bool isDeposing;
    public int foodTimer;
    public bool foodCoroutineRunning;
    public bool pvpMode;
    public float EmoteShowingTime = 1.5f;
    public EMoveDirection MoveDirection;

    private IHeadsUpDisplay? gui;
    private bool isStarted;

    /// <summary>The heads-up display; found in the scene when not configured.</summary>
    public IHeadsUpDisplay? Display
    {
        get => gui ??= Engine.FindObjectOfType<IHeadsUpDisplay>();
        set => gui = value;
    }

    public override void Awake()
    {
        // A manager left by an engine that has gone (a finished run) does not count.
        if (instance && instance != this && instance!.Engine == Engine)
        {
            Log.Info("More than one instance of GameManager found!");
            Destroy(GameObject);
            return;
        }
        instance = this;
        LoadCatalogues();
        ApplicationEvents.OnPlayerInstantiate += StartPlay;
    }

    public override void OnDestroy()
    {
        ApplicationEvents.OnPlayerInstantiate -= StartPlay;
        if (instance == this) instance = null;
    }

    /// <summary>The local player has been created: the game starts. The event is process-wide; only the live manager answers.</summary>
    private void StartPlay()
    {
        if (instance == this && !IsDestroyed) IsStarted = true;
    }

    /// <summary>
    /// Setting it (whatever the value) starts play: camera, statistics, the backpack and equipment
    /// views, the food timer, the character's items from its record, the account's food rate.
    /// </summary>
    public bool IsStarted
    {
        get => isStarted;
        set
        {
            isStarted = value;
            FindObjectOfType<Cam>()?.CustomStart();
            player = GameObject.FindWithTag("Player")?.GetComponent<Player>();
            player?.GetComponent<PlayerStats>()?.CustomStart();
            StartItemViews();
            StartFoodCoroutine();
            NetworkManager.instance?.InstantiateItems();
            UnarmedHint.ShowIfUnarmed(Display);
            if (Account.DBManager.accountGrade > (int)Account.EAccountGrade.normal) foodRecoveryDelay = PremiumFoodRecoveryDelay;
        }
    }

    private void StartItemViews()
    {
        var backpack = Inventory.instance;
        if (!backpack) Log.Info("INVENTORY INSTANCE == null");
        else if (backpack!.inventoryUI is null) Log.Info("INVENTORY INSTANCE INVENTORYUI == null");
        backpack?.inventoryUI?.CustomStart();
        EquipmentManager.instance?.CustomStart();
    }

    /// <summary>One step with the input code of each on-screen arrow.</summary>
    public void ArrowUp() => player?.move(1);
    public void ArrowDown() => player?.move(-1);
    public void ArrowLeft() => player?.move(-2);
    public void ArrowRight() => player?.move(2);

    /// <summary>
    /// The item catalogue, then the spell catalogue, from the text resources the save manager
    /// names. A bad line keeps the entries before it and logs the fault.
    /// </summary>
    private void LoadCatalogues()
    {
        var files = SaveManager.Instance;
        var itemsPath = files?.allPossibleItemsFile ?? ItemCatalogue.ResourcePath;
        var spellsPath = files?.allPossibleSpellsFile ?? SpellCatalogue.ResourcePath;
        if (Resources.LoadText(itemsPath) is { } items)
        {
            var read = ItemCatalogue.Read(items, itemsPath);
            if (read.Error is { } error) Log.Error("{0}", error.Message);
            foreach (var record in read.Entries)
            {
                var item = CatalogueItem.From(record);
                item.icon = AllItemsSprites.GetValueOrDefault(record.Number) ?? Resources.LoadPicture(Art.ArtPaths.ItemIcon(record.Number));
                AllPossibleItems[record.Number] = item;
            }
        }
        if (Resources.LoadText(spellsPath) is { } spells)
        {
            var read = SpellCatalogue.Read(spells, spellsPath);
            if (read.Error is { } error) Log.Error("{0}", error.Message);
            foreach (var record in read.Entries) AllPossibleSpells[record.Number] = record;
        }
    }
}

/// <summary>A place whose panel the game scene manager opened (a deposit), told when that panel closes.</summary>
public interface IOpenablePlace
{
    void MarkNotOpened();
}

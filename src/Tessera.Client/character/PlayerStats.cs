using Tessera.Client.Items;
using Tessera.Client.Shell;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Character;

/// <summary>
/// The local character's statistics on its object: the health bar, the floating numbers, the
/// effect animation and the skull sign, and every change of the figures <see cref="PlayerManager"/> holds.
/// </summary>
public partial class PlayerStats : CharacterStats
{
    public const float NumberShowSeconds = 0.6f;

    public GameObject? dmgCanvas;
    public GameObject? expCanvas;
    public GameObject? spellEffectCanvas;
    public Animator? effectAnimator;
    public GameObject? skullCanvas;
    public WorldText? dmgText;
    public WorldText? expCanvasText;
    public WorldBar? hp;
    public int foodCoroutineTicker;
    public int hpValuePerFoodTick = 1;
    public int manaValuePerFoodTick = 1;

    private EquipmentManager? subscribedEquipment;
    private Inventory? subscribedInventory;

    /// <summary>Raised whenever the figures the player panel shows have changed.</summary>
    public event Action? PanelRefreshed;

    private static PlayerManager Figures =>
        PlayerManager.Get ?? throw new InvalidOperationException("The game scene has no PlayerManager.");

    /// <summary>Replaces the base creation step: the bar waits for the figures, the effect plays "bubble".</summary>
    public override void Awake()
    {
        healthFillImage = hp;
        GetVisualEffectAnimation("bubble");
    }

    public override void Start()
    {
        Figures.playerStats = this;
        SetInitialStats();
        subscribedEquipment = EquipmentManager.instance;
        if (subscribedEquipment) subscribedEquipment!.onEquipmentChanged += OnEquipmentChanged;
        subscribedInventory = Inventory.instance;
        if (subscribedInventory) subscribedInventory!.onItemChangedCallback += UpdateStats;
        ApplicationEvents.EquipmentChanged += WhenQuipmentChanged;
        ApplicationEvents.OnPlayerInstantiate += SetInitialAttackAndDefense;
        if (skullCanvas is not null) skullCanvas.SetActive(Figures.pkSkull);
        WhenQuipmentChanged();
    }

    public override void OnDestroy()
    {
        if (subscribedEquipment is not null) subscribedEquipment.onEquipmentChanged -= OnEquipmentChanged;
        if (subscribedInventory is not null) subscribedInventory.onItemChangedCallback -= UpdateStats;
        ApplicationEvents.EquipmentChanged -= WhenQuipmentChanged;
        ApplicationEvents.OnPlayerInstantiate -= SetInitialAttackAndDefense;
    }

    /// <summary>The game has started: bar, capacity, the player panel follows this character.</summary>
    public void CustomStart()
    {
        StatsRefresh();
        NetworkManager.instance?.SetCap();
        if (PlayerInfoPanel.Get is { } panel) panel.player = this;
        RefreshPanel();
    }

    public void SetInitialStats()
    {
        currentHealth = Figures.HP;
        maxHealth = Figures.fullHP;
        RefreshPanel();
    }

    public void UpdateStats() => NetworkManager.instance?.SetCap();

    public override void StatsRefresh()
    {
        var figures = Figures;
        if (hp is not null) hp.FillAmount = figures.fullHP > 0 ? figures.HP / figures.fullHP : 0f;
    }

    public void RefreshPanel() => PanelRefreshed?.Invoke();

    /// <summary>The bar and the panel after any change of hit points or mana.</summary>
    private void RefreshAll()
    {
        StatsRefresh();
        RefreshPanel();
    }

    public void GetVisualHit(float value) => FloatingNumber.Show(this, dmgCanvas, dmgText, value, NumberShowSeconds);

    public void GetVisualExp(float value) => FloatingNumber.Show(this, expCanvas, expCanvasText, value, NumberShowSeconds);

    public void GetVisualEffectAnimation(string animationName)
    {
        if (effectAnimator is not null && effectAnimator.Controller?.HasState(animationName) == true) effectAnimator.Play(animationName);
    }

    /// <summary>Shows a line in the heads-up display's description text, when the scene has a display.</summary>
    internal static void Describe(string text, float seconds = 2f)
    {
        if (GameManager.instance?.Display is { } display) display.ShowDescriptionText(text, seconds);
        else Log.Info(text);
    }
}

/*
 * Copies the local character's numbers from PlayerManager into labels and fill bars each time
 * StatsRefresh runs. Two events drive it: PanelRefreshed of the PlayerStats assigned to player,
 * and the backpack's item callback, subscribed in CustomStart. The PlayerStats is only the event
 * source and the sign that a character is present; the numbers themselves are read from
 * PlayerManager.Get. A press fills and shows the extended panel, a release hides it, and refreshes
 * in between keep it current. OnDestroy detaches both subscriptions.
 */
using System.Globalization;
using Tessera.Client.Character;
using Tessera.Client.Items;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The local character's figures on the screen: level, experience toward the next level,
/// attack, defense, magic level and free capacity; held, it shows the extended panel with the
/// base values and the bonuses side by side. It follows every change the statistics report.
/// </summary>
public sealed class PlayerInfoPanel : Component, IPointerPressHandler
{
    private static PlayerInfoPanel? instance;

    public GameObject? ExtendedInfoPanel;
    public Image? healthFillImage, manaFillImage, expFillImage;
    public Label? hpText, manaText, attackText, defenseText, magicLevelText, levelText, expText, capText;
    public Label? extendedHpText, extendedManaText, extendedBaseMagicLevel, extendedBasicAttackText, extendedAttackText,
        extendedBaseDefenseText, extendedDefenseText;

    private PlayerStats? shownPlayer;
    private Inventory? subscribedInventory;

    /// <summary>The game scene's panel, found the first time it is asked for.</summary>
    public static PlayerInfoPanel? Get
    {
        get
        {
            // The scene search runs only while no panel is held, and gives null when no engine is
            // current.
            if (!instance) instance = GameEngine.Current?.FindObjectOfType<PlayerInfoPanel>();
            return instance;
        }
    }

    /// <summary>The local character's statistics; the panel refreshes whenever they report a change.</summary>
    public PlayerStats? player
    {
        get => shownPlayer;
        set
        {
            // Detaching from the old statistics first keeps a replaced character from refreshing
            // the panel, and leaves one subscription when the same object is assigned twice.
            // Assigning does not redraw anything by itself.
            if (shownPlayer is not null) shownPlayer.PanelRefreshed -= StatsRefresh;
            shownPlayer = value;
            if (shownPlayer is not null) shownPlayer.PanelRefreshed += StatsRefresh;
        }
    }

    public override void Awake()
    {
        instance = this;
        ExtendedInfoPanel?.SetActive(false);
    }

    public override void Start() => CustomStart();

    /// <summary>Every change of the backpack changes the free capacity.</summary>
    public void CustomStart()
    {
        // Does nothing without a backpack, so it can be called again once one exists; the
        // remembered inventory stops a second subscription.
        if (subscribedInventory is not null || !Inventory.instance) return;
        subscribedInventory = Inventory.instance;
        subscribedInventory!.onItemChangedCallback += StatsRefresh;
    }

    public override void OnDestroy()
    {
        if (subscribedInventory is not null) subscribedInventory.onItemChangedCallback -= StatsRefresh;
        // Goes through the setter, which detaches StatsRefresh from the statistics.
        player = null;
        // A newer panel may have taken the place in its Awake; only this panel's own entry is
        // cleared.
        if (instance == this) instance = null;
    }

    public void StatsRefresh()
    {
        if (player is null || PlayerManager.Get is not { } figures)
        {
            Log.Info("PLAYER == NULL");
            return;
        }
        var needed = PlayerStats.GetExpNeeded(figures.level);
        Write(levelText, "LEVEL: {0}", figures.level);
        Write(expText, "EXP: {0}/{1}", figures.experience, needed);
        Write(hpText, "{0}", figures.HP);
        Write(manaText, "{0}", figures.mana);
        Fill(healthFillImage, figures.HP, figures.fullHP);
        Fill(manaFillImage, figures.mana, figures.fullMana);
        Fill(expFillImage, figures.experience, needed);
        AttackAndArmorTextRefresh();
        Write(magicLevelText, "MAGIC: {0}", figures.baseMagicLevel);
        // The network manager's figure comes first; currentCap stands in when there is no manager.
        Write(capText, "CAP: {0}", NetworkManager.instance?.SetCap() ?? figures.currentCap);
        if (ExtendedInfoPanel is { ActiveSelf: true }) RefreshExtendedPanel();
    }

    public void AttackAndArmorTextRefresh()
    {
        if (PlayerManager.Get is not { } figures) return;
        // Shows the sum: attack 12 with baseAttack 5 reads 17, while the extended panel lists the
        // two apart.
        Write(attackText, "ATTACK: {0}", figures.attack + figures.baseAttack);
        Write(defenseText, "DEFENSE: {0}", figures.defense + figures.baseDefense);
    }

    public void RefreshExtendedPanel()
    {
        if (PlayerManager.Get is not { } figures) return;
        Write(extendedHpText, "{0} / {1}", figures.HP, figures.fullHP);
        Write(extendedManaText, "{0} / {1}", figures.mana, figures.fullMana);
        Write(extendedBaseMagicLevel, "{0}", figures.baseMagicLevel);
        Write(extendedBasicAttackText, "{0}", figures.baseAttack);
        Write(extendedAttackText, "{0}", figures.attack);
        Write(extendedBaseDefenseText, "{0}", figures.baseDefense);
        Write(extendedDefenseText, "{0}", figures.defense);
    }

    void IPointerPressHandler.PointerDown(in PointerEvent e)
    {
        // Filled before it is shown, because StatsRefresh skips the extended panel while it is
        // hidden.
        RefreshExtendedPanel();
        ExtendedInfoPanel?.SetActive(true);
    }

    void IPointerPressHandler.PointerUp(in PointerEvent e) => ExtendedInfoPanel?.SetActive(false);

    private static void Write(Label? label, string format, params object[] values)
    {
        if (label is not null) label.Text = string.Format(CultureInfo.InvariantCulture, format, values);
    }

    private static void Fill(Image? bar, float value, float full)
    {
        // 30 of 120 fills 0.25 of the bar; a value above full stops at 1, and a full of zero gives
        // an empty bar instead of a division by zero.
        if (bar is not null) bar.FillAmount = full > 0 ? Math.Clamp(value / full, 0f, 1f) : 0f;
    }
}

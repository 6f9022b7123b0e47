using Tessera.Client.Character;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Items;

/// <summary>
/// The worn items of the local character, at most one per slot, in the order put on. Moves
/// items between the backpack and the body, keeps the two-handed rule and tells the game: the
/// statistics add the bonuses, the combat type follows the weapon, the capacity is recomputed
/// and the server gets the item strings.
/// </summary>
public partial class EquipmentManager : Component
{
    public static EquipmentManager? instance;

    public List<Equipment> equipmentList = [];

    /// <summary>The local character, remembered at game start.</summary>
    public Player? player;

    /// <summary>Raised after a change with (new item, old item); either may be none.</summary>
    public event Action<Equipment?, Equipment?>? onEquipmentChanged;

    public Inventory? inventory;

    /// <summary>The worn weapon (the last put on, should there be several); none when bare-handed.</summary>
    public Equipment? Weapon => equipmentList.FindLast(e => e.equipSlot == EEquipmentSlot.Weapon);

    /// <summary>The attack every worn item adds.</summary>
    public int AttackBonus => equipmentList.Sum(e => e.damage);

    /// <summary>The defense every worn item adds.</summary>
    public int DefenseBonus => equipmentList.Sum(e => e.armor);

    public override void Awake() => instance = this;

    public override void Start() => inventory ??= Inventory.instance;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void CustomStart() =>
        player = GameManager.instance?.player ?? GameObject.FindWithTag(LocalPlayerTag)?.GetComponent<Player>();

    /// <summary>After the character's items are loaded: capacity, display, combat type.</summary>
    public void InitiateStats()
    {
        updateEqAndCap();
        SetCombatType();
    }

    private const string LocalPlayerTag = "Player";

    private Inventory? Backpack => inventory ??= Inventory.instance;

    private void RaiseEquipmentChanged(Equipment? newItem, Equipment? oldItem) => onEquipmentChanged?.Invoke(newItem, oldItem);

    private bool HasListeners => onEquipmentChanged is not null;

    private void updateEqAndCap()
    {
        NetworkManager.instance?.SetCap();
        EquipmentUI.instance?.UpdateEquipmentUI();
    }

    private void SetCombatType()
    {
        var character = player ? player : GameManager.instance?.player;
        character?.SetCombatType();
    }

    private List<Equipment> WornIn(EEquipmentSlot slot) => equipmentList.FindAll(e => e.equipSlot == slot);

    internal static void RaiseLoaded() => ApplicationEvents.RaiseEquipmentChanged();
}

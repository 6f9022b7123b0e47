using Tessera.Client.Items;
using Tessera.Client.Shell;
using Tessera.Engine;

namespace Tessera.Client.Character;

// Two short guards other parts lean on (picking up, spell cooldown), and following what is worn.
public partial class Player
{
    public const float PickGuardSeconds = 0.3f;

    public bool pickTried;
    public bool magicCooldown;

    private EquipmentManager? followedEquipment;

    /// <summary>A pick-up was attempted: further picks wait <see cref="PickGuardSeconds"/>.</summary>
    public void PickTried()
    {
        pickTried = true;
        StartCoroutine(Delayed.After(PickGuardSeconds, () => pickTried = false));
    }

    /// <summary>Spells come off cooldown after <paramref name="cooldown"/> seconds (casting sets it).</summary>
    public void StartCooldown(float cooldown) => StartCoroutine(Delayed.After(cooldown, () => magicCooldown = false));


    /// <summary>The weapon decides the combat style: follow every change of what is worn, and what is worn now.</summary>
    private void FollowEquipment()
    {
        followedEquipment = EquipmentManager.instance;
        if (followedEquipment) followedEquipment!.onEquipmentChanged += OnWornChanged;
        ApplicationEvents.EquipmentChanged += SetCombatType;
        SetCombatType();
    }

    private void StopFollowingEquipment()
    {
        if (followedEquipment is not null) followedEquipment.onEquipmentChanged -= OnWornChanged;
        ApplicationEvents.EquipmentChanged -= SetCombatType;
    }

    private void OnWornChanged(Equipment? newItem, Equipment? oldItem) => SetCombatType();
}

using System.Collections;
using Tessera.Client.Items;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Character;

// The worn weapon decides the combat type and the reach; a pick-up guard keeps one press to one item.
public partial class Player
{
    public const float CloseAttackRange = 1.5f, FarAttackRange = 5f, PickGuardSeconds = 0.3f;

    /// <summary>Reach of the current weapon.</summary>
    public float attackRange = CloseAttackRange;

    /// <summary>Style of the current weapon.</summary>
    public CombatType combatType = CombatType.close;

    /// <summary>A pick-up was attempted less than <see cref="PickGuardSeconds"/> ago.</summary>
    public bool pickTried;

    /// <summary>
    /// Follows the worn weapon (the last one in the list wins): a bow or distance weapon shoots
    /// and a wand casts from afar; anything else, or no weapon, fights up close.
    /// </summary>
    public void SetCombatType()
    {
        var weapon = default(Equipment);
        foreach (var worn in (EquipmentManager.instance?.equipmentList ?? []).ToArray())
        {
            if (worn.equipSlot != EEquipmentSlot.Weapon) continue;
            weapon = worn;
            combatType = worn.weaponType switch
            {
                WeaponType.magic => CombatType.magic,
                WeaponType.distance => CombatType.distance,
                _ => CombatType.close,
            };
        }
        if (weapon is null) combatType = CombatType.close;
        attackRange = combatType == CombatType.close ? CloseAttackRange : FarAttackRange;
    }

    /// <summary>Sets the pick-up guard and clears it <see cref="PickGuardSeconds"/> later.</summary>
    public void PickTried()
    {
        pickTried = true;
        StartCoroutine(ClearPickGuard());
    }

    private IEnumerator ClearPickGuard()
    {
        yield return new WaitForSeconds(PickGuardSeconds);
        pickTried = false;
    }
}

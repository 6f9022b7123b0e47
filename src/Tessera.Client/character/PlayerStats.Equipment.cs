using Tessera.Client.Items;

namespace Tessera.Client.Character;

// The attack and defense modifiers mirror what the character wears.
public partial class PlayerStats
{
    private static IEnumerable<Equipment> Worn => EquipmentManager.instance?.equipmentList ?? [];

    public void SetInitialAttackAndDefense()
    {
        foreach (var item in Worn)
        {
            attack.AddModifier(item.damage);
            defense.AddModifier(item.armor);
        }
    }

    public void WhenQuipmentChanged()
    {
        attack.RemoveAllModifiers();
        defense.RemoveAllModifiers();
        SetInitialAttackAndDefense();
        RefreshPanel();
    }

    /// <summary>
    /// Recomputed from everything worn rather than adjusted by the change: loading raises both
    /// this and the loaded event for one item, and a piece put on before the statistics started
    /// listening must still count once.
    /// </summary>
    public void OnEquipmentChanged(Equipment? newItem, Equipment? oldItem) => WhenQuipmentChanged();
}

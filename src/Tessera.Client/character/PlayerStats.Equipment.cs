using Tessera.Client.Items;

namespace Tessera.Client.Character;

// The attack and defense pair mirrors what the character wears.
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

    public void OnEquipmentChanged(Equipment? newItem, Equipment? oldItem)
    {
        if (newItem is not null)
        {
            defense.AddModifier(newItem.armor);
            attack.AddModifier(newItem.damage);
        }
        if (oldItem is not null)
        {
            defense.RemoveModifier(oldItem.armor);
            attack.RemoveModifier(oldItem.damage);
        }
        RefreshPanel();
    }
}

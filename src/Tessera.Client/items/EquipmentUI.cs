using Tessera.Client.UI;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Items;

/// <summary>
/// The equipment display: five places, Weapon, Shield, Helmet, Armor and Boots in that order.
/// A worn Extra piece counts for the figures but has no place here.
/// </summary>
public sealed class EquipmentUI : Component, IPopupHolder
{
    public const int SlotCount = 5;

    public static EquipmentUI? instance;

    public GameObject? equipmentsParent;
    public EqSlot[] slots = [];

    public override void Awake()
    {
        instance = this;
        if (slots.Length == 0 && equipmentsParent is not null) slots = equipmentsParent.GetComponentsInChildren<EqSlot>(includeInactive: true);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Display place k shows the worn item of slot k + 1.</summary>
    public void UpdateEquipmentUI()
    {
        foreach (var slot in slots) slot.ClearSlot();
        var worn = EquipmentManager.instance?.equipmentList ?? [];
        for (var k = 0; k < Math.Min(SlotCount, slots.Length); k++)
            foreach (var item in worn)
                if (item.equipSlot == (EEquipmentSlot)(k + 1)) slots[k].AddEquipment(item);
    }

    public void CloseAllInfoPanels()
    {
        foreach (var slot in slots) slot.usePanel?.SetActive(false);
    }

    void IPopupHolder.HidePopups() => CloseAllInfoPanels();
}

using Tessera.Client.Shell;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;

namespace Tessera.Client.Items;

/// <summary>The deposit beside the backpack: slot k shows stored stack k, refilled after every change while shown.</summary>
public sealed class DepositPanel : Component, IPopupHolder
{
    public GameObject? depositPanel;
    public GameObject? slotsParent;
    public DepositSlot[] slots = [];

    public override void OnEnable()
    {
        if (slots.Length == 0 && slotsParent is not null) slots = slotsParent.GetComponentsInChildren<DepositSlot>(includeInactive: true);
        ApplicationEvents.OnDepositSlotChanged += FillSlots;
        Log.Info("DEPOSIT OPENED!");
        FillSlots();
    }

    /// <summary>Closed: nothing of it stays shown or pending.</summary>
    public override void OnDisable()
    {
        ApplicationEvents.OnDepositSlotChanged -= FillSlots;
        CloseAllInfoPanels();
        AmountPanel.CancelShown();
    }

    public void FillSlots()
    {
        ClearSlots();
        var stored = DepositManager.Get?.depositItems ?? [];
        for (var k = 0; k < Math.Min(stored.Count, slots.Length); k++) slots[k].AddItem(stored[k]);
    }

    public void ClearSlots()
    {
        foreach (var slot in slots) slot.ClearSlot();
    }

    /// <summary>The panel's close button: the deposit closes as when the character leaves the place.</summary>
    public void CloseButton()
    {
        if (GameManager.instance is { } game)
        {
            game.isDeposing = false;
            game.CloseDepositPanel();
        }
        else depositPanel?.SetActive(false);
        CloseAllInfoPanels();
    }

    public void CloseAllInfoPanels()
    {
        foreach (var slot in slots) slot.usePanel?.SetActive(false);
    }

    void IPopupHolder.HidePopups() => CloseAllInfoPanels();
}

using Tessera.Client.Items;

namespace Tessera.Client.UI;

// The amount panel and the quick potions, answered by their own classes.
public sealed partial class GUI
{
    public AmountPanel? amountPanel;

    public void ItemValuePanelSetActive(bool value, Item? item, bool withdraw = false, bool buying = false) =>
        amountPanel?.ItemValuePanelSetActive(value, item, withdraw, buying);

    public void HpBarButtonPressed() => QuickPotions.Drink(QuickPotions.Health);

    public void ManaBarButtonPressed() => QuickPotions.Drink(QuickPotions.Mana);
}

using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Items;

/// <summary>What every item slot of a panel does alike: show a stack's picture, clear it, and toggle its pop-up.</summary>
public static class SlotLook
{
    /// <summary>The picture shows and the slot can be tapped.</summary>
    public static void Show(Image? icon, Button? button, Item item)
    {
        if (icon is not null)
        {
            icon.Sprite = item.icon;
            icon.GameObject.SetActive(true);
        }
        if (button is not null) button.Interactable = true;
    }

    /// <summary>Badge, picture and pop-up hidden; the slot cannot be tapped.</summary>
    public static void Clear(Image? icon, Button? button, GameObject? badge, GameObject? popup)
    {
        badge?.SetActive(false);
        if (icon is not null)
        {
            icon.Sprite = null;
            icon.GameObject.SetActive(false);
        }
        if (button is not null) button.Interactable = false;
        popup?.SetActive(false);
    }

    /// <summary>A shown pop-up hides; a hidden one shows after <paramref name="hideOthers"/> has hidden the panel's others.</summary>
    public static void TogglePopup(GameObject? popup, Action hideOthers)
    {
        if (popup is null) return;
        if (popup.ActiveSelf)
        {
            popup.SetActive(false);
            return;
        }
        hideOthers();
        popup.SetActive(true);
    }
}

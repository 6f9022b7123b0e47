using Tessera.Engine;

namespace Tessera.Client.Account;

/// <summary>The login screen's credits panel, shown and hidden by its button.</summary>
public sealed class LoginCredits : Component
{
    public GameObject? creditsPanel;

    public void CreditsPanelSetActive()
    {
        if (creditsPanel) creditsPanel!.SetActive(!creditsPanel.ActiveSelf);
    }
}

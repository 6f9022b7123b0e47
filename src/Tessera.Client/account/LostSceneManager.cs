using Tessera.Engine;

namespace Tessera.Client.Account;

/// <summary>A screen that can only end the application.</summary>
public sealed class LostSceneManager : Component
{
    public void QuitButton() => Application.Quit();
}

/*
 * Forwards each property to the static SaveManager.PlayerData and keeps no state, so separate
 * instances see the same values. The setters do not save by themselves; a caller that wants its
 * changes saved calls Save after setting them.
 */
using Tessera.Client.Shell;

namespace Tessera.Client.Account;

/// <summary>The account screens' view of <see cref="SaveManager.PlayerData"/> and its keeper.</summary>
public sealed class SaveManagerSettings : IPlayerSettings
{
    public bool KeeperExists => SaveManager.Instance is not null;

    public string Username
    {
        get => SaveManager.PlayerData.Username;
        set => SaveManager.PlayerData.Username = value;
    }

    public bool RememberUsername
    {
        get => SaveManager.PlayerData.RememberUsername;
        set => SaveManager.PlayerData.RememberUsername = value;
    }

    public bool Music
    {
        get => SaveManager.PlayerData.Music;
        set => SaveManager.PlayerData.Music = value;
    }

    public void Save() => SaveManager.SavePlayerSettings();
}

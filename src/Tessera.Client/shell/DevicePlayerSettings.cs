/*
 * Forwards the account screens' settings to the static SaveManager and keeps no copy, so every
 * instance works on the same record. Assigning goes to PlayerData, and Save is a separate call
 * that the caller makes afterwards.
 */
using Tessera.Client.Account;

namespace Tessera.Client.Shell;

/// <summary>The account screens' view of the device's settings record, kept by <see cref="SaveManager"/>.</summary>
public sealed class DevicePlayerSettings : IPlayerSettings
{
    /// <summary>
    /// Evaluated on each read, so the answer follows SaveManager.Instance.
    /// </summary>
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

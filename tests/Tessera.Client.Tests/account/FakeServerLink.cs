/*
 * In-memory versions of the network link and the device settings that the account screens use. A
 * test sets the state properties, runs a screen, and then reads the counters and lists to learn
 * what the screen called.
 */
using Tessera.Client.Account;

namespace Tessera.Client.Tests.Account;

/// <summary>The network side as the account screens see it, with every call recorded.</summary>
internal sealed class FakeServerLink : IGameServerLink
{
    public bool ServerOnline { get; set; } = true;
    public bool IsConnected { get; set; }
    public bool ClientConnected { get; set; }
    public bool ManagerExists { get; set; } = true;

    public int ManagersCreated { get; private set; }
    public int Connects { get; private set; }
    public List<bool> StatusesSet { get; } = [];
    public List<bool> Disconnects { get; } = [];
    public List<(int Id, int Grade)> LoadsSent { get; } = [];

    public void CreateManager()
    {
        ManagersCreated++;
        // From here on the manager counts as present, so a screen that checks first creates just
        // one over several retries.
        ManagerExists = true;
    }

    public void SetServerStatus(bool online) => StatusesSet.Add(online);

    /// <summary>
    /// Counting is all that happens: IsConnected stays false until a test sets it, which keeps a
    /// retry loop going.
    /// </summary>
    public void ConnectServer() => Connects++;

    public void DisconnectFromServer(bool reconnect) => Disconnects.Add(reconnect);

    public void SendLoadChoosenChar(int id, int accountGrade) => LoadsSent.Add((id, accountGrade));
}

/// <summary>The device settings in memory, with the saves counted.</summary>
internal sealed class FakePlayerSettings : IPlayerSettings
{
    public bool KeeperExists { get; set; } = true;
    public string Username { get; set; } = "";
    public bool RememberUsername { get; set; }
    public bool Music { get; set; } = true;
    public int Saves { get; private set; }

    public void Save() => Saves++;
}

namespace Tessera.Client.Account;

/// <summary>What the account screens ask of the game-server side: the network manager and its connection.</summary>
public interface IGameServerLink
{
    /// <summary>The last server status received was "online".</summary>
    bool ServerOnline { get; }

    /// <summary>The connection probe answers that the socket is up.</summary>
    bool IsConnected { get; }

    /// <summary>The client is connected and accepted.</summary>
    bool ClientConnected { get; }

    bool ManagerExists { get; }

    /// <summary>Creates the network manager from its template.</summary>
    void CreateManager();

    void SetServerStatus(bool online);

    /// <summary>Starts connecting afresh (the main-thread dispatcher is set up again).</summary>
    void ConnectServer();

    void DisconnectFromServer(bool reconnect);

    void SendLoadChoosenChar(int id, int accountGrade);
}

/// <summary>The device's settings record as the account screens and the music use it.</summary>
public interface IPlayerSettings
{
    /// <summary>A settings keeper lives in the current scene.</summary>
    bool KeeperExists { get; }

    string Username { get; set; }
    bool RememberUsername { get; set; }
    bool Music { get; set; }

    /// <summary>Writes the record to the device.</summary>
    void Save();
}

/// <summary>
/// Where the account screens find the network side and the settings. Null stands for "not
/// there", which the screens handle as they handle a missing manager.
/// </summary>
public static class AccountLinks
{
    public static IGameServerLink? Server { get; set; }
    public static IPlayerSettings? Settings { get; set; }
}

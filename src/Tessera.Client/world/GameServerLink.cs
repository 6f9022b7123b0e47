using Tessera.Client.Account;
using Tessera.Client.Net;

namespace Tessera.Client.World;

/// <summary>The account screens' way to the network manager and its connection.</summary>
public sealed class GameServerLink : IGameServerLink
{
    public bool ServerOnline => NetworkManager.ServerOnline;

    public bool IsConnected => ClientTCP.IsConnected;

    public bool ClientConnected => NetworkManager.ClientConnected;

    public bool ManagerExists => NetworkManager.instance is { } manager && manager;

    public void CreateManager() => NetworkManagerTemplate.EnsureCreated();

    public void SetServerStatus(bool online) => NetworkManager.instance?.SetServerStatus(online);

    /// <summary>A fresh attempt sets up the main-thread dispatcher again before connecting.</summary>
    public void ConnectServer()
    {
        NetworkManager.ClientReLogin = false;
        NetworkManager.instance?.ConnectServer();
    }

    public void DisconnectFromServer(bool reconnect) => NetworkManager.instance?.DisconnectFromServer(reconnect);

    public void SendLoadChoosenChar(int id, int accountGrade) => DataSender.SendLoadChoosenChar(id, accountGrade);
}

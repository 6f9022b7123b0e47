/*
 * Forwards the account screens' calls to static network state and to the current NetworkManager,
 * which is looked up anew on each use, so a replaced manager is picked up.
 */
using Tessera.Client.Net;
using Tessera.Client.World;

namespace Tessera.Client.Account;

/// <summary>The account screens' view of the live <see cref="NetworkManager"/> and its connection.</summary>
public sealed class NetworkManagerLink : IGameServerLink
{
    /// <summary>
    /// A non-null instance that converts to false also yields null, so the ?. calls below skip it
    /// silently.
    /// </summary>
    private static NetworkManager? Manager => NetworkManager.instance is { } live && live ? live : null;

    public bool ServerOnline => NetworkManager.ServerOnline;
    public bool IsConnected => ClientTCP.IsConnected;
    public bool ClientConnected => NetworkManager.ClientConnected;
    public bool ManagerExists => Manager is not null;

    public void CreateManager() => NetworkManagerTemplate.EnsureCreated();

    public void SetServerStatus(bool online) => Manager?.SetServerStatus(online);

    public void ConnectServer()
    {
        // Cleared before the attempt starts, and even when there is no manager to connect.
        NetworkManager.ClientReLogin = false;
        Manager?.ConnectServer();
    }

    public void DisconnectFromServer(bool reconnect) => Manager?.DisconnectFromServer(reconnect);

    public void SendLoadChoosenChar(int id, int accountGrade) => DataSender.SendLoadChoosenChar(id, accountGrade);
}

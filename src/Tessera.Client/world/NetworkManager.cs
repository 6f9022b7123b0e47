using Tessera.Client.Character;
using Tessera.Client.Items;

namespace Tessera.Client.World;

/// <summary>
/// The object that lives from the login screen to the end of play: connection settings and
/// flags, the local player and the registries of what the server placed in the world.
/// </summary>
public class NetworkManager
{
    public static bool ServerOnline;
    public static bool VersionCompatible;
    public static NetworkManager? instance;

    public Dictionary<int, Item> items = [];
    public string serverIP = "127.0.0.1";
    public int serverPORT = 5557;
    public int thisPlayerIndex;
    public Player? thisPlayer;
    public static bool ClientReLogin;
    public static bool ClientConnected;

    /// <summary>Quest number to state (1 done), in the order the character record listed them.</summary>
    public Dictionary<int, int> questsDictionary = [];
}

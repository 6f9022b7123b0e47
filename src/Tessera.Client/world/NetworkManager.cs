using Tessera.Client.Items;
using Tessera.Engine;

namespace Tessera.Client.World;

/// <summary>
/// The object that lives from the login screen to the end of play: connection settings and
/// flags, the local player and the registries of what the server placed in the world.
/// </summary>
public class NetworkManager : Component
{
    public static bool ServerOnline;
    public static bool VersionCompatible;
    public static NetworkManager? instance;

    /// <summary>Every player in the world by server index, the local player included.</summary>
    public Dictionary<int, GameObject> PlayerList = [];
    public Dictionary<int, Item> items = [];
    public Dictionary<int, GameObject> monsterSpawners = [];
    public Dictionary<int, GameObject> npcSpawners = [];
    public Dictionary<int, GameObject> monsters = [];
    public Dictionary<int, GameObject> NpcList = [];
    public string serverIP = "127.0.0.1";
    public int serverPORT = 5557;
    public int thisPlayerIndex;

    /// <summary>The local player's object; absent until created.</summary>
    public GameObject? thisPlayer;

    public static bool ClientReLogin;
    public static bool ClientConnected;

    /// <summary>Quest number to state (1 done), in the order the character record listed them.</summary>
    public Dictionary<int, int> questsDictionary = [];
}

using Tessera.Client.Items;
using Tessera.Engine;

namespace Tessera.Client.World;

/// <summary>
/// The object that lives from the login screen to the end of play: connection settings and
/// flags, the local player and the registries of what the server placed in the world. Every
/// operation runs on the main thread (scene callbacks and message handlers).
/// </summary>
public partial class NetworkManager : Component, IServerMessageOperations
{
    /// <summary>The last server status received was "online"; the login screen refuses to sign in while false.</summary>
    public static bool ServerOnline;

    /// <summary>Never set or read: the client does not compare versions.</summary>
    public static bool VersionCompatible;

    public static NetworkManager? instance;

    /// <summary>The local player's object template (scene configuration).</summary>
    public Func<GameObject>? playerPrefab;

    /// <summary>A remote player's object template (scene configuration).</summary>
    public Func<GameObject>? player2Prefab;

    /// <summary>Every player in the world by server index, the local player included.</summary>
    public Dictionary<int, GameObject> PlayerList = [];
    public Dictionary<int, Item> items = [];
    public Dictionary<int, GameObject> monsterSpawners = [];
    public Dictionary<int, GameObject> npcSpawners = [];
    public Dictionary<int, GameObject> monsters = [];
    public Dictionary<int, GameObject> NpcList = [];
    public string serverIP = "127.0.0.1";
    public int serverPORT = 5557;

    /// <summary>The local player's server index; 0 until the server names it.</summary>
    public int thisPlayerIndex { get; set; }

    /// <summary>The local player's object; absent until created.</summary>
    public GameObject? thisPlayer;

    /// <summary>False asks the next connect to set up the main-thread dispatcher.</summary>
    public static bool ClientReLogin;

    /// <summary>Connected and accepted: set by a positive server status and on entering the world.</summary>
    public static bool ClientConnected;

    /// <summary>The heads-up display of the game scene, which registers itself here when it wakes.</summary>
    public Component? ClientGUI;

    /// <summary>Quest number to state (1 done), in the order the character record listed them.</summary>
    public Dictionary<int, int> questsDictionary = [];
}

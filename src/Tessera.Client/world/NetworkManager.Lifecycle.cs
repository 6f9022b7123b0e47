using System.Collections;
using Tessera.Client.Account;
using Tessera.Client.Net;
using Tessera.Client.Shell;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.World;

// The object itself: waking, connecting, the server status, focus, and leaving.
public partial class NetworkManager
{
    public const string StatusIconName = "StatusIcon";
    public static readonly Color32 OnlineColor = new(42, 195, 70, 255);
    public static readonly Color32 OfflineColor = new(210, 59, 54, 255);

    /// <summary>How often the connection is probed while in the world.</summary>
    public float connectionProbeSeconds = 3f;

    public override void Awake()
    {
        if (instance && instance != this && instance!.Engine == Engine)
        {
            Log.Info("More than one instance of network manager found!");
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        ApplicationEvents.OnPlayerSpawn += CustomStart;
        ApplicationEvents.OnManagersLoaded += CustomStart2;
        Application.SleepTimeoutSeconds = 120;
        ClientTCP.DisconnectTextSink = static text => DBManager.disconnectText = text;
        ClientTCP.ConnectionLost += OnConnectionLost;
        DataSender.DisconnectFromServer = static reconnect => instance?.DisconnectFromServer(reconnect);
    }

    public override void Start() => StartCoroutine(WatchConnection());

    public override void OnDestroy()
    {
        ApplicationEvents.OnPlayerSpawn -= CustomStart;
        ApplicationEvents.OnManagersLoaded -= CustomStart2;
        ClientTCP.ConnectionLost -= OnConnectionLost;
        if (instance == this) instance = null;
    }

    /// <summary>Starts connecting to <see cref="serverIP"/>:<see cref="serverPORT"/> unless already connected.</summary>
    public void ConnectServer()
    {
        if (!ClientReLogin)
        {
            // The engine's dispatcher drains at every physics step; received chunks go there.
            MainThreadDispatcher.Instance = Engine.Dispatcher;
            ClientReLogin = true;
        }
        if (ClientTCP.IsConnected)
        {
            Log.Info("CLIENT TCP IS ALREADY CONNECTED");
            return;
        }
        ClientHandleData.packets.Clear();
        ClientHandleData.InitializePackets(typeof(DataReceiver));
        var ip = serverIP;
        var port = serverPORT;
        ClientTCP.Endpoint = () => (ip, port);
        ClientTCP.InitializingNetworking();
        Log.Info("<color=purple>CONNECT SERVER DONE!</color>");
    }

    /// <summary>Only a scene with the status icon takes the status; elsewhere the flags stay as they were.</summary>
    public void SetServerStatus(bool serverStatus)
    {
        statusAnswered = true;
        var icon = GameObject.Find(StatusIconName);
        if (icon is null) return;
        if (serverStatus)
        {
            ServerOnline = true;
            ClientConnected = true;
        }
        else
        {
            ServerOnline = false;
        }
        if (icon.GetComponent<Image>() is { } image) image.Color = serverStatus ? OnlineColor : OfflineColor;
        Log.Info(serverStatus ? "SERVER STATUS: ONLINE" : "SERVER STATUS: OFFLINE");
    }

    /// <summary>The client never compares versions.</summary>
    public void VersionCheck(string gameVersion) { }

    /// <summary>
    /// true: back to character selection with the connection kept; false: close it and go back to
    /// the login screen. Either way the login screen's notice becomes "DISCONNECTED".
    /// </summary>
    public void DisconnectFromServer(bool reconnect)
    {
        DBManager.disconnectText = "DISCONNECTED";
        if (!ClientConnected) return;
        if (reconnect)
        {
            DataSender.SendDisconnectPlayer();
            ClearNetworkManager();
            SceneManager.LoadScene("characterSelect");
            return;
        }
        ClientTCP.Disconnect();
        ClearNetworkManager();
        DBManager.ClearDBManager();
        ClientConnected = false;
        Destroy(GameObject);
        SceneManager.LoadScene("login");
    }

    public void DestroyNetworkManager()
    {
        ClientConnected = false;
        ClientTCP.Disconnect();
        Destroy(GameObject);
        SceneManager.LoadScene("login");
    }

    /// <summary>Forgets the world (not the quests) and numbers the next scene's spawners from 1 again.</summary>
    public void ClearNetworkManager()
    {
        thisPlayerIndex = 0;
        thisPlayer = null;
        PlayerList.Clear();
        items.Clear();
        monsterSpawners.Clear();
        npcSpawners.Clear();
        monsters.Clear();
        NpcList.Clear();
        staticFile.ResetStaticFile();
    }

    /// <summary>Tells the server; coming back to a connection that died meanwhile starts the application over.</summary>
    public override void OnApplicationFocus(bool focused)
    {
        DataSender.SendApplicationFocus(focused);
        if (!focused || ClientTCP.IsConnected || !ClientConnected) return;
        ClearNetworkManager();
        DBManager.ClearDBManager();
        ClientConnected = false;
        Destroy(GameObject);
        SceneManager.LoadScene("splashScreen");
    }

    public override void OnApplicationQuit() => DisconnectFromServer(false);

    public static ECharacterClass ConvertStringToClass(string className) => className switch
    {
        "mage" => ECharacterClass.mage,
        "knight" => ECharacterClass.knight,
        "archer" => ECharacterClass.archer,
        _ => ECharacterClass.human,
    };

    /// <summary>
    /// A connection that dies without a word (no close reaches the client) while the player is
    /// in the world would otherwise go unnoticed until the window regains focus; probing it
    /// every few seconds treats it as lost, as a closed one is.
    /// </summary>
    private IEnumerator WatchConnection()
    {
        while (true)
        {
            yield return new WaitForSeconds(connectionProbeSeconds);
            if (!thisPlayer || !ClientConnected || IsReconnecting || ClientTCP.IsConnected) continue;
            OnConnectionLost();
        }
    }
}

using Tessera.Client.Account;
using Tessera.Client.Net;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.Tests.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Storage;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.World;

/// <summary>
/// A headless game with the real world scene and small stand-ins for the account screens, a
/// settings store in a temporary folder, the network manager created from its template, and
/// the client's static state reset before and after.
/// </summary>
public abstract class WorldTestContext : NetTestContext
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-world-").FullName;

    protected WorldTestContext()
    {
        ResetStatics();
        Engine = new GameEngine { Storage = new KeyValueStore(Path.Combine(folder, "settings.json")) };
        SceneCatalog.RegisterAll(Engine);
        foreach (var name in new[] { SceneNames.Splash, SceneNames.Login, SceneNames.CharacterSelect })
            Engine.RegisterScene(name, StandIn);
        Runner = new HeadlessRunner(Engine);
    }

    protected GameEngine Engine { get; }
    protected HeadlessRunner Runner { get; }

    protected static NetworkManager Network => NetworkManager.instance ?? throw new InvalidOperationException("no network manager");

    /// <summary>Opens a scene and runs the frame that loads it.</summary>
    protected void Open(string scene)
    {
        Engine.LoadScene(scene);
        Runner.Frame();
    }

    /// <summary>The login screen's part: the network manager from its template, aimed at <paramref name="port"/>.</summary>
    protected NetworkManager CreateNetworkManager(int port = 5557)
    {
        NetworkManagerTemplate.Register(Engine, "127.0.0.1", port);
        var manager = NetworkManagerTemplate.EnsureCreated();
        Runner.Frame();
        return manager;
    }

    /// <summary>Connects the network manager to a loopback peer through <c>ConnectServer</c>.</summary>
    protected LoopbackPeer ConnectNetworkManager()
    {
        var peer = new LoopbackPeer();
        CreateNetworkManager(peer.Port).ConnectServer();
        peer.Accept();
        FramesUntil(() => log.Contains("CLIENT CONNECT CALLBACK MYSTREAM INITITATED!"), "the client's stream");
        return peer;
    }

    /// <summary>Runs frames until the condition holds; background work (sockets) gets real time in between.</summary>
    protected void FramesUntil(Func<bool> condition, string what) => WaitUntil(() =>
    {
        Runner.Frame();
        return condition();
    }, what);

    /// <summary>A server message as it arrives, dispatched through the handler table.</summary>
    protected static void Receive(ServerPackets id, Action<ByteBuffer> fields)
    {
        if (ClientHandleData.packets.Count == 0) ClientHandleData.InitializePackets(typeof(DataReceiver));
        ClientHandleData.HandleDataPackets(Payload(id, fields));
    }

    protected static byte[] Payload(ServerPackets id, Action<ByteBuffer> fields)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger((int)id);
        fields(buffer);
        return buffer.ToArray();
    }

    /// <summary>A scene with the login screen's status icon.</summary>
    protected static Image AddStatusIcon()
    {
        var canvas = UiFactory.Canvas(GameEngine.RequireCurrent(), "Canvas");
        return UiFactory.Image(canvas.GameObject, NetworkManager.StatusIconName, UiAnchor.TopRight, default, new(32, 32));
    }

    public override void Dispose()
    {
        // Destroying runs the manager's unsubscription from the process-wide events.
        if (NetworkManager.instance is { } manager && manager) EngineObject.Destroy(manager.GameObject);
        Runner.Frame();
        ResetStatics();
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static void StandIn(Scene scene) => new GameObject(scene.Name + " screen");

    private static void ResetStatics()
    {
        NetworkManager.instance = null;
        // A test that opened the game scene leaves its game manager behind, which would refuse the next one.
        GameManager.instance = null;
        global::Tessera.Client.Character.PlayerManager.instance = null;
        global::Tessera.Client.Items.Inventory.instance = null;
        global::Tessera.Client.Items.EquipmentManager.instance = null;
        global::Tessera.Client.Items.DepositManager.instance = null;
        global::Tessera.Client.Items.EquipmentUI.instance = null;
        NetworkManager.ServerOnline = false;
        NetworkManager.ClientConnected = false;
        NetworkManager.ClientReLogin = false;
        DBManager.ClearDBManager();
        DBManager.disconnectText = "";
        DataSender.SessionToken = static () => BackEndClient.Instance?.SessionToken;
        SaveManager.ClearPlayerData();
        SaveManager.ClearCharacterData();
        staticFile.ResetStaticFile();
    }
}

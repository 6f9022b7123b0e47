using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Net;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.Tests.Net;
using Tessera.Client.Tests.Scenes;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Physics;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Character;

/// <summary>
/// A headless scene with the game scene manager, the statistics, the walking controls and the
/// local character built from its real template at <see cref="Start"/>; what the client sends
/// arrives at a loopback server end and is read back in order.
/// </summary>
public abstract class LocalPlayerContext : NetTestContext
{
    protected static readonly Vector2 Start = new(10, 10);
    private const string SceneName = "test world";
    private readonly LoopbackPeer server;

    protected LocalPlayerContext()
    {
        ResetStatics();
        server = ConnectClient();
        TestScenes.EnsureResources();
        Engine = new GameEngine();
        Engine.RegisterScene(SceneName, _ => BuildScene());
        Runner = new HeadlessRunner(Engine, frameStep: 0.01);
        Engine.LoadScene(SceneName);
        Runner.Frame();
    }

    protected GameEngine Engine { get; }
    protected HeadlessRunner Runner { get; }
    protected GameManager Game => GameManager.instance!;
    protected PlayerManager Figures => PlayerManager.Get!;
    protected Player Player { get; private set; } = null!;
    protected PlayerStats Stats => Player.GetComponent<PlayerStats>()!;

    /// <summary>Cells (x, y) in world units that hold water, set before the scene is built.</summary>
    protected virtual IEnumerable<(int X, int Y)> WaterTiles => [];

    private void BuildScene()
    {
        new GameObject("GameManager").AddComponent<GameManager>().joystick = GameControlsBuilder.Build(Engine);
        new GameObject("PlayerManager").AddComponent<PlayerManager>();
        var water = new GameObject("Water") { Tag = "Water" };
        var layer = water.AddComponent<TileLayer>();
        layer.Resize(40, 40);
        water.Transform.Position = new Vector2(-0.5f, -0.5f);
        foreach (var (x, y) in WaterTiles) layer.SetTile(x, y, 6);
        water.AddComponent<TilemapCollider>();
        var go = Engine.Instantiate(LocalPlayerTemplate.Build, Start);
        Player = go.GetComponent<Player>()!;
    }

    /// <summary>Every message the client sent since the last call, as (id, fields).</summary>
    protected List<(ClientPackets Id, ByteBuffer Fields)> Sent() => SentTo(server);

    /// <summary>The positions the client reported, in order.</summary>
    protected List<Vector2> ReportedPositions() =>
        Sent().Where(m => m.Id == ClientPackets.CCurrentPosition)
            .Select(m => new Vector2(m.Fields.ReadFloat(), m.Fields.ReadFloat()))
            .ToList();

    public override void Dispose()
    {
        TestScenes.Unload(Engine, Runner);
        server.Dispose();
        ResetStatics();
        base.Dispose();
    }

    private static void ResetStatics()
    {
        GameManager.instance = null;
        PlayerManager.instance = null;
        DBManager.ClearDBManager();
        SaveManager.BlockedTerrainList.Clear();
    }
}

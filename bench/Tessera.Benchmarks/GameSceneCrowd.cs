using System.Numerics;
using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Protocol;

namespace Tessera.Benchmarks;

/// <summary>
/// The game scene of <see cref="GameSceneSetup"/> with a crowd the server placed: 300 monsters of
/// every kind and 100 remote players scattered around the local player, most of them on screen.
/// Everything arrives as the client receives it: framed server messages, cut into TCP-sized
/// reads, queued on the engine's dispatcher for <see cref="ClientHandleData.HandleData"/>.
/// Each frame then brings a deterministic batch of moves: every creature steps around a
/// one-tile square by its home point, a new corner every <see cref="StepFrames"/> frames,
/// staggered so the moves spread evenly over the frames.
/// </summary>
public sealed class GameSceneCrowd
{
    public const int MonsterCount = 300, RemotePlayerCount = 100;

    /// <summary>Frames between two moves of one creature; a quarter second at 60 frames a second.</summary>
    public const int StepFrames = 15;

    /// <summary>Frames until the move pattern repeats: four corners of the square.</summary>
    public const int CycleFrames = StepFrames * 4;

    /// <summary>How far east and west of its start the local character walks before turning back.</summary>
    public const float WalkReach = 2;

    // The crowd stands over a little more than the camera's view, so most of it is on screen.
    private const float ScatterOverView = 1.2f;
    private const int FirstRemoteIndex = 2;
    private const float MonsterSpeed = 2.5f, PlayerSpeed = 4f;
    private static readonly Vector2[] Corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
    private static readonly string[] Professions = ["knight", "mage", "archer"];

    private readonly GameEngine engine;
    private readonly Action[] deliverMoves;
    private readonly Transform walker;
    private readonly float walkStartX;
    private int moveFrame;
    private bool walkingEast = true;

    private GameSceneCrowd(GameEngine engine, Action[] deliverMoves, Transform walker)
    {
        this.engine = engine;
        this.deliverMoves = deliverMoves;
        this.walker = walker;
        walkStartX = walker.Position.X;
    }

    public GameEngine Engine => engine;

    /// <summary>The most move messages one frame brings (the creatures do not split evenly over the frames).</summary>
    public int MovesPerFrame { get; private init; }

    /// <summary>
    /// Enters the game scene, brings in the crowd and lets a second of game time pass so every
    /// creature has started; fails when the client did not end up with the whole crowd in its registries.
    /// </summary>
    public static GameSceneCrowd Enter()
    {
        var engine = GameSceneSetup.Enter();
        if (engine.ActiveScene.Name != "game" || engine.FindWithTag("Player") is not { } player)
            throw new InvalidOperationException($"The crowd is not in the game scene but in '{engine.ActiveScene.Name}'.");
        var network = NetworkManager.instance ?? throw new InvalidOperationException("No network manager in the game scene.");
        var kinds = GameManager.instance?.monstersList.Count ?? 0;
        var spawners = network.monsterSpawners.Where(e => e.Value).Select(e => e.Key).Order().ToArray();
        if (kinds == 0 || spawners.Length == 0)
            throw new InvalidOperationException($"The game scene has {kinds} monster kinds and {spawners.Length} monster spawners.");

        // The handler table the connection would have set up.
        ClientHandleData.packets.Clear();
        ClientHandleData.InitializePackets(typeof(DataReceiver));

        var random = new Random(300100);
        var camera = engine.MainCamera ?? throw new InvalidOperationException("The game scene has no main camera.");
        var halfExtent = (camera.ViewMax - camera.ViewMin) / 2 * ScatterOverView;
        var centre = player.Transform.Position;
        var monsterHomes = Scatter(random, centre, halfExtent, MonsterCount);
        var playerHomes = Scatter(random, centre, halfExtent, RemotePlayerCount);

        var arrivals = new List<byte[]>();
        for (var i = 0; i < MonsterCount; i++)
            arrivals.Add(SpawnMonster(i % kinds, spawners[i % spawners.Length], i + 1, monsterHomes[i]));
        for (var i = 0; i < RemotePlayerCount; i++)
        {
            arrivals.Add(InstantiatePlayer(FirstRemoteIndex + i, playerHomes[i], pkSkull: i % 10 == 0));
            arrivals.Add(PlayerStats(FirstRemoteIndex + i, playerHomes[i], i));
        }
        foreach (var read in AsReads(arrivals)) engine.Dispatcher.Enqueue(() => ClientHandleData.HandleData(read));
        var runner = new HeadlessRunner(engine);
        runner.Advance(1.0);

        var monstersIn = Enumerable.Range(1, MonsterCount).Count(i => network.monsters.TryGetValue(i, out var m) && m);
        var playersIn = Enumerable.Range(FirstRemoteIndex, RemotePlayerCount).Count(i => network.PlayerList.TryGetValue(i, out var p) && p);
        if (monstersIn != MonsterCount || playersIn != RemotePlayerCount)
            throw new InvalidOperationException($"The client holds {monstersIn} of {MonsterCount} monsters and {playersIn} of {RemotePlayerCount} remote players.");

        var moves = BuildMoveCycle(monsterHomes, playerHomes, out var movesPerFrame);
        return new GameSceneCrowd(engine, moves, player.Transform) { MovesPerFrame = movesPerFrame };
    }

    /// <summary>
    /// Readies the next frame: queues its moves as one received read, as the connection does (the
    /// next physics step handles them), and holds the key that walks the local character back and
    /// forth within <see cref="WalkReach"/> of its start. Turning at a reach rather than after a
    /// fixed time keeps it, and the camera, over the crowd however long its steps take.
    /// </summary>
    public void PrepareFrame(InputSnapshot input)
    {
        engine.Dispatcher.Enqueue(deliverMoves[moveFrame]);
        moveFrame = (moveFrame + 1) % CycleFrames;
        var x = walker.Position.X;
        if (walkingEast && x >= walkStartX + WalkReach) walkingEast = false;
        else if (!walkingEast && x <= walkStartX - WalkReach) walkingEast = true;
        input.KeysHeld.Add(walkingEast ? Key.D : Key.A);
    }

    /// <summary>How many of the crowd stand inside the main camera's view now.</summary>
    public int CountInView()
    {
        if (engine.MainCamera is not { } camera || NetworkManager.instance is not { } network) return 0;
        var (min, max) = (camera.ViewMin, camera.ViewMax);
        return network.monsters.Values.Concat(network.PlayerList.Values)
            .Count(o => o && o.Tag != "Player" && o.Transform.Position is var p && p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y);
    }

    /// <summary>
    /// Whole-unit points spread evenly over the box of <paramref name="halfExtent"/> around
    /// <paramref name="centre"/>, leaving the local character's walk clear: creatures block it,
    /// and a step into one sends it a tile back, so in a crowd it would be shoved off its walk.
    /// </summary>
    private static Vector2[] Scatter(Random random, Vector2 centre, Vector2 halfExtent, int count)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            do
            {
                points[i] = centre + new Vector2(
                    MathF.Round((random.NextSingle() * 2 - 1) * halfExtent.X), MathF.Round((random.NextSingle() * 2 - 1) * halfExtent.Y));
            }
            while (OnTheWalk(points[i] - centre));
        }
        return points;
    }

    /// <summary>Whether a creature at this offset from the start, on its square, could touch the walk.</summary>
    private static bool OnTheWalk(Vector2 offset) =>
        MathF.Abs(offset.X) <= WalkReach + 2 && offset.Y >= -2 && offset.Y <= 1;

    /// <summary>
    /// One read per frame of the cycle, with its delivery made once so feeding a frame allocates
    /// nothing of the benchmark's own: what is measured is the client's handling.
    /// </summary>
    private static Action[] BuildMoveCycle(Vector2[] monsterHomes, Vector2[] playerHomes, out int movesPerFrame)
    {
        var deliveries = new Action[CycleFrames];
        movesPerFrame = 0;
        for (var f = 0; f < CycleFrames; f++)
        {
            var corner = Corners[f / StepFrames % Corners.Length];
            var stream = new List<byte>();
            var count = 0;
            for (var i = f % StepFrames; i < monsterHomes.Length; i += StepFrames, count++)
                stream.AddRange(Frame.Build(MoveMonster(i + 1, monsterHomes[i] + corner)));
            for (var i = f % StepFrames; i < playerHomes.Length; i += StepFrames, count++)
                stream.AddRange(Frame.Build(MovePlayer(FirstRemoteIndex + i, playerHomes[i] + corner)));
            var read = stream.ToArray();
            deliveries[f] = () => ClientHandleData.HandleData(read);
            movesPerFrame = Math.Max(movesPerFrame, count);
        }
        return deliveries;
    }

    /// <summary>The framed messages cut into 8 KiB reads that do not line up with frames.</summary>
    internal static IEnumerable<byte[]> AsReads(IEnumerable<byte[]> payloads) =>
        payloads.SelectMany(p => Frame.Build(p)).Chunk(ProtocolTraffic.ReadSize);

    internal static byte[] SpawnMonster(int kind, int spawner, int index, Vector2 at) => Message(ServerPackets.SSpawnMonster, b =>
    {
        b.WriteInteger(kind);
        b.WriteInteger(spawner);
        b.WriteInteger(index);
        b.WriteInteger(100);
        b.WriteInteger(100);
        b.WriteFloat(MonsterSpeed);
        WritePosition(b, at);
    });

    private static byte[] InstantiatePlayer(int index, Vector2 at, bool pkSkull) => Message(ServerPackets.SInstantiatePlayer, b =>
    {
        b.WriteInteger(index);
        WritePosition(b, at);
        b.WriteBool(pkSkull);
    });

    private static byte[] PlayerStats(int index, Vector2 at, int ordinal) => Message(ServerPackets.SPlayerStats, b =>
    {
        b.WriteInteger(index);
        b.WriteInteger(1 + ordinal % 60);
        b.WriteString(Professions[ordinal % Professions.Length]);
        b.WriteFloat(300);
        b.WriteFloat(300 - ordinal);
        b.WriteInteger(3);
        b.WriteInteger(12);
        b.WriteInteger(9);
        b.WriteString("Walker" + index);
        WritePosition(b, at);
        b.WriteInteger(1);
        b.WriteInteger(ordinal % 2);
    });

    private static byte[] MoveMonster(int index, Vector2 to) => Message(ServerPackets.SMoveMonster, b =>
    {
        b.WriteInteger(index);
        WritePosition(b, to);
    });

    private static byte[] MovePlayer(int index, Vector2 to) => Message(ServerPackets.SMovePlayer, b =>
    {
        b.WriteInteger(index);
        WritePosition(b, to);
        b.WriteFloat(PlayerSpeed);
    });

    private static byte[] Message(ServerPackets id, Action<ByteBuffer> fields)
    {
        using var b = new ByteBuffer();
        b.WriteInteger((int)id);
        fields(b);
        return b.ToArray();
    }

    private static void WritePosition(ByteBuffer b, Vector2 at)
    {
        b.WriteFloat(at.X);
        b.WriteFloat(at.Y);
    }
}

using BenchmarkDotNet.Attributes;
using Tessera.Server.Game.World;

namespace Tessera.Benchmarks;

/// <summary>
/// Who gets one player's move: every player online (the baseline), or the players whose view
/// holds the move's tile, found through the interest map's grid. The players stand scattered
/// over a map the size of the shipped one (160 x 160), views as the game server uses them.
/// Sending is what the world does per message and recipient: queue the frame for the
/// connection's writer (which takes it off again here). The count returned is the messages sent.
/// </summary>
[MemoryDiagnoser]
public class InterestBenchmarks
{
    private const int MapSize = 160;
    private readonly ViewReach reach = new(15, 9, 3, new TileRect(0, 0, MapSize - 1, MapSize - 1));
    private readonly List<int> scratch = [];
    private readonly byte[] frame = new byte[20];
    private InterestMap<int> viewers = null!;
    private Tile[] tiles = null!;
    private System.Collections.Concurrent.ConcurrentQueue<byte[]>[] queues = null!;

    [Params(500, 1000)]
    public int Players { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1);
        viewers = new InterestMap<int>();
        tiles = new Tile[Players];
        queues = [.. Enumerable.Range(0, Players).Select(_ => new System.Collections.Concurrent.ConcurrentQueue<byte[]>())];
        for (var p = 0; p < Players; p++)
        {
            tiles[p] = new Tile(random.Next(MapSize), random.Next(MapSize));
            viewers.Place(p, reach.CentreFor(tiles[p]));
        }
    }

    [Benchmark(Baseline = true)]
    public int EveryPlayerOnline()
    {
        var sent = 0;
        for (var mover = 0; mover < 100; mover++)
            for (var p = 0; p < Players; p++)
                if (p != mover) sent += Send(p);
        return sent - Drain();
    }

    [Benchmark]
    public int ThePlayersInView()
    {
        var sent = 0;
        for (var mover = 0; mover < 100; mover++)
        {
            scratch.Clear();
            viewers.CollectIn(reach.KeepArea(tiles[mover]), scratch);
            foreach (var p in scratch)
                if (p != mover) sent += Send(p);
        }
        return sent - Drain();
    }

    private int Send(int player)
    {
        queues[player].Enqueue(frame);
        return 1;
    }

    /// <summary>What the writers take off; 0 left over.</summary>
    private int Drain()
    {
        foreach (var queue in queues)
            while (queue.TryDequeue(out _)) { }
        return 0;
    }
}

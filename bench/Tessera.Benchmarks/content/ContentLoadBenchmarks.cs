using BenchmarkDotNet.Attributes;
using Tessera.Content;

namespace Tessera.Benchmarks.Content;

/// <summary>
/// What reading the shipped content costs at start-up (server and game scene), and a reachability
/// sweep over the whole world. Run: dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter *ContentLoad*
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBenchmarks
{
    private string items = "", spells = "", map = "";
    private WorldMap world = null!;

    [GlobalSetup]
    public void Setup()
    {
        items = ContentPaths.ReadText(ContentPaths.Items);
        spells = ContentPaths.ReadText(ContentPaths.Spells);
        map = ContentPaths.ReadText(ContentPaths.WorldMap);
        world = WorldMap.Read(map);
    }

    [Benchmark(Baseline = true)]
    public int ItemCatalogue() => Tessera.Content.ItemCatalogue.Read(items).Entries.Count;

    [Benchmark]
    public int SpellCatalogue() => Tessera.Content.SpellCatalogue.Read(spells).Entries.Count;

    [Benchmark]
    public int WorldMapRead() => WorldMap.Read(map).MonsterSpawners.Count;

    [Benchmark]
    public int ReachabilityFromTownSquare() => Reachability.From(world, new WorldPoint(500, 500)).Count(reached => reached);

    [Benchmark]
    public int GenerateWorld() => WorldMapGenerator.Generate().WorldTmj.Length;
}

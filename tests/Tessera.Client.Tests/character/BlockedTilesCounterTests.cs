/*
 * Tests the export of a map's occupied cells to a text file of "x:y" lines. Each test may first
 * write an existing file, then builds a scene with Counter, picks the layer types, calls
 * AutoTilesCount and reads back the file and the log. Every test instance has its own temporary
 * folder, engine and log sink.
 */
using Tessera.Client.Character;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Physics;

namespace Tessera.Client.Tests.Character;

public sealed class BlockedTilesCounterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-tiles-").FullName;
    private readonly MemoryLogSink log = new();
    private readonly GameEngine engine = new();

    /// <summary>
    /// The sink goes in first so that it also catches lines logged during set-up. The runner is
    /// created only for what its constructor does with the engine, so no reference is kept.
    /// </summary>
    public BlockedTilesCounterTests()
    {
        Log.AddSink(log);
        _ = new HeadlessRunner(engine);
    }

    /// <summary>
    /// Log is static, so the sink must be taken out or it would go on collecting lines from later
    /// tests.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(folder, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>
    /// The objects are created inside engine.Build because the GameObject constructor is given no
    /// engine. The fractional and negative offsets make it visible in the file that x and y each
    /// get their own: water cell (2, 1) becomes 102.5:-2.
    /// </summary>
    private BlockedTilesCounter Counter(bool withMap = true)
    {
        return engine.Build(() =>
        {
            if (withMap)
            {
                var map = new GameObject("Map") { Tag = "Map" };
                Layer(map, "Water", (0, 0), (2, 1));
                Layer(map, "Blocker", (1, 1));
            }
            var counter = new GameObject("Counter").AddComponent<BlockedTilesCounter>();
            counter.filePath = PathOf("blocked.txt");
            counter.holyGroundfilePath = PathOf("holy.txt");
            counter.waterTileGapX = 100.5f;
            counter.waterTileGapY = -3;
            return counter;
        });
    }

    /// <summary>
    /// Adds a child of the map whose tag names the layer type. The grid is sized to 3 x 2 before
    /// any tile is set, so cells must lie within x 0 to 2 and y 0 to 1.
    /// </summary>
    private static void Layer(GameObject map, string tag, params (int X, int Y)[] cells)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.SetParent(map.Transform);
        var layer = go.AddComponent<TileLayer>();
        layer.Resize(3, 2);
        foreach (var (x, y) in cells) layer.SetTile(x, y, 1);
    }

    [Fact]
    public void A_layer_adds_its_occupied_cells_with_its_offsets_after_the_lines_already_there()
    {
        File.WriteAllLines(PathOf("blocked.txt"), ["7:7", "100.5:-3"]);
        var counter = Counter();
        counter.blockedTerrainGapTypeList = [ETILEGAPTYPE.Water];

        counter.AutoTilesCount();

        // Water cell (0, 0) gives 100.5:-3, which the file already holds, so only 102.5:-2 is
        // appended. The blocker cell is absent because its type was not selected.
        Assert.Equal(["7:7", "100.5:-3", "102.5:-2"], File.ReadAllLines(PathOf("blocked.txt")));
        Assert.Contains("SAVE COMMAND COMPLETE!", log.Lines);
    }

    [Fact]
    public void A_blocker_only_export_writes_back_what_it_loaded_without_repeats()
    {
        File.WriteAllLines(PathOf("blocked.txt"), ["1:2", "3:4", "1:2"]);
        var counter = Counter();
        counter.blockedTerrainGapTypeList = [ETILEGAPTYPE.Blocker];

        counter.AutoTilesCount();

        // The repeated 1:2 is dropped while first-seen order is kept, and the map's own blocker
        // cell (1, 1) adds no line.
        Assert.Equal(["1:2", "3:4"], File.ReadAllLines(PathOf("blocked.txt")));
        Assert.Contains("LOADED: NORMAL TILES", log.Lines);
    }

    [Fact]
    public void Without_a_map_nothing_is_written()
    {
        var counter = Counter(withMap: false);
        counter.blockedTerrainGapTypeList = [ETILEGAPTYPE.Water];

        counter.AutoTilesCount();

        Assert.Contains("CANT FIND MAP OBJECT!", log.Lines);
        // The missing map must stop the export before the file is created, not leave an empty one.
        Assert.False(File.Exists(PathOf("blocked.txt")));
    }
}

using BenchmarkDotNet.Attributes;
using Tessera.Client.Art;
using Tessera.Engine;

namespace Tessera.Benchmarks.Art;

/// <summary>
/// Start-up cost of the art: registering only stores factories and should cost next to
/// nothing next to painting; painting everything is what a full art sheet pays.
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    [Benchmark(Baseline = true)]
    public int RegisterAll()
    {
        Resources.Clear();
        ArtRegistry.RegisterAll();
        return ArtRegistry.Paths.Count;
    }

    [Benchmark]
    public int PaintOneCharacterSet() =>
        CharacterPainter.PaintSet(CharacterLooks.Player("warrior_m", premium: true), "pwarrior_m").Count;

    [Benchmark]
    public int PaintTileSet() => TilePainter.Kinds.Select(TilePainter.Paint).Count();

    [Benchmark]
    public int PaintEverything()
    {
        Resources.Clear();
        ArtRegistry.RegisterAll();
        return ArtRegistry.Paths.Sum(path => Resources.LoadPictures(path).Count);
    }
}

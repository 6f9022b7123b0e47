using BenchmarkDotNet.Attributes;
using Tessera.Client.Items;
using Tessera.Client.World;
using Tessera.Engine;

namespace Tessera.Benchmarks;

/// <summary>
/// Refreshing the backpack display of the game scene: twenty stacks shown in their slots, as
/// every pick, drop and use does, and the whole change of a stack's amount with its listeners.
/// dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter '*BackpackView*'
/// </summary>
[MemoryDiagnoser]
public class BackpackViewBenchmarks
{
    private GameEngine engine = null!;
    private Inventory backpack = null!;
    private InventoryUI view = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameSceneSetup.Enter();
        backpack = Inventory.instance ?? throw new InvalidOperationException("The game scene has no backpack.");
        view = backpack.inventoryUI ?? throw new InvalidOperationException("The backpack has no display.");
        var catalogue = GameManager.instance!.AllPossibleItems;
        var numbers = catalogue.Keys.Order().Take(backpack.inventorySpace).ToArray();
        for (var k = 0; k < numbers.Length; k++) backpack.LoadAdd(100 + k, catalogue[numbers[k]].Copy(), 1 + k % 4);
    }

    [Benchmark]
    public void RefreshTwentySlots() => view.UpdateUI();

    /// <summary>Listeners: the display, the capacity, the player panel.</summary>
    [Benchmark]
    public void StackChangedWithListeners() => backpack.RaiseItemChanged();
}

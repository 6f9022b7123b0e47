/*
 * Runs the server's item rules for 500 characters in a plain loop: drop, report, check the pick,
 * take, report. Setup loads the characters once, and their inventories and the ground carry over
 * from one invocation to the next. The loop therefore has to put back what it takes, or later
 * invocations would measure a different state.
 */
using BenchmarkDotNet.Attributes;
using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.World;

namespace Tessera.Benchmarks;

/// <summary>
/// The world thread's cost of one second of 500 players each dropping a potion and picking it
/// up again, with the item report the client sends after each (what the world does per message,
/// without the sockets). Each character carries a half-full backpack and wears three pieces.
/// </summary>
[MemoryDiagnoser]
public class ItemRulesBenchmarks
{
    private const int Players = 500;
    private const int Potion = 50;

    private Inventories inventories = null!;
    private GroundItems ground = null!;
    private CharacterItems[] characters = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalogue = ItemCatalogue.Read(ContentPaths.ReadText(ContentPaths.Items)).EntriesOrThrow().ToDictionary(i => i.Number);
        var next = 1;
        var indexes = new ItemIndexes(4096, answer => answer(Take()), Take);
        // Hands out blocks of 4096 indexes, the first starting at 1 and the second at 4097. It
        // answers immediately, so no waiting for new indexes enters the measurement.
        int? Take()
        {
            var first = next;
            next += 4096;
            return first;
        }
        inventories = new Inventories(catalogue, indexes, useWait: 5);
        ground = new GroundItems();
        characters = new CharacterItems[Players];
        for (var p = 0; p < Players; p++)
        {
            var worn = new[] { new ItemEntry(2, 0, 1), new ItemEntry(22, 0, 1), new ItemEntry(25, 0, 1) };
            // Ten stacks of five in a backpack written with 20 entries; the potion that gets
            // dropped is the first of them.
            var carried = new[] { 50, 70, 1, 80, 81, 83, 84, 85, 86, 95 }.Select(n => new ItemEntry(n, 0, 5)).ToList();
            characters[p] = inventories.Load(p, new ItemRecords(CharacterRecords.WriteItems(worn, 5), CharacterRecords.WriteItems(carried, 20),
                CharacterRecords.NewDeposit), ground.Contains);
        }
    }

    [Benchmark]
    public int OneSecondOfDropsAndPicks()
    {
        var changed = 0;
        for (var p = 0; p < Players; p++)
        {
            var items = characters[p];
            // Gives each player a tile of its own, for example player 250 gets (50, 2), so TopAt
            // finds that player's potion and not another's.
            var at = new Tile(p % 100, p / 100);
            // A refused drop gives null, and reading Value then throws, which stops the benchmark
            // instead of timing a loop that does nothing.
            var dropped = inventories.Drop(items, true, 0, Potion, 1, out _)!.Value;
            var lying = new GroundItem(dropped.Index, dropped.ItemNumber, dropped.Value, true, at, 120);
            ground.Add(lying);
            changed += Report(items);
            // Null means no objection to the pick. On a refusal the potion stays on the ground and
            // the character keeps one fewer.
            if (inventories.CheckPick(items, level: 10, alive: true, at, at, ground.TopAt(at)) is null)
            {
                ground.Remove(lying);
                inventories.Take(items, lying);
            }
            changed += Report(items);
        }
        return changed;
    }

    /// <summary>
    /// Writes the character's own items and reports them straight back, giving 1 if the report is
    /// accepted. With none rejected, an invocation returns 1000, two for each player.
    /// </summary>
    private int Report(CharacterItems items)
    {
        var (equipment, backpack, deposit) = items.Write();
        return inventories.Report(items, new ItemRecords(equipment, backpack, deposit), now: 0).Problem is null ? 1 : 0;
    }
}

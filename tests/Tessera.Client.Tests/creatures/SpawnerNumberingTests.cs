/*
 * Checks that the map's spawners are numbered from one without gaps, monsters and NPCs counted
 * separately, and are registered in Network under those numbers. The running counters live in
 * staticFile and are reset by ClearNetworkManager, which therefore has to come before the game
 * scene is opened again; otherwise the new spawners would count on from the old ones.
 */
using Tessera.Client.Creatures;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.Tests.World;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Tests.Creatures;

public sealed class SpawnerNumberingTests : GameWorldContext
{
    /// <summary>
    /// Reads the spawners from the current engine in the order it finds them. Each needs its label
    /// and map placement, or the read fails.
    /// </summary>
    private static List<(int Number, string Label, MapPlacement Placement)> MonsterSpawners() =>
        [.. GameEngine.RequireCurrent().FindObjectsOfType<SpawnerMonsters>()
            .Select(s => (s.SpawnerNumber, s.numberOfSpawner!.Text, s.GetComponent<MapPlacementInfo>()!.Placement!))];

    [Fact]
    public void Spawners_take_the_numbers_of_the_map_in_its_order_each_kind_counting_from_one()
    {
        var monsters = MonsterSpawners();
        var npcs = Engine.FindObjectsOfType<SpawnerNPC>();

        // The numbers must match those stored in the map and also run 1, 2, 3 in the order found,
        // so a swap of two spawners fails here even if the set of numbers is complete.
        Assert.Equal(monsters.Select(s => ((MonsterSpawnerPlacement)s.Placement).Number), monsters.Select(s => s.Number));
        Assert.Equal(Enumerable.Range(1, monsters.Count), monsters.Select(s => s.Number));
        Assert.Equal(monsters.Select(s => "SN: " + s.Number), monsters.Select(s => s.Label));
        Assert.Equal(Enumerable.Range(1, npcs.Count).Select(n => "NPC/SN: " + n), npcs.Select(s => s.numberOfSpawner!.Text));
        Assert.Equal(Enumerable.Range(1, monsters.Count), Network.monsterSpawners.Keys.Order());
        Assert.Equal(Enumerable.Range(1, npcs.Count), Network.npcSpawners.Keys.Order());
        Assert.DoesNotContain(log.Lines, l => l.Contains("OF THE MAP TOOK NUMBER", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_registries_are_cleared_a_new_game_scene_numbers_its_spawners_from_one_again()
    {
        var count = MonsterSpawners().Count;
        Network.ClearNetworkManager();
        Assert.Equal((0, 0), (staticFile.spawnerNumber, staticFile.npcSpawnerNumber));
        // The local player's index is set again after the clearing and before the scene opens.
        Network.thisPlayerIndex = LocalIndex;
        Open(SceneNames.Game);
        Runner.Frame();

        Assert.Equal(Enumerable.Range(1, count), MonsterSpawners().Select(s => s.Number));
        Assert.Equal(Enumerable.Range(1, count), Network.monsterSpawners.Keys.Order());
    }
}

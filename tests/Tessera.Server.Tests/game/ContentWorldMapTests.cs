using Tessera.Content;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

public sealed class ContentWorldMapTests
{
    [Fact]
    public void The_shipped_world_keeps_the_map_order_of_spawners_and_names_only_known_monster_kinds()
    {
        var shipped = WorldMap.Read(ContentPaths.ReadText(ContentPaths.WorldMap));
        var world = ContentWorldMap.LoadShipped();

        Assert.NotEmpty(world.MonsterSpawners);
        for (var i = 0; i < world.MonsterSpawners.Count; i++)
        {
            var placement = shipped.MonsterSpawners.Single(s => s.Number == i + 1);
            Assert.Equal((placement.Position.X, placement.Position.Y, placement.MonsterKind),
                ((int)world.MonsterSpawners[i].X, (int)world.MonsterSpawners[i].Y, world.MonsterSpawners[i].MonsterNumber));
            Assert.NotNull(world.FindMonsterKind(placement.MonsterKind));
        }
        Assert.Equal(shipped.NpcSpawners.Select(s => s.NpcNumber), world.NpcSpawners.Select(s => s.NpcNumber));
        // New characters start on the town square.
        Assert.True(world.IsWalkable(500, 500));
        Assert.All(world.Teleports, t => Assert.True(world.IsWalkable((int)t.TargetX, (int)t.TargetY)));
    }
}

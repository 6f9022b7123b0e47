/*
 * Sorts the objects of a parsed map into one list per kind, which WorldMap then exposes as its
 * placements. From walks the object layers in order and hands each object to Add, which finds its
 * cell, converts that to a world position and reads the properties its type needs. Bad objects
 * raise a FormatException, which WorldMap.FromTiled rethrows with the resource name.
 */
namespace Tessera.Content;

/// <summary>Turns the map's objects into placements by type, in map order; an unknown type is an error.</summary>
internal sealed class MapObjects
{
    public List<MonsterSpawnerPlacement> MonsterSpawners { get; } = [];
    public List<NpcSpawnerPlacement> NpcSpawners { get; } = [];
    public List<TeleportPlacement> Teleports { get; } = [];
    public List<DepositPlacement> Deposits { get; } = [];
    public List<QuestChestPlacement> QuestChests { get; } = [];

    public static MapObjects From(TiledMap tiled, MapCoordinates coordinates)
    {
        var objects = new MapObjects();
        foreach (var layer in tiled.ObjectLayers)
            foreach (var o in layer.Objects)
                objects.Add(o, coordinates);
        return objects;
    }

    private void Add(TiledObject o, MapCoordinates coordinates)
    {
        // A rectangle stands on the cell under its centre, a point on the cell under it.
        var cell = o.IsPoint || (o.Width == 0 && o.Height == 0)
            ? coordinates.CellAtPixels(o.X, o.Y)
            : coordinates.CellAtPixels(o.X + o.Width / 2, o.Y + o.Height / 2);
        // Pixel positions are floored, so x = -1 gives column -1 and is rejected here instead of
        // slipping into column 0.
        if (!coordinates.Contains(cell)) throw new FormatException($"object {o.Id} \"{o.Name}\" lies outside the map");
        var position = coordinates.ToWorld(cell);
        var p = o.Properties;
        switch (o.Type)
        {
            case MapObjectTypes.MonsterSpawner:
                // Count is read before the new entry is added, so the first spawner gets 1, and
                // numbering runs on across layers. Reordering objects in the map therefore
                // renumbers spawners.
                MonsterSpawners.Add(new MonsterSpawnerPlacement(o.Name, cell, position, MonsterSpawners.Count + 1,
                    p.Int("monster"), p.Int("count", 3), p.Float("radius", 3), p.Float("respawn", 30)));
                break;
            case MapObjectTypes.NpcSpawner:
                NpcSpawners.Add(new NpcSpawnerPlacement(o.Name, cell, position, NpcSpawners.Count + 1, p.Int("npc")));
                break;
            case MapObjectTypes.Teleport:
                // The target properties are world units, unlike the object's own pixel position.
                Teleports.Add(new TeleportPlacement(o.Name, cell, position, new WorldPoint(p.Int("targetX"), p.Int("targetY")), p.Bool("pacc")));
                break;
            case MapObjectTypes.Deposit:
                Deposits.Add(new DepositPlacement(o.Name, cell, position));
                break;
            case MapObjectTypes.QuestChest:
                QuestChests.Add(new QuestChestPlacement(o.Name, cell, position, p.Int("quest"), p.Int("levelRequirements", 1)));
                break;
            default:
                throw new FormatException($"object {o.Id} \"{o.Name}\" has unknown type \"{o.Type}\"");
        }
    }
}

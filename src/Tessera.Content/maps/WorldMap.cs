namespace Tessera.Content;

/// <summary>
/// The world as client and server see it: the grid with its layers, which cells block a step,
/// and the placed objects by kind in map order. Positions go through <see cref="Coordinates"/>.
/// </summary>
public sealed class WorldMap
{
    public const string OriginXProperty = "originX", OriginYProperty = "originY";
    public const string TempleXProperty = "templeX", TempleYProperty = "templeY";

    private readonly Dictionary<string, TiledTileLayer> layersByName;
    private readonly bool[] blocked;

    private WorldMap(TiledMap tiled, MapCoordinates coordinates, MapObjects objects, WorldPoint temple)
    {
        Temple = temple;
        Tiled = tiled;
        Coordinates = coordinates;
        layersByName = new Dictionary<string, TiledTileLayer>(StringComparer.Ordinal);
        foreach (var layer in tiled.TileLayers)
            if (!layersByName.TryAdd(layer.Name, layer))
                throw new FormatException($"two tile layers are named \"{layer.Name}\"");
        FirstGid = tiled.Tilesets.Count > 0 ? tiled.Tilesets.Min(t => t.FirstGid) : 1;
        blocked = new bool[tiled.Width * tiled.Height];
        foreach (var name in TileLayerNames.Colliders)
            if (layersByName.TryGetValue(name, out var layer))
                for (var i = 0; i < blocked.Length; i++) blocked[i] |= layer.Gids[i] != 0;
        MonsterSpawners = objects.MonsterSpawners;
        NpcSpawners = objects.NpcSpawners;
        Teleports = objects.Teleports;
        Deposits = objects.Deposits;
        QuestChests = objects.QuestChests;
    }

    public TiledMap Tiled { get; }
    public MapCoordinates Coordinates { get; }
    public int Width => Tiled.Width;
    public int Height => Tiled.Height;

    /// <summary>Where a character that fell in a fight comes back to life.</summary>
    public WorldPoint Temple { get; }

    /// <summary>The gid of the map's first tileset; local tile id = gid - FirstGid.</summary>
    public int FirstGid { get; }

    public IReadOnlyList<MonsterSpawnerPlacement> MonsterSpawners { get; }
    public IReadOnlyList<NpcSpawnerPlacement> NpcSpawners { get; }
    public IReadOnlyList<TeleportPlacement> Teleports { get; }
    public IReadOnlyList<DepositPlacement> Deposits { get; }
    public IReadOnlyList<QuestChestPlacement> QuestChests { get; }

    public IEnumerable<MapPlacement> AllPlacements =>
        MonsterSpawners.Cast<MapPlacement>().Concat(NpcSpawners).Concat(Teleports).Concat(Deposits).Concat(QuestChests);

    public static WorldMap Read(string json, string resource = ContentPaths.WorldMap) => FromTiled(TiledMapReader.Read(json, resource), resource);

    public static WorldMap FromTiled(TiledMap tiled, string resource = ContentPaths.WorldMap)
    {
        try
        {
            var coordinates = new MapCoordinates(tiled.Width, tiled.Height,
                tiled.Properties.Int(OriginXProperty), tiled.Properties.Int(OriginYProperty), tiled.TileWidth, tiled.TileHeight);
            var temple = new WorldPoint(tiled.Properties.Int(TempleXProperty), tiled.Properties.Int(TempleYProperty));
            if (!coordinates.Contains(coordinates.ToCell(temple))) throw new FormatException($"the temple {temple} lies outside the map");
            return new WorldMap(tiled, coordinates, MapObjects.From(tiled, coordinates), temple);
        }
        catch (FormatException error)
        {
            throw new CatalogueFormatException(resource, 0, error.Message);
        }
    }

    public TiledTileLayer? Layer(string name) => layersByName.GetValueOrDefault(name);

    /// <summary>The local tile id in a layer's cell, or null when the cell is empty or outside.</summary>
    public int? TileAt(string layerName, TileCell cell)
    {
        if (!Coordinates.Contains(cell) || Layer(layerName) is not { } layer) return null;
        var gid = layer.GidAt(cell.Column, cell.Row);
        return gid == 0 ? null : (int)gid - FirstGid;
    }

    public bool HasTile(string layerName, TileCell cell) => TileAt(layerName, cell) is not null;

    /// <summary>A step may end in this cell: inside the map and no colliding layer holds a tile there.</summary>
    public bool IsWalkable(TileCell cell) => Coordinates.Contains(cell) && !blocked[cell.Row * Width + cell.Column];

    public bool IsWalkable(WorldPoint point) => IsWalkable(Coordinates.ToCell(point));

    /// <summary>
    /// The walkable whole-unit points within <paramref name="radius"/> of a centre, nearest first
    /// (ties row by row): where a spawner may put its creatures.
    /// </summary>
    public IReadOnlyList<WorldPoint> WalkablePointsWithin(WorldPoint centre, float radius)
    {
        var reach = (int)MathF.Floor(radius);
        var points = new List<(int Distance, WorldPoint Point)>();
        for (var dy = reach; dy >= -reach; dy--)
            for (var dx = -reach; dx <= reach; dx++)
            {
                var squared = dx * dx + dy * dy;
                var point = new WorldPoint(centre.X + dx, centre.Y + dy);
                if (squared <= radius * radius && IsWalkable(point)) points.Add((squared, point));
            }
        return points.OrderBy(p => p.Distance).Select(p => p.Point).ToList();
    }

    /// <summary>Cells on holy ground, where characters may not fight.</summary>
    public bool IsHolyGround(TileCell cell) => HasTile(TileLayerNames.HolyGround, cell);

    /// <summary>Every blocked cell inside the map, as world points, row by row from the top.</summary>
    public IEnumerable<WorldPoint> BlockedPoints()
    {
        for (var row = 0; row < Height; row++)
            for (var column = 0; column < Width; column++)
                if (blocked[row * Width + column]) yield return Coordinates.ToWorld(new TileCell(column, row));
    }

    /// <summary>The cells of one layer that hold a tile, as world points, row by row from the top.</summary>
    public IEnumerable<WorldPoint> LayerPoints(string layerName)
    {
        if (Layer(layerName) is not { } layer) yield break;
        for (var row = 0; row < Height; row++)
            for (var column = 0; column < Width; column++)
                if (layer.GidAt(column, row) != 0) yield return Coordinates.ToWorld(new TileCell(column, row));
    }
}

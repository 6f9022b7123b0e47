using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Character;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;

namespace Tessera.Client.Scenes;

/// <summary>
/// Builds the world map in the scene: the object tagged "Map" with one child per tile layer
/// (drawn in the map's order, the blocking layers and the holy ground as trigger areas tagged
/// with the layer's name), then the map's objects, monster spawners first and each kind in map
/// order, so the spawners take the numbers the server gives them.
/// </summary>
public static class WorldMapBuilder
{
    public const string MapTag = "Map";

    /// <summary>Templates that give map objects their behaviour; an object without one is placed bare.</summary>
    public const string MonsterSpawnerTemplate = "SpawnerMonsters", NpcSpawnerTemplate = "SpawnerNPC",
        DepositTemplate = "Deposit", QuestChestTemplate = "QuestChest";

    private static readonly HashSet<string> TriggerLayers = [.. TileLayerNames.Colliders, TileLayerNames.HolyGround];

    /// <summary>The world map of the content folder; none (logged) when it is missing or unreadable.</summary>
    public static WorldMap? LoadWorldMap()
    {
        if (Resources.LoadText(ContentPaths.WorldMap) is not { } json)
        {
            Log.Error("WORLD MAP NOT FOUND: {0}", ContentPaths.WorldMap);
            return null;
        }
        try
        {
            return WorldMap.Read(json);
        }
        catch (CatalogueFormatException e)
        {
            Log.Error("WORLD MAP UNREADABLE: {0}", e.Message);
            return null;
        }
    }

    /// <summary>Builds the map; <paramref name="placed"/>, when given, sees each object made from a template with its placement.</summary>
    public static GameObject Build(GameEngine engine, WorldMap map, Action<GameObject, MapPlacement>? placed = null)
    {
        var root = new GameObject("Map") { Tag = MapTag };
        var tiles = Resources.LoadPictures(ArtPaths.TileSet);
        var order = 0;
        foreach (var name in DrawOrder(map)) AddLayer(root, map, name, tiles, order++);
        AddObjects(engine, map, placed);
        return root;
    }

    /// <summary>The layers in the known drawing order, then any others the file adds, in file order.</summary>
    private static IEnumerable<string> DrawOrder(WorldMap map)
    {
        var inFile = map.Tiled.TileLayers.Select(l => l.Name).ToList();
        return TileLayerNames.DrawOrder.Where(inFile.Contains).Concat(inFile.Where(n => !TileLayerNames.DrawOrder.Contains(n)));
    }

    private static void AddLayer(GameObject root, WorldMap map, string name, IReadOnlyList<Picture> tiles, int order)
    {
        var source = map.Layer(name)!;
        var go = new GameObject(name) { Tag = name };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        // A tile's centre sits on the whole-unit point, so the bottom-left cell's corner is half a unit off the origin.
        go.Transform.Position = new Vector2(map.Coordinates.OriginX - 0.5f, map.Coordinates.OriginY - 0.5f);
        var layer = go.AddComponent<TileLayer>();
        layer.LayerName = name;
        layer.Resize(map.Width, map.Height);
        for (var row = 0; row < map.Height; row++)
            for (var column = 0; column < map.Width; column++)
                if (map.TileAt(name, new TileCell(column, row)) is { } tile)
                    layer.SetTile(column, map.Height - 1 - row, tile);
        if (source.Visible && name != TileLayerNames.Blocker)
        {
            var renderer = go.AddComponent<TileMapRenderer>();
            renderer.Tiles = tiles;
            renderer.SortingOrder = order;
        }
        if (TriggerLayers.Contains(name)) go.AddComponent<TilemapCollider>();
    }

    private static void AddObjects(GameEngine engine, WorldMap map, Action<GameObject, MapPlacement>? placed)
    {
        foreach (var spawner in map.MonsterSpawners) Place(engine, MonsterSpawnerTemplate, spawner, "MonsterSpawner " + spawner.Number, placed);
        foreach (var spawner in map.NpcSpawners) Place(engine, NpcSpawnerTemplate, spawner, "NpcSpawner " + spawner.Number, placed);
        foreach (var teleport in map.Teleports) AddTeleport(teleport);
        foreach (var deposit in map.Deposits) Place(engine, DepositTemplate, deposit, "Deposit", placed);
        foreach (var chest in map.QuestChests) Place(engine, QuestChestTemplate, chest, "QuestChest " + chest.QuestNumber, placed);
    }

    private static GameObject Place(GameEngine engine, string template, MapPlacement placement, string name, Action<GameObject, MapPlacement>? placed)
    {
        var position = new Vector2(placement.Position.X, placement.Position.Y);
        GameObject go;
        if (engine.Templates.Contains(template))
        {
            go = engine.Instantiate(template, position);
        }
        else
        {
            go = new GameObject(name);
            go.Transform.Position = position;
        }
        go.AddComponent<MapPlacementInfo>().Placement = placement;
        placed?.Invoke(go, placement);
        return go;
    }

    private static void AddTeleport(TeleportPlacement placement)
    {
        var go = new GameObject("Teleport " + placement.Name);
        go.Transform.Position = new Vector2(placement.Position.X, placement.Position.Y);
        go.AddComponent<MapPlacementInfo>().Placement = placement;
        var area = go.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(0.5f, 0.5f);
        var teleport = go.AddComponent<Teleport>();
        teleport.targetPosition = new Vector2(placement.Target.X, placement.Target.Y);
        teleport.paccNeeded = placement.PaccNeeded;
        if (Resources.LoadPicture(ArtPaths.Effect("shield4")) is { } glow)
        {
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = glow;
            renderer.SortingOrder = 1;
            renderer.Color = new Color32(255, 255, 255, 170);
        }
    }
}

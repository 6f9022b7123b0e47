/*
 * Checks the built game scene against the map file it came from. The constructor fills the static
 * character record, creates a network manager, opens the scene and runs a tenth of a second of
 * frames, so each test starts with a built map and a local player. The tests then look objects up
 * by tag or type and compare them with the separately parsed map. Dispose empties the scene before
 * the base class takes its own parts down.
 */
using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.Tests.World;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;
using Tessera.Protocol.Records;

namespace Tessera.Client.Tests.Scenes;

public sealed class GameSceneTests : WorldTestContext
{
    /// <summary>
    /// Parsed apart from the scene, so the expected values do not come from the objects under test.
    /// </summary>
    private readonly WorldMap map;

    public GameSceneTests()
    {
        // Must come before the map is read: the text lookup gives null when the content folder is
        // not registered, and the null-forgiving operator would pass that on.
        TestScenes.EnsureResources();
        map = WorldMap.Read(Resources.LoadText(ContentPaths.WorldMap)!);
        DBManager.characterClassString = "knight";
        DBManager.characterPositionString = CharacterRecords.NewPosition;
        DBManager.characterStatsString = CharacterRecords.NewStats;
        CreateNetworkManager();
        Network.thisPlayerIndex = 4;
        Open(SceneNames.Game);
        Runner.Advance(0.1);
    }

    public override void Dispose()
    {
        // Goes first because unloading still runs a frame on the engine and runner of the base
        // class.
        TestScenes.Unload(Engine, Runner);
        base.Dispose();
    }

    [Fact]
    public void Every_tile_layer_is_drawn_in_the_maps_order_and_only_blocking_layers_and_holy_ground_are_trigger_areas()
    {
        var layers = GameObject.FindWithTag(WorldMapBuilder.MapTag)!.Transform.Children.Select(c => c.GameObject).ToList();

        Assert.Equal(TileLayerNames.DrawOrder, layers.Select(l => l.Tag));
        // Sorting by SortingOrder tests what is painted over what, apart from the child order
        // checked above; the blocker layer is expected to have no renderer.
        var drawn = layers.Where(l => l.GetComponent<TileMapRenderer>() is not null).OrderBy(l => l.GetComponent<TileMapRenderer>()!.SortingOrder);
        Assert.Equal(TileLayerNames.DrawOrder.Where(n => n != TileLayerNames.Blocker), drawn.Select(l => l.Tag));
        // Both sides are sorted by ordinal tag, so this compares which layers have colliders and
        // not their order.
        Assert.Equal([.. TileLayerNames.Colliders.Append(TileLayerNames.HolyGround).Order(StringComparer.Ordinal)],
            layers.Where(l => l.GetComponent<TilemapCollider>() is not null).Select(l => l.Tag).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_cell_of_the_scene_holds_what_the_map_file_holds_at_the_same_world_point()
    {
        var water = GameObject.FindWithTag(TileLayerNames.Water)!.GetComponent<TileLayer>()!;
        var point = map.LayerPoints(TileLayerNames.Water).First();
        Assert.True(water.HasTileAt(new Vector2(point.X, point.Y)));
        // Nearly half a unit off on both axes must still hit a tile, so the lookup covers an area
        // and not just the exact point.
        Assert.True(water.HasTileAt(new Vector2(point.X + 0.45f, point.Y - 0.45f)));
        Assert.False(water.HasTileAt(new Vector2(500, 500)));
    }

    [Fact]
    public void Map_objects_are_created_in_map_order_at_their_points()
    {
        var spawners = Engine.FindObjectsOfType<MapPlacementInfo>().Select(i => i.Placement!).OfType<MonsterSpawnerPlacement>().ToList();
        // The numbers must run from 1 without gaps in the order found: three spawners give 1, 2,
        // 3.
        Assert.Equal(Enumerable.Range(1, map.MonsterSpawners.Count), spawners.Select(s => s.Number));
        var teleports = Engine.FindObjectsOfType<Teleport>();
        Assert.Equal(map.Teleports.Select(t => new Vector2(t.Target.X, t.Target.Y)), teleports.Select(t => t.targetPosition));
        Assert.Equal(map.Teleports.Select(t => new Vector2(t.Position.X, t.Position.Y)), teleports.Select(t => t.Transform.Position));
    }

    [Fact]
    public void The_local_player_appears_at_the_recorded_position_and_the_camera_follows_it()
    {
        var player = Network.thisPlayer!;
        // The position comes from the new-character record that the constructor put into
        // DBManager.
        Assert.Equal(("Player", new Vector2(500, 500)), (player.Tag, player.Transform.Position));
        Assert.True(GameManager.instance!.IsStarted);
        Assert.Same(player.GetComponent<Player>(), GameManager.instance.player);
        Assert.Equal(new Vector2(500, 500), Camera.Main!.Position);
        Assert.Equal("warrior_m_0", player.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }
}

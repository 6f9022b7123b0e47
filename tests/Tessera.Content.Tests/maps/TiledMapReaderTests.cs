/*
 * Builds small Tiled maps as JSON text and reads them through WorldMap.Read. Fixture supplies the
 * frame, and the tests fill in the ground data, the water layer and the objects. The good maps
 * show which forms of the format are understood and how pixels become cells and world points; the
 * bad ones must be refused with a message that names the cause.
 */
using System.IO.Compression;
using Tessera.Content;

namespace Tessera.Content.Tests.Maps;

public class TiledMapReaderTests
{
    /// <summary>A 3 x 2 map the way Tiled writes it, with the features the reader must honour.</summary>
    private static string Fixture(string groundData, string waterLayer, string objects) => $$"""
        {
          "width": 3, "height": 2, "tilewidth": 32, "tileheight": 32, "orientation": "orthogonal", "infinite": false,
          "properties": [ { "name": "originX", "type": "int", "value": 10 }, { "name": "originY", "type": "int", "value": -5 },
                          { "name": "templeX", "type": "int", "value": 11 }, { "name": "templeY", "type": "int", "value": -5 } ],
          "tilesets": [ { "firstgid": 1, "source": "tessera.tsj" } ],
          "layers": [
            { "type": "tilelayer", "name": "Ground", "width": 3, "height": 2, {{groundData}} },
            { "type": "group", "name": "Colliders", "layers": [ {{waterLayer}} ] },
            { "type": "objectgroup", "name": "Objects", "objects": [ {{objects}} ] }
          ]
        }
        """;

    /// <summary>
    /// The third number is 0x80000007: the top bit is Tiled's flip flag and the rest is gid 7. The
    /// tileset starts at gid 1, so this is tile 6, at column 2, row 0.
    /// </summary>
    private const string Water = """{ "type": "tilelayer", "name": "Water", "width": 3, "height": 2, "visible": false, "data": [0, 0, 2147483655, 0, 0, 0] }""";

    /// <summary>
    /// Covers three shapes of object: a rectangle whose kind is under "class", a point with its
    /// kind under "type", and a tile object with a gid.
    /// </summary>
    private const string Objects = """
        { "id": 4, "name": "Rats", "class": "MonsterSpawner", "x": 40, "y": 8, "width": 32, "height": 32,
          "properties": [ { "name": "monster", "type": "int", "value": 0 }, { "name": "radius", "type": "float", "value": 2.5 } ] },
        { "id": 5, "name": "Portal", "type": "Teleport", "point": true, "x": 70, "y": 60,
          "properties": [ { "name": "targetX", "type": "int", "value": 10 }, { "name": "targetY", "type": "int", "value": -4 },
                          { "name": "pacc", "type": "bool", "value": true } ] },
        { "id": 6, "name": "Bank", "type": "Deposit", "gid": 5, "x": 64, "y": 64, "width": 32, "height": 32 }
        """;

    private static string Base64Zlib(params uint[] gids)
    {
        var raw = gids.SelectMany(BitConverter.GetBytes).ToArray();
        var packed = new MemoryStream();
        // The stream must be disposed before ToArray, because only then does it write out the last
        // of the compressed data.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return Convert.ToBase64String(packed.ToArray());
    }

    [Fact]
    public void ReadsLayersObjectsAndPropertiesAsTiledWritesThem()
    {
        // The third gid carries a flip flag in bit 30; without it 5 remains, which is tile 4.
        var ground = $"\"encoding\": \"base64\", \"compression\": \"zlib\", \"data\": \"{Base64Zlib(1, 1, 0x40000005, 4, 4, 4)}\"";

        var map = WorldMap.Read(Fixture(ground, Water, Objects));

        // The Colliders group is not listed itself; its Water layer takes its place in the order.
        Assert.Equal(["Ground", "Water", "Objects"], map.Tiled.Layers.Select(l => l.Name));
        Assert.Equal(4, map.TileAt("Ground", new TileCell(2, 0)));
        Assert.Equal(6, map.TileAt("Water", new TileCell(2, 0)));
        Assert.False(map.Layer("Water")!.Visible);
        // A gid of 0 means an empty cell, which reads as null and not as tile 0.
        Assert.Null(map.TileAt("Water", new TileCell(0, 0)));

        var spawner = Assert.Single(map.MonsterSpawners);
        // The rectangle's centre is at pixel (56, 24), which is cell (1, 0). World x is 10 + 1 =
        // 11 and y is -5 + (2 - 1 - 0) = -4. The object gives neither the 3 nor the 30, so both
        // are defaults.
        Assert.Equal(new MonsterSpawnerPlacement("Rats", new TileCell(1, 0), new WorldPoint(11, -4), 1, 0, 3, 2.5f, 30), spawner);
        var teleport = Assert.Single(map.Teleports);
        Assert.Equal(new TileCell(2, 1), teleport.Cell);
        Assert.Equal(new WorldPoint(12, -5), teleport.Position);
        Assert.Equal(new WorldPoint(10, -4), teleport.Target);
        Assert.True(teleport.PaccNeeded);
        // Tiled anchors tile objects at the bottom left, so this one covers y 32 to 64 and its
        // centre falls in row 1. Taken as a top edge, y 64 would put it below the two-row map.
        Assert.Equal(new TileCell(2, 1), Assert.Single(map.Deposits).Cell);
        Assert.Equal(new WorldPoint(11, -5), map.Temple);
    }

    [Fact]
    public void WaterBlocksEvenUnderAWalkableGroundTile()
    {
        var map = WorldMap.Read(Fixture("\"data\": [1, 1, 13, 1, 1, 1]", Water, ""));

        Assert.False(map.IsWalkable(new TileCell(2, 0)));
        Assert.True(map.IsWalkable(new TileCell(1, 0)));
        // Cells beyond the edge count as blocked and do not throw, so callers may ask about
        // neighbours without a range check.
        Assert.False(map.IsWalkable(new TileCell(3, 0)));
        Assert.False(map.IsWalkable(new TileCell(0, -1)));
    }

    [Theory]
    [InlineData("\"data\": [1, 1, 1]", Water, "", "3 cells, expected 6")]
    [InlineData("\"data\": [1, 1, 1, 1, 1, 1]", Water, "{ \"id\": 9, \"name\": \"Odd\", \"type\": \"Chair\", \"x\": 0, \"y\": 0 }", "unknown type \"Chair\"")]
    [InlineData("\"data\": [1, 1, 1, 1, 1, 1]", Water, "{ \"id\": 9, \"name\": \"Lost\", \"type\": \"Deposit\", \"x\": 500, \"y\": 0 }", "outside the map")]
    [InlineData("\"data\": [1, 1, 1, 1, 1, 1]", Water, "{ \"id\": 9, \"name\": \"Chest\", \"type\": \"QuestChest\", \"x\": 0, \"y\": 0 }", "missing property \"quest\"")]
    [InlineData("\"encoding\": \"base64\", \"compression\": \"zstd\", \"data\": \"AAAA\"", Water, "", "unsupported compression")]
    public void MapsThatCannotBeHonouredAreRefusedWithTheReason(string ground, string water, string objects, string mention)
    {
        // The refusal must come from Read itself, before any map is handed out. The Deposit at x
        // 500, for example, falls in column 15 of a map with three columns.
        var error = Assert.Throws<CatalogueFormatException>(() => WorldMap.Read(Fixture(ground, water, objects)));

        Assert.Contains(mention, error.Message);
    }

    [Fact]
    public void BrokenJsonNamesItsLine()
    {
        var error = Assert.Throws<CatalogueFormatException>(() => WorldMap.Read("{\n \"width\": 3,\n \"height\" 2\n}"));

        // Lines count from 1; the colon is missing after "height" on the third.
        Assert.Equal(3, error.Line);
    }
}

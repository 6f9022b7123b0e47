/*
 * Turns a finished MapCanvas into the text of a Tiled map, built front to back in a single
 * StringBuilder. Write emits the map's own fields and calls WriteTileLayer for each grid, then
 * WriteObjectLayer for each entry of ObjectLayers. Layer ids and object ids are counters that run
 * through the whole document, so the order of these calls decides the numbering. Commas and line
 * breaks are placed by hand, so a change to any piece must keep its neighbours valid JSON.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tessera.Content;

/// <summary>
/// Writes a canvas in Tiled's JSON map format, byte for byte the same for the same canvas: layers
/// in drawing order with one grid row per line, objects as one-tile rectangles, the world origin
/// and the temple (where a fallen character comes back), and the tileset embedded (its picture is drawn by the game, so the image is a name only).
/// </summary>
public static class TiledMapWriter
{
    /// <summary>
    /// Side of a tile in pixels; object positions are cell numbers times this, so column 3, row 2
    /// is written as x 96, y 64.
    /// </summary>
    public const int TilePixels = 32;

    /// <summary>One object layer per kind of object, in this order.</summary>
    public static readonly IReadOnlyList<(string Layer, string Type)> ObjectLayers =
    [
        ("MonsterSpawners", MapObjectTypes.MonsterSpawner), ("NpcSpawners", MapObjectTypes.NpcSpawner),
        ("Teleports", MapObjectTypes.Teleport), ("Deposits", MapObjectTypes.Deposit), ("QuestChests", MapObjectTypes.QuestChest),
    ];

    /// <summary>
    /// Returns the text and leaves saving to the caller. The origin and temple are only recorded as
    /// map properties; they shift no cell or object. Line ends are a literal \n, not the
    /// platform's, which keeps the output identical on every system.
    /// </summary>
    public static string Write(MapCanvas canvas, int originX, int originY, WorldPoint temple)
    {
        // Objects are picked by type further down, so one of an unlisted type would vanish from
        // the map without a sign. Checking first stops that before any text is built.
        if (canvas.Objects.FirstOrDefault(o => ObjectLayers.All(l => l.Type != o.Type)) is { } stray)
            throw new InvalidOperationException($"object \"{stray.Name}\" has type \"{stray.Type}\", which no object layer holds");
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append(" \"compressionlevel\":-1,\n");
        text.Append($" \"height\":{canvas.Height},\n");
        text.Append(" \"infinite\":false,\n");
        text.Append(" \"layers\":[\n");
        var layerId = 1;
        foreach (var name in TileLayerNames.DrawOrder)
        {
            WriteTileLayer(text, canvas, name, layerId++);
            // The last tile layer gets its comma too, because the object layers follow in the same
            // array.
            text.Append(",\n");
        }
        var objectId = 1;
        for (var i = 0; i < ObjectLayers.Count; i++)
        {
            var (layerName, type) = ObjectLayers[i];
            // Filtering keeps placing order within a type. A type with no objects still gets its
            // layer, with an empty list.
            WriteObjectLayer(text, layerName, canvas.Objects.Where(o => o.Type == type).ToList(), layerId++, ref objectId);
            text.Append(i < ObjectLayers.Count - 1 ? ",\n" : "\n");
        }
        text.Append(" ],\n");
        // Both counters already stand one past the last id used, which is the value written here:
        // with three objects, objectId is 4.
        text.Append($" \"nextlayerid\":{layerId},\n");
        text.Append($" \"nextobjectid\":{objectId},\n");
        text.Append(" \"orientation\":\"orthogonal\",\n");
        text.Append(" \"properties\":[\n");
        text.Append($"  {{\"name\":\"{WorldMap.OriginXProperty}\",\"type\":\"int\",\"value\":{originX}}},\n");
        text.Append($"  {{\"name\":\"{WorldMap.OriginYProperty}\",\"type\":\"int\",\"value\":{originY}}},\n");
        text.Append($"  {{\"name\":\"{WorldMap.TempleXProperty}\",\"type\":\"int\",\"value\":{temple.X}}},\n");
        text.Append($"  {{\"name\":\"{WorldMap.TempleYProperty}\",\"type\":\"int\",\"value\":{temple.Y}}}\n");
        text.Append(" ],\n");
        text.Append(" \"renderorder\":\"right-down\",\n");
        text.Append(" \"tiledversion\":\"1.10.2\",\n");
        text.Append($" \"tileheight\":{TilePixels},\n");
        text.Append(" \"tilesets\":[\n");
        // The tileset is described as a single row, so the column count equals the tile count and
        // ten tiles would give a width of 320.
        var count = TileIds.Names.Count;
        text.Append($"  {{\"columns\":{count},\"firstgid\":{TileIds.FirstGid},\"image\":\"{TileIds.TilesetName}.png\",");
        text.Append($"\"imageheight\":{TilePixels},\"imagewidth\":{TilePixels * count},\"margin\":0,\"name\":\"{TileIds.TilesetName}\",");
        text.Append($"\"spacing\":0,\"tilecount\":{count},\"tileheight\":{TilePixels},\"tilewidth\":{TilePixels}}}\n");
        text.Append(" ],\n");
        text.Append($" \"tilewidth\":{TilePixels},\n");
        text.Append(" \"type\":\"map\",\n");
        text.Append(" \"version\":\"1.10\",\n");
        text.Append($" \"width\":{canvas.Width}\n");
        text.Append("}\n");
        return text.ToString();
    }

    private static void WriteTileLayer(StringBuilder text, MapCanvas canvas, string name, int id)
    {
        var cells = canvas.Cells(name);
        text.Append("  {\n   \"data\":[");
        for (var row = 0; row < canvas.Height; row++)
        {
            text.Append("\n    ");
            for (var column = 0; column < canvas.Width; column++)
            {
                var tile = cells[row * canvas.Width + column];
                // The canvas marks an empty cell with -1 and numbers tiles from its own base,
                // while Tiled reserves 0 for no tile; local ids are therefore shifted by FirstGid.
                text.Append(tile == MapCanvas.Empty ? 0 : tile + TileIds.FirstGid);
                // A comma follows each cell but the very last, including those at row ends: a 3 by
                // 2 grid gets five.
                if (row < canvas.Height - 1 || column < canvas.Width - 1) text.Append(',');
            }
        }
        text.Append("\n   ],\n");
        text.Append($"   \"height\":{canvas.Height},\n   \"id\":{id},\n   \"name\":{Quote(name)},\n   \"opacity\":1,\n");
        // The Blocker layer is marked hidden, yet its cells are written like those of any other
        // layer.
        text.Append($"   \"type\":\"tilelayer\",\n   \"visible\":{(name == TileLayerNames.Blocker ? "false" : "true")},\n");
        text.Append($"   \"width\":{canvas.Width},\n   \"x\":0,\n   \"y\":0\n  }}");
    }

    /// <summary>
    /// The object id is passed by reference so numbering carries on from one layer to the next and
    /// no id repeats within the map.
    /// </summary>
    private static void WriteObjectLayer(StringBuilder text, string name, IReadOnlyList<PlannedObject> objects, int id, ref int objectId)
    {
        text.Append("  {\n   \"draworder\":\"index\",\n");
        text.Append($"   \"id\":{id},\n   \"name\":{Quote(name)},\n   \"objects\":[");
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            text.Append(i == 0 ? "\n" : ",\n");
            text.Append($"    {{\"height\":{TilePixels},\"id\":{objectId++},\"name\":{Quote(o.Name)},");
            if (o.Properties.Count > 0)
            {
                text.Append("\"properties\":[");
                // Only "string" values are quoted; others go in as they stand, so their text must
                // already be valid JSON, such as 5, 0.5 or true. The ObjectProperty factories
                // ensure the decimal point by formatting with the invariant culture.
                text.Append(string.Join(",", o.Properties.Select(p =>
                    $"{{\"name\":{Quote(p.Name)},\"type\":{Quote(p.Type)},\"value\":{(p.Type == "string" ? Quote(p.Value) : p.Value)}}}")));
                text.Append("],");
            }
            text.Append($"\"rotation\":0,\"type\":{Quote(o.Type)},\"visible\":true,\"width\":{TilePixels},");
            text.Append(string.Create(CultureInfo.InvariantCulture, $"\"x\":{o.Cell.Column * TilePixels},\"y\":{o.Cell.Row * TilePixels}}}"));
        }
        text.Append("\n   ],\n   \"opacity\":1,\n   \"type\":\"objectgroup\",\n   \"visible\":true,\n   \"x\":0,\n   \"y\":0\n  }");
    }

    /// <summary>
    /// Adds the surrounding quotes and escapes what JSON forbids inside a string, so a name
    /// containing a quote mark cannot end its field early.
    /// </summary>
    private static string Quote(string value) => JsonSerializer.Serialize(value);
}

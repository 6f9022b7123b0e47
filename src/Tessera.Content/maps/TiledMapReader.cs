/*
 * Turns Tiled JSON text into a TiledMap, keeping no state between calls. Read parses the text and
 * passes the root to ReadMap, which checks the map's shape and lets ReadLayer append each layer to
 * one shared list. Tile data goes through ReadGids, objects through ReadObject, and custom
 * properties at each level through ReadProperties. The helpers throw plain FormatExceptions that
 * don't know the resource; Read adds it by wrapping them in a CatalogueFormatException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;

namespace Tessera.Content;

/// <summary>
/// Reads Tiled's JSON map format (.tmj) for orthogonal, finite maps: tile layers (JSON array or
/// base64 data, uncompressed, zlib or gzip), object layers and group layers (flattened in order),
/// custom properties, and the first gid of each tileset. Anything it cannot honour is an error
/// naming the resource, never skipped.
/// </summary>
public static class TiledMapReader
{
    /// <summary>Tiled keeps horizontal, vertical and diagonal flips and hex rotation in the top bits.</summary>
    public const uint FlipBits = 0xF0000000;

    public static TiledMap Read(string json, string resource = ContentPaths.WorldMap)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException error)
        {
            throw new CatalogueFormatException(resource, (int)(error.LineNumber ?? -1) + 1, error.Message);
        }
        // Elements are views into the document, so everything must be copied out before it is
        // disposed. That is why the lists are built with ToList and no lazy query leaves ReadMap.
        using (document)
        {
            // JsonElement getters throw InvalidOperationException when a value has the wrong JSON
            // kind, and FormatException when a number doesn't fit the requested type.
            try { return ReadMap(document.RootElement); }
            catch (Exception error) when (error is FormatException or InvalidOperationException or KeyNotFoundException)
            {
                throw new CatalogueFormatException(resource, 0, error.Message);
            }
        }
    }

    private static TiledMap ReadMap(JsonElement map)
    {
        var orientation = OptionalString(map, "orientation") ?? "orthogonal";
        if (orientation != "orthogonal") throw new FormatException($"map orientation \"{orientation}\" is not orthogonal");
        if (map.TryGetProperty("infinite", out var infinite) && infinite.GetBoolean())
            throw new FormatException("infinite maps are not supported");
        var width = Req(map, "width").GetInt32();
        var height = Req(map, "height").GetInt32();
        var layers = new List<TiledLayer>();
        foreach (var layer in Array(map, "layers")) ReadLayer(layer, width, height, layers);
        // A tileset kept in its own file has a source instead of a name here, and its tile count
        // is then recorded as 0.
        var tilesets = Array(map, "tilesets")
            .Select(t => new TiledTileset(Req(t, "firstgid").GetInt32(), OptionalString(t, "name") ?? OptionalString(t, "source") ?? "",
                t.TryGetProperty("tilecount", out var count) ? count.GetInt32() : 0))
            .ToList();
        return new TiledMap(width, height, Req(map, "tilewidth").GetInt32(), Req(map, "tileheight").GetInt32(),
            ReadProperties(map, "map"), layers, tilesets);
    }

    /// <summary>
    /// Appends in depth-first order: layers A, group(B, C), D arrive as A, B, C, D. A group adds no
    /// entry of its own.
    /// </summary>
    private static void ReadLayer(JsonElement layer, int mapWidth, int mapHeight, List<TiledLayer> into)
    {
        var name = OptionalString(layer, "name") ?? "";
        var type = Req(layer, "type").GetString();
        var visible = !layer.TryGetProperty("visible", out var v) || v.GetBoolean();
        var properties = ReadProperties(layer, $"layer \"{name}\"");
        switch (type)
        {
            case "tilelayer":
                var width = Req(layer, "width").GetInt32();
                var height = Req(layer, "height").GetInt32();
                // WorldMap uses one cell index for its blocked grid and for the layers' gids, so
                // every tile layer must match the map's size exactly.
                if (width != mapWidth || height != mapHeight)
                    throw new FormatException($"layer \"{name}\" is {width} x {height}, the map {mapWidth} x {mapHeight}");
                into.Add(new TiledTileLayer(name, width, height, ReadGids(layer, name, width * height), visible, properties));
                break;
            case "objectgroup":
                var objects = Array(layer, "objects").Select(o => ReadObject(o, name)).ToList();
                into.Add(new TiledObjectLayer(name, objects, visible, properties));
                break;
            case "group":
                foreach (var child in Array(layer, "layers")) ReadLayer(child, mapWidth, mapHeight, into);
                break;
            case "imagelayer":
                break; // a backdrop picture carries no cells and no objects
            default:
                throw new FormatException($"layer \"{name}\" has unknown type \"{type}\"");
        }
    }

    /// <summary>
    /// Returns one gid per cell, row by row. The JSON kind of the data picks the decoder: an array
    /// is read directly, anything else is taken as base64 text.
    /// </summary>
    private static uint[] ReadGids(JsonElement layer, string name, int cells)
    {
        var data = Req(layer, "data");
        uint[] gids;
        if (data.ValueKind == JsonValueKind.Array)
        {
            gids = new uint[data.GetArrayLength()];
            var i = 0;
            foreach (var cell in data.EnumerateArray()) gids[i++] = cell.GetUInt32();
        }
        else
        {
            gids = DecodeBase64(data.GetString() ?? "", OptionalString(layer, "compression") ?? "", name);
        }
        // TiledTileLayer.GidAt indexes by row * width + column, so a short array would fail later,
        // far from its cause.
        if (gids.Length != cells) throw new FormatException($"layer \"{name}\" has {gids.Length} cells, expected {cells}");
        // The mask keeps the low 28 bits, so a flipped tile 0x80000005 becomes 5 and counts as the
        // same tile. It also keeps later casts to int from going negative.
        for (var i = 0; i < gids.Length; i++) gids[i] &= ~FlipBits;
        return gids;
    }

    /// <summary>
    /// Unpacks the text to raw bytes, four per cell. An empty compression name means the bytes are
    /// used as they are.
    /// </summary>
    private static uint[] DecodeBase64(string text, string compression, string name)
    {
        var bytes = Convert.FromBase64String(text);
        Stream stream = new MemoryStream(bytes);
        stream = compression switch
        {
            "" => stream,
            "zlib" => new ZLibStream(stream, CompressionMode.Decompress),
            "gzip" => new GZipStream(stream, CompressionMode.Decompress),
            _ => throw new FormatException($"layer \"{name}\" uses unsupported compression \"{compression}\""),
        };
        // The unpacked size isn't known beforehand, so the stream is drained into a growing buffer
        // first.
        using var raw = new MemoryStream();
        stream.CopyTo(raw);
        var span = raw.ToArray();
        if (span.Length % 4 != 0) throw new FormatException($"layer \"{name}\" data is not a whole number of cells");
        var gids = new uint[span.Length / 4];
        // Tiled stores each gid as a little-endian 32-bit number whatever the machine: bytes 05 00
        // 00 00 give 5.
        for (var i = 0; i < gids.Length; i++) gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(span.AsSpan(i * 4));
        return gids;
    }

    /// <summary>
    /// Only x and y are required. A missing width and height become 0, which MapObjects treats like
    /// a point.
    /// </summary>
    private static TiledObject ReadObject(JsonElement o, string layerName)
    {
        var id = o.TryGetProperty("id", out var idElement) ? idElement.GetInt32() : 0;
        var name = OptionalString(o, "name") ?? "";
        // Tiled 1.9 renamed an object's type to class; JSON files may carry either.
        var type = OptionalString(o, "type") is { Length: > 0 } t ? t : OptionalString(o, "class") ?? "";
        // Needed before the top edge is worked out: a tile object with y 64 and height 32 starts
        // at 32.
        var height = Number(o, "height");
        // A tile object is anchored at its bottom-left corner; every other object at its top-left.
        var top = Req(o, "y").GetDouble() - (o.TryGetProperty("gid", out _) ? height : 0);
        return new TiledObject(id, name, type,
            Req(o, "x").GetDouble(), top,
            Number(o, "width"), height,
            o.TryGetProperty("point", out var point) && point.GetBoolean(),
            ReadProperties(o, $"object {id} \"{name}\" in layer \"{layerName}\""));
    }

    /// <summary>
    /// The owner name is kept for error messages, so a bad value found later can still be traced to
    /// its object or layer.
    /// </summary>
    private static TiledProperties ReadProperties(JsonElement owner, string ownerName)
    {
        if (!owner.TryGetProperty("properties", out var list)) return new TiledProperties(ownerName, []);
        var properties = list.EnumerateArray().Select(p =>
        {
            var type = OptionalString(p, "type") ?? "string";
            var value = Req(p, "value");
            // Values are reduced to the text that TiledProperties parses on demand. Booleans must
            // be lower case to match its Bool, and numbers keep their raw digits, so 2.5 stays
            // "2.5" in any culture.
            var text = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Number => value.GetRawText(),
                _ => throw new FormatException($"{ownerName}: property \"{OptionalString(p, "name")}\" has an unsupported value"),
            };
            return (Req(p, "name").GetString()!, type, text);
        });
        // The constructor runs the lazy query at once, while the document is still open; when a
        // name repeats, the last value wins.
        return new TiledProperties(ownerName, properties);
    }

    /// <summary>
    /// A missing list counts as empty, but a value that isn't an array throws.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out var array) ? array.EnumerateArray() : [];

    /// <summary>
    /// A value of another kind is treated as missing, so callers' fallbacks apply to both.
    /// </summary>
    private static string? OptionalString(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static double Number(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out var value) ? value.GetDouble() : 0;

    /// <summary>
    /// Checks presence only; the caller's getter rejects a wrong kind.
    /// </summary>
    private static JsonElement Req(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out var value) ? value : throw new FormatException($"missing \"{name}\" in {Describe(owner)}");

    private static string Describe(JsonElement owner) =>
        OptionalString(owner, "name") is { } name ? $"\"{name}\"" : owner.TryGetProperty("id", out var id) ? $"id {id}" : "the map";
}

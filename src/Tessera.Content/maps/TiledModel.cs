using System.Globalization;

namespace Tessera.Content;

/// <summary>
/// The custom properties of a Tiled map, layer or object: name to typed value, kept as the
/// invariant text Tiled writes. Readers name the owner in their errors.
/// </summary>
public sealed class TiledProperties
{
    public static readonly TiledProperties None = new("", []);

    private readonly Dictionary<string, (string Type, string Value)> values;
    private readonly string owner;

    public TiledProperties(string owner, IEnumerable<(string Name, string Type, string Value)> properties)
    {
        this.owner = owner;
        values = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var (name, type, value) in properties) values[name] = (type, value);
    }

    public IEnumerable<string> Names => values.Keys;

    public bool Has(string name) => values.ContainsKey(name);

    public string? Text(string name) => values.TryGetValue(name, out var v) ? v.Value : null;

    public int Int(string name) =>
        int.TryParse(Required(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v : throw Invalid(name, "a whole number");

    public int Int(string name, int fallback) => Has(name) ? Int(name) : fallback;

    public float Float(string name) =>
        float.TryParse(Required(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v : throw Invalid(name, "a number");

    public float Float(string name, float fallback) => Has(name) ? Float(name) : fallback;

    public bool Bool(string name, bool fallback = false) => Text(name) switch
    {
        null => fallback,
        "true" => true,
        "false" => false,
        _ => throw Invalid(name, "true or false"),
    };

    private string Required(string name) =>
        Text(name) ?? throw new FormatException($"{owner}: missing property \"{name}\"");

    private FormatException Invalid(string name, string expected) =>
        new($"{owner}: property \"{name}\" should be {expected}, found \"{Text(name)}\"");
}

/// <summary>Any layer of a Tiled map, in drawing order.</summary>
public abstract record TiledLayer(string Name, bool Visible, TiledProperties Properties);

/// <summary>
/// A grid of global tile ids, row by row from the top-left; 0 is an empty cell. Tiled's flip and
/// rotation bits are already masked off.
/// </summary>
public sealed record TiledTileLayer(string Name, int Width, int Height, uint[] Gids, bool Visible, TiledProperties Properties)
    : TiledLayer(Name, Visible, Properties)
{
    public uint GidAt(int column, int row) => Gids[row * Width + column];
}

/// <summary>Objects in file order: spawners, teleports, deposits, chests.</summary>
public sealed record TiledObjectLayer(string Name, IReadOnlyList<TiledObject> Objects, bool Visible, TiledProperties Properties)
    : TiledLayer(Name, Visible, Properties);

/// <summary>
/// One object; position and size in pixels from the map's top-left corner, y down. X and Y are the
/// object's top-left corner (a tile object's bottom anchor is converted when read).
/// </summary>
public sealed record TiledObject(int Id, string Name, string Type, double X, double Y, double Width, double Height, bool IsPoint, TiledProperties Properties);

public sealed record TiledTileset(int FirstGid, string Name, int TileCount);

/// <summary>An orthogonal Tiled map as read from its JSON form.</summary>
public sealed record TiledMap(
    int Width,
    int Height,
    int TileWidth,
    int TileHeight,
    TiledProperties Properties,
    IReadOnlyList<TiledLayer> Layers,
    IReadOnlyList<TiledTileset> Tilesets)
{
    public IEnumerable<TiledTileLayer> TileLayers => Layers.OfType<TiledTileLayer>();
    public IEnumerable<TiledObjectLayer> ObjectLayers => Layers.OfType<TiledObjectLayer>();
}

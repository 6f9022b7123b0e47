namespace Tessera.Content;

/// <summary>A property of a map object as the generator writes it.</summary>
public readonly record struct ObjectProperty(string Name, string Type, string Value)
{
    public static ObjectProperty Int(string name, int value) => new(name, "int", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public static ObjectProperty Float(string name, float value) => new(name, "float", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public static ObjectProperty Bool(string name, bool value) => new(name, "bool", value ? "true" : "false");
}

/// <summary>A one-tile object placed by the generator.</summary>
public sealed record PlannedObject(string Name, string Type, TileCell Cell, IReadOnlyList<ObjectProperty> Properties);

/// <summary>
/// The map being generated: one grid of local tile ids per layer (-1 for empty) and the objects in
/// placing order. Painting outside the grid is ignored so shapes may overhang the rim.
/// </summary>
public sealed class MapCanvas
{
    public const int Empty = -1;

    private readonly Dictionary<string, int[]> layers = new(StringComparer.Ordinal);

    public MapCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        foreach (var name in TileLayerNames.DrawOrder) layers[name] = Enumerable.Repeat(Empty, width * height).ToArray();
    }

    public int Width { get; }
    public int Height { get; }
    public List<PlannedObject> Objects { get; } = [];

    public IReadOnlyList<int> Cells(string layer) => layers[layer];

    public bool Inside(int column, int row) => column >= 0 && row >= 0 && column < Width && row < Height;

    public int Get(string layer, int column, int row) => Inside(column, row) ? layers[layer][row * Width + column] : Empty;

    public void Set(string layer, int column, int row, int tile)
    {
        if (Inside(column, row)) layers[layer][row * Width + column] = tile;
    }

    public void Clear(string layer, int column, int row) => Set(layer, column, row, Empty);

    public void Fill(string layer, int column, int row, int width, int height, int tile)
    {
        for (var r = row; r < row + height; r++)
            for (var c = column; c < column + width; c++)
                Set(layer, c, r, tile);
    }

    /// <summary>Empties every colliding layer in a cell so a step can end there.</summary>
    public void ClearColliders(int column, int row)
    {
        foreach (var layer in TileLayerNames.Colliders) Clear(layer, column, row);
    }

    public bool IsBlocked(int column, int row) =>
        !Inside(column, row) || TileLayerNames.Colliders.Any(layer => Get(layer, column, row) != Empty);

    public void Place(string name, string type, int column, int row, params ObjectProperty[] properties) =>
        Objects.Add(new PlannedObject(name, type, new TileCell(column, row), properties));
}

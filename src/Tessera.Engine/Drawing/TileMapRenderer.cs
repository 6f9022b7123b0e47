using Tessera.Engine.Physics;

namespace Tessera.Engine.Drawing;

/// <summary>Draws the object's <see cref="TileLayer"/>: each cell's tile index picks a picture from <see cref="Tiles"/>.</summary>
public sealed class TileMapRenderer : Component
{
    public IReadOnlyList<Picture> Tiles { get; set; } = [];
    public int SortingOrder { get; set; }
    public Color32 Color { get; set; } = Color32.White;
}

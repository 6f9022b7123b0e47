using System.Numerics;

namespace Tessera.Engine.Physics;

/// <summary>
/// Makes the occupied cells of the object's <see cref="TileLayer"/> trigger areas. Other code sees
/// the collider's tag as the layer's tag (the object's tag, or the layer name when untagged).
/// The whole layer is one partner: walking from one cell onto the next raises no new enter.
/// </summary>
public sealed class TilemapCollider : Collider2D
{
    public TilemapCollider() => IsTrigger = true;

    // Kept once found: every physics step asks for it once per moving collider.
    private TileLayer? layer;

    public TileLayer Layer => layer is { IsDestroyed: false } ? layer : layer = GetComponent<TileLayer>()
        ?? throw new InvalidOperationException($"'{GameObject.Name}' has a TilemapCollider but no TileLayer.");

    public override string Tag =>
        GameObject.Tag != GameObject.Untagged || GetComponent<TileLayer>() is not { LayerName.Length: > 0 } layer
            ? GameObject.Tag
            : layer.LayerName;

    public override Shape2D WorldShape
    {
        get
        {
            var layer = Layer;
            var size = new Vector2(layer.Width, layer.Height);
            return Shape2D.Box(layer.Origin + size * 0.5f, size);
        }
    }

    public override bool Overlaps(in Shape2D shape) => Layer.AnyTileOverlapping(shape);

    public override bool OverlapPoint(Vector2 point) => Layer.HasTileAt(point);

    internal override bool IsStatic => true;
}

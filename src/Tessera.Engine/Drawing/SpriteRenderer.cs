namespace Tessera.Engine.Drawing;

/// <summary>Draws a picture at the object's position; higher sorting orders draw on top.</summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Sprite { get; set; }
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public Color32 Color { get; set; } = Color32.White;
}

using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.UI;

/// <summary>
/// A bar over a character in the world (health): a dark back and a coloured fill whose width
/// is <see cref="FillAmount"/> of the back's, growing from the left edge.
/// </summary>
public sealed class WorldBar : Component
{
    private static Picture? pixel;
    private SpriteRenderer? fill;
    private float fillAmount = 1f;

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = new(0.8f, 0.12f);
    public Color32 FillColor { get; set; } = new(70, 200, 80, 255);
    public Color32 BackColor { get; set; } = new(20, 16, 20, 220);
    public int SortingOrder { get; set; } = 40;

    public float FillAmount
    {
        get => fillAmount;
        set
        {
            fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Layout();
        }
    }

    public override void Awake()
    {
        var back = GameObject.AddComponent<SpriteRenderer>();
        back.Sprite = Pixel;
        back.Color = BackColor;
        back.SortingOrder = SortingOrder;
        var fillObject = new GameObject(Name + " fill");
        fillObject.Transform.SetParent(Transform, worldPositionStays: false);
        fill = fillObject.AddComponent<SpriteRenderer>();
        fill.Sprite = Pixel;
        fill.Color = FillColor;
        fill.SortingOrder = SortingOrder + 1;
        back.Transform.LocalScale = Size;
        Layout();
    }

    private void Layout()
    {
        if (fill is null) return;
        // The parent carries the back's scale; the fill's is relative to it.
        fill.Transform.LocalScale = new Vector2(fillAmount, 1f);
        fill.Transform.LocalPosition = new Vector2((fillAmount - 1f) / 2f, 0f);
    }

    /// <summary>One white pixel, one world unit wide, stretched by the scale.</summary>
    private static Picture Pixel => pixel ??= new Picture("bar_pixel", 1, 1, [Color32.White]) { PixelsPerUnit = 1f };
}

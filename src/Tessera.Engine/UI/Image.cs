using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

public enum FillDirection { Horizontal, Vertical }

/// <summary>
/// A picture (or, without one, a solid colour) over the object's rectangle, tinted by
/// <see cref="Color"/>. <see cref="FillAmount"/> below 1 keeps the left part (horizontal) or the
/// bottom part (vertical), as bars do. Pictures with a nine-slice border stretch by their slices.
/// </summary>
public class Image : Widget
{
    private float fillAmount = 1f;

    public Picture? Sprite { get; set; }
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>0..1; out-of-range and NaN values are clamped (NaN reads as empty).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public FillDirection FillDirection { get; set; }

    /// <summary>Draw the picture as large as fits with its own proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Multiplied into the colour by a button that uses this image as its look.</summary>
    internal Color32 StateTint { get; set; } = Color32.White;

    /// <summary>Colour drawn when there is no picture; white unless a subclass says otherwise.</summary>
    protected virtual Color32 FallbackColor => Color32.White;

    protected virtual Picture? CurrentPicture => Sprite;

    protected internal override void Describe(List<UiDraw> draws, RectF rect)
    {
        var picture = CurrentPicture;
        if (picture is not null && PreserveAspect) rect = Fit(rect, picture.Width, picture.Height);
        UiDraws.PictureOrFill(draws, rect, picture, Color * StateTint, FallbackColor, FillAmount, FillDirection == FillDirection.Vertical);
    }

    private static RectF Fit(RectF rect, int width, int height)
    {
        var scale = Math.Min(rect.Width / width, rect.Height / height);
        var w = width * scale;
        var h = height * scale;
        return new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }
}

/// <summary>
/// A background: its own picture, else the skin's framed panel picture, else the skin's panel
/// colour. Set <see cref="UseSkin"/> false for a plain coloured panel.
/// </summary>
public sealed class Panel : Image
{
    public bool UseSkin { get; set; } = true;

    /// <summary>The skin picture used when no own picture is set.</summary>
    public string SkinPath { get; set; } = UiSkin.Panel;

    protected override Color32 FallbackColor => UseSkin ? UiSkin.PanelColor : Color32.White;

    protected override Picture? CurrentPicture => Sprite ?? (UseSkin ? UiSkin.Picture(SkinPath) : null);
}

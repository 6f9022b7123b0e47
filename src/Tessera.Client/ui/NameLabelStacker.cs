using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.UI;

/// <summary>
/// Keeps the names of creatures standing side by side readable: after each frame, the names in
/// view are placed from the bottom of the screen up, and a name that would cross one already
/// placed is lifted a line at a time, up to <see cref="MaxLift"/> lines; one that still crosses
/// is faded, so the word under it shows through.
/// </summary>
public sealed class NameLabelStacker : Component
{
    public const int MaxLift = 3;
    public const byte FadedAlpha = 70;
    private const float Gap = 1f / 32;

    private readonly List<NameLabel> inView = [];
    private readonly List<(float X, float Y, float Width, float Height)> placed = [];

    public override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var camera = Engine.MainCamera;
        inView.Clear();
        placed.Clear();
        foreach (var label in NameLabel.Live)
        {
            if (label.Engine != Engine || !label.GameObject.ActiveInHierarchy || label.Renderer?.Sprite is null) continue;
            if (camera is not null && !InView(camera, HomeOf(label))) continue;
            inView.Add(label);
        }
        inView.Sort(LowerFirst);
        foreach (var label in inView) Place(label);
    }

    private void Place(NameLabel label)
    {
        var sprite = label.Renderer!.Sprite!;
        var (width, height) = (sprite.Width / sprite.PixelsPerUnit, sprite.Height / sprite.PixelsPerUnit);
        var home = HomeOf(label);
        var lift = 0;
        while (lift <= MaxLift && Crosses(home.X - width / 2, home.Y + lift * (height + Gap) - height / 2, width, height)) lift++;
        var clear = lift <= MaxLift;
        if (!clear) lift = 0;
        var y = home.Y + lift * (height + Gap);
        placed.Add((home.X - width / 2, y - height / 2, width, height));
        var offset = label.HomeOffset + new Vector2(0, lift * (height + Gap));
        if (label.Transform.LocalPosition != offset) label.Transform.LocalPosition = offset;
        var colour = label.Renderer.Color;
        var alpha = clear ? (byte)255 : FadedAlpha;
        if (colour.A != alpha) label.Renderer.Color = colour with { A = alpha };
    }

    private bool Crosses(float x, float y, float width, float height)
    {
        foreach (var p in placed)
            if (x < p.X + p.Width && p.X < x + width && y < p.Y + p.Height && p.Y < y + height) return true;
        return false;
    }

    /// <summary>Where the name stands when nothing lifts it: its creature's place plus the template's offset.</summary>
    private static Vector2 HomeOf(NameLabel label)
    {
        var parent = label.Transform.Parent;
        return (parent?.Position ?? Vector2.Zero) + label.HomeOffset;
    }

    private static bool InView(Camera camera, Vector2 point)
    {
        var (min, max) = (camera.ViewMin - Vector2.One, camera.ViewMax + Vector2.One);
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    private static int LowerFirst(NameLabel a, NameLabel b)
    {
        var (pa, pb) = (HomeOf(a), HomeOf(b));
        var byHeight = pa.Y.CompareTo(pb.Y);
        if (byHeight != 0) return byHeight;
        var across = pa.X.CompareTo(pb.X);
        return across != 0 ? across : a.Order.CompareTo(b.Order);
    }
}

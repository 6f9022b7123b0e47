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

    /// <summary>Side, in world units, of the squares the placed names are filed under.</summary>
    private const float CellSize = 2f;

    /// <summary>The names in view with where each stands, worked out once per frame rather than at every comparison.</summary>
    private readonly List<(Vector2 Home, NameLabel Label)> inView = [];
    private readonly List<(float X, float Y, float Width, float Height)> placed = [];

    // The placed names by square, so a name is tested against its neighbours only, not against
    // every name in view. Each frame starts the filing afresh; the lists go back to a pool, so
    // memory follows the names in view, not the ground the camera has crossed.
    private readonly Dictionary<(int X, int Y), List<int>> placedByCell = [];
    private readonly Stack<List<int>> spareCells = new();

    public override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var camera = Engine.MainCamera;
        inView.Clear();
        placed.Clear();
        foreach (var cell in placedByCell.Values)
        {
            cell.Clear();
            spareCells.Push(cell);
        }
        placedByCell.Clear();
        foreach (var label in NameLabel.Live)
        {
            if (label.Engine != Engine || !label.GameObject.ActiveInHierarchy || label.Renderer?.Sprite is null) continue;
            var home = HomeOf(label);
            if (camera is not null && !InView(camera, home)) continue;
            inView.Add((home, label));
        }
        inView.Sort(LowerFirst);
        foreach (var (home, label) in inView) Place(label, home);
    }

    private void Place(NameLabel label, Vector2 home)
    {
        var sprite = label.Renderer!.Sprite!;
        var (width, height) = (sprite.Width / sprite.PixelsPerUnit, sprite.Height / sprite.PixelsPerUnit);
        var lift = 0;
        while (lift <= MaxLift && Crosses(home.X - width / 2, home.Y + lift * (height + Gap) - height / 2, width, height)) lift++;
        var clear = lift <= MaxLift;
        if (!clear) lift = 0;
        var y = home.Y + lift * (height + Gap);
        File(placed.Count, home.X - width / 2, y - height / 2, width, height);
        placed.Add((home.X - width / 2, y - height / 2, width, height));
        var offset = label.HomeOffset + new Vector2(0, lift * (height + Gap));
        if (label.Transform.LocalPosition != offset) label.Transform.LocalPosition = offset;
        var colour = label.Renderer.Color;
        var alpha = clear ? (byte)255 : FadedAlpha;
        if (colour.A != alpha) label.Renderer.Color = colour with { A = alpha };
    }

    private bool Crosses(float x, float y, float width, float height)
    {
        var (x0, y0, x1, y1) = Cells(x, y, width, height);
        for (var cy = y0; cy <= y1; cy++)
        for (var cx = x0; cx <= x1; cx++)
        {
            if (!placedByCell.TryGetValue((cx, cy), out var filed)) continue;
            foreach (var index in filed)
            {
                var p = placed[index];
                if (x < p.X + p.Width && p.X < x + width && y < p.Y + p.Height && p.Y < y + height) return true;
            }
        }
        return false;
    }

    private void File(int index, float x, float y, float width, float height)
    {
        var (x0, y0, x1, y1) = Cells(x, y, width, height);
        for (var cy = y0; cy <= y1; cy++)
        for (var cx = x0; cx <= x1; cx++)
        {
            if (!placedByCell.TryGetValue((cx, cy), out var filed))
                placedByCell[(cx, cy)] = filed = spareCells.TryPop(out var spare) ? spare : [];
            filed.Add(index);
        }
    }

    /// <summary>The squares a rectangle touches, edges included, so two rectangles that cross share one.</summary>
    private static (int X0, int Y0, int X1, int Y1) Cells(float x, float y, float width, float height) =>
        ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(y / CellSize),
         (int)MathF.Floor((x + width) / CellSize), (int)MathF.Floor((y + height) / CellSize));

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

    private static readonly Comparison<(Vector2 Home, NameLabel Label)> LowerFirst = static (a, b) =>
    {
        var byHeight = a.Home.Y.CompareTo(b.Home.Y);
        if (byHeight != 0) return byHeight;
        var across = a.Home.X.CompareTo(b.Home.X);
        return across != 0 ? across : a.Label.Order.CompareTo(b.Label.Order);
    };
}

namespace Tessera.Engine;

/// <summary>
/// A picture made in memory: a name, a size in pixels, and straight-alpha RGBA pixels stored
/// row by row from the top. Backends upload it once and cache the texture by reference.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, Color32[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels is not null && pixels.Length != width * height)
            throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    /// <summary>How many pixels make one world unit when drawn as a sprite (one tile is one unit).</summary>
    public float PixelsPerUnit { get; init; } = 32f;

    /// <summary>The anchor point as a fraction of the size, from the top-left; (0.5, 0.5) is the centre.</summary>
    public System.Numerics.Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice border in pixels (left, top, right, bottom) for interface pictures; zero means none.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

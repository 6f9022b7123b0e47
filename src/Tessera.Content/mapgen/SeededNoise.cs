namespace Tessera.Content;

/// <summary>
/// Deterministic value noise from a seed: the same seed gives the same world on every machine
/// (integer hashing only, no platform random generator).
/// </summary>
public sealed class SeededNoise(uint seed)
{
    /// <summary>A value in [0, 1) for one lattice point.</summary>
    public double Hash(int x, int y, int channel = 0)
    {
        var h = seed ^ (uint)channel * 0x9E3779B9u;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h / 4294967296.0;
    }

    /// <summary>Smooth noise in [0, 1): lattice values every <paramref name="scale"/> cells, eased between.</summary>
    public double Smooth(int x, int y, int scale, int channel = 0)
    {
        var gx = Math.Floor((double)x / scale);
        var gy = Math.Floor((double)y / scale);
        var fx = Ease((double)x / scale - gx);
        var fy = Ease((double)y / scale - gy);
        int ix = (int)gx, iy = (int)gy;
        var top = Lerp(Hash(ix, iy, channel), Hash(ix + 1, iy, channel), fx);
        var bottom = Lerp(Hash(ix, iy + 1, channel), Hash(ix + 1, iy + 1, channel), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Two octaves of <see cref="Smooth"/>, still in [0, 1).</summary>
    public double Patches(int x, int y, int scale, int channel = 0) =>
        0.65 * Smooth(x, y, scale, channel) + 0.35 * Smooth(x, y, Math.Max(1, scale / 3), channel + 101);

    private static double Ease(double t) => t * t * (3 - 2 * t);

    private static double Lerp(double a, double b, double t) => a + (b - a) * t;
}

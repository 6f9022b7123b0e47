namespace Tessera.Engine.Physics;

/// <summary>
/// Hashes 64-bit keys made of two 32-bit halves (cell x and y, or two collider slots). long's
/// own hash is the xor of the halves, which collides all over a map; this mixes the bits.
/// </summary>
internal sealed class MixedKeyComparer : IEqualityComparer<long>
{
    public static readonly MixedKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => Hash(key);

    public static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 33);
}

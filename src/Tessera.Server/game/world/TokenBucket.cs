namespace Tessera.Server.Game.World;

/// <summary>
/// Allows a burst of <c>capacity</c> units and earns <c>perSecond</c> units back over time:
/// the flood limit of chat and emotes and the speed limit of walking.
/// </summary>
public sealed class TokenBucket
{
    private readonly double capacity;
    private readonly double perSecond;
    private double tokens;
    private double updatedAt;

    public TokenBucket(double capacity, double perSecond, double now)
    {
        this.capacity = capacity;
        this.perSecond = perSecond;
        tokens = capacity;
        updatedAt = now;
    }

    /// <summary>
    /// Takes <paramref name="cost"/> units when that many are there; false (and nothing taken) otherwise.
    /// <paramref name="extraPerSecond"/> raises the rate earned since the last take (a haste raises the walking pace).
    /// </summary>
    public bool TryTake(double now, double cost = 1, double extraPerSecond = 0)
    {
        tokens = Math.Min(capacity, tokens + Math.Max(0, now - updatedAt) * (perSecond + extraPerSecond));
        updatedAt = now;
        // A hair of slack so reports at exactly the allowed pace are not refused by rounding.
        if (tokens + 1e-6 < cost) return false;
        tokens = Math.Max(0, tokens - cost);
        return true;
    }
}

using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

/// <summary>The walking limit: a burst of 3 tiles, 8 tiles a second earned back, and a haste's bonus on top.</summary>
public sealed class TokenBucketTests
{
    [Theory]
    [InlineData(8, 0, true)]
    [InlineData(9, 0, false)]
    [InlineData(9, 2, true)]
    [InlineData(11, 2, false)]
    public void Steps_at_a_steady_pace_are_taken_while_the_pace_stays_within_the_rate_and_its_bonus(double tilesPerSecond, int bonus, bool allTaken)
    {
        var bucket = new TokenBucket(capacity: 3, perSecond: 8, now: 0);

        var taken = Enumerable.Range(1, 100).All(step => bucket.TryTake(step / tilesPerSecond, extraPerSecond: bonus));

        Assert.Equal(allTaken, taken);
    }
}

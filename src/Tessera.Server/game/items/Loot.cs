using Tessera.Content;
using Tessera.Server.Game.World;

namespace Tessera.Server.Game.Items;

/// <summary>
/// What a dead monster leaves behind: each entry of its kind's loot table drops with its chance,
/// in an amount between its bounds, on the tile where the monster died. A stackable item drops as
/// one stack; any other as that many single items. Each drop lies there for <paramref name="lifetime"/> seconds.
/// </summary>
public sealed class Loot(IReadOnlyDictionary<int, ItemRecord> catalogue, ItemIndexes indexes, GroundItems ground, Random random,
    double lifetime)
{
    /// <summary>Rolls the kind's table and puts what drops on the ground; returns the new ground items.</summary>
    public List<GroundItem> Drop(MonsterKind kind, Tile at, double now)
    {
        var dropped = new List<GroundItem>();
        foreach (var entry in kind.Loot)
        {
            if (random.NextDouble() * 100 >= entry.Chance) continue;
            if (!catalogue.TryGetValue(entry.Item, out var item)) continue;
            var amount = random.Next(entry.Min, entry.Max + 1);
            var (pieces, each) = item.Stackable ? (1, amount) : (amount, 1);
            for (var n = 0; n < pieces; n++)
            {
                var lying = new GroundItem(indexes.Next(), item.Number, each, item.Stackable, at, now + lifetime);
                ground.Add(lying);
                dropped.Add(lying);
            }
        }
        return dropped;
    }
}

using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server.Game.World;

namespace Tessera.Server.Game.Items;

/// <summary>What a worn set of items adds to a character's figures, and the weapon among them.</summary>
public sealed record WornFigures(int Attack, int Defense, int MagicLevel, ItemRecord? Weapon)
{
    /// <summary>How the character fights: by its worn weapon, up close without one.</summary>
    public WeaponType WeaponType => Weapon?.WeaponType ?? WeaponType.close;
}

/// <summary>
/// The server's copy of every character's items in the world, and the rules of what may happen
/// to them: taking from the ground, dropping, and the records the client reports after wearing,
/// moving and using items. Every item keeps the index the world issued it.
/// </summary>
public sealed partial class Inventories(IReadOnlyDictionary<int, ItemRecord> catalogue, ItemIndexes indexes, double useWait)
{
    private readonly Dictionary<int, CharacterItems> loaded = [];

    public IReadOnlyDictionary<int, ItemRecord> Catalogue => catalogue;

    public ItemIndexes Indexes => indexes;

    /// <summary>The items of the player with this index, while it is in the world.</summary>
    public CharacterItems? Of(int player) => loaded.GetValueOrDefault(player);

    /// <summary>
    /// Takes a character's stored records as the server's copy. An entry without an index of its
    /// own (none, one listed twice, or one another item in the world already has) gets a fresh one.
    /// Throws <see cref="RecordFormatException"/> on records that do not read.
    /// </summary>
    public CharacterItems Load(int player, ItemRecords records, Func<int, bool> onGround)
    {
        var lists = ItemLists.Read(records);
        var taken = IndexesHeldElsewhere(lists);
        var reindexed = false;
        foreach (var list in new[] { lists.Equipment, lists.Backpack, lists.Deposit })
            for (var i = 0; i < list.Count; i++)
            {
                var index = list[i].Index;
                if (index > 0 && !onGround(index) && taken.Add(index)) continue;
                list[i] = list[i] with { Index = indexes.Next() };
                taken.Add(list[i].Index);
                reindexed = true;
            }
        var items = new CharacterItems(lists.Equipment, lists.Backpack, lists.Deposit, new ItemUses(useWait))
        {
            Stored = records,
            Changed = reindexed,
        };
        loaded[player] = items;
        return items;
    }

    public void Forget(int player) => loaded.Remove(player);

    /// <summary>
    /// Which of the indexes in <paramref name="lists"/> an item already in the world has. Only those
    /// are gathered (a plain pass over every loaded list, no set of everything), so an entry costs
    /// little even with a full world.
    /// </summary>
    private HashSet<int> IndexesHeldElsewhere(ItemLists lists)
    {
        var wanted = new HashSet<int>();
        foreach (var entry in lists.Equipment.Concat(lists.Backpack).Concat(lists.Deposit))
            if (entry.Index > 0) wanted.Add(entry.Index);
        var held = new HashSet<int>();
        if (wanted.Count == 0) return held;
        foreach (var items in loaded.Values)
        {
            Gather(items.Equipment);
            Gather(items.Backpack);
            Gather(items.Deposit);
        }
        return held;

        void Gather(List<ItemEntry> list)
        {
            foreach (var entry in list)
                if (wanted.Contains(entry.Index)) held.Add(entry.Index);
        }
    }

    /// <summary>What a character of <paramref name="level"/> can carry: five per level and ten more.</summary>
    public static int Capacity(int level) => level * 5 + 10;

    /// <summary>Capacity left after the backpack and the worn items; a stack weighs its item's weight once.</summary>
    public int FreeCapacity(CharacterItems items, int level) =>
        Capacity(level) - items.Backpack.Concat(items.Equipment).Sum(e => catalogue.GetValueOrDefault(e.ItemNumber)?.Cap ?? 0);

    public WornFigures Worn(CharacterItems items)
    {
        var worn = items.Equipment.Select(e => catalogue.GetValueOrDefault(e.ItemNumber)).OfType<ItemRecord>().ToList();
        return new WornFigures(worn.Sum(i => i.Attack), worn.Sum(i => i.Defense), worn.Sum(i => i.MagicLevelBoost),
            worn.FirstOrDefault(i => i.EquipmentSlot == EEquipmentSlot.Weapon));
    }

    /// <summary>The worn figures of the player with this index; none worn when it is not in the world.</summary>
    public WornFigures Worn(int player) => Of(player) is { } items ? Worn(items) : new WornFigures(0, 0, 0, null);

    /// <summary>
    /// Null when a character of <paramref name="level"/> standing on <paramref name="standing"/>
    /// may pick up what lies at <paramref name="at"/> (<paramref name="item"/>, the top item there),
    /// otherwise why not: it must be alive, on or next to the item, with room and capacity for it.
    /// </summary>
    public string? CheckPick(CharacterItems items, int level, bool alive, Tile standing, Tile at, GroundItem? item)
    {
        if (item is null) return $"nothing lies at {at.X}:{at.Y}";
        if (!alive) return "the character is dead";
        if (standing.ReachTo(at) > 1) return $"{at.X}:{at.Y} is out of reach from {standing.X}:{standing.Y}";
        var stack = StackFor(items, item);
        if (stack < 0 && items.Backpack.Count >= CharacterItems.BackpackSize) return "no room in the backpack";
        if (stack >= 0 && (long)items.Backpack[stack].Value + item.Value > int.MaxValue) return "the stack is full";
        var weight = catalogue.GetValueOrDefault(item.ItemNumber)?.Cap ?? 0;
        if (FreeCapacity(items, level) < weight) return $"too heavy ({weight} with {FreeCapacity(items, level)} free)";
        return null;
    }

    /// <summary>
    /// Puts the ground item into the backpack as the client will: a stackable item joins the first
    /// stack of its number, which keeps its own index; anything else takes a place of its own.
    /// </summary>
    public void Take(CharacterItems items, GroundItem item)
    {
        var stack = StackFor(items, item);
        if (stack >= 0) items.Backpack[stack] = items.Backpack[stack] with { Value = items.Backpack[stack].Value + item.Value };
        else items.Backpack.Add(new ItemEntry(item.ItemNumber, item.Index, item.Value));
        items.Pending.Add(new PendingAddition(item.ItemNumber, Amount(new ItemEntry(item.ItemNumber, item.Index, item.Value)), item.Index));
        items.Changed = true;
    }

    /// <summary>
    /// After a refused drop: what the client already took off its own view — the whole entry, or
    /// of a stack the part it named — to be sent back, or null when the character holds no such
    /// item. Until a report shows it again it counts as given, so a report the client made before
    /// it heard keeps the item instead of reading its absence as a use.
    /// </summary>
    public ItemEntry? GiveBackRefusedDrop(CharacterItems items, int index, int itemNumber, int value)
    {
        var at = items.Backpack.FindIndex(e => e.Index == index && e.ItemNumber == itemNumber);
        if (at < 0 && index == 0) at = items.Backpack.FindIndex(e => e.ItemNumber == itemNumber);
        if (at < 0) return null;
        var entry = items.Backpack[at];
        var part = IsStackable(itemNumber) && value > 0 && value < entry.Value ? entry with { Value = value } : entry;
        items.Pending.Add(new PendingAddition(part.ItemNumber, Amount(part), part.Index));
        return part;
    }

    /// <summary>
    /// Takes what a drop names out of the backpack: the stack with the index, or with index 0 a
    /// part of a stack of the item number. A part gets a fresh index; a whole stack keeps its own.
    /// A dead character drops nothing. Returns the entry that goes on the ground, or null with the reason.
    /// </summary>
    public ItemEntry? Drop(CharacterItems items, bool alive, int index, int itemNumber, int value, out string? problem)
    {
        problem = !alive ? "the character is dead" : value < 1 ? $"amount {value}" : null;
        if (problem is not null) return null;
        var at = index != 0
            ? items.Backpack.FindIndex(e => e.Index == index && e.ItemNumber == itemNumber)
            : items.Backpack.FindIndex(e => e.ItemNumber == itemNumber && e.Value >= value);
        if (at < 0)
        {
            problem = $"item {itemNumber} with index {index} is not in the backpack";
            return null;
        }
        var entry = items.Backpack[at];
        ItemEntry dropped;
        if (!IsStackable(itemNumber) || value >= entry.Value)
        {
            items.Backpack.RemoveAt(at);
            dropped = entry;
        }
        else
        {
            items.Backpack[at] = entry with { Value = entry.Value - value };
            dropped = new ItemEntry(itemNumber, indexes.Next(), value);
        }
        TrimPending(items, itemNumber, Total(items.All, itemNumber));
        items.Changed = true;
        return dropped;
    }

    private bool IsStackable(int itemNumber) => catalogue.GetValueOrDefault(itemNumber)?.Stackable ?? false;

    /// <summary>How many items an entry stands for: its amount for a stackable item, one otherwise.</summary>
    private int Amount(ItemEntry entry) => IsStackable(entry.ItemNumber) ? entry.Value : 1;

    private long Total(IEnumerable<ItemEntry> entries, int itemNumber) =>
        entries.Where(e => e.ItemNumber == itemNumber).Sum(e => (long)Amount(e));

    private int StackFor(CharacterItems items, GroundItem item) =>
        item.Stackable && IsStackable(item.ItemNumber) ? items.Backpack.FindIndex(e => e.ItemNumber == item.ItemNumber) : -1;

    /// <summary>Keeps the newest pending amounts of the item number that add up to at most <paramref name="limit"/>.</summary>
    private static void TrimPending(CharacterItems items, int itemNumber, long limit)
    {
        var total = items.Pending.Where(p => p.ItemNumber == itemNumber).Sum(p => (long)p.Amount);
        for (var i = 0; i < items.Pending.Count && total > limit; i++)
        {
            var pending = items.Pending[i];
            if (pending.ItemNumber != itemNumber) continue;
            var cut = (int)Math.Min(pending.Amount, total - limit);
            total -= cut;
            if (cut == pending.Amount) items.Pending.RemoveAt(i--);
            else items.Pending[i] = pending with { Amount = pending.Amount - cut };
        }
    }
}

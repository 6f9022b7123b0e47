using System.Numerics;

namespace Tessera.Engine.Physics;

/// <summary>
/// Finds overlapping colliders each physics step with a spatial hash of the moving areas (tile
/// layers are their own grid) and raises enter / leave once per pair on both objects. Overlap
/// queries between steps go through a <see cref="ColliderIndex"/> that follows every move, so they
/// see the world as it is now. Buffers are kept between steps, so a steady world allocates nothing.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider2D?> slots = [];
    private readonly Stack<int> freeSlots = new();
    private readonly SpatialHash hash = new();
    private readonly List<int> moving = [];
    private readonly List<int> fixedAreas = [];
    private Shape2D[] shapes = new Shape2D[64];
    private SpatialHash.Range[] ranges = new SpatialHash.Range[64];
    private HashSet<long> previousPairs = new(MixedKeyComparer.Instance);
    private HashSet<long> currentPairs = new(MixedKeyComparer.Instance);
    private readonly List<(Collider2D A, Collider2D B)> entered = [];
    private readonly List<(Collider2D A, Collider2D B)> exited = [];
    private readonly List<long> stalePairs = [];
    private int[] pairsPerSlot = new int[64];
    private readonly ColliderIndex index = new();
    private readonly List<int> candidates = [];

    /// <summary>Side of one hash cell in world units.</summary>
    public float CellSize
    {
        get => hash.CellSize;
        set => hash.CellSize = value;
    }

    /// <summary>Colliders registered (active or not).</summary>
    public int ColliderCount => slots.Count - freeSlots.Count;

    /// <summary>Overlapping pairs found by the last step.</summary>
    public int PairCount => previousPairs.Count;

    internal void Add(Collider2D collider)
    {
        if (collider.Slot >= 0) return;
        if (freeSlots.TryPop(out var slot)) slots[slot] = collider;
        else
        {
            slot = slots.Count;
            slots.Add(collider);
            if (slot == pairsPerSlot.Length) Array.Resize(ref pairsPerSlot, slot * 2);
        }
        collider.Slot = slot;
        collider.Transform.CountColliders(+1);
        index.Mark(slot);
    }

    /// <summary>The transform (or one above it) changed place, turn or scale: its colliders and those below may have moved.</summary>
    internal void Moved(Transform moved)
    {
        var components = moved.GameObject.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider2D { Slot: >= 0 } collider) index.Mark(collider.Slot);
        foreach (var child in moved.children)
            if (child.collidersBelow > 0) Moved(child);
    }

    /// <summary>The collider's own size or offset changed.</summary>
    internal void Reshaped(Collider2D collider)
    {
        if (collider.Slot >= 0) index.Mark(collider.Slot);
    }

    /// <summary>Unregisters a collider and raises leave for every pair it was in.</summary>
    internal void Remove(Collider2D collider)
    {
        var slot = collider.Slot;
        if (slot < 0) return;
        if (pairsPerSlot[slot] > 0)
        {
            stalePairs.Clear();
            foreach (var key in previousPairs)
                if ((int)(key >> 32) == slot || (int)key == slot) stalePairs.Add(key);
            foreach (var key in stalePairs)
            {
                previousPairs.Remove(key);
                CountPair(key, -1);
                exited.Add(PairOf(key));
            }
            Raise(exited, entering: false);
        }
        slots[slot] = null;
        freeSlots.Push(slot);
        collider.Slot = -1;
        index.Remove(slot);
        collider.Transform.CountColliders(-1);
    }

    /// <summary>One physics step: recompute overlaps and raise the changes.</summary>
    internal void Step()
    {
        CollectActive();
        hash.Clear();
        for (var i = 0; i < moving.Count; i++)
        {
            ranges[i] = hash.CellRange(shapes[i].Min, shapes[i].Max);
            hash.Insert(i, ranges[i]);
        }
        FindMovingPairs();
        FindFixedPairs();

        foreach (var key in currentPairs)
            if (!previousPairs.Contains(key)) { entered.Add(PairOf(key)); CountPair(key, +1); }
        foreach (var key in previousPairs)
            if (!currentPairs.Contains(key)) { exited.Add(PairOf(key)); CountPair(key, -1); }
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        currentPairs.Clear();
        // Both sets take turns; give the one refilled next double headroom once it falls short,
        // so a pair count wobbling around its peak does not resize again and again.
        if (currentPairs.EnsureCapacity(0) < previousPairs.Count) currentPairs.EnsureCapacity(previousPairs.Count * 2);

        Raise(exited, entering: false);
        Raise(entered, entering: true);
    }

    private void CollectActive()
    {
        moving.Clear();
        fixedAreas.Clear();
        for (var slot = 0; slot < slots.Count; slot++)
        {
            var c = slots[slot];
            if (c is null || !c.IsActiveAndEnabled) continue;
            if (c.IsStatic) { fixedAreas.Add(slot); continue; }
            if (moving.Count == shapes.Length)
            {
                Array.Resize(ref shapes, shapes.Length * 2);
                Array.Resize(ref ranges, shapes.Length);
            }
            shapes[moving.Count] = c.WorldShape;
            moving.Add(slot);
        }
    }

    private void FindMovingPairs()
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var a = slots[moving[i]]!;
            var range = ranges[i];
            for (var cy = range.Y0; cy <= range.Y1; cy++)
            for (var cx = range.X0; cx <= range.X1; cx++)
            {
                foreach (var j in hash.Cell(cx, cy))
                {
                    if (j <= i) continue;
                    // Test each pair in the first cell both share only, so it is tested once.
                    var other = ranges[j];
                    if (cx != Math.Max(range.X0, other.X0) || cy != Math.Max(range.Y0, other.Y0)) continue;
                    var b = slots[moving[j]]!;
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    if (shapes[i].Overlaps(shapes[j])) currentPairs.Add(KeyOf(a.Slot, b.Slot));
                }
            }
        }
    }

    private void FindFixedPairs()
    {
        foreach (var fixedSlot in fixedAreas)
        {
            var area = slots[fixedSlot]!;
            for (var i = 0; i < moving.Count; i++)
            {
                var other = slots[moving[i]]!;
                if (!area.IsTrigger && !other.IsTrigger) continue;
                if (area.Overlaps(shapes[i])) currentPairs.Add(KeyOf(fixedSlot, other.Slot));
            }
        }
    }

    private void CountPair(long key, int change)
    {
        pairsPerSlot[(int)(key >> 32)] += change;
        pairsPerSlot[(int)key] += change;
    }

    private static long KeyOf(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private (Collider2D, Collider2D) PairOf(long key) => (slots[(int)(key >> 32)]!, slots[(int)key]!);

    private static void Raise(List<(Collider2D A, Collider2D B)> pairs, bool entering)
    {
        foreach (var (a, b) in pairs)
        {
            Notify(a, b, entering);
            Notify(b, a, entering);
        }
        pairs.Clear();
    }

    private static void Notify(Collider2D self, Collider2D other, bool entering)
    {
        var components = self.GameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (entering) c.OnTriggerEnter2D(other);
                else c.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                Log.Error("{0} trigger callback of {1} failed: {2}", entering ? "Enter" : "Exit", self.GameObject.Name, e);
            }
        }
    }

    /// <summary>Every active collider overlapping the shape, in creation order.</summary>
    public void Overlap(in Shape2D shape, List<Collider2D> results)
    {
        index.Collect(slots, shape.Min, shape.Max, candidates);
        foreach (var slot in candidates)
            if (slots[slot] is { IsActiveAndEnabled: true } c && c.Overlaps(shape)) results.Add(c);
        candidates.Clear();
        results.Sort(ByCreation);
    }

    /// <summary>Every active collider containing the point, in creation order.</summary>
    public void OverlapPoint(Vector2 point, List<Collider2D> results)
    {
        index.Collect(slots, point, point, candidates);
        foreach (var slot in candidates)
            if (slots[slot] is { IsActiveAndEnabled: true } c && c.OverlapPoint(point)) results.Add(c);
        candidates.Clear();
        results.Sort(ByCreation);
    }

    private static readonly Comparison<Collider2D> ByCreation = static (x, y) => x.Id.CompareTo(y.Id);
}

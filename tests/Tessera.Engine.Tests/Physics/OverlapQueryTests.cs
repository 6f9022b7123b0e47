/*
 * Runs a seeded sequence of random edits and compares each Physics2D answer with a plain filter
 * over the colliders found in the engine. AddObject and ChangeSomething edit the scene, and
 * AssertQueriesMatchEveryCollider compares circle and point answers at random centres. All draws
 * come from the one random field, so a seed reproduces a run, and adding or reordering a draw
 * changes what follows it.
 */
using System.Numerics;
using Tessera.Engine.Physics;

namespace Tessera.Engine.Tests.Physics;

/// <summary>
/// Overlap queries answer from an index that follows every move; these tests check them against
/// testing every collider there is, while objects move, turn, scale, change parent, size and
/// offset, switch off and on, come and go, between physics steps and during them.
/// </summary>
public sealed class OverlapQueryTests : EngineTestBase
{
    private readonly List<GameObject> objects = [];
    private Random random = new(0);

    private float Coordinate(float reach = 30) => (random.NextSingle() * 2 - 1) * reach;

    private Vector2 Point(float reach = 30) => new(Coordinate(reach), Coordinate(reach));

    private void AddObject()
    {
        var live = objects.Where(o => !o.IsDestroyed).ToList();
        var obj = new GameObject($"o{objects.Count}") { Position = Point() };
        // The new object is not yet in the list, so it cannot be picked as its own parent.
        if (live.Count > 0 && random.Next(4) == 0) obj.Transform.SetParent(live[random.Next(live.Count)].Transform);
        if (random.Next(2) == 0)
        {
            var box = obj.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 3);
            box.Offset = new Vector2(Coordinate(1), Coordinate(1));
        }
        else obj.AddComponent<CircleCollider2D>().Radius = 0.1f + random.NextSingle() * 2;
        objects.Add(obj);
    }

    /// <summary>One change of some object's place, shape, family or life.</summary>
    private void ChangeSomething()
    {
        var live = objects.Where(o => !o.IsDestroyed).ToList();
        if (live.Count == 0) return;
        var obj = live[random.Next(live.Count)];
        var collider = obj.GetComponent<Collider2D>();
        switch (random.Next(12))
        {
            case 0 or 1 or 2: obj.Position = Point(); break;
            case 3: obj.Transform.LocalPosition += new Vector2(Coordinate(2), Coordinate(2)); break;
            case 4: obj.Transform.LocalScale = new Vector2(0.3f + random.NextSingle() * 4, 0.3f + random.NextSingle() * 4); break;
            case 5: obj.Transform.Rotation = random.Next(360); break;
            // One time in three the object is detached. Otherwise p names a random candidate, and
            // the object is detached too when p is itself or one of its descendants, since that
            // parent would close a loop: with B under A, moving A under B gives null.
            case 6: obj.Transform.SetParent(random.Next(3) == 0 ? null : live[random.Next(live.Count)].Transform is var p && IsAbove(obj.Transform, p) ? null : p); break;
            case 7: obj.SetActive(!obj.ActiveSelf); break;
            case 8 when collider is not null: collider.Enabled = !collider.Enabled; break;
            case 9 when collider is BoxCollider2D box: box.Size *= 1.5f; box.Offset = new Vector2(Coordinate(2), 0); break;
            case 9 when collider is CircleCollider2D circle: circle.Radius = 0.1f + random.NextSingle() * 3; break;
            case 10: EngineObject.Destroy(obj); break;
            default: AddObject(); break;
        }
    }

    /// <summary>
    /// The walk starts at candidate itself, so an object counts as above itself, and it ends past
    /// the root, whose Parent is null.
    /// </summary>
    private static bool IsAbove(Transform child, Transform candidate)
    {
        for (var t = candidate; t is not null; t = t.Parent)
            if (t == child) return true;
        return false;
    }

    private void AssertQueriesMatchEveryCollider(int queries)
    {
        var everyCollider = Engine.FindObjectsOfType<Collider2D>();
        for (var q = 0; q < queries; q++)
        {
            // Centres reach 35 while objects are placed within 30, and one circle in five has
            // radius 40, so both the margins and very wide circles are covered.
            var centre = Point(35);
            var radius = random.Next(5) == 0 ? 40 : random.NextSingle() * 6;
            var circle = Shape2D.Circle(centre, radius);
            // The sequences are compared element by element, so the order by Id is checked as well
            // as the content.
            Assert.Equal(everyCollider.Where(c => c.IsActiveAndEnabled && c.Overlaps(circle)).OrderBy(c => c.Id),
                Physics2D.OverlapCircleAll(centre, radius));
            Assert.Equal(everyCollider.Where(c => c.IsActiveAndEnabled && c.OverlapPoint(centre)).OrderBy(c => c.Id),
                Physics2D.OverlapPointAll(centre));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Queries_find_exactly_what_testing_every_collider_finds(int seed)
    {
        random = new Random(seed);
        var map = new GameObject("Water") { Position = new Vector2(-8, -8) };
        var layer = map.AddComponent<TileLayer>();
        layer.Resize(16, 16);
        for (var i = 0; i < 40; i++) layer.SetTile(random.Next(16), random.Next(16), 0);
        map.AddComponent<TilemapCollider>();
        // Neither this box nor the map is in the objects list, so ChangeSomething leaves both as
        // they are.
        var wide = new GameObject("wide");
        wide.AddComponent<BoxCollider2D>().Size = new Vector2(200, 3);
        for (var i = 0; i < 60; i++) AddObject();

        for (var round = 0; round < 40; round++)
        {
            for (var i = 0; i < 8; i++) ChangeSomething();
            // The queries run right after the edits, which must therefore show without a physics
            // step; a frame follows only in every third round.
            AssertQueriesMatchEveryCollider(25);
            if (round % 3 == 0) Frame();
        }
    }
}

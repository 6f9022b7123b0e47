/*
 * Checks trigger events, body movement and overlap queries by placing simple shapes, running
 * frames and reading the journal or the physics pair count. Area gives each object a Recorder,
 * which writes down the events it receives, and Triggers picks out the enter and exit lines. Those
 * events come out of physics steps, so a test moves or changes an object and lets time pass before
 * reading them.
 */
using System.Numerics;
using Tessera.Engine.Physics;

namespace Tessera.Engine.Tests.Physics;

public sealed class TriggerTests : EngineTestBase
{
    /// <summary>
    /// A radius of 0 selects a box of the default one by one size; a positive radius selects a
    /// circle.
    /// </summary>
    private static GameObject Area(string name, Vector2 at, bool trigger = true, float radius = 0)
    {
        var obj = new GameObject(name);
        obj.Position = at;
        obj.AddComponent<Recorder>();
        if (radius > 0)
        {
            var circle = obj.AddComponent<CircleCollider2D>();
            circle.Radius = radius;
            circle.IsTrigger = trigger;
        }
        else obj.AddComponent<BoxCollider2D>().IsTrigger = trigger;
        return obj;
    }

    /// <summary>
    /// Take empties the journal, so a bare call serves to discard what has been logged so far.
    /// </summary>
    private List<string> Triggers() => Journal.Take().Where(l => l.Contains("Enter(") || l.Contains("Exit(")).ToList();

    [Fact]
    public void Enter_and_exit_are_raised_once_per_pair_on_both_sides()
    {
        var mover = Area("mover", new Vector2(0, 0));
        Area("wall", new Vector2(5, 0), trigger: false);
        Runner.Advance(0.1);
        Assert.Empty(Triggers());

        // The mover now covers x from 4 to 5 and the wall starts at 4.5. Several steps run during
        // the overlap, yet each side gets one enter; the solid wall gets its event too, since one
        // trigger in the pair is enough.
        mover.Position = new Vector2(4.5f, 0);
        Runner.Advance(0.2);
        Assert.Equal(["mover.Enter(wall)", "wall.Enter(mover)"], Triggers());

        mover.Position = new Vector2(9, 0);
        Runner.Advance(0.1);
        Assert.Equal(["mover.Exit(wall)", "wall.Exit(mover)"], Triggers());
    }

    [Fact]
    public void A_body_moves_by_its_velocity_each_step_before_overlaps_are_found()
    {
        var arrow = Area("arrow", new Vector2(0, 0));
        arrow.AddComponent<Rigidbody2D>().Velocity = new Vector2(10, 0);
        Area("target", new Vector2(2, 0), trigger: false);
        Frame(0.02);
        Assert.Equal(0.2f, arrow.Position.X, 4);
        Assert.Empty(Triggers());
        // The arrow moves 10 * 0.1 = 1 to x = 1.2, so its right edge at 1.7 passes the target's
        // left edge at 1.5. After the first frame that edge was at 0.7.
        Frame(0.1);
        Assert.Equal(1.2f, arrow.Position.X, 4);
        Assert.Equal(["arrow.Enter(target)", "target.Enter(arrow)"], Triggers());
    }

    [Fact]
    public void Two_solid_areas_raise_nothing_and_touching_edges_do_not_count()
    {
        // a and b overlap by half a unit but neither is a trigger; c and d are triggers but share
        // only the edge at x = 10.5.
        Area("a", new Vector2(0, 0), trigger: false);
        Area("b", new Vector2(0.5f, 0), trigger: false);
        Area("c", new Vector2(10, 0));
        Area("d", new Vector2(11, 0)); // edges touch exactly
        Runner.Advance(0.1);
        Assert.Empty(Triggers());
    }

    [Fact]
    public void Leave_is_raised_when_a_partner_is_destroyed_or_disabled()
    {
        var player = Area("player", Vector2.Zero);
        // The monster covers x from 0 to 1 and the npc from -1 to 0, so these two only touch, and
        // the player is the one partner of both.
        var monster = Area("monster", new Vector2(0.5f, 0));
        var npc = Area("npc", new Vector2(-0.5f, 0));
        Runner.Advance(0.05);
        Triggers();

        GameObject.Destroy(monster);
        npc.GetComponent<BoxCollider2D>()!.Enabled = false;
        Runner.Advance(0.05);
        var lines = Triggers();
        Assert.Contains("player.Exit(monster)", lines);
        Assert.Contains("player.Exit(npc)", lines);
        // The destroyed partner must not cause a second exit when a later step finds the pair
        // gone.
        Assert.Single(lines, l => l == "player.Exit(monster)");
        Assert.Equal(0, Engine.Physics.PairCount);
    }

    [Fact]
    public void Overlap_queries_answer_in_creation_order()
    {
        var far = Area("far", new Vector2(5, 0), radius: 0.5f);
        var near = Area("near", new Vector2(1, 0));
        Area("outside", new Vector2(20, 0));
        Runner.Advance(0.02);

        Assert.Equal([far.GetComponent<Collider2D>(), near.GetComponent<Collider2D>()], Physics2D.OverlapCircleAll(Vector2.Zero, 6));
        // The single answer is the first created, not the nearest: far at x = 5 wins over near at
        // x = 1.
        Assert.Same(far.GetComponent<Collider2D>(), Physics2D.OverlapCircle(Vector2.Zero, 6));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(-50, 0), 1));
        Assert.Same(near.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(1.2f, 0.3f)));
        far.SetActive(false);
        Assert.Equal([near.GetComponent<Collider2D>()], Physics2D.OverlapCircleAll(Vector2.Zero, 6));
    }

    [Fact]
    public void The_hash_finds_exactly_the_pairs_a_full_comparison_finds()
    {
        var random = new Random(7);
        var colliders = new List<Collider2D>();
        for (var i = 0; i < 300; i++)
        {
            var obj = new GameObject($"o{i}") { Position = new Vector2(random.NextSingle() * 40 - 20, random.NextSingle() * 40 - 20) };
            Collider2D c = random.Next(2) == 0
                ? obj.AddComponent<CircleCollider2D>()
                : obj.AddComponent<BoxCollider2D>();
            if (c is CircleCollider2D circle) circle.Radius = 0.2f + random.NextSingle() * 3;
            if (c is BoxCollider2D box) box.Size = new Vector2(0.2f + random.NextSingle() * 5, 0.2f + random.NextSingle() * 5);
            c.IsTrigger = random.Next(3) > 0;
            colliders.Add(c);
        }
        Runner.Advance(0.04);

        // Counts each pair once, as j starts after i, when at least one side is a trigger and the
        // shapes overlap. The bound of 50 below guards against a layout too sparse to prove much.
        var expected = 0;
        for (var i = 0; i < colliders.Count; i++)
        for (var j = i + 1; j < colliders.Count; j++)
            if ((colliders[i].IsTrigger || colliders[j].IsTrigger) && colliders[i].WorldShape.Overlaps(colliders[j].WorldShape)) expected++;
        Assert.True(expected > 50);
        Assert.Equal(expected, Engine.Physics.PairCount);
    }
}

public sealed class FarAwayColliderTests : EngineTestBase
{
    public static TheoryData<float, float> FarPlaces => new()
    {
        { 1e30f, 0 },
        { float.PositiveInfinity, 3 },
        { -1e30f, float.NegativeInfinity },
        { float.NaN, float.NaN },
        { 4.3e9f, -4.3e9f },
        { float.MaxValue, float.MaxValue },
    };

    /// <summary>
    /// No time is measured: a step that walked the whole distance cell by cell would show as a test
    /// that does not finish. Infinity and NaN are included because arithmetic on them yields no
    /// usable cell.
    /// </summary>
    [Theory]
    [MemberData(nameof(FarPlaces))]
    public void A_collider_anywhere_at_all_takes_a_bounded_step_and_meets_nothing_near(float x, float y)
    {
        var near = new GameObject("near");
        near.AddComponent<BoxCollider2D>().IsTrigger = true;
        var far = new GameObject("far") { Position = new Vector2(x, y) };
        far.AddComponent<BoxCollider2D>().IsTrigger = true;

        Runner.Advance(0.1);

        Assert.DoesNotContain(Physics2D.OverlapCircleAll(Vector2.Zero, 2), c => c.GameObject == far);
    }
}

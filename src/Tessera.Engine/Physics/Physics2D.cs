using System.Numerics;

namespace Tessera.Engine.Physics;

/// <summary>Overlap queries on the running engine's colliders; results come in creation order.</summary>
public static class Physics2D
{
    private static PhysicsWorld World => GameEngine.RequireCurrent().Physics;

    /// <summary>The earliest-created collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius)
    {
        var found = new List<Collider2D>();
        World.Overlap(Shape2D.Circle(center, radius), found);
        return found.Count > 0 ? found[0] : null;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius)
    {
        var found = new List<Collider2D>();
        World.Overlap(Shape2D.Circle(center, radius), found);
        return [.. found];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first); allocation-free for a reused list.</summary>
    public static int OverlapCircleNonAlloc(Vector2 center, float radius, List<Collider2D> results)
    {
        results.Clear();
        World.Overlap(Shape2D.Circle(center, radius), results);
        return results.Count;
    }

    public static Collider2D? OverlapPoint(Vector2 point)
    {
        var found = new List<Collider2D>();
        World.OverlapPoint(point, found);
        return found.Count > 0 ? found[0] : null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point)
    {
        var found = new List<Collider2D>();
        World.OverlapPoint(point, found);
        return [.. found];
    }
}

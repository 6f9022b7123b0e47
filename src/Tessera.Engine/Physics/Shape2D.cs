/*
 * Tests boxes and circles against each other and against points. The factories store sizes as
 * absolute values; Overlaps then picks a pair test from the two IsCircle flags, and each pair test
 * takes Tolerance off the reach.
 */
using System.Numerics;

namespace Tessera.Engine.Physics;

/// <summary>An axis-aligned box or a circle in world units; what overlap tests work on.</summary>
public readonly record struct Shape2D(bool IsCircle, Vector2 Center, Vector2 HalfSize, float Radius)
{
    /// <summary>Touching edges do not count: neighbouring one-unit tiles must not overlap each other.</summary>
    public const float Tolerance = 1e-4f;

    public static Shape2D Box(Vector2 center, Vector2 size) => new(false, center, Vector2.Abs(size) * 0.5f, 0);
    /// <summary>
    /// HalfSize repeats the radius on both axes, so Min and Max also bound a circle.
    /// </summary>
    public static Shape2D Circle(Vector2 center, float radius) => new(true, center, new Vector2(MathF.Abs(radius)), MathF.Abs(radius));

    public Vector2 Min => Center - HalfSize;
    public Vector2 Max => Center + HalfSize;

    public bool Overlaps(in Shape2D other)
    {
        if (!IsCircle && !other.IsCircle) return BoxesOverlap(Min, Max, other.Min, other.Max);
        if (IsCircle && other.IsCircle)
        {
            // Without the reach > 0 check, two zero radii would give -0.0001, whose square is
            // positive, and coincident points would overlap.
            var reach = Radius + other.Radius - Tolerance;
            return reach > 0 && Vector2.DistanceSquared(Center, other.Center) < reach * reach;
        }
        return IsCircle ? CircleOverlapsBox(Center, Radius, other.Min, other.Max) : CircleOverlapsBox(other.Center, other.Radius, Min, Max);
    }

    /// <summary>
    /// Edges count here, unlike in Overlaps: a point at x = 1 is inside both [0, 1] and [1, 2].
    /// </summary>
    public bool Contains(Vector2 point) => IsCircle
        ? Vector2.DistanceSquared(point, Center) <= Radius * Radius
        : point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public static bool BoxesOverlap(Vector2 minA, Vector2 maxA, Vector2 minB, Vector2 maxB) =>
        minA.X < maxB.X - Tolerance && minB.X < maxA.X - Tolerance &&
        minA.Y < maxB.Y - Tolerance && minB.Y < maxA.Y - Tolerance;

    public static bool CircleOverlapsBox(Vector2 center, float radius, Vector2 min, Vector2 max)
    {
        // Clamping gives the box point closest to the centre, or the centre itself when it lies
        // inside.
        var nearest = Vector2.Clamp(center, min, max);
        var reach = radius - Tolerance;
        return reach > 0 && Vector2.DistanceSquared(center, nearest) < reach * reach;
    }
}

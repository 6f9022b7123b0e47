using System.Numerics;

namespace Tessera.Engine.Physics;

/// <summary>
/// An area of an object that takes part in overlap detection. A pair of overlapping colliders
/// raises OnTriggerEnter2D / OnTriggerExit2D on both objects when at least one is a trigger.
/// </summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the area's centre from the object's position, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Reshaped();
        }
    }

    private Vector2 offset;

    /// <summary>Index in the physics world's collider table, or -1.</summary>
    internal int Slot = -1;

    /// <summary>The world-space shape as of now.</summary>
    public abstract Shape2D WorldShape { get; }

    /// <summary>Whether the area overlaps <paramref name="shape"/> (a tile layer checks its occupied cells).</summary>
    public virtual bool Overlaps(in Shape2D shape) => WorldShape.Overlaps(shape);

    public virtual bool OverlapPoint(Vector2 point) => WorldShape.Contains(point);

    /// <summary>Static areas (tile layers) are tested against moving ones only.</summary>
    internal virtual bool IsStatic => false;

    protected Vector2 WorldCenter => Transform.TransformPoint(Offset);

    /// <summary>Tells the physics that the area changed size or place.</summary>
    protected void Reshaped()
    {
        if (Slot >= 0) Engine.Physics.Reshaped(this);
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            Reshaped();
        }
    }

    private Vector2 size = Vector2.One;

    public override Shape2D WorldShape => Shape2D.Box(WorldCenter, Size * Transform.LossyScale);
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Reshaped();
        }
    }

    private float radius = 0.5f;

    public override Shape2D WorldShape
    {
        get
        {
            var scale = Vector2.Abs(Transform.LossyScale);
            return Shape2D.Circle(WorldCenter, Radius * MathF.Max(scale.X, scale.Y));
        }
    }
}

using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Where an object is: a local position (world units, y up), a rotation about the view axis in
/// degrees and a local scale, relative to the parent. World values compose up the parent chain.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> children = [];

    /// <summary>Colliders on this object and below it: only where there are some is a change passed to the physics.</summary>
    internal int collidersBelow;
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            Moved();
        }
    }

    /// <summary>Degrees, counter-clockwise, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            Moved();
        }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            Moved();
        }
    }

    public Vector2 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales up the chain (rotation is not folded in).</summary>
    public Vector2 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var scaled = local * localScale;
        var rotated = Rotate(scaled, localRotation);
        var inParent = rotated + localPosition;
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var rotated = Rotate(inParent - localPosition, -localRotation);
        return new Vector2(
            localScale.X == 0 ? 0 : rotated.X / localScale.X,
            localScale.Y == 0 ? 0 : rotated.Y / localScale.Y);
    }

    public void Translate(Vector2 delta) => Position += delta;

    /// <summary>Re-parents; by default the world position and rotation stay where they are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        if (parent is not null && parent.GameObject.Engine != GameObject.Engine)
            throw new InvalidOperationException("Objects of different engines cannot be parented.");
        var wasActive = GameObject.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        Parent?.CountColliders(-collidersBelow);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        parent?.CountColliders(collidersBelow);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
        }
        Moved();
        GameObject.Engine.ParentChanged(GameObject, wasActive);
    }

    /// <summary>Moves this object to the end of its parent's children (drawn last, placed last by a layout).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is not { } parent || parent.children[^1] == this) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    /// <summary>The descendant at a '/'-separated path of child names ("Canvas/HpBar"), or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            Transform? match = null;
            foreach (var child in current.children)
                if (child.GameObject.Name == name) { match = child; break; }
            if (match is null) return null;
            current = match;
        }
        return current;
    }

    /// <summary>Adds <paramref name="change"/> colliders to this transform and every one above it.</summary>
    internal void CountColliders(int change)
    {
        for (var t = this; t is not null; t = t.Parent) t.collidersBelow += change;
    }

    private void Moved()
    {
        if (collidersBelow > 0) GameObject.Engine.Physics.Moved(this);
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}

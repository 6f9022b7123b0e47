using System.Numerics;

namespace Tessera.Engine.Physics;

/// <summary>
/// A moving body: each physics step, after FixedUpdate and before overlaps are found, the engine
/// moves the object by <see cref="Velocity"/>. There is no gravity and no collision response;
/// areas only report overlaps.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Moves the body to a point (the next overlap test sees it there).</summary>
    public void MovePosition(Vector2 position) => Transform.Position = position;

    internal void Integrate(float step)
    {
        if (Velocity != Vector2.Zero) Transform.Position += Velocity * step;
    }
}

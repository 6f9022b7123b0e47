using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Physics;

namespace Tessera.Client.Character;

/// <summary>
/// A projectile in flight toward its target, pointing at it: what a player's and a monster's
/// projectiles share. It lives until it reaches its target or the target is gone.
/// </summary>
public abstract class Projectile : Component
{
    public const float DefaultSpeed = 12f;

    public bool isMagic;
    public float speed = DefaultSpeed;
    public float damage;

    private bool arrived;

    /// <summary>The object flown at.</summary>
    protected abstract Transform? Aim { get; }

    public override void Update()
    {
        if (Aim is not { } aim || aim.GameObject.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        var to = aim.Position;
        Transform.Position = World.Player2Movement.MoveTowards(Transform.Position, to, speed * Time.deltaTime);
        PointAt(to);
    }

    /// <summary>Turns the picture (drawn pointing right) toward <paramref name="point"/>.</summary>
    public void PointAt(Vector2 point) => Transform.Rotation = Angle(Transform.Position, point, Transform.Rotation);

    /// <summary>Degrees of the way from <paramref name="from"/> to <paramref name="to"/>; <paramref name="same"/> when they coincide.</summary>
    public static float Angle(Vector2 from, Vector2 to, float same = 0f)
    {
        var delta = to - from;
        return delta == Vector2.Zero ? same : MathF.Atan2(delta.Y, delta.X) * (180f / MathF.PI);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (arrived || Aim is not { } aim || other.GameObject != aim.GameObject) return;
        if (!Arrive(other.GameObject)) return;
        arrived = true;
        Destroy(GameObject);
    }

    /// <summary>The projectile reached its target, tagged as it is; false when it flies on.</summary>
    protected abstract bool Arrive(GameObject target);
}

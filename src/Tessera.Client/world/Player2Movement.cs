using System.Numerics;
using Tessera.Client.Character;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;

namespace Tessera.Client.World;

/// <summary>
/// Moves another player smoothly toward the last position the server sent, turns it toward
/// each new point, and keeps the walking animation on between steps that follow closely.
/// </summary>
public sealed class Player2Movement : Component
{
    public const float baseStopDelay = 0.1f;

    public Animator? animator;
    public Rigidbody2D? rb;
    public Vector3 targetPosition;
    public float speed = 4f;
    public bool positionSet;
    public DIRECTION playerDirection = DIRECTION.DOWN;
    public bool moving;
    public float stopDelay = baseStopDelay;

    public override void Awake()
    {
        animator ??= GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        targetPosition = new Vector3(Transform.Position, 0);
    }

    /// <summary>The first position only: later statistics messages do not move the player.</summary>
    public void SetPosition(float posX, float posY)
    {
        if (positionSet) return;
        PlaceAt(posX, posY);
        positionSet = true;
        Log.Info("PLAYER2 POSITION SET TO X: {0} Y: {1}", posX, posY);
    }

    public void ThisPlayerTeleported(float posX, float posY) => PlaceAt(posX, posY);

    /// <summary>Turns toward (x, y), horizontal first so a diagonal ends facing up or down, and heads there.</summary>
    public void destination(Vector2 pos, float value)
    {
        if (pos.X > targetPosition.X) Face(DIRECTION.RIGHT);
        else if (pos.X < targetPosition.X) Face(DIRECTION.LEFT);
        if (pos.Y > targetPosition.Y) Face(DIRECTION.UP);
        else if (pos.Y < targetPosition.Y) Face(DIRECTION.DOWN);
        targetPosition = new Vector3(pos, 0);
        speed = value;
    }

    public override void Update()
    {
        if (Transform.Position != Target)
        {
            moving = true;
            stopDelay = baseStopDelay;
            animator?.SetBool("isMoving", true);
            return;
        }
        stopDelay -= Time.deltaTime;
        if (stopDelay < 0) moving = false;
        animator?.SetBool("isMoving", moving);
    }

    public override void FixedUpdate()
    {
        if (!positionSet) return;
        Transform.Position = MoveTowards(Transform.Position, Target, speed * Time.fixedDeltaTime);
    }

    /// <summary>At most <paramref name="maxStep"/> from <paramref name="from"/> toward <paramref name="to"/>, never past it.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0 ? to : from + offset / distance * maxStep;
    }

    private Vector2 Target => new(targetPosition.X, targetPosition.Y);

    private void Face(DIRECTION direction)
    {
        if (playerDirection == direction)
        {
            animator?.SetBool("isMoving", true);
            return;
        }
        playerDirection = direction;
        animator?.SetTrigger(Directions.Trigger(direction));
    }

    private void PlaceAt(float posX, float posY)
    {
        Transform.Position = new Vector2(posX, posY);
        targetPosition = new Vector3(posX, posY, 0);
    }
}

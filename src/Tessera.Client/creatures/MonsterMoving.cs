/*
 * Moves a monster toward the server's position and plays "Walk" until it gets there; death ends
 * the sight checks in Update, not the steps in FixedUpdate.
 */
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;

namespace Tessera.Client.Creatures;

/// <summary>A monster's movement: the body's "Walk" while it travels to the server's position, and the sight notices.</summary>
public sealed class MonsterMoving : CharacterMoving
{
    public bool wasCollided;
    public float attackRange = 1.5f;
    public bool attacking;
    public Animator? anim;
    public Rigidbody2D? rb;

    /// <summary>
    /// Starting pos at the current position keeps the monster still until ServerMoving changes it;
    /// otherwise it would head for (0, 0).
    /// </summary>
    public override void Awake()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        pos = new System.Numerics.Vector3(Transform.Position, 0);
    }

    public override void Update()
    {
        if (isDead) return;
        WatchForLocalPlayer();
        moveCount--;
    }

    public override void FixedUpdate()
    {
        if (anim is not null)
        {
            // Compared before the step, so "Walk" clears one tick after arrival.
            if (Transform.Position != Destination) anim.SetBool("Walk", true);
            else if (anim.GetBool("Walk")) anim.SetBool("Walk", false);
        }
        StepTowardDestination();
    }
}

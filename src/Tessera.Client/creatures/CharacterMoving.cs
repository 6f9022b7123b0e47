using System.Numerics;
using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;

namespace Tessera.Client.Creatures;

/// <summary>
/// The movement of monsters and NPCs: they walk toward the last position the server gave and
/// watch for the local character, telling the server when it comes within sight
/// (<see cref="scoutRange"/>) and when it goes beyond sight and one unit more.
/// </summary>
public class CharacterMoving : Component
{
    public const string LocalPlayerTag = "Player", MonsterTag = "Monster", NpcTag = "NPC";

    public bool isNpc;
    public bool canMove = true;
    public bool moving;
    public float speed = 2f;
    public float scoutRange = 5f;
    public CHARDIRECTION dir = CHARDIRECTION.DOWN;
    public Vector3 pos;
    public bool isDead;
    public int moveCount;
    public float distanceBetweenTarget = 100f;
    public GameObject? target;
    public Animator? animator;

    /// <summary>One buffer for every sight check of the frame: the checks run one after another on the main thread.</summary>
    private static readonly List<Collider2D> Nearby = [];
    private static readonly List<GameObject> LocalCharacters = [];
    private static readonly List<Collider2D> TheirAreas = [];

    public override void Awake()
    {
        animator = GetComponent<Animator>();
        pos = new Vector3(Transform.Position, 0);
    }

    public override void Update()
    {
        if (isDead) return;
        WatchForLocalPlayer();
        moveCount--;
        if (isNpc) animator?.SetBool("isMoving", Transform.Position != Destination);
    }

    public override void FixedUpdate() => StepTowardDestination();

    /// <summary>The server's new position; an NPC first turns toward it (a diagonal fires two triggers).</summary>
    public virtual void ServerMoving(float posX, float posY)
    {
        if (isNpc && animator is not null)
        {
            var here = Transform.Position;
            if (posX > here.X) animator.SetTrigger("dirRight");
            else if (posX < here.X) animator.SetTrigger("dirLeft");
            if (posY > here.Y) animator.SetTrigger("dirNorth");
            else if (posY < here.Y) animator.SetTrigger("dirSouth");
        }
        pos = new Vector3(posX, posY, 0);
    }

    protected Vector2 Destination => new(pos.X, pos.Y);

    protected void StepTowardDestination() =>
        Transform.Position = Player2Movement.MoveTowards(Transform.Position, Destination, speed * Time.fixedDeltaTime);

    /// <summary>Takes the first local character within sight; forgets it beyond sight plus one unit.</summary>
    protected void WatchForLocalPlayer()
    {
        if (!target)
        {
            target = null;
            if (LocalCharacterWithin(scoutRange) && FindNearby(scoutRange, LocalPlayerTag) is { } found)
            {
                target = found;
                Found(found);
            }
            return;
        }
        distanceBetweenTarget = Vector2.Distance(Transform.Position, target!.Transform.Position);
        if (distanceBetweenTarget <= scoutRange + 1) return;
        Lost();
        target = null;
    }

    /// <summary>
    /// Whether an area of some local character (an object tagged "Player") lies within
    /// <paramref name="radius"/>: only then can the sight query find one, so a creature far from
    /// every local character skips the query and its sight costs next to nothing.
    /// </summary>
    private bool LocalCharacterWithin(float radius)
    {
        LocalCharacters.Clear();
        Engine.FindAllWithTag(LocalPlayerTag, LocalCharacters);
        var sight = Shape2D.Circle(Transform.Position, radius);
        foreach (var character in LocalCharacters)
        {
            TheirAreas.Clear();
            character.GetComponents(TheirAreas);
            foreach (var area in TheirAreas)
                if (area.IsActiveAndEnabled && area.Overlaps(sight)) return true;
        }
        return false;
    }

    /// <summary>The first collider within <paramref name="radius"/> tagged <paramref name="tag"/>, in the physics' stable order.</summary>
    protected GameObject? FindNearby(float radius, string tag)
    {
        Physics2D.OverlapCircleNonAlloc(Transform.Position, radius, Nearby);
        foreach (var collider in Nearby)
            if (collider.CompareTag(tag)) return collider.GameObject;
        return null;
    }

    /// <summary>The last local character within sight, as the NPC's conversation takes it.</summary>
    public GameObject? FindLastNearbyPlayer()
    {
        Physics2D.OverlapCircleNonAlloc(Transform.Position, scoutRange, Nearby);
        GameObject? last = null;
        foreach (var collider in Nearby)
            if (collider.CompareTag(LocalPlayerTag)) last = collider.GameObject;
        return last;
    }

    private static int LocalIndex => NetworkManager.instance?.thisPlayerIndex ?? 0;

    private void Found(GameObject character)
    {
        if (CompareTag(MonsterTag) && GetComponent<Monster>() is { } monster)
        {
            monster.target = character.Transform;
            DataSender.SendMonsterFoundTarget(LocalIndex, monster.thisMonsterIndex);
        }
        else if (CompareTag(NpcTag) && GetComponent<NPC>() is { } npc)
        {
            DataSender.SendNpcFoundTarget(LocalIndex, npc.thisNpcIndex);
        }
        else
        {
            Log.Info("SEARCH FOR TARGET ERROR: TAG NOT FOUND!");
        }
    }

    /// <summary>The monster keeps facing the character it lost; only the notice goes.</summary>
    private void Lost()
    {
        if (CompareTag(MonsterTag) && GetComponent<Monster>() is { } monster)
            DataSender.SendMonsterLostTarget(LocalIndex, monster.thisMonsterIndex);
        else if (CompareTag(NpcTag) && GetComponent<NPC>() is { } npc)
            DataSender.SendNpcLostTarget(LocalIndex, npc.thisNpcIndex);
        else
            Log.Info("CHARACTER MOVING UPDATE LOST TARGET TAG ERROR!");
    }
}

using System.Collections;
using System.Numerics;
using Tessera.Client.Creatures;
using Tessera.Client.Items;
using Tessera.Client.Net;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Physics;
using Tessera.Protocol;

namespace Tessera.Client.Character;

// One target at a time: the attack button marks the nearest enemy, and while it stays within
// the weapon's reach the character attacks it once every attack cycle.
public partial class Player : IMonsterHunter
{
    public const string MonsterTag = "Monster", RemotePlayerTag = "Player2";
    public const float SearchRadius = 6f, CloseRange = 1.5f, FarRange = 5f, AttackCycleSeconds = 1.5f;

    public float distanceBetweenTarget;
    public bool monsterTargeted;
    public bool playerTargeted;
    public List<GameObject> enemies = [];
    public GameObject? Target;
    public float attackRange = CloseRange;
    public float scoutRange = 7.5f;
    public bool isAttacking;
    public bool distanceFighting;
    public CombatType combatType = CombatType.close;

    /// <summary>One buffer for every search: searches run one after another on the main thread.</summary>
    private static readonly List<Collider2D> Around = [];

    private static NetworkManager? Network => NetworkManager.instance;

    /// <summary>The attack button: the first press marks the nearest enemy, the next releases it.</summary>
    public void attackButton()
    {
        if (GameManager.instance is { pvpMode: true })
        {
            if (monsterTargeted) ReleaseMonster();
            if (!playerTargeted)
            {
                enemies.Clear();
                if (GetClosestEnemy(monster: false) is { } found) Target = found;
                if (Target && Target!.GetComponent<Player2>() is { } remote)
                {
                    remote.targetCanvas?.SetActive(true);
                    playerTargeted = true;
                }
                return;
            }
            ReleasePlayer();
            return;
        }
        if (!monsterTargeted)
        {
            enemies.Clear();
            if (GetClosestEnemy() is { } found) Target = found;
            if (Target && Target!.GetComponent<Monster>() is { } monster)
            {
                monster.isTargeted = true;
                monsterTargeted = true;
            }
            return;
        }
        ReleaseMonster();
    }

    /// <summary>The nearest monster (or remote player) within <see cref="SearchRadius"/>; on equal distances the one gathered first.</summary>
    public GameObject? GetClosestEnemy(bool monster = true)
    {
        var tag = monster ? MonsterTag : RemotePlayerTag;
        Physics2D.OverlapCircleNonAlloc(Transform.Position, SearchRadius, Around);
        foreach (var collider in Around)
            if (collider.CompareTag(tag) && !enemies.Contains(collider.GameObject)) enemies.Add(collider.GameObject);
        Around.Clear();
        GameObject? closest = null;
        var best = float.MaxValue;
        var here = Transform.Position;
        foreach (var enemy in enemies)
        {
            var distance = Vector2.DistanceSquared(enemy.Transform.Position, here);
            if (distance >= best) continue;
            best = distance;
            closest = enemy;
        }
        return closest;
    }

    /// <summary>
    /// Every frame with a target: drop it past <see cref="scoutRange"/>, attack it within
    /// <see cref="attackRange"/>. A target that is gone (removed by the server, or a monster that
    /// died by another's hand) is let go too, so it is not attacked after its death and the next
    /// press of the attack button searches again instead of releasing nothing.
    /// </summary>
    private void KeepTarget()
    {
        if (Target is null) return;
        if (!Target || Target.GetComponent<Monster>() is { isDead: true })
        {
            if (monsterTargeted) ReleaseMonster();
            else if (playerTargeted) ReleasePlayer();
            else Target = null;
            return;
        }
        var target = Target!;
        distanceBetweenTarget = Vector2.Distance(Transform.Position, target.Transform.Position);
        if (distanceBetweenTarget > scoutRange)
        {
            if (target.CompareTag(RemotePlayerTag))
            {
                target.GetComponent<Player2>()?.targetCanvas?.SetActive(false);
                enemies.Remove(target);
                playerTargeted = false;
                Target = null;
            }
            else if (target.CompareTag(MonsterTag))
            {
                if (target.GetComponent<Monster>() is { } monster) monster.isTargeted = false;
                enemies.Remove(target);
                monsterTargeted = false;
                Target = null;
            }
            else
            {
                Log.Info("UNKNOWN TARGET FOR THE PLAYER!");
            }
        }
        if (Target is null || distanceBetweenTarget > attackRange || isAttacking || !IsMarked(target)) return;
        isAttacking = true;
        StartCoroutine(Attacking(target));
    }

    private bool IsMarked(GameObject target) =>
        (target.CompareTag(RemotePlayerTag) && playerTargeted && target.GetComponent<Player2>()?.targetCanvas is { ActiveSelf: true })
        || (target.CompareTag(MonsterTag) && monsterTargeted && target.GetComponent<Monster>() is { isTargeted: true });

    /// <summary>One attack, then the cycle's pause; the next starts in the first frame the target is in reach again.</summary>
    private IEnumerator Attacking(GameObject target)
    {
        var monster = target.GetComponent<Monster>();
        var remote = target.GetComponent<Player2>();
        if (target.CompareTag(MonsterTag) && monster is not null) monster.attackingPlayer = GameObject;
        else if (target.CompareTag(RemotePlayerTag) && remote is not null) remote.attackingPlayer = GameObject;
        switch (combatType)
        {
            case CombatType.close when target.CompareTag(MonsterTag) && monster is not null:
                SendServerHit(monster.thisMonsterIndex, RollDamage());
                break;
            case CombatType.close when target.CompareTag(RemotePlayerTag) && remote is not null:
                DataSender.SendPlayerCloseAttack(EATTACKER.PLAYER, ETARGET.PLAYER, EATTACKTYPE.CLOSE, LocalIndex, remote.playerIndex, RollDamage());
                break;
            case CombatType.distance:
                spawnBullet();
                break;
            case CombatType.magic:
                spawnMagicBall();
                break;
        }
        yield return new WaitForSeconds(AttackCycleSeconds);
        isAttacking = false;
    }

    public void spawnBullet() => SendProjectile(EATTACKTYPE.DISTANCE);

    public void spawnMagicBall() => SendProjectile(EATTACKTYPE.MAGIC);

    /// <summary>Only the request goes: the projectile appears when the server relays it.</summary>
    private void SendProjectile(EATTACKTYPE attackType)
    {
        if (Target && Target!.CompareTag(MonsterTag) && Target.GetComponent<Monster>() is { } monster)
            DataSender.SendPlayerSpawnProjectile(EATTACKER.PLAYER, ETARGET.MONSTER, attackType, LocalIndex, monster.thisMonsterIndex, RollDamage());
        else if (Target && Target!.CompareTag(RemotePlayerTag) && Target.GetComponent<Player2>() is { } remote)
            DataSender.SendPlayerSpawnProjectile(EATTACKER.PLAYER, ETARGET.PLAYER, attackType, LocalIndex, remote.playerIndex, RollDamage());
        else
            Log.Info("SPAWN BULLET TARGET TAG ERROR!");
    }

    /// <summary>The roll of the character's attack value: its attack bonus plus its attack level.</summary>
    public static int RollDamage() =>
        PlayerManager.Get is { } figures ? staticFile.GetRandomDamage(figures.attack + figures.baseAttack) : 0;

    public static void SendServerHit(int index, int damage) => DataSender.SendMonsterHit(index, damage);

    /// <summary>The style and reach of the weapon worn; the last weapon in the list wins, none means close.</summary>
    public void SetCombatType()
    {
        var worn = EquipmentManager.instance?.equipmentList.ToArray() ?? [];
        var found = false;
        foreach (var item in worn)
        {
            if (item.equipSlot != EEquipmentSlot.Weapon) continue;
            found = true;
            combatType = item.weaponType switch
            {
                WeaponType.magic => CombatType.magic,
                WeaponType.distance => CombatType.distance,
                _ => CombatType.close,
            };
        }
        if (!found) combatType = CombatType.close;
        attackRange = combatType == CombatType.close ? CloseRange : FarRange;
    }

    public void monsterKilled(Monster monster)
    {
        if (Target && Target!.GetComponent<Monster>() is { } targeted) targeted.isTargeted = false;
        monsterTargeted = false;
        Target = null;
    }

    public void RemoveTargetFromList(Monster monster) => enemies.Remove(monster.GameObject);

    private void ReleaseMonster()
    {
        if (Target && Target!.CompareTag(MonsterTag) && Target.GetComponent<Monster>() is { } monster) monster.isTargeted = false;
        monsterTargeted = false;
        Target = null;
    }

    private void ReleasePlayer()
    {
        if (Target && Target!.CompareTag(RemotePlayerTag)) Target.GetComponent<Player2>()?.targetCanvas?.SetActive(false);
        playerTargeted = false;
        Target = null;
    }

    private static int LocalIndex => Network?.thisPlayerIndex ?? 0;
}

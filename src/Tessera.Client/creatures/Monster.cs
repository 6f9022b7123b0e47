using Tessera.Client.Character;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Creatures;

/// <summary>
/// A monster the server spawned: its health bar and floating damage, its name, the target
/// sign while the local character targets it, and facing the character it found.
/// </summary>
public sealed class Monster : Component
{
    public const float DestroyDelay = 0.2f, HuntersRange = 10f;

    public Animator? effectAnimator;
    public GameObject? targetCanvas;
    public WorldText? monsterName;
    public WorldBar? hp;
    public GameObject? dmgCanvas;
    public WorldText? dmgText;
    public bool isDead;
    public float maxHealth = 30;
    public SpriteRenderer? monsterRenderer;
    public Animator? anim;
    public int thisMonsterNumber;
    public ECombatStyle combatStyle = ECombatStyle.close;
    public bool isTargeted;
    public bool isAttacked;
    public int damage = 10;
    public int magicDamage = 5;
    public int thisMonsterSpawner;
    public GameObject? attackingPlayer;
    public Transform? target;
    public int thisMonsterIndex;
    public float health;

    public override void Awake()
    {
        monsterRenderer = GetComponent<SpriteRenderer>();
        anim = GetComponent<Animator>();
    }

    /// <summary>The name label takes the object's name.</summary>
    public override void Start()
    {
        if (monsterName is not null) monsterName.Text = Name;
        Register();
        RefreshBar();
    }

    /// <summary>
    /// Registers under its index; the first monster of an index is the one registered. Its spawner
    /// does this at once, so a move or hit that arrives with the spawn, before its first frame, reaches it.
    /// </summary>
    public void Register()
    {
        if (NetworkManager.instance is { } network) network.monsters.TryAdd(thisMonsterIndex, GameObject);
    }

    public override void Update()
    {
        if (isDead) return;
        if (target is { GameObject.IsDestroyed: false } facing && monsterRenderer is not null)
            monsterRenderer.FlipX = facing.Position.X > Transform.Position.X;
        if (targetCanvas is not null && targetCanvas.ActiveSelf != isTargeted) targetCanvas.SetActive(isTargeted);
    }

    public override void OnTapped() => PlayerStats.Describe("You see " + (monsterName?.Text ?? Name) + ".", 2f);

    public void SetStats(int monsterIndex, int hpValue, int maxHp, float speed, int spawnerNumber, int monsterNumber)
    {
        thisMonsterIndex = monsterIndex;
        maxHealth = maxHp;
        health = hpValue;
        if (GetComponent<MonsterMoving>() is { } moving) moving.speed = speed;
        thisMonsterNumber = monsterNumber;
        thisMonsterSpawner = spawnerNumber;
        RefreshBar();
    }

    /// <summary>A hit on a monster already at 0 health is ignored; the death message still kills it.</summary>
    public void GetHit(float value)
    {
        if (health <= 0) return;
        FloatingNumber.Show(this, dmgCanvas, dmgText, value);
        health -= value;
        RefreshBar();
    }

    public void Die()
    {
        if (attackingPlayer && attackingPlayer!.GetComponent<IMonsterHunter>() is { } attacker) attacker.monsterKilled(this);
        if (GetComponent<MonsterMoving>() is { target: not null } sight && sight.target)
            foreach (var player in GameObject.FindGameObjectsWithTag(CharacterMoving.LocalPlayerTag))
                if (System.Numerics.Vector2.Distance(player.Transform.Position, Transform.Position) <= HuntersRange)
                    player.GetComponent<IMonsterHunter>()?.RemoveTargetFromList(this);
        isDead = true;
        if (GetComponent<MonsterMoving>() is { } moving) moving.isDead = true;
        if (NetworkManager.instance is { } network && network.monsters.TryGetValue(thisMonsterIndex, out var registered) && registered == GameObject)
            network.monsters.Remove(thisMonsterIndex);
        Destroy(GameObject, DestroyDelay);
    }

    public void MonsterRecoverHP(int value)
    {
        health = Math.Min(maxHealth, health + value);
        RefreshBar();
    }

    public void GetVisualEffectAnimation(string animationName)
    {
        if (effectAnimator?.Controller?.HasState(animationName) == true) effectAnimator.Play(animationName);
    }

    /// <summary>The server reported a close attack or a projectile of this monster.</summary>
    public void PlayAttackAnimation()
    {
        if (anim?.Controller?.HasState("Attack") == true) anim.Play("Attack");
    }

    private void RefreshBar()
    {
        if (hp is not null) hp.FillAmount = maxHealth > 0 ? health / maxHealth : 0f;
    }
}

using Tessera.Client.Character;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.World;

// Projectiles are made only from the server's relay, the local player's own included; the one
// the local player fired reports its hit.
public partial class NetworkManager
{
    private static GameManager? Scene => GameManager.instance;

    public void SpawnBullet(EATTACKER attacker, ETARGET target, int attackerIndex, int targetIndex, int damage) =>
        Fire(attacker, target, attackerIndex, targetIndex, damage, Scene?.bulletPrefab, Scene?.enemyBulletPrefab);

    public void SpawnMagicBullet(EATTACKER attacker, ETARGET target, int attackerIndex, int targetIndex, int damage) =>
        Fire(attacker, target, attackerIndex, targetIndex, damage, Scene?.magicBallPrefab, Scene?.enemyMagicBallPrefab);

    /// <summary>A spell's projectile (fireball, power shot): <paramref name="targetProfile"/> 1 a monster, 2 a player.</summary>
    public void SpawnSpecialBullet(EATTACKER attacker, int targetProfile, int attackerIndex, int targetIndex, int damage, int bulletNumber)
    {
        var specials = Scene?.SpecialBullets ?? [];
        if (bulletNumber < 0 || bulletNumber >= specials.Count) return;
        var template = specials[bulletNumber];
        if (attacker == EATTACKER.PLAYER)
        {
            var registry = targetProfile switch
            {
                1 => monsters,
                2 => PlayerList,
                _ => null,
            };
            if (registry is not null) FirePlayers(template, attackerIndex, LiveEntry(registry, targetIndex), damage);
        }
        else if (attacker == EATTACKER.MONSTER && targetProfile == 2)
        {
            FireMonsters(template, attackerIndex, targetIndex, damage);
        }
    }

    private void Fire(EATTACKER attacker, ETARGET target, int attackerIndex, int targetIndex, int damage,
        Func<GameObject>? playersTemplate, Func<GameObject>? monstersTemplate)
    {
        if (attacker == EATTACKER.MONSTER && target == ETARGET.PLAYER)
        {
            FireMonsters(monstersTemplate, attackerIndex, targetIndex, damage);
        }
        else if (attacker == EATTACKER.PLAYER && target is ETARGET.PLAYER or ETARGET.MONSTER)
        {
            var aimed = target == ETARGET.MONSTER ? LiveEntry(monsters, targetIndex) : LiveEntry(PlayerList, targetIndex);
            FirePlayers(playersTemplate, attackerIndex, aimed, damage);
        }
    }

    private void FirePlayers(Func<GameObject>? template, int attackerIndex, GameObject? aimed, int damage)
    {
        if (template is null || LiveEntry(PlayerList, attackerIndex) is not { } origin || aimed is null) return;
        var bullet = Carrying<Bullets>(Launch(template, origin, aimed));
        bullet.target = aimed.Transform;
        bullet.damage = damage;
        bullet.SendingToServer = attackerIndex == thisPlayerIndex;
    }

    /// <summary>At the local player when it is the one aimed at, otherwise at the remote player of that index.</summary>
    private void FireMonsters(Func<GameObject>? template, int attackerIndex, int targetIndex, int damage)
    {
        var aimed = targetIndex == thisPlayerIndex && thisPlayer ? thisPlayer : LiveEntry(PlayerList, targetIndex);
        if (template is null || LiveEntry(monsters, attackerIndex) is not { } origin || aimed is null) return;
        var bullet = Carrying<BulletsEnemy>(Launch(template, origin, aimed));
        bullet.Target = aimed.Transform;
        bullet.damage = damage;
    }

    /// <summary>Made where the shooter stands, already pointing at what it flies to.</summary>
    private static GameObject Launch(Func<GameObject> template, GameObject origin, GameObject aimed)
    {
        var projectile = Instantiate(template, origin.Transform.Position);
        projectile.Transform.Rotation = Projectile.Angle(origin.Transform.Position, aimed.Transform.Position);
        return projectile;
    }

    /// <summary>
    /// The flight of the kind asked for. A template shared by both kinds (the special projectiles)
    /// carries one; the other kind takes over its look and speed.
    /// </summary>
    private static T Carrying<T>(GameObject projectile) where T : Projectile, new()
    {
        if (projectile.GetComponent<T>() is { } own) return own;
        var made = projectile.AddComponent<T>();
        if (projectile.GetComponent<Projectile>() is { } other && other != made)
        {
            made.isMagic = other.isMagic;
            made.speed = other.speed;
            other.Enabled = false;
            Destroy(other);
        }
        return made;
    }
}

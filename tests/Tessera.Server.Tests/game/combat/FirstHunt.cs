using Tessera.Content;
using Tessera.Protocol;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// Seeded duels of a brand-new character of a class against shipped monster kinds, over the real
/// fight rules: the character stands still beside the monsters, wears its kit's weapon (and
/// shield), swings or fires at the first live monster on every attack cycle with the client's
/// damage roll, and drinks a health potion of its kit when its hit points fall to 40 %.
/// </summary>
public static class FirstHunt
{
    public sealed record Duel(bool Won, int HpLeft, int FullHp, int PotionsDrunk);

    /// <summary>What many duels came to: the share won, the median share of hit points left (0 for a loss), the share that needed a potion.</summary>
    public sealed record Summary(double WinRate, double MedianHpLeft, double PotionRate)
    {
        public override string ToString() => $"won {WinRate:P0}, median HP left {MedianHpLeft:P0}, potion needed {PotionRate:P0}";
    }

    private const int HealthPotion = 52;
    private const double TickSeconds = 0.05, GiveUpSeconds = 300, DrinkAtShare = 0.4;

    private static readonly GameContent Shipped = GameContent.Load();

    public static MonsterKind Kind(string name) => Shipped.Monsters.Single(m => m.Name == name);

    /// <summary>The weapon and the shield (if any) of a class's starting kit, worn.</summary>
    public static (ItemRecord? Weapon, ItemRecord? Shield) Arms(string profession)
    {
        var kit = StartingKit.For(profession).Select(k => Shipped.ItemsByNumber[k.ItemNumber]).ToList();
        return (kit.FirstOrDefault(i => i.EquipmentSlot == EEquipmentSlot.Weapon), kit.FirstOrDefault(i => i.EquipmentSlot == EEquipmentSlot.Shield));
    }

    /// <summary>The health potions of a class's starting kit.</summary>
    public static int KitPotions(string profession) => StartingKit.For(profession).Where(k => k.ItemNumber == HealthPotion).Sum(k => k.Amount);

    private static int PotionHealing => Shipped.ItemsByNumber[HealthPotion].HpHealing;

    /// <summary>Drinks a health potion when hit points are down to the share a careful player drinks at; true when it did.</summary>
    public static bool DrinkIfLow(PlayerEntity player)
    {
        if (player.Hp > player.FullHp * DrinkAtShare) return false;
        player.Hp = Math.Min(player.FullHp, player.Hp + PotionHealing);
        return true;
    }

    public static Summary Fights(string profession, string kind, int monsters, int potions, int duels, int seed)
    {
        var outcomes = Enumerable.Range(0, duels).Select(i => Fight(profession, Kind(kind), monsters, potions, seed * 10_007 + i)).ToList();
        var hpLeft = outcomes.Select(o => (double)o.HpLeft / o.FullHp).Order().ToList();
        return new Summary(outcomes.Count(o => o.Won) / (double)duels, hpLeft[duels / 2], outcomes.Count(o => o.PotionsDrunk > 0) / (double)duels);
    }

    public static Duel Fight(string profession, MonsterKind kind, int monsters, int potions, int seed)
    {
        var scene = new FightScene(seed);
        var client = new Random(seed ^ 0x5eed);
        var (weapon, shield) = Arms(profession);
        var player = scene.AddPlayer(1, 0, 0, weapon: weapon, shield: shield, profession: profession, stats: CharacterRecords.NewStats);
        Tile[] beside = [new(1, 0), new(0, 1), new(1, 1), new(-1, 1)];
        for (var m = 0; m < monsters; m++) scene.AddMonster(10 + m, beside[m].X, beside[m].Y, kind);

        var drunk = 0;
        var nextAttack = scene.Now;
        for (var end = scene.Now + GiveUpSeconds; scene.Now < end; scene.Now += TickSeconds)
        {
            scene.Step();
            if (scene.FindPlayer(1) is null) return new Duel(false, 0, player.FullHp, drunk);
            if (drunk < potions && DrinkIfLow(player)) drunk++;
            if (scene.Monsters.OrderBy(m => m.Index).FirstOrDefault() is not { } target)
                return new Duel(true, player.Hp, player.FullHp, drunk);
            if (scene.Now < nextAttack) continue;
            nextAttack = scene.Now + CombatRules.AttackCycleSeconds;
            Attack(scene, player, weapon, target, CombatRules.Roll(client, scene.Rules.HighestDamage(player)));
        }
        throw new InvalidOperationException($"a {profession} and {monsters} {kind.Name} still fight after {GiveUpSeconds} s");
    }

    /// <summary>A close hit, or a projectile fired and landed at once (the monster stands beside the shooter).</summary>
    public static void Attack(FightScene scene, PlayerEntity player, ItemRecord? weapon, MonsterEntity target, int damage)
    {
        var type = weapon?.WeaponType switch
        {
            WeaponType.magic => EATTACKTYPE.MAGIC,
            WeaponType.distance => EATTACKTYPE.DISTANCE,
            _ => EATTACKTYPE.CLOSE,
        };
        if (type != EATTACKTYPE.CLOSE)
        {
            var fired = scene.Rules.OnAttackRequest(player,
                new AttackRequest(true, new Attack(EATTACKER.PLAYER, ETARGET.MONSTER, type, player.Index, target.Index, damage)), scene.Now);
            if (fired is not null) throw new InvalidOperationException($"projectile refused: {fired}");
        }
        if (scene.Rules.OnMonsterHit(player, new MonsterHit(target.Index, damage), scene.Now) is { } refused)
            throw new InvalidOperationException($"hit refused: {refused}");
    }
}

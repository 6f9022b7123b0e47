using Tessera.Content;
using Tessera.Server.Game;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// Seeded outings of a character in its class's kit from the town's south gate to the chest of
/// the first quest, over the shipped map and its spawners and under the real fight rules. The
/// monsters move as the world moves them: they stroll near their spawner, close in one step per
/// 1/speed seconds on the player they fight, give up past the leash and walk home, and come back
/// after their kind's respawn time. The character walks the shortest way at its speed, turns to
/// fight whatever fights it (the nearest first), drinks its kit's health potions at 40 %, and
/// while it is below the chest's level it hunts the nearest rat instead of walking on.
/// </summary>
public static class FirstOuting
{
    /// <summary>
    /// One outing: whether the character stood at the chest alive at the chest's level or fell on
    /// the way (neither: it was still on its way when the outing ended), and the most monsters
    /// that could strike at it at once.
    /// </summary>
    public sealed record Outcome(bool Arrived, bool Fell, int MostAtOnce, double Seconds);

    /// <summary>What many outings came to: the share that arrived, and the most monsters at once in the median and the worst outing.</summary>
    public sealed record Summary(double ArrivalRate, int MedianMostAtOnce, int WorstMostAtOnce, double MedianSeconds)
    {
        public override string ToString() =>
            $"arrived {ArrivalRate:P0}, most monsters at once {MedianMostAtOnce} (median) and {WorstMostAtOnce} (worst), median {MedianSeconds:F0} s";
    }

    private const int PlayerIndex = 1;
    private const double TickSeconds = 0.05, GiveUpSeconds = 600, PlayerStepSeconds = 0.2, GiveUpChaseSeconds = 8;

    /// <summary>Spawners this near the chest are filled; the others are too far off to matter.</summary>
    private const double SpawnersWithin = 30;

    /// <summary>How far a hunting character looks for its next rat.</summary>
    private const double HuntWithin = 20;

    private static readonly ContentWorldMap Map = ContentWorldMap.LoadShipped();
    private static readonly QuestChestPoint Chest = Map.QuestChests.Single(c => c.QuestNumber == 1);
    private static readonly Tile Gate = TileOf(new TileCell(WorldMapGenerator.TownSquare.Column, WorldMapGenerator.TownBottom));
    private static readonly Dictionary<Tile, int> StepsToChest = WalkingDistances(Chest.Tile, 80);
    private static readonly GameSettings Settings = new();

    public static Summary Outings(string profession, int level, int outings, int seed)
    {
        var outcomes = Enumerable.Range(0, outings).Select(i => Walk(profession, level, seed * 10_007 + i)).ToList();
        var most = outcomes.Select(o => o.MostAtOnce).Order().ToList();
        var arrived = outcomes.Where(o => o.Arrived).Select(o => o.Seconds).Order().ToList();
        return new Summary(arrived.Count / (double)outings, most[outings / 2], most[^1], arrived.Count > 0 ? arrived[arrived.Count / 2] : double.NaN);
    }

    public static Outcome Walk(string profession, int level, int seed)
    {
        var scene = new FightScene(seed);
        var client = new Random(seed ^ 0x5eed);
        var (weapon, shield) = FirstHunt.Arms(profession);
        var player = scene.AddPlayer(PlayerIndex, Gate.X, Gate.Y, level: level, weapon: weapon, shield: shield, profession: profession,
            stats: StatsAt(profession, level));
        var reach = weapon?.WeaponType is WeaponType.distance or WeaponType.magic ? CombatRules.RangedReach : CombatRules.CloseReach;
        var monsters = new Strollers(scene, player, new Random(seed ^ 0x3a11));
        var potions = FirstHunt.KitPotions(profession);
        double start = scene.Now, nextAttack = scene.Now, nextStep = scene.Now;
        var mostAtOnce = 0;
        var givenUp = new HashSet<int>();
        int? chased = null;
        var chasedSince = scene.Now;

        for (var end = scene.Now + GiveUpSeconds; scene.Now < end; scene.Now += TickSeconds)
        {
            scene.Step();
            if (scene.FindPlayer(PlayerIndex) is null) return new Outcome(false, true, mostAtOnce, scene.Now - start);
            if (potions > 0 && FirstHunt.DrinkIfLow(player)) potions--;
            monsters.Step();

            var fighting = scene.Monsters.Where(m => m.Target == PlayerIndex).ToList();
            mostAtOnce = Math.Max(mostAtOnce, fighting.Count(m => CombatRules.Distance(m.Tile, player.Tile) <= m.Kind.AttackRange));
            var hunting = player.Level < Chest.LevelRequirements;
            if (!hunting && player.Tile.DistanceTo(Chest.Tile) <= 1) return new Outcome(true, false, mostAtOnce, scene.Now - start);

            var target = Nearest(fighting.Where(m => !givenUp.Contains(m.Index)), player.Tile, double.MaxValue)
                ?? (hunting ? Nearest(scene.Monsters.Where(m => m.Kind.Name == "Rat" && !givenUp.Contains(m.Index)), player.Tile, HuntWithin) : null);
            if (target?.Index != chased) (chased, chasedSince) = (target?.Index, scene.Now);
            var inReach = target is not null && CombatRules.Distance(player.Tile, target.Tile) <= reach;
            if (inReach && scene.Now >= nextAttack)
            {
                nextAttack = scene.Now + CombatRules.AttackCycleSeconds;
                FirstHunt.Attack(scene, player, weapon, target!, CombatRules.Roll(client, scene.Rules.HighestDamage(player)));
                chasedSince = scene.Now;
            }
            // A monster behind a fence or a hedge that no way leads round is left where it is.
            if (target is not null && scene.Now - chasedSince > GiveUpChaseSeconds) givenUp.Add(target.Index);
            if (inReach || scene.Now < nextStep) continue;
            var step = target is not null ? TilePath.FirstStepToward(player.Tile, target.Tile, monsters.IsFree) : Downhill(player.Tile, monsters.IsFree);
            if (step is not { } next) continue;
            (player.PreviousTile, player.MovedAt) = (player.Tile, scene.Now);
            (player.X, player.Y) = (next.X, next.Y);
            nextStep = scene.Now + PlayerStepSeconds;
        }
        return new Outcome(false, false, mostAtOnce, GiveUpSeconds);
    }

    private static MonsterEntity? Nearest(IEnumerable<MonsterEntity> monsters, Tile from, double within) =>
        monsters.Where(m => CombatRules.Distance(m.Tile, from) <= within)
            .OrderBy(m => CombatRules.Distance(m.Tile, from)).ThenBy(m => m.Index).FirstOrDefault();

    /// <summary>The free neighbour one step nearer the chest, or null when none is.</summary>
    private static Tile? Downhill(Tile from, Func<Tile, bool> isFree)
    {
        var here = StepsToChest.GetValueOrDefault(from, int.MaxValue);
        Tile? best = null;
        foreach (var step in Tile.Steps)
        {
            var next = from.Plus(step);
            if (StepsToChest.TryGetValue(next, out var steps) && steps < here && isFree(next)) (best, here) = (next, steps);
        }
        return best;
    }

    /// <summary>Steps over walkable ground from every tile within <paramref name="within"/> of a goal to it.</summary>
    private static Dictionary<Tile, int> WalkingDistances(Tile goal, int within)
    {
        var steps = new Dictionary<Tile, int> { [goal] = 0 };
        var queue = new Queue<Tile>([goal]);
        while (queue.TryDequeue(out var tile))
            foreach (var step in Tile.Steps)
            {
                var next = tile.Plus(step);
                if (next.ReachTo(goal) > within || steps.ContainsKey(next) || !Map.IsWalkable(next.X, next.Y)) continue;
                steps[next] = steps[tile] + 1;
                queue.Enqueue(next);
            }
        return steps;
    }

    /// <summary>The statistics record of a fresh character of a class at a level: full hit points and mana, no skills trained.</summary>
    private static string StatsAt(string profession, int level)
    {
        var (hp, mana) = Progression.GrowthPerLevel(profession);
        int fullHp = 10 + (level - 1) * hp, fullMana = 5 + (level - 1) * mana;
        return $"{level}:0:1:1:0:{fullHp}:{fullHp}:{fullMana}:{fullMana}:0:0:0:0:0";
    }

    private static Tile TileOf(TileCell cell)
    {
        var world = new MapCoordinates(WorldMapGenerator.Size, WorldMapGenerator.Size, WorldMapGenerator.OriginX, WorldMapGenerator.OriginY).ToWorld(cell);
        return new Tile(world.X, world.Y);
    }

    /// <summary>The monsters of the spawners near the chest, moved as the world moves them.</summary>
    private sealed class Strollers
    {
        private readonly FightScene scene;
        private readonly PlayerEntity player;
        private readonly Random random;
        private readonly Dictionary<int, MonsterEntity> live = [];
        private readonly Dictionary<int, double> nextStepAt = [];
        private readonly HashSet<Tile> taken = [];
        private readonly List<(MonsterSpawnPoint Spawner, MonsterKind Kind, double At)> comingBack = [];
        private int nextIndex = 10;

        public Strollers(FightScene scene, PlayerEntity player, Random random)
        {
            this.scene = scene;
            this.player = player;
            this.random = random;
            foreach (var spawner in Map.MonsterSpawners.Where(s => CombatRules.Distance(Tile.Of(s.X, s.Y), Chest.Tile) <= SpawnersWithin))
                for (var n = 0; n < spawner.Count; n++) Spawn(spawner, Map.FindMonsterKind(spawner.MonsterNumber)!);
        }

        public bool IsFree(Tile tile) => Map.IsWalkable(tile.X, tile.Y) && !taken.Contains(tile) && tile != player.Tile;

        public void Step()
        {
            var now = scene.Now;
            foreach (var fallen in live.Values.Where(m => scene.FindMonster(m.Index) is null).ToList()) Fall(fallen);
            for (var i = comingBack.Count - 1; i >= 0; i--)
                if (comingBack[i].At <= now && Spawn(comingBack[i].Spawner, comingBack[i].Kind)) comingBack.RemoveAt(i);
            foreach (var monster in scene.Monsters.ToList())
            {
                if (now < nextStepAt[monster.Index]) continue;
                var stepTime = 1 / Math.Max(0.1, monster.Speed);
                if (monster.Target == PlayerIndex && monster.Tile.ReachTo(monster.Home) > Settings.LeashTiles) monster.Target = null;
                if (monster.Target == PlayerIndex)
                {
                    if (monster.Tile.DistanceTo(player.Tile) > 1 && TilePath.FirstStepToward(monster.Tile, player.Tile, IsFree) is { } chase
                        && chase.ReachTo(monster.Home) <= Settings.LeashTiles)
                        Move(monster, chase);
                    nextStepAt[monster.Index] = now + stepTime;
                    continue;
                }
                var returning = monster.Tile.ReachTo(monster.Home) > monster.Spawner.Radius;
                var step = returning ? TilePath.FirstStepToward(monster.Tile, monster.Home, IsFree)
                    : random.NextDouble() < 0.5 ? Wander(monster) : null;
                if (step is { } next) Move(monster, next);
                nextStepAt[monster.Index] = now + (returning ? stepTime : 1 + random.NextDouble() * 3);
            }
        }

        private Tile? Wander(MonsterEntity monster)
        {
            var next = monster.Tile.Plus(Tile.Steps[random.Next(Tile.Steps.Length)]);
            return next.ReachTo(monster.Home) <= monster.Spawner.Radius && IsFree(next) ? next : null;
        }

        private void Move(MonsterEntity monster, Tile to)
        {
            taken.Remove(monster.Tile);
            (monster.PreviousTile, monster.MovedAt, monster.Tile) = (monster.Tile, scene.Now, to);
            taken.Add(to);
        }

        /// <summary>A monster the fight rules took away: its tile is free again and it comes back after its kind's time.</summary>
        private void Fall(MonsterEntity monster)
        {
            live.Remove(monster.Index);
            nextStepAt.Remove(monster.Index);
            taken.Remove(monster.Tile);
            comingBack.Add((monster.Spawner, monster.Kind, scene.Now + monster.Kind.RespawnSeconds));
        }

        private bool Spawn(MonsterSpawnPoint spawner, MonsterKind kind)
        {
            var home = Tile.Of(spawner.X, spawner.Y);
            Tile? tile = IsFree(home) ? home : null;
            for (var attempt = 0; tile is null && attempt < 20; attempt++)
            {
                var tried = new Tile(home.X + random.Next(-spawner.Radius, spawner.Radius + 1), home.Y + random.Next(-spawner.Radius, spawner.Radius + 1));
                if (IsFree(tried)) tile = tried;
            }
            if (tile is not { } at) return false;
            var monster = scene.AddMonster(nextIndex++, at.X, at.Y, kind, spawner);
            taken.Add(at);
            live[monster.Index] = monster;
            nextStepAt[monster.Index] = scene.Now + random.NextDouble() * 3;
            return true;
        }
    }
}

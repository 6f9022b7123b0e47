using Microsoft.Extensions.Logging;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

/// <summary>
/// The fight rules: which hits and attacks of players count, what monsters do to the players
/// they fight, deaths and what follows them (experience, levels, skills, the player-killer
/// sign). It keeps its own state per player and per monster and acts through
/// <see cref="ICombatWorld"/>; the world calls it on its thread.
/// </summary>
public sealed partial class Combat
{
    private readonly GameSettings settings;
    private readonly ICombatWorld world;
    private readonly Random random;
    private readonly RefusalLog refusals;
    private readonly Dictionary<int, Fighter> fighters = [];
    private readonly Dictionary<int, MonsterFight> monsterFights = [];
    private readonly List<MonsterShot> monsterShots = [];

    /// <param name="refused">Called for every refused claim (the server's count of bad input).</param>
    public Combat(GameSettings settings, ICombatWorld world, Random random, ILogger log, Action? refused = null)
    {
        this.settings = settings;
        this.world = world;
        this.random = random;
        refusals = new RefusalLog(log, refused);
    }

    /// <summary>The highest damage a player's own figures allow: its attack level plus what its worn items and a running strength add.</summary>
    public int HighestDamage(PlayerEntity player) => player.BaseAttack + world.WornBy(player).Attack + player.AttackBonus;

    /// <summary>The player leaves the world: its projectiles, cycle and sign are forgotten.</summary>
    public void Forget(PlayerEntity player)
    {
        fighters.Remove(player.Index);
        foreach (var fight in monsterFights.Values) fight.DamageBy.Remove(player.Index);
    }

    private Fighter FighterOf(PlayerEntity player)
    {
        if (!fighters.TryGetValue(player.Index, out var fighter) || fighter.Player != player)
            fighters[player.Index] = fighter = new Fighter(player);
        return fighter;
    }

    private MonsterFight FightOf(MonsterEntity monster)
    {
        if (!monsterFights.TryGetValue(monster.Index, out var fight)) monsterFights[monster.Index] = fight = new MonsterFight();
        return fight;
    }

    private bool OnHolyGround(PlayerEntity player) => world.IsHolyGround(player.Tile);
}

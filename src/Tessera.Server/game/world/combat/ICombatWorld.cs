using Tessera.Content;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

/// <summary>
/// What the fight rules need of the world: its registries and map to look things up, and the
/// outcomes to carry out (messages to whoever sees them, removals, respawns).
/// </summary>
public interface ICombatWorld
{
    /// <summary>A live monster, or null.</summary>
    MonsterEntity? FindMonster(int index);

    /// <summary>True for the index of a monster that died and waits for its respawn.</summary>
    bool IsFallenMonster(int index);

    /// <summary>A player in the world and shown to it, or null.</summary>
    PlayerEntity? FindPlayer(int index);

    /// <summary>Players shown to the world within <paramref name="reach"/> tiles (either axis) of a tile.</summary>
    IEnumerable<PlayerEntity> PlayersNear(Tile at, int reach);

    bool IsHolyGround(Tile tile);

    /// <summary>Where a fallen player comes back to life.</summary>
    Tile Temple { get; }

    /// <summary>What the player's worn items add to its attack and defense, and its weapon.</summary>
    WornFigures WornBy(PlayerEntity player);

    SpellRecord? FindSpell(int spellNumber);

    /// <summary>An accepted attack, shown to everyone who sees <paramref name="at"/> and to <paramref name="sender"/>.</summary>
    void ShowAttack(Tile at, Attack attack, bool projectile, PlayerEntity? sender);

    void MonsterHit(MonsterEntity monster, int damage);

    /// <summary>The monster died of this hit: it leaves the world and its spawner brings another later.</summary>
    void MonsterKilled(MonsterEntity monster, int damage);

    void MonsterCast(MonsterEntity monster, int spellNumber, int modifier);

    void PlayerHit(PlayerEntity player, int damage);

    /// <summary>The player fell at <paramref name="fellAt"/>; its figures already stand as it comes back (alive, at the temple).</summary>
    void PlayerKilled(PlayerEntity player, Tile fellAt);

    void ExperienceGained(PlayerEntity player, int value);

    void LevelGained(PlayerEntity player);

    void SkillAdvanced(PlayerEntity player, Skill skill);

    /// <summary>The player's own figures changed beyond what the messages before told its client.</summary>
    void FiguresChanged(PlayerEntity player);

    void SkullChanged(PlayerEntity player);
}

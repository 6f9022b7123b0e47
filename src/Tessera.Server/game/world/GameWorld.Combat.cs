using Microsoft.Extensions.Logging;
using Tessera.Content;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// Fights: claims go to the fight rules; their outcomes come back here to be shown and carried out.
public sealed partial class GameWorld
{
    private readonly Combat combat;

    /// <summary>Monsters that died, by their index, until their spawner brings a new one.</summary>
    private readonly Dictionary<int, FallenMonster> fallenMonsters = [];

    private sealed record FallenMonster(MonsterEntity Monster, double RespawnAt);

    private void OnFight(PlayerEntity player, ClientMessage message)
    {
        // A refusal is logged by the rules; the client's own view stands until the server says otherwise.
        // Hits of areas the server struck itself come back from the clients as echoes and change nothing.
        _ = message switch
        {
            MonsterHit hit when spells.TakeAreaReport(player, hit, now) => null,
            PlayerGetHit report when spells.TakeAreaReport(player, report, now) => null,
            MonsterHit hit => combat.OnMonsterHit(player, hit, now),
            AttackRequest request => combat.OnAttackRequest(player, request, now),
            PlayerGetHit report => combat.OnPlayerGetHit(player, report, now),
            _ => null,
        };
    }

    /// <summary>Every spell a spawned monster kind casts must be in the spell catalogue, or the world does not start.</summary>
    private void CheckFightContent()
    {
        foreach (var spawner in map.MonsterSpawners)
            if (map.FindMonsterKind(spawner.MonsterNumber) is { } kind)
                foreach (var spell in kind.Spells)
                    if (map.FindSpell(spell.Spell) is null)
                        throw new InvalidOperationException($"monster kind {kind.Name} casts spell {spell.Spell}, which the spell catalogue lacks");
    }

    /// <summary>
    /// A monster died of a hit: everyone who sees it is told, and its spawner brings a new one
    /// after the kind's delay. Whatever else a death gives (loot) belongs here too.
    /// </summary>
    private void OnMonsterKilled(MonsterEntity monster, int damage)
    {
        RemoveThing(new Seen(SeenKind.Monster, monster.Index), ServerMessages.MonsterDeath(monster.Index, damage));
        monsters.Remove(monster.Index);
        creatureTiles.Remove(monster.Tile);
        fallenMonsters[monster.Index] = new FallenMonster(monster, now + monster.Kind.RespawnSeconds);
        DropLoot(monster.Kind, monster.Tile);
    }

    private void RespawnMonsters()
    {
        List<FallenMonster>? due = null;
        foreach (var fallen in fallenMonsters.Values)
            if (now >= fallen.RespawnAt) (due ??= []).Add(fallen);
        if (due is null) return;
        foreach (var fallen in due)
        {
            var old = fallen.Monster;
            if (FreeTileNear(old.Home, old.Spawner.Radius) is not { } tile)
            {
                // Someone stands on every tile near the spawner; try again shortly.
                fallenMonsters[old.Index] = fallen with { RespawnAt = now + 1 };
                continue;
            }
            fallenMonsters.Remove(old.Index);
            var monster = new MonsterEntity(nextMonsterIndex++, old.Kind, old.SpawnerNumber, old.Spawner, tile)
            {
                NextStepAt = now + random.NextDouble() * 3,
            };
            monsters[monster.Index] = monster;
            creatureTiles.Add(tile);
            ShowThing(new Seen(SeenKind.Monster, monster.Index), tile);
        }
    }

    /// <summary>
    /// A player fell: everyone who saw it and the player itself are told, and it leaves the world
    /// saved as it will come back (at the temple, whole). Its client returns to the character list.
    /// </summary>
    private void OnPlayerKilled(PlayerEntity player, Tile fellAt)
    {
        var death = ServerMessages.PlayerDeath(player.Index);
        player.Link.Send(death);
        log.LogInformation("Player {Index} ({Name}) fell at {X}:{Y}", player.Index, player.Name, fellAt.X, fellAt.Y);
        // Those who see it take the death as its leaving.
        if (connections.TryGetValue(player.Link.Id, out var connection) && connection.Player == player)
            Leave(connection, hardDisconnect: false, "fell in a fight", farewell: death);
    }

    /// <summary>New equipment may change what the character's attacks and defense allow; its client is told the figures.</summary>
    private string? RefreshWornBonuses(PlayerEntity player)
    {
        if (inventories.Worn(player.Items) != player.ToldWorn) SendOwnFigures(player);
        return null;
    }

    /// <summary>The player's own figures, whole, to its client.</summary>
    private void SendOwnFigures(PlayerEntity player)
    {
        player.ToldWorn = inventories.Worn(player.Items);
        player.Link.Send(ServerMessages.ThisPlayerStats(player.Index, player.OwnFigures(player.ToldWorn)));
    }

    /// <summary>A message about a player for everyone who sees it and for the player itself.</summary>
    private void SendToViewersAndSelf(PlayerEntity player, byte[] frame)
    {
        SendToViewers(player.Tile, frame, except: player);
        player.Link.Send(frame);
    }

    /// <summary>The world as the fight rules see it.</summary>
    private sealed class CombatWorld(GameWorld world) : ICombatWorld
    {
        public MonsterEntity? FindMonster(int index) => world.monsters.GetValueOrDefault(index);

        public bool IsFallenMonster(int index) => world.fallenMonsters.ContainsKey(index);

        public PlayerEntity? FindPlayer(int index) =>
            world.players.TryGetValue(index, out var player) && player.Announced ? player : null;

        public IEnumerable<PlayerEntity> PlayersNear(Tile at, int reach) => world.AnnouncedPlayersNear(at, reach);

        public bool IsHolyGround(Tile tile) => world.map.IsHolyGround(tile.X, tile.Y);

        public Tile Temple => world.map.Temple;

        public WornFigures WornBy(PlayerEntity player) => world.inventories.Worn(player.Items);

        public SpellRecord? FindSpell(int spellNumber) => world.map.FindSpell(spellNumber);

        public void ShowAttack(Tile at, Attack attack, bool projectile, PlayerEntity? sender)
        {
            var frame = projectile ? ServerMessages.SpawnProjectile(attack) : ServerMessages.CloseAttack(attack);
            world.SendToViewers(at, frame, except: sender);
            sender?.Link.Send(frame);
        }

        public void MonsterHit(MonsterEntity monster, int damage) =>
            world.SendToViewers(monster.Tile, ServerMessages.MonsterWasHit(monster.Index, damage));

        public void MonsterKilled(MonsterEntity monster, int damage) => world.OnMonsterKilled(monster, damage);

        public void MonsterCast(MonsterEntity monster, int spellNumber, int modifier) =>
            world.SendToViewers(monster.Tile, ServerMessages.MonsterCastSpell(spellNumber, monster.Index, modifier));

        public void PlayerHit(PlayerEntity player, int damage) =>
            world.SendToViewersAndSelf(player, ServerMessages.PlayerWasHit(player.Index, damage));

        public void PlayerKilled(PlayerEntity player, Tile fellAt) => world.OnPlayerKilled(player, fellAt);

        public void ExperienceGained(PlayerEntity player, int value) =>
            world.SendToViewersAndSelf(player, ServerMessages.PlayerGetExp(player.Index, value));

        public void LevelGained(PlayerEntity player) =>
            world.SendToViewersAndSelf(player, ServerMessages.PlayerGetLevel(player.Index, player.FullHp, player.FullMana));

        public void SkillAdvanced(PlayerEntity player, Skill skill) =>
            world.SendToViewersAndSelf(player, ServerMessages.SkillAdvance(skill, player.Index));

        public void FiguresChanged(PlayerEntity player)
        {
            player.ProgressChanged = true;
            world.SendOwnFigures(player);
        }

        public void SkullChanged(PlayerEntity player) =>
            world.SendToViewersAndSelf(player, ServerMessages.PkSkull(player.Index, player.PkSkull));
    }
}

/*
 * Fills the spawners with monsters and NPCs, then moves them step by step and tells viewers of
 * each move. Both step methods first give the room the players' present tiles, then let a creature
 * make way for a player, and only then look at its own timer. Sight reports from clients decide
 * whom a monster chases and for whom an NPC stands still. Every spawn and move keeps creatureTiles
 * in line with the creatures' own tiles, which the checks for free ground rely on.
 */
using Microsoft.Extensions.Logging;
using Tessera.Server.Game.Net;

using Tessera.Content;

namespace Tessera.Server.Game.World;

// Monsters and NPCs: spawning, idling, wandering, and monsters approaching their target.
public sealed partial class GameWorld
{
    private readonly Dictionary<int, MonsterEntity> monsters = [];
    private readonly Dictionary<int, NpcEntity> npcs = [];
    /// <summary>
    /// Tiles taken by monsters and NPCs alike. Code that spawns, moves or removes a creature must
    /// change this set together with the creature's Tile, or an empty tile stays blocked.
    /// </summary>
    private readonly HashSet<Tile> creatureTiles = [];
    /// <summary>
    /// Indexes only go up. A respawned monster takes a new one, so a late report about the dead one
    /// cannot reach it.
    /// </summary>
    private int nextMonsterIndex = 1;
    private int nextNpcIndex = 1;

    /// <summary>Every spawner fills up at start; spawner numbers follow map order from 1.</summary>
    private void SpawnCreatures()
    {
        for (var i = 0; i < map.MonsterSpawners.Count; i++)
        {
            var spawner = map.MonsterSpawners[i];
            if (map.FindMonsterKind(spawner.MonsterNumber) is not { } kind)
            {
                log.LogWarning("Monster spawner {Spawner} names unknown monster {Monster}", i + 1, spawner.MonsterNumber);
                // The skipped spawner still uses up its number, so the ones after it keep theirs.
                continue;
            }
            for (var n = 0; n < spawner.Count; n++)
            {
                // When no tile is found, this spawner starts with fewer than Count monsters.
                if (FreeTileNear(Tile.Of(spawner.X, spawner.Y), spawner.Radius) is not { } tile) break;
                // The random first wait of up to 3 seconds keeps the monsters from all stepping at
                // once.
                var monster = new MonsterEntity(nextMonsterIndex++, kind, i + 1, spawner, tile) { NextStepAt = now + random.NextDouble() * 3 };
                monsters[monster.Index] = monster;
                creatureTiles.Add(tile);
                ShowThing(new Seen(SeenKind.Monster, monster.Index), tile);
            }
        }
        for (var i = 0; i < map.NpcSpawners.Count; i++)
        {
            var spawner = map.NpcSpawners[i];
            var npc = new NpcEntity(nextNpcIndex++, spawner.NpcNumber, i + 1, Tile.Of(spawner.X, spawner.Y)) { NextStepAt = now + random.NextDouble() * 5 };
            npcs[npc.Index] = npc;
            creatureTiles.Add(npc.Tile);
            ShowThing(new Seen(SeenKind.Npc, npc.Index), npc.Tile);
        }
        log.LogInformation("World holds {Monsters} monsters and {Npcs} NPCs", monsters.Count, npcs.Count);
    }

    private byte[] SpawnMessage(MonsterEntity m) =>
        ServerMessages.SpawnMonster(m.Kind.Number, m.SpawnerNumber, m.Index, m.Hp, m.Kind.Health, m.Speed, m.Tile.X, m.Tile.Y);

    private static byte[] SpawnMessage(NpcEntity n) => ServerMessages.SpawnNpc(n.NpcNumber, n.SpawnerNumber, n.Index, n.Tile.X, n.Tile.Y);

    private PlayerRoom? room;

    private PlayerRoom Room => room ??= new PlayerRoom(tile => map.IsWalkable(tile.X, tile.Y), creatureTiles);

    /// <summary>Ground a creature may walk over: no other creature and no player on it.</summary>
    private bool IsFree(Tile tile) => Room.IsFree(tile);

    /// <summary>
    /// Tries the centre, then 20 random tiles of the square around it; radius 2 gives offsets from
    /// -2 to 2, as the upper bound of Next is exclusive. Null means that no try succeeded, not that
    /// the area is full.
    /// </summary>
    private Tile? FreeTileNear(Tile centre, int radius)
    {
        if (Room.MayTake(null, centre)) return centre;
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var tile = new Tile(centre.X + random.Next(-radius, radius + 1), centre.Y + random.Next(-radius, radius + 1));
            if (Room.MayTake(null, tile)) return tile;
        }
        return null;
    }

    private void StepMonsters()
    {
        Room.SetPlayers(players.Values, player => player.Tile);
        foreach (var monster in monsters.Values)
        {
            // Seconds per tile: speed 2 gives 0.5. The floor of 0.1 caps the wait at 10 seconds
            // and rules out dividing by zero.
            var stepTime = 1 / Math.Max(0.1, monster.Speed);
            // Making way for a player does not wait for the monster's next step.
            if (Room.MakeWay(monster.Tile) is { } aside)
            {
                MoveMonster(monster, aside);
                monster.NextStepAt = now + stepTime;
                continue;
            }
            if (now < monster.NextStepAt) continue;
            // When the chase is over, ChaseStep has cleared the target and the monster goes on to
            // its idle step in the same pass.
            if (monster.Target is { } target && ChaseStep(monster, target))
            {
                monster.NextStepAt = now + stepTime;
                continue;
            }
            // Idle monsters stroll near their spawner; one that strayed (after a chase) walks back.
            var returning = monster.Tile.ReachTo(monster.Home) > monster.Spawner.Radius;
            Tile? step = returning
                ? TilePath.FirstStepToward(monster.Tile, monster.Home, IsFree)
                : random.NextDouble() < 0.5 ? WanderStep(monster.Tile, monster.Home, monster.Spawner.Radius) : null;
            if (step is { } next) MoveMonster(monster, next);
            // A returning monster walks at its full pace; a strolling one waits 1 to 4 seconds,
            // whether or not it moved.
            monster.NextStepAt = now + (returning ? stepTime : 1 + random.NextDouble() * 3);
        }
    }

    /// <summary>One step toward the target player; false when the chase is over.</summary>
    private bool ChaseStep(MonsterEntity monster, int target)
    {
        if (!players.TryGetValue(target, out var player) || !player.Announced
            || monster.Tile.ReachTo(monster.Home) > settings.LeashTiles)
        {
            monster.Target = null;
            return false;
        }
        var goal = player.Tile;
        // Close enough: the monster stands, and true keeps the chase going.
        if (monster.Tile.DistanceTo(goal) <= 1) return true;
        // A step beyond the leash is not taken. The monster waits at the edge with its target
        // kept, and follows again if the player comes back within reach.
        if (TilePath.FirstStepToward(monster.Tile, goal, IsFree) is { } step
            && step.ReachTo(monster.Home) <= settings.LeashTiles)
            MoveMonster(monster, step);
        return true;
    }

    /// <summary>Moves a monster one step, unless the step would take a player's tile or a player's last way out.</summary>
    private void MoveMonster(MonsterEntity monster, Tile to)
    {
        var from = monster.Tile;
        // A refused step changes nothing here, but callers in StepMonsters still set the next
        // wait.
        if (!Room.MayTake(from, to)) return;
        creatureTiles.Remove(from);
        (monster.PreviousTile, monster.MovedAt) = (from, now);
        monster.Tile = to;
        creatureTiles.Add(to);
        MoveThing(new Seen(SeenKind.Monster, monster.Index), from, to, ServerMessages.MoveMonster(monster.Index, to.X, to.Y));
    }

    private void StepNpcs()
    {
        Room.SetPlayers(players.Values, player => player.Tile);
        foreach (var npc in npcs.Values)
        {
            if (Room.MakeWay(npc.Tile) is { } aside)
            {
                MoveNpc(npc, aside);
                continue;
            }
            if (now < npc.NextStepAt) continue;
            // Set before the watcher check, so a watched NPC is looked at again only after 3 to 8
            // seconds. Making way above happens even while it is watched.
            npc.NextStepAt = now + 3 + random.NextDouble() * 5;
            // An NPC someone is looking at stays put, so a shop or a talk is not walked away from.
            if (npc.Watchers.Count > 0) continue;
            if (WanderStep(npc.Tile, npc.Home, settings.NpcWanderTiles) is { } step) MoveNpc(npc, step);
        }
    }

    /// <summary>Moves an NPC one step, unless the step would take a player's tile or a player's last way out.</summary>
    private void MoveNpc(NpcEntity npc, Tile step)
    {
        if (!Room.MayTake(npc.Tile, step)) return;
        var from = npc.Tile;
        creatureTiles.Remove(from);
        npc.Tile = step;
        creatureTiles.Add(step);
        MoveThing(new Seen(SeenKind.Npc, npc.Index), from, step, ServerMessages.MoveNpc(npc.Index, step.X, step.Y));
    }

    /// <summary>A random free neighbour within <paramref name="radius"/> of home, or null.</summary>
    private Tile? WanderStep(Tile from, Tile home, int radius)
    {
        // Only one direction is tried; if it is blocked or too far from home, the creature stays
        // where it is this time.
        var next = from.Plus(Tile.Steps[random.Next(Tile.Steps.Length)]);
        return next.ReachTo(home) <= radius && Room.MayTake(from, next) ? next : null;
    }

    private void OnSight(PlayerEntity player, CreatureSight sight)
    {
        if (sight.PlayerIndex != player.Index)
        {
            NoteRefusal(player, "sight of another", "Player {Index} reported sight for player {Other}; ignored", player.Index, sight.PlayerIndex);
            return;
        }
        Tile? creatureTile = sight.IsMonster
            ? monsters.GetValueOrDefault(sight.CreatureIndex)?.Tile
            : npcs.GetValueOrDefault(sight.CreatureIndex)?.Tile;
        // The creature may have died or never existed; the report is then dropped without a log
        // line.
        if (creatureTile is not { } tile) return;
        // Only found reports are checked for distance. A lost report counts from anywhere, since
        // the player may have walked away.
        if (sight.Found && tile.ReachTo(player.Tile) > settings.SightReach)
        {
            NoteRefusal(player, "sight too far", "Player {Index} reported creature {Creature} found {Distance} tiles away; ignored",
                player.Index, sight.CreatureIndex, tile.ReachTo(player.Tile));
            return;
        }
        if (sight.IsMonster)
        {
            var monster = monsters[sight.CreatureIndex];
            // The first finder keeps the monster: with player 4 as target, neither a found nor a
            // lost report from player 7 changes it.
            if (sight.Found) monster.Target ??= player.Index;
            else if (monster.Target == player.Index) monster.Target = null;
        }
        else if (sight.Found) npcs[sight.CreatureIndex].Watchers.Add(player.Index);
        else npcs[sight.CreatureIndex].Watchers.Remove(player.Index);
    }

    /// <summary>A leaving player is no one's target and no one's audience any more.</summary>
    private void ForgetAsTarget(PlayerEntity player)
    {
        foreach (var monster in monsters.Values)
            if (monster.Target == player.Index) monster.Target = null;
        // StepNpcs does not check that watchers are still in the world, so one left behind would
        // hold the NPC in place.
        foreach (var npc in npcs.Values) npc.Watchers.Remove(player.Index);
    }
}

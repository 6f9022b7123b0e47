using System.Numerics;
using Tessera.Client.Character;
using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Benchmarks;

/// <summary>
/// Projectiles over the crowd of <see cref="GameSceneCrowd"/>: every frame the server relays one
/// more, between a monster and a remote player about <see cref="Range"/> apart (arrows and magic
/// balls, both ways), so with each flight lasting about <see cref="InFlight"/> frames that many
/// are in the air at any time. Remote shots and shots at remote players report nothing, so the
/// frame holds the flight, the triggers and the making and removing of projectiles.
/// </summary>
public sealed class GameSceneVolley
{
    public const int InFlight = 40;

    /// <summary>
    /// At 12 units a second a flight of 40 frames at 60 a second covers 8 units; the trigger areas
    /// meet about half a unit before the centres do.
    /// </summary>
    public const float Range = Projectile.DefaultSpeed * InFlight / 60f + 0.45f;

    private readonly GameEngine engine;
    private readonly Action[] launches;
    private int next;

    private GameSceneVolley(GameEngine engine, Action[] launches)
    {
        this.engine = engine;
        this.launches = launches;
    }

    /// <summary>Pairs every remote player with the monster nearest to <see cref="Range"/> from it; fails when too few pairs are near it.</summary>
    public static GameSceneVolley Aim(GameSceneCrowd crowd)
    {
        var network = NetworkManager.instance ?? throw new InvalidOperationException("No network manager in the game scene.");
        var monsters = network.monsters.Where(e => e.Value).ToList();
        var launches = new List<Action>();
        foreach (var (playerIndex, player) in network.PlayerList.Where(e => e.Value && e.Value.Tag == "Player2").OrderBy(e => e.Key))
        {
            var (monsterIndex, monster) = monsters.MinBy(m => Math.Abs(Vector2.Distance(m.Value.Transform.Position, player.Transform.Position) - Range));
            if (Math.Abs(Vector2.Distance(monster.Transform.Position, player.Transform.Position) - Range) > 0.75f) continue;
            var type = launches.Count % 4 < 2 ? EATTACKTYPE.DISTANCE : EATTACKTYPE.MAGIC;
            var read = launches.Count % 2 == 0
                ? Relay(EATTACKER.PLAYER, ETARGET.MONSTER, type, playerIndex, monsterIndex)
                : Relay(EATTACKER.MONSTER, ETARGET.PLAYER, type, monsterIndex, playerIndex);
            launches.Add(() => ClientHandleData.HandleData(read));
        }
        if (launches.Count < InFlight)
            throw new InvalidOperationException($"Only {launches.Count} shooter and target pairs stand about {Range} apart.");
        return new GameSceneVolley(crowd.Engine, [.. launches]);
    }

    /// <summary>Queues this frame's relay as one received read.</summary>
    public void PrepareFrame()
    {
        engine.Dispatcher.Enqueue(launches[next]);
        next = (next + 1) % launches.Length;
    }

    public int CountInFlight() => engine.FindObjectsOfType<Projectile>().Count;

    private static byte[] Relay(EATTACKER attacker, ETARGET target, EATTACKTYPE type, int attackerIndex, int targetIndex)
    {
        using var b = new ByteBuffer();
        b.WriteInteger((int)ServerPackets.SSendSpawnProjectile);
        foreach (var value in new[] { (int)attacker, (int)target, (int)type, attackerIndex, targetIndex, 5 }) b.WriteInteger(value);
        return Frame.Build(b.ToArray());
    }
}

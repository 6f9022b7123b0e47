using System.Numerics;
using Tessera.Client.World;
using Tessera.Engine;

namespace Tessera.Benchmarks;

/// <summary>
/// Fills the game scene as a busy server would: remote players of every class and grade,
/// monsters of every kind, NPCs and ground items around a point, each made through the network
/// manager's operations as the server's messages would make them; then moves them.
/// </summary>
public sealed class ReplicationCrowd(GameEngine engine, Vector2 centre)
{
    private static readonly string[] Classes = ["knight", "mage", "archer"];
    private readonly Random random = new(7);
    private readonly List<int> players = [];
    private readonly List<int> monsters = [];
    private readonly List<int> npcs = [];

    public static NetworkManager Network => NetworkManager.instance ?? throw new InvalidOperationException("no network manager");

    public IReadOnlyList<int> Players => players;
    public IReadOnlyList<int> Monsters => monsters;

    /// <summary>Spreads everything over a square of <paramref name="spread"/> tiles a side, on whole tiles.</summary>
    public ReplicationCrowd Populate(int playerCount, int monsterCount, int npcCount, int itemCount, int spread)
    {
        var names = new[] { "Arno", "Bela", "Cyra", "Dorn", "Eska", "Fenn", "Gale", "Hild" };
        for (var i = 0; i < playerCount; i++)
        {
            var index = 100 + i;
            var at = Spot(spread);
            Network.InstantiatePlayer(index, 0, 0, pkSkull: i % 7 == 3);
            Network.SetPlayerStats(index, 2 + i % 30, Classes[i % 3], 100, 40 + i % 60, 3, 4, 5, names[i % names.Length], at.X, at.Y,
                accountGrade: i % 4 == 1 ? 2 : 1, characterSex: i % 2);
            players.Add(index);
        }
        var kinds = GameManager.instance!.monstersList.Count;
        for (var i = 0; i < monsterCount; i++)
        {
            var at = Spot(spread);
            Network.SpawnMonster(i % kinds, 1, 1000 + i, 20 + i % 10, 30, 2, at.X, at.Y);
            monsters.Add(1000 + i);
        }
        for (var i = 0; i < npcCount; i++)
        {
            var at = Spot(spread);
            Network.SpawnNPC(i % 10, 1, 5000 + i, at.X, at.Y);
            npcs.Add(5000 + i);
        }
        var itemNumbers = GameManager.instance.AllPossibleItems.Keys.Order().ToArray();
        for (var i = 0; i < itemCount && itemNumbers.Length > 0; i++)
        {
            var at = Spot(spread);
            Network.SpawnItem(9000 + i, itemNumbers[i * 7 % itemNumbers.Length], at.X, at.Y, 15, false, 1);
        }
        engine.RunFrame(1.0 / 60.0, new Tessera.Engine.Input.InputSnapshot());
        return this;
    }

    /// <summary>Every <paramref name="every"/>th creature takes one step, as a server tick would send them.</summary>
    public void Step(int tick, int every = 10)
    {
        for (var i = tick % every; i < players.Count; i += every)
        {
            var player = Network.PlayerList[players[i]].Transform.Position;
            var next = player + Direction(i + tick);
            Network.player2Move(players[i], next.X, next.Y, 4);
        }
        for (var i = tick % every; i < monsters.Count; i += every)
        {
            if (!Network.monsters.TryGetValue(monsters[i], out var monster) || !monster) continue;
            var next = monster.Transform.Position + Direction(i + tick);
            Network.MoveMonster(monsters[i], next.X, next.Y);
        }
        for (var i = tick % every; i < npcs.Count; i += every)
        {
            if (!Network.NpcList.TryGetValue(npcs[i], out var npc) || !npc) continue;
            var next = npc.Transform.Position + Direction(i + tick);
            Network.MoveNPC(npcs[i], next.X, next.Y);
        }
    }

    /// <summary>Back and forth in all four directions, so nobody wanders off.</summary>
    private static Vector2 Direction(int n) => (n / 4 % 4) switch
    {
        0 => new Vector2(1, 0),
        1 => new Vector2(0, 1),
        2 => new Vector2(-1, 0),
        _ => new Vector2(0, -1),
    };

    private Vector2 Spot(int spread) =>
        centre + new Vector2(random.Next(-spread / 2, spread / 2 + 1), random.Next(-spread / 2, spread / 2 + 1));
}

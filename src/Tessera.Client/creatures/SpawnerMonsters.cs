using System.Numerics;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Creatures;

/// <summary>A monster spawn point: labelled "SN: n", it creates the monsters the server spawns at it.</summary>
public sealed class SpawnerMonsters : NumberedSpawner
{
    public int spawnerNumber;
    public GameObject? spawnedEnemy;

    public int SpawnerNumber => spawnerNumber;

    protected override int Number { get => spawnerNumber; set => spawnerNumber = value; }
    protected override string LabelPrefix => "SN: ";
    protected override int TakeNumber() => staticFile.getSpawnNumber();
    protected override Dictionary<int, GameObject> Registry(NetworkManager network) => network.monsterSpawners;
    protected override int? MapNumber(MapPlacement placement) => (placement as MonsterSpawnerPlacement)?.Number;

    /// <summary>Creates a monster of kind <paramref name="monsterNumber"/> at the server's point; it registers itself when it starts.</summary>
    public void EnemySpawn(int monsterNumber, int monsterIndex, int hp, int maxHp, float speed, float posX, float posY)
    {
        var kinds = GameManager.instance?.monstersList;
        if (kinds is null || monsterNumber < 0 || monsterNumber >= kinds.Count)
        {
            Log.Info("MONSTER NUMBER {0} HAS NO TEMPLATE", monsterNumber);
            return;
        }
        var monster = Instantiate(kinds[monsterNumber], new Vector2(posX, posY));
        if (monster.GetComponent<Monster>() is { } behaviour)
        {
            behaviour.SetStats(monsterIndex, hp, maxHp, speed, spawnerNumber, monsterNumber);
            behaviour.Register();
        }
        spawnedEnemy = monster;
    }
}

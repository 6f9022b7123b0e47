using Tessera.Engine;

namespace Tessera.Client.World;

// Monsters and NPCs: their spawners create them and they register themselves.
public partial class NetworkManager
{
    public void SpawnMonster(int monsterNumber, int spawnerNumber, int monsterIndex, int hp, int maxHp, float speed,
        float positionX, float positionY)
    {
        if (monsterSpawners.ContainsKey(spawnerNumber)) Unshown(nameof(SpawnMonster), monsterNumber, spawnerNumber, monsterIndex);
    }

    public void MoveMonster(int monsterIndex, float positionX, float positionY)
    {
        if (LiveEntry(monsters, monsterIndex) is not null) Unshown(nameof(MoveMonster), monsterIndex, positionX, positionY);
    }

    public void MonsterServerHit(int monsterIndex, int damage)
    {
        if (LiveEntry(monsters, monsterIndex) is not null) Unshown(nameof(MonsterServerHit), monsterIndex, damage);
    }

    public void MonsterServerDeath(int monsterIndex, int damage)
    {
        if (LiveEntry(monsters, monsterIndex) is null) return;
        MonsterServerHit(monsterIndex, damage);
        Unshown(nameof(MonsterServerDeath), monsterIndex);
    }

    public void DestroyMonster(int index) => DestroyEntry(monsters, index, "MONSTER TO DESTROY DOESNT EXIST!");

    public void SpawnNPC(int npcNumber, int spawnerNumber, int npcIndex, float positionX, float positionY)
    {
        if (npcSpawners.ContainsKey(spawnerNumber)) Unshown(nameof(SpawnNPC), npcNumber, spawnerNumber, npcIndex);
    }

    public void MoveNPC(int npcIndex, float positionX, float positionY)
    {
        if (LiveEntry(NpcList, npcIndex) is not null) Unshown(nameof(MoveNPC), npcIndex, positionX, positionY);
    }

    public void DestroyNpc(int npcIndex) => DestroyEntry(NpcList, npcIndex, "NPC TO DESTROY DOESNT EXIST!");

    private static GameObject? LiveEntry(Dictionary<int, GameObject> registry, int index) =>
        registry.TryGetValue(index, out var entry) && entry ? entry : null;

    /// <summary>An entry whose object is already gone stays, as the creatures remove themselves.</summary>
    private static void DestroyEntry(Dictionary<int, GameObject> registry, int index, string unknown)
    {
        if (!registry.TryGetValue(index, out var entry))
        {
            Log.Info(unknown);
            return;
        }
        if (!entry) return;
        Destroy(entry);
        registry.Remove(index);
    }
}

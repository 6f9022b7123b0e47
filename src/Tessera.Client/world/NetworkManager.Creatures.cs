/*
 * Carries out the server's messages about monsters and NPCs, and holds the registry helpers that
 * the class's other operations share. A spawn message goes to the numbered spawner, and later
 * messages find the creature by index through LiveEntry and pass the work to its components.
 * Messages for a missing creature do nothing, except that destroying an unknown index is logged.
 */
using Tessera.Client.Creatures;
using Tessera.Engine;

namespace Tessera.Client.World;

// Monsters and NPCs: their spawners create them and they register themselves.
public partial class NetworkManager
{
    public void SpawnMonster(int monsterNumber, int spawnerNumber, int monsterIndex, int hp, int maxHp, float speed,
        float positionX, float positionY)
    {
        if (LiveEntry(monsterSpawners, spawnerNumber)?.GetComponent<SpawnerMonsters>() is { } spawner)
            spawner.EnemySpawn(monsterNumber, monsterIndex, hp, maxHp, speed, positionX, positionY);
    }

    public void MoveMonster(int monsterIndex, float positionX, float positionY) =>
        LiveEntry(monsters, monsterIndex)?.GetComponent<MonsterMoving>()?.ServerMoving(positionX, positionY);

    public void MonsterServerHit(int monsterIndex, int damage) => LiveEntry(monsters, monsterIndex)?.GetComponent<Monster>()?.GetHit(damage);

    public void MonsterServerDeath(int monsterIndex, int damage)
    {
        if (LiveEntry(monsters, monsterIndex)?.GetComponent<Monster>() is not { } monster) return;
        // The last hit must come before Die so that its damage still registers on the monster. The
        // local variable keeps Die reachable even if the hit drops the registry entry.
        MonsterServerHit(monsterIndex, damage);
        monster.Die();
    }

    public void DestroyMonster(int index) => DestroyEntry(monsters, index, "MONSTER TO DESTROY DOESNT EXIST!");

    public void SpawnNPC(int npcNumber, int spawnerNumber, int npcIndex, float positionX, float positionY)
    {
        if (LiveEntry(npcSpawners, spawnerNumber)?.GetComponent<SpawnerNPC>() is { } spawner)
            spawner.NPCSpawn(npcNumber, npcIndex, positionX, positionY);
    }

    public void MoveNPC(int npcIndex, float positionX, float positionY) =>
        LiveEntry(NpcList, npcIndex)?.GetComponent<CharacterMoving>()?.ServerMoving(positionX, positionY);

    public void DestroyNpc(int npcIndex) => DestroyEntry(NpcList, npcIndex, "NPC TO DESTROY DOESNT EXIST!");

    /// <summary>
    /// A key can outlive its object, so the entry's own truth test is needed as well; a null check
    /// alone would let a destroyed object through.
    /// </summary>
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
        // Frees the index at once: a second destroy message for it is logged as unknown.
        registry.Remove(index);
    }
}

/*
 * Creates NPCs where the server asks, from templates indexed by NPC number. Through the overrides
 * here, the base class numbers the spawner in Awake and enters it in npcSpawners in Start. The
 * npcs list must be filled before NPCSpawn runs, since an empty one rejects every number.
 */
using System.Numerics;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Creatures;

/// <summary>An NPC spawn point, labelled "NPC/SN: n" and numbered apart from the monster spawners.</summary>
public sealed class SpawnerNPC : NumberedSpawner
{
    public int npcSpawnerNumber;

    /// <summary>The NPC templates by NPC number.</summary>
    public IReadOnlyList<Func<GameObject>> npcs = [];
    public GameObject? spawnedNPC;

    public int NpcSpawnerNumber => npcSpawnerNumber;

    protected override int Number { get => npcSpawnerNumber; set => npcSpawnerNumber = value; }
    protected override string LabelPrefix => "NPC/SN: ";
    protected override int TakeNumber() => staticFile.getNpcSpawnNumber();
    protected override Dictionary<int, GameObject> Registry(NetworkManager network) => network.npcSpawners;
    /// <summary>
    /// Null for a placement of another kind, which skips the base class's mismatch warning.
    /// </summary>
    protected override int? MapNumber(MapPlacement placement) => (placement as NpcSpawnerPlacement)?.Number;

    public void NPCSpawn(int npcNumber, int npcIndex, float posX, float posY)
    {
        if (npcNumber < 0 || npcNumber >= npcs.Count)
        {
            Log.Info("NPC NUMBER {0} HAS NO TEMPLATE", npcNumber);
            return;
        }
        var npc = Instantiate(npcs[npcNumber], new Vector2(posX, posY));
        if (npc.GetComponent<NPC>() is { } behaviour)
        {
            // Set before Register, which files the NPC under this index; left at 0, it would
            // contend for entry 0.
            behaviour.thisNpcIndex = npcIndex;
            behaviour.thisNpcSpawnerNumber = npcSpawnerNumber;
            behaviour.thisNpcNumber = npcNumber;
            behaviour.Register();
        }
        npc.Name += " " + npcIndex;
        spawnedNPC = npc;
    }
}

using Tessera.Engine;

namespace Tessera.Client.Shell;

/// <summary>
/// Process-wide counters (spawner numbers), the shop's selling rate and the damage roll of the
/// local player's attacks. Main thread only.
/// </summary>
public static class staticFile
{
    /// <summary>Monster spawners created since the last reset; each new one takes the next number.</summary>
    public static int spawnerNumber;

    public static int npcSpawnerNumber;

    /// <summary>Item counter; nothing in the client reads it.</summary>
    public static int itemID;

    /// <summary>Fraction of an item's price paid when it is sold to a shop.</summary>
    public static float shopSellingPrice = 0.25f;

    public static int getSpawnNumber() => ++spawnerNumber;

    public static int getNpcSpawnNumber() => ++npcSpawnerNumber;

    public static int getItemID() => ++itemID;

    /// <summary>Spawners of a newly loaded game scene are numbered from 1 again; <see cref="itemID"/> goes on.</summary>
    public static void ResetStaticFile()
    {
        spawnerNumber = 0;
        npcSpawnerNumber = 0;
    }

    /// <summary>
    /// Four rolls in ten anything from 0 to <paramref name="value"/>, otherwise
    /// <paramref name="value"/> - 1 or <paramref name="value"/>. A negative value rolls 0: no attack heals.
    /// </summary>
    public static int GetRandomDamage(int value)
    {
        if (value <= 0) return 0;
        var roll = GameRandom.Range(0, 10);
        return roll < 4
            ? GameRandom.Range(0, value + 1)
            : GameRandom.Range(value - 1, value + 1);
    }
}

namespace Tessera.Server.Game.World;

/// <summary>
/// The world the server hosts when it is given no map file: an open field around the place where
/// new characters start (500:500), with a pond, a wall, a few monsters and NPCs and a pair of
/// teleports, one of them for premium grades.
/// </summary>
public static class StarterField
{
    public const int Left = 470, Bottom = 470, Size = 61;

    public static GridWorldMap Create()
    {
        var rows = new List<string>();
        for (var y = Bottom + Size - 1; y >= Bottom; y--)
        {
            var row = new char[Size];
            for (var x = Left; x < Left + Size; x++)
                row[x - Left] = TileAt(x, y);
            rows.Add(new string(row));
        }
        return new GridWorldMap(Left, Bottom, rows,
            monsterSpawners:
            [
                new MonsterSpawnPoint(510, 510, MonsterNumber: 0, Count: 3),
                new MonsterSpawnPoint(488, 512, MonsterNumber: 1, Count: 2),
                new MonsterSpawnPoint(515, 485, MonsterNumber: 2, Count: 1, Radius: 2),
            ],
            npcSpawners: [new NpcSpawnPoint(497, 503, NpcNumber: 0), new NpcSpawnPoint(503, 503, NpcNumber: 2)],
            teleports:
            [
                new TeleportPoint(505, 495, TargetX: 480, TargetY: 480),
                new TeleportPoint(481, 481, TargetX: 520, TargetY: 520, PremiumOnly: true),
            ],
            monsterKinds:
            [
                new MonsterKind(0, "Rat", MaxHp: 20, Speed: 2),
                new MonsterKind(1, "Wolf", MaxHp: 40, Speed: 3),
                new MonsterKind(2, "Troll", MaxHp: 90, Speed: 1.5f),
            ]);
    }

    private static char TileAt(int x, int y)
    {
        var edge = x == Left || y == Bottom || x == Left + Size - 1 || y == Bottom + Size - 1;
        if (edge) return '#';
        var dx = x - 490;
        var dy = y - 495;
        if (dx * dx + dy * dy <= 9) return '~';
        if (x == 520 && y is > 490 and < 515) return '#';
        return '.';
    }
}

using static Tessera.Content.TileIds;
using L = Tessera.Content.TileLayerNames;
using P = Tessera.Content.ObjectProperty;

namespace Tessera.Content;

public sealed partial class WorldMapGenerator
{
    /// <summary>Where the two temple teleports send a character back to: the temple floor.</summary>
    private static readonly TileCell TempleArrival = new(91, 66);

    /// <summary>Where a fallen character comes back to life: the temple floor, on holy ground.</summary>
    public static WorldPoint TemplePoint => new MapCoordinates(Size, Size, OriginX, OriginY).ToWorld(TempleArrival);
    private static readonly TileCell MountainArrival = new(134, 46);
    private static readonly TileCell IsleArrival = new(141, 139);

    /// <summary>
    /// Monster spawners in the order that numbers them: the nearest and weakest grounds first.
    /// Kinds: 0 rat, 1 snake, 2 wolf, 3 goblin, 4 skeleton, 5 orc, 6 dark mage, 7 troll.
    /// The rats of the first fields keep at least a rat's sight and one tile more off the south
    /// road, the mill's doorway and its chest, so a new character walking to the mill meets only
    /// the rats it goes after, and no more than three at one spawner.
    /// </summary>
    private static readonly (string Name, int Column, int Row, int Kind, int Count, float Radius, float Respawn)[] HuntingSpawners =
    [
        ("Fields rats west", 67, 116, 0, 3, 4, 20),
        ("Fields rats east", 91, 113, 0, 3, 3, 20),
        ("Fields rats south", 70, 126, 0, 3, 4, 20),
        ("Mill rats", 100, 120, 0, 2, 2, 20),
        ("Fields snakes", 56, 136, 1, 3, 4, 25),
        ("Hedge snakes", 108, 126, 1, 3, 4, 25),
        ("Meadow snakes", 140, 92, 1, 3, 5, 25),
        ("Forest wolves south", 38, 98, 2, 3, 5, 30),
        ("Forest wolves deep", 14, 100, 2, 3, 5, 30),
        ("Forest wolves north", 40, 48, 2, 3, 5, 30),
        ("Meadow wolves", 148, 72, 2, 2, 5, 30),
        ("Goblin camp west", 19, 63, 3, 3, 4, 35),
        ("Goblin camp east", 26, 66, 3, 3, 4, 35),
        ("Goblin scouts", 36, 72, 3, 2, 4, 35),
        ("Graveyard skeletons west", 54, 16, 4, 3, 4, 40),
        ("Graveyard skeletons east", 61, 20, 4, 3, 4, 40),
        ("Swamp skeletons", 60, 30, 4, 2, 5, 40),
        ("Orc camp", 96, 19, 5, 4, 5, 45),
        ("Orc patrol", 90, 30, 5, 2, 5, 45),
        ("Mountain dark mages", 130, 30, 6, 2, 4, 60),
        ("Crater dark mages", 150, 44, 6, 2, 4, 60),
        ("Crater trolls", 146, 13, 7, 2, 4, 75),
        ("Ridge trolls", 152, 28, 7, 2, 4, 75),
        ("Isle trolls", 135, 141, 7, 3, 4, 60),
        ("Isle dark mages", 148, 136, 6, 2, 4, 60),
        ("Isle wolves", 141, 133, 2, 3, 4, 30),
    ];

    private static readonly (string Name, int Column, int Row, int Npc)[] Npcs =
    [
        ("Rob, armour trader", 62, 60, NpcNumbers.ArmourTrader),
        ("Elsa, potions and food", 96, 85, NpcNumbers.PotionTrader),
        ("Jayce, quest giver", 77, 75, NpcNumbers.QuestGiver),
        ("Axel, weapons trader", 61, 71, NpcNumbers.WeaponTrader),
        // Gate guards keep three tiles off the streets, so their pacing never steps into the way.
        ("Guard, north gate", 76, 57, NpcNumbers.Guard),
        ("Guard, south gate", 84, 101, NpcNumbers.Guard),
        ("Guard, west gate", 53, 83, NpcNumbers.Guard),
        ("Guard, east gate", 107, 83, NpcNumbers.Guard),
        ("Guard, castle", 91, 93, NpcNumbers.Guard),
        ("King", 92, 98, NpcNumbers.King),
        ("Queen", 94, 98, NpcNumbers.Queen),
        ("Peasant by the square", 75, 84, NpcNumbers.PeasantMan),
        ("Peasant by the houses", 65, 100, NpcNumbers.PeasantWoman),
        // Kept out of the way, behind the fisher's hut by the lake: he has nothing to give yet, and
        // beside the road to the fields his name sent every new player to him for a quest.
        ("Hidden quest giver by the fisher's hut", 33, 118, NpcNumbers.OldFarmer),
    ];

    /// <summary>Each spawner gets a small glade; done before pockets are sealed so none is cut off.</summary>
    private void ClearSpawnerGlades()
    {
        foreach (var s in HuntingSpawners) ClearAround(s.Column, s.Row, 1.5);
        ClearAround(21, 61, 1);
    }

    private void PlaceHuntingSpawners()
    {
        foreach (var s in HuntingSpawners)
        {
            var (column, row) = NearestOpen(s.Column, s.Row);
            Place(s.Name, MapObjectTypes.MonsterSpawner, column, row,
                P.Int("monster", s.Kind), P.Int("count", s.Count), P.Float("radius", s.Radius), P.Float("respawn", s.Respawn));
        }
        Place("Miller's cache", MapObjectTypes.QuestChest, 98, 132, P.Int("quest", 1), P.Int("levelRequirements", 2));
        Place("Goblin loot chest", MapObjectTypes.QuestChest, 21, 61, P.Int("quest", 2), P.Int("levelRequirements", 8));
        Place("Crater chest", MapObjectTypes.QuestChest, 142, 29, P.Int("quest", 3), P.Int("levelRequirements", 15));
    }

    private void PlaceTownObjects()
    {
        foreach (var n in Npcs) Place(n.Name, MapObjectTypes.NpcSpawner, n.Column, n.Row, P.Int("npc", n.Npc));
        Place("Bank counter west", MapObjectTypes.Deposit, 61, 87);
        Place("Bank counter east", MapObjectTypes.Deposit, 66, 87);
        var mountainHome = new TileCell(MountainArrival.Column - 3, MountainArrival.Row + 2);
        var isleHome = new TileCell(IsleArrival.Column, IsleArrival.Row - 4);
        foreach (var cell in new[] { MountainArrival, IsleArrival, mountainHome, isleHome }) ClearAround(cell.Column, cell.Row, 1.5);
        Place("Temple portal to the mountains", MapObjectTypes.Teleport, 87, 59, Target(MountainArrival), P.Bool("pacc", false));
        Place("Temple portal to the frost isle", MapObjectTypes.Teleport, 95, 59, Target(IsleArrival), P.Bool("pacc", true));
        Place("Mountain portal home", MapObjectTypes.Teleport, mountainHome.Column, mountainHome.Row, Target(TempleArrival), P.Bool("pacc", false));
        Place("Isle portal home", MapObjectTypes.Teleport, isleHome.Column, isleHome.Row, Target(TempleArrival), P.Bool("pacc", false));
    }

    private static P[] Target(TileCell cell)
    {
        var coordinates = new MapCoordinates(Size, Size, OriginX, OriginY);
        var world = coordinates.ToWorld(cell);
        return [P.Int("targetX", world.X), P.Int("targetY", world.Y)];
    }

    private void Place(string name, string type, int column, int row, P[] first, params P[] rest) =>
        Place(name, type, column, row, [.. first, .. rest]);

    private readonly List<string> problems = [];

    private void Place(string name, string type, int column, int row, params P[] properties) =>
        map.Place(name, type, column, row, properties);

    /// <summary>The generator refuses a plan that stands an object on a blocked cell.</summary>
    private void CheckPlacements()
    {
        foreach (var o in map.Objects)
            if (map.IsBlocked(o.Cell.Column, o.Cell.Row)) problems.Add($"{o.Name} stands on a blocked cell ({o.Cell.Column}, {o.Cell.Row})");
    }

    /// <summary>The open cell nearest to a planned spot, searched ring by ring (pools move, camps do not).</summary>
    private (int Column, int Row) NearestOpen(int column, int row)
    {
        for (var ring = 0; ring <= 6; ring++)
            for (var dr = -ring; dr <= ring; dr++)
                for (var dc = -ring; dc <= ring; dc++)
                    if (Math.Max(Math.Abs(dc), Math.Abs(dr)) == ring && !map.IsBlocked(column + dc, row + dr))
                        return (column + dc, row + dr);
        return (column, row);
    }

    /// <summary>Takes trees, rocks and fences away around a cell; water and walls stay.</summary>
    private void ClearAround(int column, int row, double radius) =>
        Disc(column, row, radius, (c, r) => map.Clear(L.DecorationsWithCollider, c, r));

    /// <summary>
    /// Outside the town, walkable cells that no one could ever reach (a glade walled in by trees)
    /// are filled with bushes, so every open cell of the wild is part of the world. The town is
    /// laid out by hand and left alone.
    /// </summary>
    private void SealUnreachablePockets()
    {
        var coordinates = new MapCoordinates(Size, Size, OriginX, OriginY);
        var reached = Reachability.From(TownSquare, cell => !map.IsBlocked(cell.Column, cell.Row),
            map.Objects.Where(o => o.Type == MapObjectTypes.Teleport).Select(o =>
            {
                var x = int.Parse(o.Properties.Single(p => p.Name == "targetX").Value, System.Globalization.CultureInfo.InvariantCulture);
                var y = int.Parse(o.Properties.Single(p => p.Name == "targetY").Value, System.Globalization.CultureInfo.InvariantCulture);
                return (o.Cell, coordinates.ToCell(new WorldPoint(x, y)));
            }), Size, Size);
        for (var r = 0; r < Size; r++)
            for (var c = 0; c < Size; c++)
                if (!map.IsBlocked(c, r) && !reached[r * Size + c] && !InTown(new TileCell(c, r)))
                    map.Set(L.DecorationsWithCollider, c, r, map.Get(L.Ground, c, r) is CaveFloor or Snow ? Rock : Bush);
    }
}

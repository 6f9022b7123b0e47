namespace Tessera.Content;

/// <summary>
/// Local tile ids of the "tessera" tileset (gid = id + 1 in the map). The pictures are registered
/// in this order under "Tiles/tessera" and one by one as "Tiles/&lt;name&gt;".
/// </summary>
public static class TileIds
{
    public const int Grass = 0, GrassDark = 1, GrassFlowers = 2, DirtPath = 3, Cobblestone = 4, Sand = 5, Water = 6,
        WaterDeep = 7, StoneWall = 8, WoodenFloor = 9, RoofRed = 10, RoofBlue = 11, Bridge = 12, TempleFloor = 13,
        Tree = 14, Bush = 15, Rock = 16, Fence = 17, Doorway = 18, Swamp = 19, ForestFloor = 20, CaveFloor = 21,
        Lava = 22, Snow = 23, StoneFloor = 24, CarpetRed = 25, FlowersBed = 26, Well = 27, Blocker = 28, ShoreSand = 29;

    public const string TilesetName = "tessera";
    public const int FirstGid = 1;

    public static readonly IReadOnlyList<string> Names =
    [
        "grass", "grass_dark", "grass_flowers", "dirt_path", "cobblestone", "sand", "water", "water_deep", "stone_wall",
        "wooden_floor", "roof_red", "roof_blue", "bridge", "temple_floor", "tree", "bush", "rock", "fence", "doorway",
        "swamp", "forest_floor", "cave_floor", "lava", "snow", "stone_floor", "carpet_red", "flowers_bed", "well",
        "blocker", "shore_sand",
    ];
}

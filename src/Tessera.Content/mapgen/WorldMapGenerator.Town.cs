/*
 * Lays out the walled town by hand on the shared map canvas. PaintTown drives it all: it resets
 * the yard to grass, raises the wall, then lays streets and lanes before the halls, houses and
 * gardens that stand beside them. Order matters because later painting overwrites earlier tiles in
 * the same layer. The step runs once in Build, after the roads and before objects are placed, and
 * CheckPlacements later rejects a plan whose townsfolk or portals stand on blocked cells.
 */
using static Tessera.Content.TileIds;
using L = Tessera.Content.TileLayerNames;

namespace Tessera.Content;

public sealed partial class WorldMapGenerator
{
    /// <summary>A building one can walk into: walls round a floor, door cells in the wall.</summary>
    private sealed record Hall(string Name, int Column, int Row, int Width, int Height, int Floor, (int Column, int Row)[] Doors);

    /// <summary>
    /// Doors are absolute map cells and must lie on the hall's outer ring: here the bottom wall is
    /// row 58 + 8 - 1 = 65. Moving a hall means moving its doors, its lane and its rugs too.
    /// </summary>
    private static readonly Hall ArmourShop = new("Rob's Armoury", 58, 58, 10, 8, WoodenFloor, [(62, 65), (63, 65)]);
    private static readonly Hall WeaponShop = new("Axel's Arms", 58, 68, 10, 8, WoodenFloor, [(67, 71), (67, 72)]);
    /// <summary>
    /// Holy ground is derived from this rectangle, while TempleArrival and the two portal cells are
    /// fixed separately and must stay inside it.
    /// </summary>
    private static readonly Hall Temple = new("Temple", 84, 57, 15, 13, StoneFloor, [(90, 69), (91, 69), (92, 69)]);
    private static readonly Hall PotionShop = new("Elsa's Remedies", 92, 82, 10, 8, WoodenFloor, [(96, 82), (97, 82)]);
    private static readonly Hall Bank = new("Bank", 58, 83, 12, 9, StoneFloor, [(63, 83), (64, 83)]);
    private static readonly Hall Castle = new("Castle", 85, 91, 18, 11, StoneFloor, [(92, 91), (93, 91), (94, 91)]);

    /// <summary>Houses that cannot be entered: roof, then a front wall with a door.</summary>
    private static readonly (int Column, int Row, int Width, int Height, int Roof)[] Houses =
    [
        (70, 58, 7, 6, RoofRed), (58, 94, 6, 5, RoofBlue), (66, 94, 6, 5, RoofRed),
        (72, 90, 6, 5, RoofRed), (72, 97, 6, 5, RoofBlue), (99, 58, 4, 5, RoofRed), (99, 65, 4, 5, RoofBlue),
        (99, 71, 4, 5, RoofRed),
    ];

    private void PaintTown()
    {
        // Covers only the cells inside the wall ring; Open also strips any collider left there by
        // earlier steps.
        for (var r = TownTop + 1; r < TownBottom; r++)
            for (var c = TownLeft + 1; c < TownRight; c++)
                Open(c, r, noise.Hash(c, r, 30) > 0.93 ? GrassFlowers : Grass);
        PaintTownWall();
        // The square and the two main streets, all cobbled.
        map.Fill(L.Ground, 72, 71, 17, 17, Cobblestone);
        // Both streets run from wall to wall, gate cells included, and cross in a 3 by 3 patch
        // centred on TownSquare (80, 79).
        map.Fill(L.Ground, 79, TownTop, 3, TownBottom - TownTop + 1, Cobblestone);
        map.Fill(L.Ground, TownLeft, 78, TownRight - TownLeft + 1, 3, Cobblestone);
        map.Set(L.DecorationsWithCollider, 85, 74, Well);
        // Market stalls in three corners of the square, the well in the fourth.
        foreach (var (c, r, roof) in new[] { (73, 72, RoofRed), (73, 85, RoofBlue), (85, 85, RoofRed) }) map.Fill(L.BuildingsFloor, c, r, 3, 2, roof);
        // Side paths from each door to a street.
        Lane(62, 66, 78, 67);
        // Bridges the gap between the shop's east door in column 67 and the square, which starts
        // at column 72.
        Lane(68, 71, 71, 72);
        Lane(90, 70, 92, 77);
        Lane(96, 81, 97, 81);
        Lane(63, 81, 64, 82);
        Lane(92, 89, 94, 90);
        // Carries the castle path west to column 82, right beside the main street's columns 79 to
        // 81.
        Lane(82, 89, 94, 90);
        foreach (var hall in new[] { ArmourShop, WeaponShop, Temple, PotionShop, Bank, Castle }) PaintHall(hall);
        // Holy ground over the temple floor; a red carpet to the thrones.
        map.Fill(L.HolyGround, Temple.Column + 1, Temple.Row + 1, Temple.Width - 2, Temple.Height - 2, TempleFloor);
        // Starts just inside the middle castle door and runs down rows 92 to 98.
        map.Fill(L.Decorations, 93, 92, 1, 7, CarpetRed);
        map.Fill(L.Decorations, 91, 97, 5, 2, CarpetRed);
        // Rugs in the shops and a runner from the bank's door to its counters.
        foreach (var (c, r, w, h) in new[] { (60, 62, 6, 2), (62, 70, 4, 4), (94, 86, 6, 2), (63, 84, 2, 7), (62, 87, 4, 1) })
            map.Fill(L.Decorations, c, r, w, h, CarpetRed);
        foreach (var house in Houses) PaintHouse(house.Column, house.Row, house.Width, house.Height, house.Roof);
        PaintGardens();
    }

    private void PaintTownWall()
    {
        for (var c = TownLeft; c <= TownRight; c++)
        {
            map.Set(L.Buildings, c, TownTop, StoneWall);
            map.Set(L.Buildings, c, TownBottom, StoneWall);
        }
        for (var r = TownTop; r <= TownBottom; r++)
        {
            map.Set(L.Buildings, TownLeft, r, StoneWall);
            map.Set(L.Buildings, TownRight, r, StoneWall);
        }
        // Gates are cut after the wall is closed, since Open removes the stone. Their cells line
        // up with the streets inside and the roads that Road lays outside.
        for (var i = 0; i < 3; i++)
        {
            Open(79 + i, TownTop, Cobblestone);
            Open(79 + i, TownBottom, Cobblestone);
            Open(TownLeft, 78 + i, Cobblestone);
            Open(TownRight, 78 + i, Cobblestone);
        }
    }

    /// <summary>
    /// Corners are inclusive and must be given top left first, because Road's sorting is not done
    /// here. Only the ground changes, so colliders stay.
    /// </summary>
    private void Lane(int c0, int r0, int c1, int r1) => map.Fill(L.Ground, c0, r0, c1 - c0 + 1, r1 - r0 + 1, DirtPath);

    private void PaintHall(Hall hall)
    {
        for (var r = hall.Row; r < hall.Row + hall.Height; r++)
            for (var c = hall.Column; c < hall.Column + hall.Width; c++)
            {
                var wall = r == hall.Row || c == hall.Column || r == hall.Row + hall.Height - 1 || c == hall.Column + hall.Width - 1;
                if (wall) map.Set(L.Buildings, c, r, StoneWall);
                else Open(c, r, hall.Floor);
            }
        // Must follow the wall loop, which puts stone on the door cells too.
        foreach (var (c, r) in hall.Doors) Open(c, r, Doorway);
    }

    /// <summary>
    /// Also used for the farm and the fisher's hut outside the town, where trees may already stand.
    /// </summary>
    private void PaintHouse(int column, int row, int width, int height, int roof)
    {
        // Runs one row past the house so that the doorstep is cleared as well.
        for (var r = row; r <= row + height; r++)
            for (var c = column; c < column + width; c++) map.Clear(L.DecorationsWithCollider, c, r);
        map.Fill(L.BuildingsFloor, column, row, width, height - 1, roof);
        map.Fill(L.Buildings, column, row + height - 1, width, 1, StoneWall);
        // The door replaces a wall tile in the buildings layer and is never opened, unlike a
        // hall's. For the house at (70, 58), 7 wide and 6 high, it lands on (73, 63) with the path
        // at (73, 64).
        map.Set(L.Buildings, column + width / 2, row + height - 1, Doorway);
        map.Set(L.Ground, column + width / 2, row + height, DirtPath);
    }

    /// <summary>Flower beds and single trees, each a step from the next so no yard is cut off.</summary>
    private void PaintGardens()
    {
        foreach (var (c, r) in new[] { (71, 64), (75, 64), (59, 100), (61, 100), (67, 100), (69, 100), (76, 96), (84, 88) })
            map.Set(L.Decorations, c, r, FlowersBed);
        foreach (var r in new[] { 83, 87 }) map.Set(L.DecorationsWithCollider, 102, r, Tree);
        // SealUnreachablePockets skips the town, so a yard closed off by a badly placed tree would
        // not be filled in.
        foreach (var (c, r) in new[] { (77, 88), (83, 70), (70, 88), (60, 77), (66, 77) }) map.Set(L.DecorationsWithCollider, c, r, Tree);
    }
}

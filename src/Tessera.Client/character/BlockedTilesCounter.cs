/*
 * Turns the filled cells of tagged tile layers into a text list of coordinates, merged with the
 * lines the file already holds. AutoTilesCount loads the file, AddTiles appends each layer's cells
 * shifted by that layer's offset, and the whole list is written back. The holyGround flag picks
 * which file and layer a run serves. Lines are only ever added, so a tile erased from the map
 * stays listed until its line is deleted by hand.
 */
using Tessera.Engine;
using Tessera.Engine.Physics;

namespace Tessera.Client.Character;

/// <summary>
/// Map-authoring tool, run by hand: writes the tiles of chosen layers of the map as "x:y"
/// lines (blocked tiles, or the holy ground) into text files, keeping what they already hold.
/// </summary>
public sealed class BlockedTilesCounter : Component
{
    public string filePath = "blockedTerrain.txt";
    public string holyGroundfilePath = "holyGround.txt";
    public bool holyGround;
    public GameObject? map;
    public List<ETILEGAPTYPE> blockedTerrainGapTypeList = [];
    /// <summary>
    /// Added to a layer's cell indices to give the written coordinates: with a gap of -10.5, cell 3
    /// becomes -7.5.
    /// </summary>
    public float basicTileGapX, basicTileGapY;
    public float buildingsTileGapX, buildingsTileGapY;
    public float decorationsTileGapX, decorationsTileGapY;
    public float waterTileGapX, waterTileGapY;
    public float buildingsRoofTileGapX, buildingsRoofTileGapY;
    public float stairsTileGapX, stairsTileGapY;
    public float hollyTileGapX, hollyTileGapY;

    public void AutoTilesCount()
    {
        map ??= GameObject.FindWithTag("Map");
        if (map is null)
        {
            Log.Error("CANT FIND MAP OBJECT!");
            return;
        }
        if (holyGround)
        {
            var holy = LoadBlockedTerrain(holyGroundfilePath);
            // Only the list's length counts here: an empty list adds nothing, and passes after the
            // first find their lines already present.
            foreach (var _ in blockedTerrainGapTypeList) AddTiles(holy, ETILEGAPTYPE.HolyGround);
            SaveBlockedTerrain(holy, holyGroundfilePath);
            return;
        }
        var list = LoadBlockedTerrain(filePath);
        foreach (var type in blockedTerrainGapTypeList) AddTiles(list, type);
        SaveBlockedTerrain(list, filePath);
    }

    private void AddTiles(List<string> list, ETILEGAPTYPE type)
    {
        // The layer is found by a tag equal to the enum value's name; a type without one is
        // skipped silently.
        if (ChildLayer(type.ToString()) is not { } layer) return;
        if (Offsets(type) is not var (gapX, gapY)) return; // a Blocker layer is read but adds nothing
        for (var y = 0; y < layer.Height; y++)
            for (var x = 0; x < layer.Width; x++)
            {
                if (!layer.HasTile(x, y)) continue;
                var line = Shell.SaveManager.TileLine(gapX + x, gapY + y);
                if (!list.Contains(line)) list.Add(line);
            }
    }

    private (float, float)? Offsets(ETILEGAPTYPE type) => type switch
    {
        ETILEGAPTYPE.BASIC => (basicTileGapX, basicTileGapY),
        ETILEGAPTYPE.Water => (waterTileGapX, waterTileGapY),
        ETILEGAPTYPE.Buildings => (buildingsTileGapX, buildingsTileGapY),
        ETILEGAPTYPE.DecorationsWithCollider => (decorationsTileGapX, decorationsTileGapY),
        ETILEGAPTYPE.Stairs => (stairsTileGapX, stairsTileGapY),
        ETILEGAPTYPE.BuildingsFloor => (buildingsRoofTileGapX, buildingsRoofTileGapY),
        ETILEGAPTYPE.HolyGround => (hollyTileGapX, hollyTileGapY),
        _ => null,
    };

    /// <summary>The first direct child of the map tagged <paramref name="tag"/> that is a tile layer.</summary>
    private TileLayer? ChildLayer(string tag)
    {
        // The first child with the tag decides: if it has no TileLayer the result is null, and
        // later children are not tried.
        foreach (var child in map!.Transform.Children)
            if (child.GameObject.Tag == tag) return child.GameObject.GetComponent<TileLayer>();
        return null;
    }

    public List<string> LoadBlockedTerrain(string path)
    {
        CheckForSaveFile(path);
        var list = new List<string>();
        // Repeated lines collapse to their first occurrence, so the next save drops them from the
        // file.
        foreach (var line in File.ReadAllLines(path))
            if (!list.Contains(line)) list.Add(line);
        Log.Info(holyGround ? "LOADED: HOLY GROUND TILES" : "LOADED: NORMAL TILES");
        return list;
    }

    public void SaveBlockedTerrain(List<string> list, string path)
    {
        CheckForSaveFile(path);
        // Replaces the file's whole content, so a list not loaded from the same path first would
        // lose its earlier lines.
        File.WriteAllLines(path, list);
        Log.Info("SAVE COMMAND COMPLETE!");
    }

    public void CheckForSaveFile(string file) => Shell.SaveManager.CheckForSaveFile(file);
}

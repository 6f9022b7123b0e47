using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>Pictures of the world map: the full preview with objects marked, and the minimap.</summary>
public static class WorldMapArt
{
    public static Picture Preview(WorldMap map, int pixelsPerTile = 8) =>
        MapPreview.Render(map.Width, map.Height, Layers(map), Marks(map), pixelsPerTile);

    public static Picture Minimap(WorldMap map, int pixelsPerTile = 1) =>
        MapPreview.RenderMinimap(map.Width, map.Height, Layers(map), pixelsPerTile);

    /// <summary>The map's tile layers in drawing order, with gids counted as the "tessera" set counts them.</summary>
    public static IEnumerable<MapLayerTiles> Layers(WorldMap map) =>
        map.Tiled.TileLayers.Select(layer => new MapLayerTiles(layer.Name, layer.Gids.Select(gid => LocalGid(gid, map.FirstGid)).ToArray()));

    /// <summary>Every placed object at the centre of its cell, marked by its kind.</summary>
    public static IEnumerable<MapMark> Marks(WorldMap map) =>
        map.AllPlacements.Select(p => new MapMark(p.Cell.Column + 0.5, p.Cell.Row + 0.5, p.GetType().Name));

    /// <summary>Tiled's flip flags are dropped; an empty cell stays 0.</summary>
    private static int LocalGid(uint gid, int firstGid)
    {
        var plain = (int)(gid & 0x1FFFFFFFu);
        return plain == 0 ? 0 : plain - firstGid + MapPreview.FirstGid;
    }
}

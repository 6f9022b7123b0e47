namespace Tessera.Content;

/// <summary>
/// Tile layers are named by the tag their cells carry. The colliding ones block a step into any
/// cell where they hold a tile; nothing makes such a cell walkable again, because the client's
/// step rule turns back on entering any blocking area. A bridge is therefore a walkable ground
/// tile with no water under it, not a layer that cancels the water.
/// </summary>
public static class TileLayerNames
{
    /// <summary>Grass, paths, sand, floors and bridges: walkable, drawn first.</summary>
    public const string Ground = "Ground";

    /// <summary>Walkable things drawn over the ground (flower beds, rugs).</summary>
    public const string Decorations = "Decorations";

    /// <summary>The temple floor where fighting is not allowed; walkable.</summary>
    public const string HolyGround = "HolyGround";

    /// <summary>Water and lava.</summary>
    public const string Water = "Water";

    /// <summary>Walls of buildings and the town wall.</summary>
    public const string Buildings = "Buildings";

    /// <summary>The footprint of buildings that cannot be entered, drawn with their roofs.</summary>
    public const string BuildingsFloor = "BuildingsFloor";

    /// <summary>Trees, rocks, fences, wells.</summary>
    public const string DecorationsWithCollider = "DecorationsWithCollider";

    /// <summary>Invisible walls (the map's rim); hidden unless debugging.</summary>
    public const string Blocker = "Blocker";

    public static readonly IReadOnlyList<string> Colliders = [Water, Buildings, BuildingsFloor, DecorationsWithCollider, Blocker];

    /// <summary>Drawing order of the generated map, bottom to top.</summary>
    public static readonly IReadOnlyList<string> DrawOrder =
        [Ground, Decorations, HolyGround, Water, Buildings, BuildingsFloor, DecorationsWithCollider, Blocker];
}

using System.Numerics;

namespace Tessera.Client.Character;

/// <summary>Unit steps and animator triggers of the four directions.</summary>
public static class Directions
{
    public static Vector2 Unit(DIRECTION direction) => direction switch
    {
        DIRECTION.UP => new Vector2(0, 1),
        DIRECTION.DOWN => new Vector2(0, -1),
        DIRECTION.LEFT => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    public static string Trigger(DIRECTION direction) => direction switch
    {
        DIRECTION.UP => "dirNorth",
        DIRECTION.DOWN => "dirSouth",
        DIRECTION.LEFT => "dirLeft",
        _ => "dirRight",
    };

    /// <summary>The tags of trigger areas a step may not enter.</summary>
    public static readonly IReadOnlySet<string> BlockingTags = new HashSet<string>(StringComparer.Ordinal)
    {
        "Water", "Monster", "NPC", "Player2", "Blocker", "Buildings", "BuildingsFloor", "DecorationsWithCollider",
    };
}

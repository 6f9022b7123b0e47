using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Scenes;

/// <summary>
/// The map's description of the object it sits on (a spawner, teleport, deposit place or
/// chest), so the object's behaviour can read its settings when it wakes.
/// </summary>
public sealed class MapPlacementInfo : Component
{
    public MapPlacement? Placement { get; set; }
}

using Tessera.Client.Scenes;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Creatures;

/// <summary>
/// A spawn point that takes the next number of its kind's counter when created and registers
/// itself under it when it starts. Creation follows the map's order, so the numbers are the
/// ones the server names the spawners by; a map number that disagrees is logged.
/// </summary>
public abstract class NumberedSpawner : Component
{
    public WorldText? numberOfSpawner;
    public float areaRadius = 3f;

    protected abstract int Number { get; set; }
    protected abstract string LabelPrefix { get; }
    protected abstract int TakeNumber();
    protected abstract Dictionary<int, GameObject> Registry(NetworkManager network);

    /// <summary>The number the map gives this spawner, when it came from the map.</summary>
    protected abstract int? MapNumber(MapPlacement placement);

    public override void Awake()
    {
        Number = TakeNumber();
        if (numberOfSpawner is not null) numberOfSpawner.Text = LabelPrefix + Number;
    }

    public override void Start()
    {
        if (GetComponent<MapPlacementInfo>()?.Placement is { } placement && MapNumber(placement) is { } mapped && mapped != Number)
            Log.Warning("{0} {1} OF THE MAP TOOK NUMBER {2}", GetType().Name, mapped, Number);
        if (NetworkManager.instance is { } network) Registry(network)[Number] = GameObject;
    }
}

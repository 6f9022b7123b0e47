using System.Numerics;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The "you are here" dot on the minimap: placed over the local character's cell of the map
/// picture (one picture pixel per tile, top row first) while the minimap shows.
/// </summary>
public sealed class MinimapMarker : Component
{
    public MapCoordinates? coordinates;

    public override void Update()
    {
        if (coordinates is not { } map || GetComponent<RectTransform>() is not { } rect) return;
        if (GameObject.FindWithTag("Player") is not { } player) return;
        var cell = map.ToCell(player.Transform.Position.X, player.Transform.Position.Y);
        var at = new Vector2((cell.Column + 0.5f) / map.Width, (cell.Row + 0.5f) / map.Height);
        at = Vector2.Clamp(at, Vector2.Zero, Vector2.One);
        rect.AnchorMin = at;
        rect.AnchorMax = at;
    }
}

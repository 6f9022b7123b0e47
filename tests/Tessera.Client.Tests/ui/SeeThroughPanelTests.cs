/*
 * Checks that the status panel turns see-through while the local player stands beneath it, and
 * regains its colours once the player is elsewhere. The player is placed and one frame is run
 * before each look at the panel.
 */
using System.Numerics;
using Tessera.Client.Scenes;
using Tessera.Client.Tests.World;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Tests.UI;

public sealed class SeeThroughPanelTests : GameWorldContext
{
    // The map's north-west corner: the camera stops there, and the character stands under the status panel.
    private static readonly Vector2 NorthWestCorner = new(421, 578);

    [Fact]
    public void The_status_panel_fades_while_the_character_stands_under_it_at_the_maps_corner_and_comes_back_after()
    {
        var status = GameObject.Find("StatusPanel")!;
        var panel = status.GetComponent<Panel>()!;
        // The search can return the panel's own image too, so that is skipped to test a child
        // picture as well.
        var bar = status.GetComponentsInChildren<Image>(includeInactive: true).First(i => i != panel);
        var barColour = bar.Color;

        PlaceLocalPlayer(NorthWestCorner);
        Runner.Frame();
        Assert.True(status.GetComponent<SeeThroughPanel>()!.IsFaded);
        Assert.True(panel.Color.A < 100 && bar.Color.A < 100, $"panel {panel.Color}, bar {bar.Color}");

        PlaceLocalPlayer(Square);
        Runner.Frame();
        Assert.False(status.GetComponent<SeeThroughPanel>()!.IsFaded);
        // Compares whole colours, so a panel left slightly faded would fail.
        Assert.Equal((HudBuilder.OverWorld, barColour), (panel.Color, bar.Color));
    }
}

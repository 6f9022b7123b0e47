/*
 * Opens each trade panel in a running game and measures how far the camera moves sideways from the
 * character. The same steps run for shop, deposit and conversation: centred at first, shifted
 * while open, centred again after closing.
 */
using Tessera.Client.Character;
using Tessera.Client.Tests.Items;
using Tessera.Client.World;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Tests.Character;

public sealed class CameraLookAsideTests : ItemsContext
{
    public static TheoryData<string> Panels => new() { "shop", "deposit", "conversation" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void An_open_trade_panel_slides_the_view_so_the_character_stands_left_of_it_and_closing_brings_it_back(string panel)
    {
        var game = GameManager.instance!;
        var cam = Engine.FindObjectOfType<Cam>()!;
        var camera = cam.GetComponent<Camera>()!;
        // Positive when the camera is to the right of the character, which puts the character left
        // of the screen's centre.
        float Aside() => cam.Transform.Position.X - LocalPlayer.Transform.Position.X;
        Runner.Advance(0.1);
        Assert.Equal(0f, Aside(), 3);

        if (panel == "shop") game.OpenShopPanel(1);
        else if (panel == "deposit") game.OpenDepositPanel();
        else game.OpenConversationPanel(2);
        // The view slides over time, so two seconds of game time pass before measuring.
        Runner.Advance(2);
        // Half the view's width in world units, from its centre to its right edge; TradeLookAside
        // is a fraction of this, so the expected shift follows the view size.
        var halfView = camera.ViewMax.X - camera.Position.X;
        Assert.Equal(halfView * Cam.TradeLookAside, Aside(), 3);

        if (panel == "shop") game.CloseShopPanel(1);
        else if (panel == "deposit") game.CloseDepositPanel();
        else game.CloseConversationPanel(2);
        Runner.Advance(2);
        Assert.Equal(0f, Aside(), 3);
    }
}

/*
 * Checks that describing an interface in which nothing changes causes next to no garbage. The test
 * builds a screen with many kinds of control, describes it a few times to warm up, then compares
 * the thread's allocation counter before and after twenty more rounds. Code that builds strings,
 * lists or closures on each describe will show up here.
 */
using System.Numerics;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

public sealed class DescribeAllocationTests : UiTestBase
{
    [Fact]
    public void Describing_an_unchanged_interface_allocates_nothing_per_frame()
    {
        Resources.RegisterPicture(UiSkin.Panel, new Picture("panel", 8, 8) { Border = (2, 2, 2, 2) });
        var hud = UiFactory.Panel(Root.GameObject, "hud", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        UiFactory.Label(hud.GameObject, "descriptionText", "<color=yellow>You are full.</color> and a long line that wraps around", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(300, 60));
        UiFactory.Button(hud.GameObject, "ButtonA", "A", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(80, 80));
        var hp = UiFactory.Image(hud.GameObject, "hpBar", UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(200, 16));
        hp.FillAmount = 0.4f;
        var field = UiFactory.InputField(hud.GameObject, "chatInput", UiAnchor.BottomLeft, new Vector2(10, -10), new Vector2(300, 36));
        field.IsPassword = true;
        UiFactory.Slider(hud.GameObject, "slider", UiAnchor.Center, Vector2.Zero, new Vector2(200, 20));
        UiFactory.Toggle(hud.GameObject, "toggle", "Music", UiAnchor.Top, new Vector2(0, 10), new Vector2(150, 30)).IsOn = true;
        UiFactory.Joystick(hud.GameObject, "joystick", UiAnchor.BottomLeft, new Vector2(20, -80), 160);
        var list = UiFactory.ScrollList(hud.GameObject, "chat", UiAnchor.Right, Vector2.Zero, new Vector2(300, 200));
        for (var i = 0; i < 20; i++)
            UiFactory.Label(list.Content!.GameObject, "line" + i, $"<color=#FF8800FF>Player{i}:</color> hello", UiAnchor.TopLeft, Vector2.Zero, new Vector2(0, 22));
        // The password field needs some text, so that masking it is part of what is measured.
        Runner.Click("chatInput");
        Runner.TypeText("secret");

        // The room is reserved up front and Clear keeps it, so the list need not grow while
        // allocations are counted.
        var draws = new List<UiDraw>(1024);
        // Warm-up rounds, so that work done once, such as wrapping the labels, falls outside the
        // measurement.
        for (var i = 0; i < 3; i++) { draws.Clear(); Ui.Describe(draws); }
        // Counts this thread alone, so tests running in parallel do not disturb the number.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) { draws.Clear(); Ui.Describe(draws); }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a pass that comes from drawing hardly anything.
        Assert.True(draws.Count > 30, $"only {draws.Count} draws");
        // The limit leaves about 102 bytes a round (2048 / 20), so even one small array per
        // describe can break it.
        Assert.True(allocated < 2048, $"{allocated} bytes allocated over 20 describes");
    }
}

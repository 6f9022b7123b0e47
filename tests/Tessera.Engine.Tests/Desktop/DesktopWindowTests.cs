/*
 * Runs the probe program in its own process on a virtual display and judges it from outside, by
 * its exit code, its printed lines and the screenshots it saves. The drawing test samples
 * screenshot pixels at places computed from the constants in ProbeScene, the same ones the probe
 * draws from. The input tests send real key and pointer events with xdotool, which first needs the
 * window to exist and hold the focus, so they call Focus before anything else. Each test leaves
 * the probe to quit by itself or through Escape, then reads its output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Numerics;
using Tessera.Desktop.Probe;
using Tessera.Engine.Desktop.Rendering;
using Tessera.Engine.Rendering;
using Tessera.Engine.Text;

namespace Tessera.Engine.Tests.Desktop;

/// <summary>Opens the real window on the probe scene and checks what reaches the screen.</summary>
public sealed class DesktopWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// An upper bound for each single wait, so that a hung probe fails the test instead of blocking
    /// the run.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder, and screenshots from
    /// one cannot satisfy another. Dispose removes it with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_window_draws_tiles_sprites_and_interface_without_garbage_then_saves_the_timed_screenshot_and_quits()
    {
        var png = Path.Combine(folder, "shot.png");
        using var probe = new ProbeProcess(display.Name, folder, "--screenshot-after", "2", "--screenshot", png);
        // The probe's output is the failure message, since a crash in the other process would
        // otherwise show only as an exit code.
        Assert.True(probe.WaitForExit(Limit) == 0, probe.Output);

        var output = probe.Output;
        Assert.Contains("Screenshot saved: " + png, output);
        Assert.Contains("probe: quitting notified", output);
        // Drawing reuses everything: 20 steady frames of ~1,300 draws allocate next to nothing.
        var steady = Regex.Match(output, @"probe: steady frames allocated (\d+) bytes");
        // Checked before parsing, so a probe that stopped early fails with its output rather than
        // with a number format error.
        Assert.True(steady.Success, "the probe did not reach its steady frames:\n" + output);
        // The allowance covers the whole stretch, about 25 bytes a frame over 20 frames.
        Assert.InRange(long.Parse(steady.Groups[1].Value, CultureInfo.InvariantCulture), 0, 512);
        var silentLines = output.Split('\n').Count(l => l.Contains("Audio unavailable, running silent: "));
        // Holds with or without a sound device: the warning must appear once when audio is off,
        // not once per sound, and not at all otherwise.
        Assert.Equal(output.Contains("audio off") ? 1 : 0, silentLines);

        var image = PngImage.Read(png);
        Assert.Equal((RenderFrame.ReferenceWidth, RenderFrame.ReferenceHeight), (image.Width, image.Height));
        Assert.True(image.Pixels.Distinct().Count() >= 8, "the screenshot is nearly blank");

        // The floor is a checkerboard seen through a camera at the origin, y up.
        foreach (var (x, y) in new[] { (6, 5), (7, 5), (6, 6), (10, 20), (30, 12), (43, 4) })
        {
            // Adding a half samples the middle of the cell, away from its borders. (7, 5) and (6,
            // 6) lie right of and above (6, 5), so a floor shifted by one cell along either axis
            // would show the wrong colour.
            var centre = ProbeScene.TileOrigin + new Vector2(x + 0.5f, y + 0.5f);
            AssertNear(ProbeScene.IsLightCell(x, y) ? ProbeScene.LightTile : ProbeScene.DarkTile, AtWorld(image, centre), $"cell ({x}, {y})");
        }
        // The blue square is listed first but sorts above the red one.
        AssertNear(ProbeScene.BlueSprite, AtWorld(image, ProbeScene.SpritePosition), "sprite centre");
        // 12 pixels right of the centre at 32 pixels a unit, where the red square shows past the
        // edge of the blue one.
        AssertNear(ProbeScene.RedSprite, AtWorld(image, ProbeScene.SpritePosition + new Vector2(12f / 32, 0)), "sprite edge");

        // Flipping mirrors about the pivot; turning is counter-clockwise in the world, so up on screen.
        const float Px = 1f / 32;
        // The bar is measured from its pivot: 8 pixels out lies in the near half, 24 pixels out in
        // the far half. Flipped, it runs to the left, so the same 8 pixels to the right must show
        // no bar.
        AssertNear(ProbeScene.NearHalf, AtWorld(image, ProbeScene.FlippedBarPivot + new Vector2(-8 * Px, 0)), "flipped bar near its pivot");
        AssertNear(ProbeScene.FarHalf, AtWorld(image, ProbeScene.FlippedBarPivot + new Vector2(-24 * Px, 0)), "flipped bar far end");
        AssertFar(ProbeScene.NearHalf, AtWorld(image, ProbeScene.FlippedBarPivot + new Vector2(8 * Px, 0)), "right of the flipped bar");
        // A bar that ran to the right now runs towards positive y, so the same 8 and 24 pixel
        // distances are taken upwards.
        AssertNear(ProbeScene.NearHalf, AtWorld(image, ProbeScene.TurnedBarPivot + new Vector2(0, 8 * Px)), "turned bar near its pivot");
        AssertNear(ProbeScene.FarHalf, AtWorld(image, ProbeScene.TurnedBarPivot + new Vector2(0, 24 * Px)), "turned bar far end");

        AssertNear(ProbeScene.Panel, At(image, ProbeScene.PanelRect.X + 5, ProbeScene.PanelRect.Bottom - 5), "panel");
        // Samples at a quarter and three quarters of the width show that the fill stops between
        // them.
        AssertNear(ProbeScene.Bar, At(image, ProbeScene.BarRect.X + 0.25f * ProbeScene.BarRect.Width, ProbeScene.BarRect.Y + 10), "filled half of the bar");
        AssertFar(ProbeScene.Bar, At(image, ProbeScene.BarRect.X + 0.75f * ProbeScene.BarRect.Width, ProbeScene.BarRect.Y + 10), "empty half of the bar");
        AssertNear(ProbeScene.Clipped, At(image, ProbeScene.ClipRect.X + 50, ProbeScene.ClipRect.Y + 50), "inside the clip");
        // 20 pixels outside the clip on either side must not show its colour, so content that
        // spills over is caught on both edges.
        AssertFar(ProbeScene.Clipped, At(image, ProbeScene.ClipRect.X - 20, ProbeScene.ClipRect.Y + 50), "left of the clip");
        AssertFar(ProbeScene.Clipped, At(image, ProbeScene.ClipRect.Right + 20, ProbeScene.ClipRect.Y + 50), "right of the clip");

        // Nine slices: the 3-pixel border stays 3 pixels wide however large the frame is drawn.
        var frame = ProbeScene.FrameRect;
        AssertNear(ProbeScene.FrameEdge, At(image, frame.X + 1, frame.Y + 1), "frame corner");
        AssertNear(ProbeScene.FrameEdge, At(image, frame.X + frame.Width / 2, frame.Y + 2), "frame top edge");
        // Pixels 0 to 2 are the border, so pixel 4 is already centre. A border stretched with the
        // frame would still cover it.
        AssertNear(ProbeScene.FrameCentre, At(image, frame.X + 4, frame.Y + frame.Height / 2), "frame centre near its left edge");
        AssertNear(ProbeScene.FrameCentre, At(image, frame.X + frame.Width / 2, frame.Y + frame.Height / 2), "frame centre");

        // Every inked font pixel of the line becomes a TextScale x TextScale block, nothing more.
        var inked = ProbeScene.TextLine.Sum(c => InkedPixels(PixelFont.Default.GetGlyph(c)));
        var size = PixelFont.Default.Measure(ProbeScene.TextLine, ProbeScene.TextScale);
        // Counts text-coloured pixels inside the measured box only. At a scale of 2, for example,
        // 10 inked font pixels must give 10 x 2 x 2 = 40; blurred or missing pixels lower the
        // count, and smeared ones raise it.
        var textPixels = 0;
        for (var y = 0; y < size.Height; y++)
            for (var x = 0; x < size.Width; x++)
                if (Near(ProbeScene.TextColor, image[(int)ProbeScene.TextRect.X + x, (int)ProbeScene.TextRect.Y + y])) textPixels++;
        Assert.Equal(inked * ProbeScene.TextScale * ProbeScene.TextScale, textPixels);
    }

    [WindowFact("xdotool")]
    public void Keys_text_and_pointer_reach_the_engine_and_F12_saves_a_screenshot_in_the_screenshots_folder()
    {
        const string title = "Tessera probe keys";
        // The timed screenshot is set a minute out only as a fallback; F12 and Escape should act
        // long before it.
        using var probe = new ProbeProcess(display.Name, folder, "--title", title, "--screenshot-after", "60", "--screenshot", Path.Combine(folder, "late.png"));
        Focus(probe, title);
        // %1 is the first window the search found. The pauses give the probe frames in which to
        // see each step, and the typing delay keeps the characters apart.
        XdoTool($"search --name \"{title}\" mousemove --window %1 704 360 sleep 0.2 key F12 sleep 0.2 type --delay 30 \"Hi 5!\"");
        var shots = Path.Combine(folder, "screenshots");
        // xdotool returns once the events are sent, not once the probe has handled them, so the
        // test polls for the file. At the deadline it goes on, still closes the window, and fails
        // at the single-file check below.
        var deadline = DateTime.UtcNow + Limit;
        while (!(Directory.Exists(shots) && Directory.GetFiles(shots, "tessera-*.png").Length > 0) && DateTime.UtcNow < deadline)
            Thread.Sleep(100);
        XdoTool($"search --name \"{title}\" windowfocus --sync sleep 0.2 key Escape");
        Assert.True(probe.WaitForExit(Limit) == 0, probe.Output);

        var shot = Assert.Single(Directory.GetFiles(shots, "tessera-*.png"));
        Assert.Contains("Screenshot saved: " + shot, probe.Output);
        Assert.Equal(RenderFrame.ReferenceWidth, PngImage.Read(shot).Width);
        Assert.Contains("probe: typed \"Hi 5!\"", probe.Output);
        Assert.Contains("probe: pointer 704,360", probe.Output);
        Assert.Contains("probe: quitting notified", probe.Output);
        Assert.False(File.Exists(Path.Combine(folder, "late.png")), "Escape should have closed the window before the timed screenshot");
    }

    [WindowFact("xdotool")]
    public void An_instant_click_on_the_probe_button_reaches_the_engine_as_a_press_then_a_release()
    {
        const string title = "Tessera probe click";
        using var probe = new ProbeProcess(display.Name, folder, "--title", title, "--screenshot-after", "60", "--screenshot", Path.Combine(folder, "late.png"));
        var button = ProbeScene.ButtonRect;
        // The centre of the button, cut to whole pixels because xdotool takes integers.
        var (x, y) = ((int)(button.X + button.Width / 2), (int)(button.Y + button.Height / 2));
        // xdotool sends the button down and up back to back, well inside one frame, as a touchpad tap does.
        Focus(probe, title);
        // The first pause lets the probe see the pointer over the button before the click, the
        // second lets it handle the click before Escape closes the window.
        XdoTool($"search --name \"{title}\" mousemove --window %1 {x} {y} sleep 0.3 click 1 sleep 0.3 key Escape");
        Assert.True(probe.WaitForExit(Limit) == 0, probe.Output);

        var output = probe.Output;
        // Exact counts: a lost press, a doubled event or a click that missed the button changes
        // this line.
        Assert.True(output.Contains("probe: pointer down 1, up 1, button clicks 1"), output);
        Assert.Contains("Pointer buttons follow the window's button events", output);
        Assert.DoesNotContain("off the game thread", output);
    }

    /// <summary>Gives the probe's window the keyboard once it runs frames, and waits until the probe knows it has it.</summary>
    private void Focus(ProbeProcess probe, string title)
    {
        // The order matters: the window has to be running before it can be found, and keys sent
        // before the probe reports its focus could go nowhere.
        probe.WaitForLine(ProbeLoop.RunningLine, Limit);
        XdoTool($"search --sync --name \"{title}\" windowfocus --sync");
        probe.WaitForLine("probe: focus gained", Limit);
    }

    /// <summary>
    /// The commands pass through a shell, which strips the quotes around titles and text, so
    /// callers must quote anything with spaces.
    /// </summary>
    private void XdoTool(string commands)
    {
        var start = new ProcessStartInfo("/bin/sh", ["-c", "xdotool " + commands]) { RedirectStandardError = true };
        // Points xdotool at the same display the probe was started on.
        start.Environment["DISPLAY"] = display.Name;
        using var xdotool = Process.Start(start)!;
        if (!xdotool.WaitForExit(Limit)) xdotool.Kill();
        Assert.True(xdotool.ExitCode == 0, "xdotool failed: " + xdotool.StandardError.ReadToEnd());
    }

    /// <summary>
    /// Counts the set pixels of one glyph at font size, before any scaling; a glyph with none adds
    /// nothing to the sum.
    /// </summary>
    private static int InkedPixels(PixelGlyph glyph)
    {
        var count = 0;
        for (var y = 0; y < glyph.Height; y++)
            for (var x = 0; x < glyph.Width; x++)
                if (glyph.IsSet(x, y)) count++;
        return count;
    }

    /// <summary>
    /// Takes interface coordinates as image pixels, cutting off fractions. This holds because the
    /// screenshot was first checked to have the reference size.
    /// </summary>
    private static Color32 At(PngImage image, float x, float y) => image[(int)x, (int)y];

    /// <summary>
    /// Maps a world point to a screenshot pixel with the engine's own view code. The camera at the
    /// origin and the 32 pixels a unit must match the probe scene, or each world sample lands in
    /// the wrong place.
    /// </summary>
    private static Color32 AtWorld(PngImage image, Vector2 world)
    {
        var view = ViewTransform.For(image.Width, image.Height);
        var frame = new RenderFrame { CameraPosition = Vector2.Zero, PixelsPerUnit = 32 };
        var p = WorldView.For(frame, view).WorldToView(world);
        // WorldToView counts from the corner of the view, so the offsets add any bars around it.
        return image[(int)p.X + view.OffsetX, (int)p.Y + view.OffsetY];
    }

    /// <summary>
    /// Allows a difference of 6 per channel: 100 against 106 passes, 107 does not. Alpha is not
    /// compared.
    /// </summary>
    private static bool Near(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;

    private static void AssertNear(Color32 expected, Color32 actual, string where) =>
        Assert.True(Near(expected, actual), $"{where}: expected {expected}, found {actual}");

    /// <summary>
    /// Uses the same tolerance as AssertNear, so a colour within 6 per channel of the unwanted one
    /// also fails.
    /// </summary>
    private static void AssertFar(Color32 unexpected, Color32 actual, string where) =>
        Assert.False(Near(unexpected, actual), $"{where}: should not be {unexpected}");
}

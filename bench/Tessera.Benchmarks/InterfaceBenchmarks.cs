/*
 * Builds one HUD through UiFactory on a headless GameEngine, then measures UiSystem on it. Setup
 * describes the tree once, and both describe benchmarks refill the same draw list, so they differ
 * just in whether the counter label's text was assigned first. HitTest leaves the draw list alone
 * and queries the tree directly.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Benchmarks;

/// <summary>
/// A game-screen interface (panels, bars, buttons, a 200-line chat): describing it unchanged
/// against describing it with one label changed per frame, and hit-testing the pointer.
/// Compare the ratios of one run; the unchanged describe should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    private GameEngine engine = null!;
    private UiSystem ui = null!;
    private Label counter = null!;
    /// <summary>
    /// Reused by every describe; clearing a list keeps its capacity, so refilling it allocates only
    /// if the draws outgrow it.
    /// </summary>
    private readonly List<UiDraw> draws = new(4096);
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine();
        ui = (UiSystem)engine.Ui!;
        var canvas = UiFactory.Canvas(engine, "HUD");
        var hud = UiFactory.Panel(canvas.GameObject, "hud", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        hud.UseSkin = false;
        hud.Color = Color32.Clear;
        for (var i = 0; i < 3; i++)
            UiFactory.Image(hud.GameObject, "bar" + i, UiAnchor.TopLeft, new Vector2(10, 10 + 20 * i), new Vector2(200, 16)).FillAmount = 0.5f;
        // Two rows of six, growing left and up from the corner: button 7 is column 1, row 1, at
        // (-80, -80).
        for (var i = 0; i < 12; i++)
            UiFactory.Button(hud.GameObject, "button" + i, "B" + i, UiAnchor.BottomRight, new Vector2(-10 - 70 * (i % 6), -10 - 70 * (i / 6)), new Vector2(64, 64));
        counter = UiFactory.Label(hud.GameObject, "descriptionText", "You are full.", UiAnchor.Bottom, new Vector2(0, -100), new Vector2(400, 40), TextAlign.Center);
        var chat = UiFactory.ScrollList(hud.GameObject, "chat", UiAnchor.BottomLeft, new Vector2(10, -10), new Vector2(400, 240));
        chat.KeepAtEnd = true;
        for (var i = 0; i < 200; i++)
            UiFactory.Label(chat.Content!.GameObject, "line" + i, $"<color=#FFD700FF>Player{i}:</color> hello there, how are you today?", UiAnchor.TopLeft, Vector2.Zero, new Vector2(0, 22));
        // Pays the first describe here, so that the unchanged case does not start on a tree never
        // described before.
        ui.Describe(draws);
    }

    [Benchmark(Baseline = true)]
    public int DescribeUnchanged()
    {
        draws.Clear();
        ui.Describe(draws);
        return draws.Count;
    }

    [Benchmark]
    public int DescribeWithOneLabelChanged()
    {
        // The text must differ from the previous frame's to count as a change. Even frames restore
        // the text given in Setup, so the very first call assigns an equal string and each later
        // one a different string.
        counter.Text = (frame++ & 1) == 0 ? "You are full." : "Not enought mana.";
        draws.Clear();
        ui.Describe(draws);
        return draws.Count;
    }

    [Benchmark]
    public Widget? HitTest() => ui.HitTest(new Vector2(200, 600));
}

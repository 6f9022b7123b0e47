using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Hosting;

/// <summary>
/// Runs an engine without a window: a manual clock that advances in fixed frame steps, an
/// optional renderer that sees every frame, scripted input, and a transcript of scene loads and
/// newly shown texts. Scripted inputs run the frames they need (a click is a press frame and a
/// release frame).
/// </summary>
public sealed class HeadlessRunner
{
    public const double DefaultFrameStep = 1.0 / 60.0;

    private readonly InputSnapshot snapshot = new();
    private readonly RenderFrame frame = new();
    private readonly List<string> transcript = [];
    private readonly HashSet<string> shownTexts = new(StringComparer.Ordinal);
    private readonly HashSet<string> stillShown = new(StringComparer.Ordinal);
    private readonly HashSet<Key> pressedOnce = [];
    // Keys let go after the last frame: the engine still reads them as held until a frame runs.
    private readonly HashSet<Key> releaseUnseen = [];
    private double carried;

    public HeadlessRunner(GameEngine? engine = null, double frameStep = DefaultFrameStep)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameStep);
        Engine = engine ?? new GameEngine();
        FrameStep = frameStep;
        Engine.SceneLoaded += name => transcript.Add("Scene loaded: " + name);
    }

    public GameEngine Engine { get; }
    public double FrameStep { get; }

    /// <summary>Sees each frame after it is described; null describes nothing (faster).</summary>
    public IRenderBackend? Renderer { get; set; }

    /// <summary>Describe every frame even without a renderer, so the transcript sees interface texts.</summary>
    public bool DescribeFrames { get; set; } = true;

    /// <summary>The last frame described.</summary>
    public RenderFrame LastFrame => frame;

    public IReadOnlyList<string> Transcript => transcript;

    /// <summary>Virtual seconds advanced so far.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Runs frames of <see cref="FrameStep"/> until <paramref name="seconds"/> have passed (remainders carry over).</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        carried += seconds;
        while (carried + 1e-9 >= FrameStep)
        {
            carried -= FrameStep;
            Frame();
        }
    }

    /// <summary>Runs one frame with the current scripted input.</summary>
    public void Frame()
    {
        Engine.RunFrame(FrameStep, snapshot);
        Elapsed += FrameStep;
        snapshot.TypedText.Clear();
        snapshot.ScrollDelta = 0;
        foreach (var key in pressedOnce) snapshot.KeysHeld.Remove(key);
        releaseUnseen.Clear();
        releaseUnseen.UnionWith(pressedOnce);
        pressedOnce.Clear();
        if (DescribeFrames || Renderer is not null)
        {
            frame.Clear();
            Engine.Describe(frame);
            Renderer?.Render(frame);
        }
        RecordShownTexts();
    }

    /// <summary>Holds the key for one frame (runs it); it reads as released on the frame after.</summary>
    public void PressKey(Key key)
    {
        // The same key pressed again at once: a frame with it released first, so this is a new press.
        if (releaseUnseen.Contains(key)) Frame();
        snapshot.KeysHeld.Add(key);
        pressedOnce.Add(key);
        Frame();
    }

    public void HoldKey(Key key) => snapshot.KeysHeld.Add(key);

    public void ReleaseKey(Key key) => snapshot.KeysHeld.Remove(key);

    /// <summary>Types text, delivered in one frame (runs it).</summary>
    public void TypeText(string text)
    {
        snapshot.TypedText.Append(text);
        Frame();
    }

    /// <summary>Clicks a named widget: pointer down on one frame, up on the next. False when no such widget is visible.</summary>
    public bool Click(string widgetName)
    {
        if (Engine.Ui is null || !Engine.Ui.TryGetWidgetCenter(widgetName, out var point)) return false;
        ClickAt(point);
        return true;
    }

    /// <summary>Clicks at a reference point: pointer down on one frame, up on the next.</summary>
    public void ClickAt(Vector2 referencePoint)
    {
        MovePointer(referencePoint);
        snapshot.PointerButtonsHeld[(int)PointerButton.Primary] = true;
        Frame();
        snapshot.PointerButtonsHeld[(int)PointerButton.Primary] = false;
        Frame();
    }

    /// <summary>Clicks where a world point shows through the main camera.</summary>
    public void ClickAtWorld(Vector2 worldPoint)
    {
        var camera = Engine.MainCamera ?? throw new InvalidOperationException("There is no active camera to click through.");
        ClickAt(camera.WorldToScreen(worldPoint));
    }

    public void MovePointer(Vector2 referencePoint)
    {
        snapshot.PointerPosition = referencePoint;
        snapshot.PointerPresent = true;
    }

    /// <summary>Sets the pointer button held or released for the following frames.</summary>
    public void SetPointerHeld(bool held) => snapshot.PointerButtonsHeld[(int)PointerButton.Primary] = held;

    /// <summary>Whether the text (exactly) is on screen now.</summary>
    public bool IsShown(string text) => shownTexts.Contains(text);

    private void RecordShownTexts()
    {
        if (Engine.Ui is null) return;
        stillShown.Clear();
        foreach (var text in Engine.Ui.VisibleTexts())
        {
            if (string.IsNullOrEmpty(text) || !stillShown.Add(text)) continue;
            if (!shownTexts.Contains(text)) transcript.Add("Shown: " + text);
        }
        shownTexts.Clear();
        shownTexts.UnionWith(stillShown);
    }
}

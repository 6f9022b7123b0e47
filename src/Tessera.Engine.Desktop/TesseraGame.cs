using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Tessera.Engine.Desktop.Audio;
using Tessera.Engine.Desktop.Input;
using Tessera.Engine.Desktop.Rendering;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Desktop;

/// <summary>
/// The MonoGame game that hosts an <see cref="IEngineLoop"/>: each tick reads input, runs the
/// engine's frame, asks it what to draw and draws it; passes on focus and quitting.
/// </summary>
internal sealed class TesseraGame : Game
{
    private readonly Task<IEngineLoop> building;
    private IEngineLoop? built;
    private readonly DesktopOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopInput input = new();
    private readonly RenderFrame frame = new();
    private MonoGameRenderer? renderer;
    private MonoGameAudio? audio;
    private double runningSeconds;
    private int frames;
    private string? pendingScreenshot;
    private bool exitAfterScreenshot;
    private bool quitNotified;
    private bool audioOpened;
    private int framesDrawn;
    private long lastFrameAt;

    public TesseraGame(Task<IEngineLoop> loop, DesktopOptions options)
    {
        building = loop;
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.VSync,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        StartupTimeline.Mark("window created");
    }

    /// <summary>The game, waited for the first time it is needed (it may still be being built).</summary>
    private IEngineLoop Loop => built ??= Adopt(building.GetAwaiter().GetResult());

    /// <summary>A window's frames follow real time, so an engine's waits count from the moment they begin.</summary>
    private static IEngineLoop Adopt(IEngineLoop loop)
    {
        if (loop is GameEngine engine) engine.Clock.RealTime ??= TimeProvider.System;
        return loop;
    }

    protected override void Initialize()
    {
        Window.Title = options.Title;
        Window.AllowUserResizing = options.Resizable;
        Window.TextInput += (_, e) => input.OnTextInput(e.Character);
        Window.KeyDown += (_, e) => input.OnKeyDown(e.Key);
        base.Initialize();
        StartupTimeline.Mark("graphics ready");
    }

    protected override void LoadContent() => renderer = new MonoGameRenderer(GraphicsDevice);

    protected override void Update(GameTime gameTime)
    {
        if (frames == 0) StartupTimeline.Mark("first frame");
        else if (!audioOpened && framesDrawn > 0) OpenAudio();
        // Nothing can have been pressed in a window not yet shown: the first frame, which starts the
        // first scene, does not wait for the devices' first reading (milliseconds on a busy machine).
        var snapshot = frames == 0 ? new InputSnapshot() : ReadInput();
        var elapsed = FrameElapsed();
        Loop.RunFrame(elapsed, snapshot);
        runningSeconds += elapsed;
        frames++;

        if (input.WasPressed(Tessera.Engine.Input.Key.F12))
            pendingScreenshot = Screenshot.TimedPath(options.ScreenshotFolder, DateTime.Now);
        if (options.ScreenshotAfterSeconds is { } after && runningSeconds >= after && frames >= options.ScreenshotAfterFrames
            && !exitAfterScreenshot)
        {
            pendingScreenshot = options.ScreenshotPath ?? Screenshot.TimedPath(options.ScreenshotFolder, DateTime.Now);
            exitAfterScreenshot = true;
        }

        if (Loop.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        frame.Clear();
        Loop.Describe(frame);
        renderer!.Render(frame);
        base.Draw(gameTime);
        if (framesDrawn++ == 0)
        {
            StartupTimeline.Mark("first picture drawn");
            options.FirstPictureShown?.Invoke();
        }
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            SaveScreenshot(path);
            if (exitAfterScreenshot) Exit();
        }
    }

    private InputSnapshot ReadInput()
    {
        var view = renderer?.View ?? ViewTransform.For(Window.ClientBounds.Width, Window.ClientBounds.Height);
        return input.Read(Keyboard.GetState(), Mouse.GetState(), GamePad.GetState(PlayerIndex.One), view);
    }

    /// <summary>
    /// Real seconds since the last frame was handed to the game, read just before this one is:
    /// the engine's clock then stands for the moment the frame starts, which its waits count
    /// from (MonoGame's own figure is taken earlier, before input is read).
    /// </summary>
    private double FrameElapsed()
    {
        var now = TimeProvider.System.GetTimestamp();
        var elapsed = lastFrameAt == 0 ? 0 : TimeProvider.System.GetElapsedTime(lastFrameAt, now).TotalSeconds;
        lastFrameAt = now;
        return elapsed;
    }

    /// <summary>
    /// Opening the audio device takes tens of milliseconds and the first scene does not need it, so
    /// it waits until the first picture is on screen; the game plays nothing before that.
    /// </summary>
    private void OpenAudio()
    {
        audioOpened = true;
        audio = MonoGameAudio.TryCreate();
        Loop.Audio = audio;
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            Screenshot.SaveBackBuffer(GraphicsDevice, path);
            Log.Info("Screenshot saved: {0}", Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Screenshot failed: {0}: {1}", path, e.Message);
        }
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        Loop.SetFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        Loop.SetFocus(false);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!quitNotified)
        {
            quitNotified = true;
            Loop.NotifyQuitting();
        }
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        audio?.Dispose();
        base.UnloadContent();
    }
}

using Tessera.Engine;
using Tessera.Engine.Hosting;

namespace Tessera.Client.Shell.Automation;

/// <summary>Runs the game without a window, driven by a script; the exit code tells how it went.</summary>
public static class HeadlessClient
{
    public const int Done = 0;
    public const int StepFailed = 1;
    public const int BadScript = 2;

    public static int Run(GameEngine engine, AutomationOptions options, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        IReadOnlyList<ScriptStep> steps;
        try
        {
            steps = AutomationScript.Parse(File.ReadAllLines(options.ScriptPath!));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"tessera: script {options.ScriptPath}: {e.Message}");
            return BadScript;
        }

        using var transcript = options.TranscriptPath is null
            ? TextWriter.Synchronized(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true })
            : new StreamWriter(options.TranscriptPath) { AutoFlush = true };
        // Log lines go into the transcript; on standard output they would otherwise come twice.
        if (options.TranscriptPath is null) Log.ClearSinks();

        // One physics step per frame: a key pressed for one frame always reaches what walks on the physics steps.
        var runner = new HeadlessRunner(engine, frameStep: GameClock.DefaultFixedDeltaTime);
        bool done;
        using (var script = new ScriptRunner(runner, transcript, pacedToWallClock: true))
        {
            done = script.Run(steps);
            engine.NotifyQuitting();
            runner.Frame();
        }
        return done ? Done : StepFailed;
    }
}

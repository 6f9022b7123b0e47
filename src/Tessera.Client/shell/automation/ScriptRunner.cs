using System.Diagnostics;
using System.Globalization;
using Tessera.Client.Creatures;
using Tessera.Client.Items;
using Tessera.Engine;
using Tessera.Engine.Hosting;

namespace Tessera.Client.Shell.Automation;

/// <summary>
/// Plays a script on a headless runner and writes the transcript: each step, scene loads, newly
/// shown texts and log lines, in the order they happen. Stops at the first step that cannot be
/// done. Paced to the wall clock when the game talks to real servers, so their answers arrive
/// within the game's own waits; unpaced runs as fast as the machine allows.
/// </summary>
public sealed class ScriptRunner : IDisposable
{
    public const double DefaultTimeoutSeconds = 10;

    private readonly HeadlessRunner runner;
    private readonly TextWriter transcript;
    private readonly bool pacedToWallClock;
    private readonly Stopwatch wallClock = new();
    private readonly WallClockPace pace = new();
    private readonly TranscriptLogSink logSink = new();
    private int runnerLinesWritten;
    private double timeoutSeconds = DefaultTimeoutSeconds;

    public ScriptRunner(HeadlessRunner runner, TextWriter transcript, bool pacedToWallClock)
    {
        this.runner = runner;
        this.transcript = transcript;
        this.pacedToWallClock = pacedToWallClock;
        Log.AddSink(logSink);
    }

    /// <summary>Runs every step; true when all were done.</summary>
    public bool Run(IReadOnlyList<ScriptStep> steps)
    {
        wallClock.Start();
        foreach (var step in steps)
        {
            Write("> " + Describe(step));
            var failure = Perform(step);
            Flush();
            if (failure is null) continue;
            Write($"FAILED {step}: {failure}");
            return false;
        }
        Write("Script done");
        return true;
    }

    public void Dispose() => Log.RemoveSink(logSink);

    /// <summary>The step as the transcript shows it: what is typed into a password field is never written.</summary>
    private string Describe(ScriptStep step) =>
        step.Verb == ScriptVerb.Type && (runner.Engine.Ui as Tessera.Engine.UI.UiSystem)?.FocusedField is { IsPassword: true }
            ? $"line {step.Line}: {step.Verb} ({step.Argument.Length} characters into a password field)"
            : step.ToString();

    /// <summary>Null when the step was done, else why not.</summary>
    private string? Perform(ScriptStep step)
    {
        switch (step.Verb)
        {
            case ScriptVerb.Click:
                return Within(() => runner.Click(step.Argument)) ? null : $"no widget named '{step.Argument}' is shown";
            case ScriptVerb.Type:
                runner.TypeText(step.Argument);
                Pace();
                return null;
            case ScriptVerb.Key:
                runner.PressKey(step.Key);
                Pace();
                return null;
            case ScriptVerb.Wait:
                RunFor(step.Seconds);
                return null;
            case ScriptVerb.Timeout:
                timeoutSeconds = step.Seconds;
                return null;
            case ScriptVerb.ExpectScene:
                return Within(() => runner.Engine.ActiveScene.Name == step.Argument)
                    ? null
                    : $"the scene is '{runner.Engine.ActiveScene.Name}'";
            case ScriptVerb.Tap:
                return TapUntilShown(step);
            case ScriptVerb.ExpectText:
                return Within(() => IsShown(step.Argument)) ? null : "not shown; shown: " + string.Join(" | ", ShownTexts());
            case ScriptVerb.ExpectLog:
                return Within(() => logSink.Seen(step.Argument)) ? null : "no such log line";
            case ScriptVerb.ExpectNpc:
                return Within(() => NpcInTalkingReach(step.Argument)) ? null : "no NPC of that name is within talking reach";
            case ScriptVerb.ExpectItem:
                return Within(() => ItemUnderfoot(step.Argument)) ? null : "no item of that name lies where the character stands";
            default:
                return $"cannot do {step.Verb}";
        }
    }

    /// <summary>One tap; with a text, taps again every half second until it shows or the timeout passes.</summary>
    private string? TapUntilShown(ScriptStep step)
    {
        runner.ClickAtWorld(step.Point);
        Flush();
        if (step.Argument.Length == 0) return null;
        var until = runner.Elapsed + timeoutSeconds;
        while (!IsShown(step.Argument))
        {
            if (runner.Elapsed >= until) return "not shown after tapping; shown: " + string.Join(" | ", ShownTexts());
            RunFor(0.5);
            runner.ClickAtWorld(step.Point);
            Flush();
        }
        return null;
    }

    private bool NpcInTalkingReach(string name) =>
        runner.Engine.FindObjectsOfType<NPC>().Any(npc => npc.canInteract && NpcNames.Of(npc.thisNpcNumber) == name);

    private bool ItemUnderfoot(string name) =>
        runner.Engine.FindObjectsOfType<ItemPick>().Any(pick => pick.picking && pick.item?.name == name);

    private bool IsShown(string text) => ShownTexts().Any(shown => shown.Contains(text, StringComparison.Ordinal));

    private IEnumerable<string> ShownTexts() => runner.Engine.Ui?.VisibleTexts() ?? [];

    /// <summary>Tries now, then after each frame, until the timeout in game seconds.</summary>
    private bool Within(Func<bool> attempt)
    {
        var until = runner.Elapsed + timeoutSeconds;
        while (true)
        {
            if (attempt()) return true;
            if (runner.Elapsed >= until) return false;
            NextFrame();
        }
    }

    private void RunFor(double seconds)
    {
        var until = runner.Elapsed + seconds;
        while (runner.Elapsed + 1e-9 < until) NextFrame();
    }

    private void NextFrame()
    {
        runner.Frame();
        Pace();
        Flush();
    }

    private void Pace()
    {
        if (!pacedToWallClock) return;
        var wait = pace.SecondsToWait(runner.Elapsed, wallClock.Elapsed.TotalSeconds);
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    private void Flush()
    {
        foreach (var line in logSink.Take()) Write("Log: " + line);
        var lines = runner.Transcript;
        for (; runnerLinesWritten < lines.Count; runnerLinesWritten++) Write(lines[runnerLinesWritten]);
    }

    /// <summary>One transcript line per event: line breaks inside a shown text are written as "\n".</summary>
    private void Write(string line) =>
        transcript.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"[{runner.Elapsed,8:F2}] {line.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)}"));

    /// <summary>Log lines from any thread, taken by the runner between frames; every line of the run is kept for expect-log.</summary>
    private sealed class TranscriptLogSink : ILogSink
    {
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> lines = new();
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> all = new();

        public void Write(in LogEntry entry)
        {
            var line = entry.Level == LogLevel.Info ? entry.Text : $"{entry.Level.ToString().ToUpperInvariant()}: {entry.Text}";
            lines.Enqueue(line);
            all.Enqueue(line);
        }

        public bool Seen(string text) => all.Any(line => line.Contains(text, StringComparison.Ordinal));

        public IEnumerable<string> Take()
        {
            while (lines.TryDequeue(out var line)) yield return line;
        }
    }
}

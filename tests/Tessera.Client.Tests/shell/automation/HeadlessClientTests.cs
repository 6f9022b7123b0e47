/*
 * Runs HeadlessClient from end to end with real script and transcript files in a temporary folder
 * that Dispose removes. Run builds an engine with one empty scene, writes the script, and hands
 * back the exit code, the transcript and the error text together.
 */
using Tessera.Client.Shell.Automation;
using Tessera.Engine;

namespace Tessera.Client.Tests.Shell.Automation;

public sealed class HeadlessClientTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-headless-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int ExitCode, string Transcript, string Errors) Run(params string[] lines)
    {
        var engine = new GameEngine();
        engine.RegisterScene("start", _ => { });
        // The scene is requested before the client starts, and its load still has to show up in
        // the transcript.
        engine.LoadScene("start");
        var script = Path.Combine(folder, "script.txt");
        var transcript = Path.Combine(folder, "transcript.txt");
        File.WriteAllLines(script, lines);
        var errors = new StringWriter();

        var exit = HeadlessClient.Run(engine, new AutomationOptions(true, script, transcript), errors);

        // A missing transcript reads as empty, so a script rejected before the run needs no
        // special case.
        return (exit, File.Exists(transcript) ? File.ReadAllText(transcript) : "", errors.ToString());
    }

    [Theory]
    [InlineData(new[] { "expect-scene start", "wait 0.05" }, HeadlessClient.Done, "Script done")]
    [InlineData(new[] { "timeout 0.1", "expect-scene elsewhere" }, HeadlessClient.StepFailed, "FAILED line 2: ExpectScene elsewhere")]
    public void The_exit_code_says_whether_every_step_was_done(string[] lines, int exitCode, string transcriptHolds)
    {
        var (exit, transcript, _) = Run(lines);

        Assert.Equal(exitCode, exit);
        Assert.Contains(transcriptHolds, transcript);
        Assert.Contains("Scene loaded: start", transcript);
    }

    [Fact]
    public void A_script_that_cannot_be_read_runs_nothing()
    {
        // The first line is valid, so an empty transcript proves that the whole script is parsed
        // before its first step runs.
        var (exit, transcript, errors) = Run("wait 1", "fly away");

        Assert.Equal(HeadlessClient.BadScript, exit);
        Assert.Contains("line 2: unknown action 'fly'", errors);
        Assert.Equal("", transcript);
    }
}

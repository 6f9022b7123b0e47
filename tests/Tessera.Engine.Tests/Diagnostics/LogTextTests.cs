/*
 * Checks the text that log sinks produce: colour tags are stripped from console lines, and
 * routines and tasks are formatted readably.
 */
using System.Collections;

namespace Tessera.Engine.Tests.Diagnostics;

public class LogTextTests
{
    [Theory]
    [InlineData("<color=purple>CONNECT SERVER DONE!</color>", "CONNECT SERVER DONE!")]
    [InlineData("<color=#FF0000FF>HIT</color> for 5", "HIT for 5")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("plain", "plain")]
    public void Console_and_file_lines_carry_no_colour_tags(string logged, string written)
    {
        var console = new StringWriter();
        // Console.Out is shared by the whole process, so it is put back in the finally block even
        // when the write throws.
        var before = Console.Out;
        Console.SetOut(console);
        try
        {
            new ConsoleLogSink().Write(new LogEntry(LogLevel.Info, logged, DateTime.UtcNow));
        }
        finally
        {
            Console.SetOut(before);
        }
        // TrimEnd drops the line break that ends the written line.
        Assert.Equal(written, console.ToString().TrimEnd());
    }

    [Fact]
    public void Routines_and_tasks_read_by_name_and_state_not_by_the_compilers_type_names()
    {
        var memory = new MemoryLogSink();
        Log.AddSink(memory);
        try
        {
            // Calling an iterator method only creates the routine; its body does not run, and its
            // name is what gets logged.
            Log.Info("started {0}", LoadCharacters());
            Log.Info("connect {0}", Task.CompletedTask);
            Log.Info("{0} and {1}", 3, "text");
        }
        finally
        {
            // Log's sinks are static, so one left behind would go on collecting lines from later
            // tests.
            Log.RemoveSink(memory);
        }
        Assert.Equal(["started LoadCharacters routine", "connect task RanToCompletion", "3 and text"], memory.Lines);
    }

    private static IEnumerator LoadCharacters()
    {
        yield return null;
    }
}

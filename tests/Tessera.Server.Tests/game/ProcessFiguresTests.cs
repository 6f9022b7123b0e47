/*
 * Checks that AllocatedBytes reads back the figure Summary prints, and gives null for lines with
 * no usable count, a negative one included.
 */
using Tessera.Server.Game;

namespace Tessera.Server.Tests.Game;

public sealed class ProcessFiguresTests
{
    [Fact]
    public void The_console_line_gives_back_the_bytes_allocated_so_far()
    {
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var read = ProcessFigures.AllocatedBytes(ProcessFigures.Summary());
        // Allocation totals only grow, so the printed figure must lie between one reading before
        // and one after it.
        Assert.InRange(read!.Value, before, GC.GetTotalAllocatedBytes(precise: true));
    }

    [Theory]
    [InlineData("tick 0.10 / 0.20 / 0.30 ms | move relay 0.00 / 0.00 / 0.0 ms")]
    [InlineData("process: many bytes allocated")]
    [InlineData("process: -5 bytes allocated")]
    [InlineData("process:")]
    [InlineData("")]
    public void Other_lines_give_no_figure(string line) => Assert.Null(ProcessFigures.AllocatedBytes(line));
}

/*
 * Checks that the span-writing form of a blocked-terrain line gives the same characters as the
 * string form, also for tiny, huge and non-finite numbers.
 */
using Tessera.Content;

namespace Tessera.Content.Tests.Maps;

public class BlockedTerrainLineTests
{
    [Theory]
    [InlineData(11f, 10f)]
    [InlineData(-3.5f, 0.25f)]
    [InlineData(1e9f, -1e-7f)]
    [InlineData(float.NaN, float.PositiveInfinity)]
    public void A_line_written_in_place_reads_as_the_line_text(float x, float y)
    {
        Span<char> text = stackalloc char[64];

        Assert.True(BlockedTerrainFile.TryWriteLine(x, y, text, out var written));
        Assert.Equal(BlockedTerrainFile.Line(x, y), text[..written].ToString());
        // Two characters cannot hold any of these lines, so the writer must report false instead
        // of throwing.
        Assert.False(BlockedTerrainFile.TryWriteLine(x, y, text[..2], out _));
    }
}

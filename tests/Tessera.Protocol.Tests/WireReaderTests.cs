/*
 * Holds WireReader to the behaviour of ByteBuffer, which serves as the reference. Each kind of
 * read is applied to each input through both, by the two Apply methods, and the results are
 * reduced to Outcome records that must be equal: same value, same position afterwards, or same
 * exception type and message. A separate test covers what the comparison leaves out, the start
 * position and the count of bytes left.
 */
namespace Tessera.Protocol.Tests;

public class WireReaderTests
{
    public enum Read { Byte, Short, Int, IntLeft, Long, Float, Bool, ThreeBytes, NoBytes, Text, TextLeft }

    /// <summary>
    /// Besides plain values these hold 1.0 as a float (00 00 80 3F), a text of three letters, an
    /// empty text, a text with a byte outside ASCII, a length of 5 with two bytes behind it, a
    /// length of -1 and half a length prefix.
    /// </summary>
    private static readonly string[] Inputs =
    [
        "", "01", "02 01 00", "01 02 03 04", "00 00 80 3F 07", "FF FF FF FF FF FF FF FF 09",
        "03 00 00 00 61 62 63", "00 00 00 00", "02 00 00 00 61 C3", "05 00 00 00 61 62", "FF FF FF FF 61", "02 00",
    ];

    /// <summary>
    /// Eleven reads on twelve inputs give 132 cases, many of them reads that run out of bytes.
    /// </summary>
    public static TheoryData<Read, string> EveryReadOnEveryInput()
    {
        var cases = new TheoryData<Read, string>();
        foreach (var read in Enum.GetValues<Read>())
            foreach (var input in Inputs) cases.Add(read, input);
        return cases;
    }

    /// <summary>What one read gave: its value and the position after it, or its error.</summary>
    private sealed record Outcome(object? Value, int Position, string? Error)
    {
        public static Outcome Of(Func<object> read, Func<int> position)
        {
            try
            {
                var value = read();
                // Records compare members with Equals, which for arrays means the same instance,
                // so bytes are turned into hex text to compare by content.
                return new Outcome(value is byte[] bytes ? Convert.ToHexString(bytes) : value, position(), null);
            }
            catch (Exception e)
            {
                // The position is taken after a failure too, so a failed read must leave both
                // readers at the same place.
                return new Outcome(null, position(), $"{e.GetType().Name}: {e.Message}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(EveryReadOnEveryInput))]
    public void Reads_lent_bytes_exactly_as_the_buffer_reads_them_failures_included(Read read, string input)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteBytes(Hex.Bytes(input));
        var expected = Outcome.Of(() => Apply(buffer, read), buffer.RetReadPos);

        // Runs once without a text pool and once with one, as pooling must not change any result.
        foreach (var texts in new[] { null, new WireTextPool(sets: 1) })
        {
            var bytes = Hex.Bytes(input);
            var position = 0;
            var actual = Outcome.Of(() =>
            {
                var reader = new WireReader(bytes, 0, texts);
                try
                {
                    return Apply(ref reader, read);
                }
                finally
                {
                    // The reader exists only inside the lambda; finally copies its position out
                    // even when the read throws, before Outcome asks for it.
                    position = reader.Position;
                }
            }, () => position);
            Assert.Equal(expected, actual);
        }
    }

    [Fact]
    public void Starts_at_the_given_position_and_counts_what_is_left()
    {
        // Skipping two of seven bytes leaves five: four for the integer and one for the bool.
        var reader = new WireReader(Hex.Bytes("09 09 07 00 00 00 01"), 2);

        Assert.Equal(5, reader.Remaining);
        Assert.Equal(7, reader.ReadInteger());
        Assert.True(reader.ReadBool());
        Assert.Equal((7, 0), (reader.Position, reader.Remaining));
        // Starting right at the end is allowed and only the read fails, while a negative start is
        // refused by the constructor.
        Assert.Equal(WireErrors.Bool, Assert.Throws<WireFormatException>(() => new WireReader([1], 1).ReadBool()).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = new WireReader([1, 2, 3, 4], -1); });
    }

    /// <summary>
    /// The arms share no common type, so each value is boxed as its own type, and a short would not
    /// equal an int of the same value. Keep this switch and the next in step: a read missing from
    /// both would throw alike on each side and still compare equal.
    /// </summary>
    private static object Apply(ByteBuffer b, Read read) => read switch
    {
        Read.Byte => b.ReadByte(),
        Read.Short => b.ReadShort(),
        Read.Int => b.ReadInteger(),
        Read.IntLeft => b.ReadInteger(false),
        Read.Long => b.ReadLong(),
        Read.Float => b.ReadFloat(),
        Read.Bool => b.ReadBool(),
        Read.ThreeBytes => b.ReadBytes(3),
        Read.NoBytes => b.ReadBytes(0),
        Read.Text => b.ReadString(),
        Read.TextLeft => b.ReadString(false),
        _ => throw new ArgumentOutOfRangeException(nameof(read)),
    };

    private static object Apply(ref WireReader r, Read read) => read switch
    {
        Read.Byte => r.ReadByte(),
        Read.Short => r.ReadShort(),
        Read.Int => r.ReadInteger(),
        Read.IntLeft => r.ReadInteger(false),
        Read.Long => r.ReadLong(),
        Read.Float => r.ReadFloat(),
        Read.Bool => r.ReadBool(),
        Read.ThreeBytes => r.ReadBytes(3),
        Read.NoBytes => r.ReadBytes(0),
        Read.Text => r.ReadString(),
        Read.TextLeft => r.ReadString(false),
        _ => throw new ArgumentOutOfRangeException(nameof(read)),
    };
}

/*
 * Pins down the byte layout and the failures of ByteBuffer, which appends writes at the end and
 * reads from a separate position. The tables pair a write or read delegate with the bytes, value
 * or error text expected, and one theory runs each table. Count is the total held, RetReadPos how
 * much of it has been read and Lenght the rest. For the fixed-size and raw reads, nothing unread
 * gives a WireFormatException with a set text and too few bytes an ArgumentException; text reads
 * have one error for both.
 */
namespace Tessera.Protocol.Tests;

public class ByteBufferTests
{
    /// <summary>
    /// Numbers go low byte first, so 0x0102 becomes 02 01. Text is a four-byte count and one byte
    /// per character, with 3F, a question mark, for a letter outside ASCII. Raw bytes carry no
    /// count, so a reader has to know how many to ask for. The last row shows that fields follow
    /// each other without padding: 4 + 1 + 4 + 1 = 10 bytes.
    /// </summary>
    public static TheoryData<string, Action<ByteBuffer>, string> Encodings => new()
    {
        { "int 1", b => b.WriteInteger(1), "01 00 00 00" },
        { "int -2", b => b.WriteInteger(-2), "FE FF FF FF" },
        { "float 1.0", b => b.WriteFloat(1.0f), "00 00 80 3F" },
        { "bool true", b => b.WriteBool(true), "01" },
        { "bool false", b => b.WriteBool(false), "00" },
        { "short 0x0102", b => b.WriteShort(0x0102), "02 01" },
        { "long -1", b => b.WriteLong(-1), "FF FF FF FF FF FF FF FF" },
        { "byte", b => b.WriteByte(0xAB), "AB" },
        { "bytes without count", b => b.WriteBytes(new byte[] { 1, 2, 3 }), "01 02 03" },
        { "lent bytes", b => b.WriteBytes(new byte[] { 9, 1, 2, 3 }.AsSpan(1)), "01 02 03" },
        { "text abc", b => b.WriteString("abc"), "03 00 00 00 61 62 63" },
        { "empty text", b => b.WriteString(""), "00 00 00 00" },
        { "accented letter", b => b.WriteString("caf\u00e9!"), "05 00 00 00 63 61 66 3F 21" },
        { "fields in order", b => { b.WriteInteger(7); b.WriteBool(true); b.WriteString("a"); }, "07 00 00 00 01 01 00 00 00 61" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Writes_little_endian_fields_and_ascii_text(string _, Action<ByteBuffer> write, string expected)
    {
        using var buffer = new ByteBuffer();
        write(buffer);
        Assert.Equal(Hex.Bytes(expected), buffer.ToArray());
    }

    /// <summary>
    /// The last column is the read position afterwards, which for text is 4 for the count plus the
    /// characters. A bool byte need not be 01 to be true, and the byte C3 reads as a question mark.
    /// Values are compared as objects, so they carry the type the read returns, hence (short) and
    /// -1L.
    /// </summary>
    public static TheoryData<string, Func<ByteBuffer, object>, object, int> Decodings => new()
    {
        { "01 00 00 00", b => b.ReadInteger(), 1, 4 },
        { "00 00 80 3F", b => b.ReadFloat(), 1.0f, 4 },
        { "02", b => b.ReadBool(), true, 1 },
        { "00", b => b.ReadBool(), false, 1 },
        { "02 01", b => b.ReadShort(), (short)0x0102, 2 },
        { "FF FF FF FF FF FF FF FF", b => b.ReadLong(), -1L, 8 },
        { "03 00 00 00 61 62 63", b => b.ReadString(), "abc", 7 },
        { "00 00 00 00", b => b.ReadString(), "", 4 },
        { "02 00 00 00 61 C3", b => b.ReadString(), "a?", 6 },
        { "01 02 03 04", b => b.ReadBytes(3), new byte[] { 1, 2, 3 }, 3 },
    };

    [Theory]
    [MemberData(nameof(Decodings))]
    public void Reads_each_wire_type_and_moves_past_it(string bytes, Func<ByteBuffer, object> read, object expected, int position)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteBytes(Hex.Bytes(bytes));
        Assert.Equal(expected, read(buffer));
        Assert.Equal(position, buffer.RetReadPos());
    }

    [Fact]
    public void Peek_false_leaves_the_position_and_true_consumes()
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger(10);
        buffer.WriteInteger(20);

        // Passing false reads without moving, so the same 10 comes back; leaving the argument out
        // moves on, as true does.
        Assert.Equal(10, buffer.ReadInteger(false));
        Assert.Equal(10, buffer.ReadInteger(false));
        Assert.Equal(0, buffer.RetReadPos());
        Assert.Equal(10, buffer.ReadInteger());
        Assert.Equal(20, buffer.ReadInteger(true));
        Assert.Equal(8, buffer.RetReadPos());
        Assert.Equal(8, buffer.Count());
        Assert.Equal(0, buffer.Lenght());
    }

    [Fact]
    public void Reads_see_bytes_written_after_an_earlier_read()
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger(1);
        Assert.Equal(1, buffer.ReadInteger());
        // Writing goes on at the end while reading resumes at its own position; a read limited to
        // the bytes present at the first read would miss this value.
        buffer.WriteInteger(2);
        Assert.Equal(2, buffer.ReadInteger());
    }

    public static TheoryData<Func<ByteBuffer, object>, string> ReadsOnNothing => new()
    {
        { b => b.ReadByte(), WireErrors.Byte },
        { b => b.ReadBytes(3), WireErrors.Bytes },
        { b => b.ReadShort(), WireErrors.Short },
        { b => b.ReadInteger(), WireErrors.Int },
        { b => b.ReadLong(), WireErrors.Long },
        { b => b.ReadFloat(), WireErrors.Float },
        { b => b.ReadBool(), WireErrors.Bool },
    };

    [Theory]
    [MemberData(nameof(ReadsOnNothing))]
    public void A_read_with_nothing_unread_fails_with_its_fixed_text(Func<ByteBuffer, object> read, string text)
    {
        using var buffer = new ByteBuffer();
        // The buffer holds four bytes that are already read, so the error depends on what is
        // unread and not on the buffer being empty.
        buffer.WriteInteger(5);
        buffer.ReadInteger();

        var error = Assert.Throws<WireFormatException>(() => read(buffer));
        Assert.Equal(text, error.Message);
    }

    /// <summary>
    /// The number is how many bytes are left, fewer than the read needs. A byte or a bool needs
    /// just one, so it has no state between enough and nothing.
    /// </summary>
    public static TheoryData<Func<ByteBuffer, object>, string, int> ShortReads => new()
    {
        { b => b.ReadBytes(3), WireErrors.Bytes, 2 },
        { b => b.ReadShort(), WireErrors.Short, 1 },
        { b => b.ReadInteger(), WireErrors.Int, 2 },
        { b => b.ReadLong(), WireErrors.Long, 7 },
        { b => b.ReadFloat(), WireErrors.Float, 3 },
    };

    [Theory]
    [MemberData(nameof(ShortReads))]
    public void A_read_with_too_few_bytes_is_an_argument_error_and_keeps_the_position(Func<ByteBuffer, object> read, string text, int available)
    {
        using var buffer = new ByteBuffer();
        // Reading this bool moves the position to 1, so a position that was kept can be told from
        // one reset to 0.
        buffer.WriteBool(true);
        buffer.WriteBytes(new byte[available]);
        buffer.ReadBool();

        var error = Assert.ThrowsAny<ArgumentException>(() => read(buffer));
        Assert.DoesNotContain(text, error.Message);
        Assert.Equal(1, buffer.RetReadPos());
    }

    [Theory]
    [InlineData("")]                         // no count
    [InlineData("05 00 00 00 61 62")]        // fewer bytes than the count
    [InlineData("FF FF FF FF 61")]           // negative count
    [InlineData("02 00")]                    // half a count
    public void Every_text_failure_has_the_one_text_error(string bytes)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteBytes(Hex.Bytes(bytes));

        // ReadInteger alone would answer half a count with an ArgumentException; ReadString
        // reports its own error for that too.
        var error = Assert.Throws<WireFormatException>(() => buffer.ReadString());
        Assert.Equal(WireErrors.String, error.Message);
    }

    [Fact]
    public void A_failing_text_read_has_consumed_its_count()
    {
        using var buffer = new ByteBuffer();
        buffer.WriteBytes(Hex.Bytes("05 00 00 00 61 62"));
        Assert.Throws<WireFormatException>(() => buffer.ReadString());
        // The count stays consumed and the two letters unread, so a second ReadString would start
        // at 61 and not at the count.
        Assert.Equal(4, buffer.RetReadPos());
    }

    [Fact]
    public void Clear_empties_and_later_writes_are_read_alone()
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger(1);
        buffer.WriteInteger(2);
        buffer.ReadInteger();

        buffer.Clear();

        Assert.Equal(0, buffer.Count());
        // The position has to go back with the contents; left at 4, it would skip the four bytes
        // of the 3 written below.
        Assert.Equal(0, buffer.RetReadPos());
        Assert.Equal(WireErrors.Int, Assert.Throws<WireFormatException>(() => buffer.ReadInteger()).Message);
        buffer.WriteInteger(3);
        Assert.Equal(3, buffer.ReadInteger());
        Assert.Equal(Hex.Bytes("03 00 00 00"), buffer.ToArray());
    }

    [Fact]
    public void ToArray_keeps_consumed_bytes_and_is_a_copy()
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger(1);
        buffer.WriteBool(true);
        buffer.ReadInteger();

        var bytes = buffer.ToArray();
        bytes[0] = 9;

        Assert.Equal(Hex.Bytes("01 00 00 00 01"), buffer.ToArray());
        Assert.Equal(5, buffer.Count());
        Assert.Equal(1, buffer.Lenght());
    }

    [Fact]
    public void Dispose_empties_once_and_a_second_call_does_nothing()
    {
        var buffer = new ByteBuffer();
        buffer.WriteInteger(1);
        // Moves the position to 1, so the check after Dispose can see it return to 0.
        buffer.ReadBool();
        buffer.Dispose();
        Assert.Equal((0, 0), (buffer.Count(), buffer.RetReadPos()));

        buffer.WriteInteger(4); // writes are still allowed
        // If this call emptied the buffer again, the four bytes just written would be lost.
        buffer.Dispose();
        Assert.Equal(4, buffer.Count());
        Assert.Equal(4, buffer.ReadInteger());
    }
}

/*
 * Turns a picture into PNG bytes for a file, a byte array or a caller's stream. The path overload
 * of Write and Encode both end in the stream overload, which emits the signature and then the
 * header, pixel and end chunks in that order. Compress finishes the pixel data in memory first,
 * because a chunk states its length ahead of its bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>Writes pictures as 8-bit RGBA PNG files (one IDAT chunk, no row filters).</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(Picture picture, string path)
    {
        using var file = File.Create(path);
        Write(picture, file);
    }

    public static byte[] Encode(Picture picture)
    {
        using var memory = new MemoryStream();
        Write(picture, memory);
        return memory.ToArray();
    }

    /// <summary>
    /// The caller keeps ownership of the stream: it is neither rewound nor closed here.
    /// </summary>
    public static void Write(Picture picture, Stream output)
    {
        output.Write(Signature);
        // Bytes 10 to 12 stay zero, which selects the standard compression and filter methods and
        // no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(picture));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>CRC-32 as PNG chunks use it (polynomial 0xEDB88320).</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Inverting on entry and on exit lets a finished checksum be passed back in to continue
        // it, so empty data returns crc unchanged.
        crc = ~crc;
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static byte[] Compress(Picture picture)
    {
        using var memory = new MemoryStream();
        // The inner block disposes the compressor before ToArray, since only then are its last
        // bytes in the memory stream.
        using (var zlib = new ZLibStream(memory, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + picture.Width * 4];
            for (var y = 0; y < picture.Height; y++)
            {
                row[0] = 0; // filter: none
                for (var x = 0; x < picture.Width; x++)
                {
                    var p = picture[x, y];
                    var o = 1 + x * 4;
                    row[o] = p.R; row[o + 1] = p.G; row[o + 2] = p.B; row[o + 3] = p.A;
                }
                zlib.Write(row);
            }
        }
        return memory.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and then the data, but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)));
        output.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

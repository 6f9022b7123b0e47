/*
 * Checks the PNG encoder by taking its output apart independently: ReadChunks splits the file,
 * ZLibStream unpacks the image data, and the pixels are compared one by one. The checksum has its
 * own test against known values, because ReadChunks relies on PngWriter.Crc32 itself and could not
 * notice an error shared with the encoder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tessera.Client.Art;
using Tessera.Engine;

namespace Tessera.Client.Tests.Art;

public class PngWriterTests
{
    [Fact]
    public void Crc_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(Encoding.ASCII.GetBytes("123456789")));
        Assert.Equal(0xAE426082u, PngWriter.Crc32(Encoding.ASCII.GetBytes("IEND")));
    }

    [Fact]
    public void Encoded_picture_decodes_to_the_same_pixels()
    {
        // Unequal sides expose swapped width and height, and the low alpha values expose colours
        // that were multiplied by alpha. The pixels left unset are compared as well.
        var picture = new Picture("p", 3, 2);
        picture[0, 0] = new Color32(255, 0, 0);
        picture[2, 0] = new Color32(1, 2, 3, 4);
        picture[1, 1] = new Color32(10, 200, 30, 128);

        var chunks = ReadChunks(PngWriter.Encode(picture));

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        // Width and height are big-endian, followed by bit depth 8 and colour type 6, which is
        // RGBA.
        Assert.Equal((3, 2, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), (int)header[8], (int)header[9]));
        using var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row is one filter byte plus 3 pixels of 4 bytes, 13 in all, so two rows make 26.
        Assert.Equal(2 * (1 + 3 * 4), bytes.Length);
        for (var y = 0; y < 2; y++)
        {
            // Filter type 0 means the row is stored unchanged, which is why the bytes can be
            // compared directly below.
            Assert.Equal(0, bytes[y * 13]);
            for (var x = 0; x < 3; x++)
            {
                // Skips the earlier rows and this row's filter byte: pixel (1, 1) starts at 13 + 1
                // + 4 = 18.
                var o = y * 13 + 1 + x * 4;
                Assert.Equal(picture[x, y], new Color32(bytes[o], bytes[o + 1], bytes[o + 2], bytes[o + 3]));
            }
        }
    }

    /// <summary>Splits a PNG into chunks, checking the signature and every chunk's CRC on the way.</summary>
    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string, byte[])>();
        var at = 8;
        while (at < png.Length)
        {
            // The length counts only the data, while the CRC covers type and data together. With 4
            // bytes each for length, type and CRC, a chunk takes 12 + length bytes, so an empty
            // IEND takes 12.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(crc, PngWriter.Crc32(typeAndData));
            chunks.Add((Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            at += 12 + length;
        }
        return chunks;
    }
}

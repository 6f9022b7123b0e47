/*
 * Decodes a PNG file into an array of colours, so tests can look at single pixels. Read checks the
 * signature, walks the chunks to collect the header values and the compressed data, inflates that
 * data and hands it to Unfilter. Unfilter rebuilds the rows from top to bottom, because a row may
 * be stored as differences from the row above it, and calls Paeth for one of the filter kinds.
 * Unsupported formats and unknown filters end in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessera.Engine.Tests.Desktop;

/// <summary>Reads 8-bit RGB or RGBA, non-interlaced PNG files (what screenshots are) into colours.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    /// <summary>
    /// Pixels are stored row by row from the top left: in an image 10 wide, (3, 2) is index 23.
    /// </summary>
    public Color32 this[int x, int y] => Pixels[y * Width + x];

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of one zlib stream, cut at arbitrary points, so they are
        // joined before inflating.
        using var compressed = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced PNGs are read");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read") };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // The 12 bytes around the data are the length, the type and a trailing checksum, 4
            // each; the checksum is skipped unread.
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static Color32[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Bytes of colour in a row. Each row in raw has one filter byte in front, hence the stride
        // + 1 steps below.
        var stride = width * channels;
        // Starts as zeros, which is what the format prescribes as the row above the first one. The
        // two buffers swap after each row, so no row is allocated anew.
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are the same channel of the pixel to the left, above and above left.
                // They are read from bytes already rebuilt, so i must run upwards.
                int left = i >= channels ? current[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the format requires: 200 + 100 gives 44.
                current[i] = (byte)(current[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                });
            }
            for (var x = 0; x < width; x++)
            {
                var p = x * channels;
                pixels[y * width + x] = new Color32(current[p], current[p + 1], current[p + 2], channels == 4 ? current[p + 3] : (byte)255);
            }
            (previous, current) = (current, previous);
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour closest to p, with ties going to a, then b. For a = 10, b = 20, c =
        // 12, p is 18 and the distances are 8, 2 and 6, so b is taken. Changing the tie order
        // would decode wrong colours.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

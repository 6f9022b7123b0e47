/*
 * Draws a world map into a pixel array and writes it as a PNG file using nothing but the base
 * library. Save first paints the tiles, then lays the placement marks over them, both through
 * Square, which clips at the edges. Png then packs the pixels into rows, compresses them and wraps
 * the result in chunks, each with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tessera.Content;

namespace Tessera.MapGen;

/// <summary>
/// A quick picture of the layout: one flat colour per tile, objects as marks. It is for checking
/// the plan; the game's own pictures are drawn by the art code.
/// </summary>
public static class LayoutPreview
{
    /// <summary>
    /// Indexed by tile number, each entry as 0xRRGGBB. There are 30 entries, so a tile numbered 30
    /// or higher would throw; a new tile needs its colour at the matching place.
    /// </summary>
    private static readonly uint[] Colours =
    [
        0x5FA04E, 0x3F7D3A, 0x78B060, 0xA8865A, 0x9A9A92, 0xE2D39A, 0x3F7FD0, 0x234C9A, 0x6E6A66, 0xA87444,
        0xB8423A, 0x3C5FA8, 0x8A5A2E, 0xE8E2CC, 0x1F5A26, 0x3D8A3A, 0x85817A, 0x8A6A3C, 0x4A3420, 0x5E6A3A,
        0x4A6A30, 0x5A524A, 0xE8601C, 0xF2F6FA, 0x7E7C78, 0xA01E28, 0xD070A0, 0x5A6A8A, 0xFF00FF, 0xD8C890,
    ];

    /// <summary>
    /// The scale is the edge of a tile in pixels: a map of 100 by 50 tiles at scale 4 becomes 400
    /// by 200.
    /// </summary>
    public static void Save(WorldMap map, string path, int scale)
    {
        var width = map.Width * scale;
        var height = map.Height * scale;
        var pixels = new uint[width * height];
        for (var row = 0; row < map.Height; row++)
            for (var column = 0; column < map.Width; column++)
            {
                var cell = new TileCell(column, row);
                uint colour = 0;
                // Later layers overwrite earlier ones, so the topmost tile gives the colour, and a
                // cell with no tile stays black. Blockers are left out because they would hide the
                // tile beneath.
                foreach (var layer in TileLayerNames.DrawOrder)
                    if (layer != TileLayerNames.Blocker && map.TileAt(layer, cell) is { } tile) colour = Colours[tile];
                Square(pixels, width, column * scale, row * scale, scale, colour);
            }
        foreach (var placement in map.AllPlacements)
        {
            var colour = placement switch
            {
                MonsterSpawnerPlacement => 0xFF2020u,
                NpcSpawnerPlacement => 0xFFFF00u,
                TeleportPlacement => 0x00FFFFu,
                DepositPlacement => 0xFF8000u,
                _ => 0xFFFFFFu,
            };
            // A mark is twice as wide as a tile and centred on it. At scale 4, column 5 covers
            // pixels 20 to 23 and its mark 18 to 25.
            Square(pixels, width, placement.Cell.Column * scale - scale / 2, placement.Cell.Row * scale - scale / 2, scale * 2, colour);
        }
        File.WriteAllBytes(path, Png(pixels, width, height));
    }

    private static void Square(uint[] pixels, int width, int x, int y, int size, uint colour)
    {
        for (var dy = 0; dy < size; dy++)
            for (var dx = 0; dx < size; dx++)
            {
                int px = x + dx, py = y + dy;
                // Marks on border cells reach outside the picture. Without the check on px they
                // would wrap into a neighbouring row. The height follows from the array length.
                if (px >= 0 && py >= 0 && px < width && py < pixels.Length / width) pixels[py * width + px] = colour;
            }
    }

    private static byte[] Png(uint[] pixels, int width, int height)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // PNG wants a filter type before each row; 0 means the bytes are stored unfiltered.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                var p = pixels[y * width + x];
                raw.WriteByte((byte)(p >> 16));
                raw.WriteByte((byte)(p >> 8));
                raw.WriteByte((byte)p);
            }
        }
        var compressed = new MemoryStream();
        // The stream must be closed before the bytes are read, as closing writes the last block
        // and the checksum. It leaves the memory stream open.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: deflate compression, the standard filter method and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        // The length written above counts the data alone, while the checksum covers type and data,
        // so these two are joined first.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        png.Write(number);
    }

    /// <summary>
    /// One entry per byte value for the reflected CRC-32 that PNG uses, so that Crc can take a
    /// whole byte per step.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc(byte[] data)
    {
        // The register starts with all bits set and is inverted at the end, as PNG requires. The
        // empty IEND chunk gives 0xAE426082.
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}

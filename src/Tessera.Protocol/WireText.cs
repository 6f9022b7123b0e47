using System.Text;

namespace Tessera.Protocol;

/// <summary>
/// Text on the wire is 7-bit ASCII in both directions: characters outside 0-127 are written as
/// "?" and bytes of 0x80 or above read as "?", so a count is always a count of bytes.
/// </summary>
public static class WireText
{
    public static byte[] Encode(string text) => Encoding.ASCII.GetBytes(text);

    public static string Decode(ReadOnlySpan<byte> bytes) => Encoding.ASCII.GetString(bytes);
}

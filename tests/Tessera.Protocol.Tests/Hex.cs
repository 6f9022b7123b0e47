/*
 * Turns spaced hex pairs into bytes, to keep wire data readable.
 */
namespace Tessera.Protocol.Tests;

internal static class Hex
{
    /// <summary>"01 00 00 00" to bytes.</summary>
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));
}

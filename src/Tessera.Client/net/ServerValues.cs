using System.Runtime.CompilerServices;
using Tessera.Protocol;

namespace Tessera.Client.Net;

/// <summary>
/// Sane bounds on the numbers the game server sends. A handler reads positions, speeds, figures
/// and amounts through these, so a value outside them fails the message's decoding: it is logged
/// like any undecodable message and nothing of it reaches the world. Without them one message
/// with a position of 1e30 or a speed of -infinity sent the client into endless work.
/// </summary>
public static class ServerValues
{
    public const string OutOfBounds = "VALUE OUT OF BOUNDS";

    /// <summary>
    /// Far beyond any map, far below where float steps or cell counts break down. Not the map's
    /// own edge: an arrival's placeholder position (0:0) lies off the map and is legitimate.
    /// </summary>
    public const float MaxCoordinate = 100_000;

    public const float MaxSpeed = 100;
    public const float MaxFigure = 10_000_000;
    public const int MaxAmount = 10_000_000;

    // The reads are inlined into every handler and their failure is raised out of line, so a
    // handler's reader stays in registers and each bound costs a compare.

    /// <summary>One coordinate of a position in the world.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float ReadCoordinate(this ref WireReader reader) => Check(reader.ReadFloat(), -MaxCoordinate, MaxCoordinate);

    /// <summary>A walking speed: positive and finite.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float ReadSpeed(this ref WireReader reader)
    {
        var speed = reader.ReadFloat();
        if (!(speed > 0 && speed <= MaxSpeed)) ThrowOutOfBounds();
        return speed;
    }

    /// <summary>Hit points and the like: finite and of a sane size (a dying character's may dip below zero).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float ReadFigure(this ref WireReader reader) => Check(reader.ReadFloat(), -MaxFigure, MaxFigure);

    /// <summary>How many of an item: not negative.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int ReadAmount(this ref WireReader reader)
    {
        var amount = reader.ReadInteger();
        if ((uint)amount > MaxAmount) ThrowOutOfBounds();
        return amount;
    }

    /// <summary>NaN fails too: it compares false with both bounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Check(float value, float min, float max)
    {
        if (!(value >= min && value <= max)) ThrowOutOfBounds();
        return value;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowOutOfBounds() => throw new WireFormatException(OutOfBounds);
}

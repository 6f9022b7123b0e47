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

    /// <summary>One coordinate of a position in the world.</summary>
    public static float ReadCoordinate(this ref WireReader reader) => Check(reader.ReadFloat(), -MaxCoordinate, MaxCoordinate);

    /// <summary>A walking speed: positive and finite.</summary>
    public static float ReadSpeed(this ref WireReader reader)
    {
        var speed = reader.ReadFloat();
        return speed > 0 && speed <= MaxSpeed ? speed : throw new WireFormatException(OutOfBounds);
    }

    /// <summary>Hit points and the like: finite and of a sane size (a dying character's may dip below zero).</summary>
    public static float ReadFigure(this ref WireReader reader) => Check(reader.ReadFloat(), -MaxFigure, MaxFigure);

    /// <summary>How many of an item: not negative.</summary>
    public static int ReadAmount(this ref WireReader reader)
    {
        var amount = reader.ReadInteger();
        return amount is >= 0 and <= MaxAmount ? amount : throw new WireFormatException(OutOfBounds);
    }

    private static float Check(float value, float min, float max) =>
        value >= min && value <= max ? value : throw new WireFormatException(OutOfBounds);
}

namespace Tessera.Protocol;

/// <summary>
/// Raised by <see cref="ByteBuffer"/> when a read finds no unread byte (or, for text, any
/// failure). The message is one of the fixed texts in <see cref="WireErrors"/>.
/// </summary>
public sealed class WireFormatException : Exception
{
    public WireFormatException(string message) : base(message) { }

    public WireFormatException(string message, Exception innerException) : base(message, innerException) { }

    public WireFormatException() { }
}

/// <summary>The fixed error texts of the wire codec, one per read operation.</summary>
public static class WireErrors
{
    public const string Byte = "You are not trying to read out a 'BYTE'";
    public const string Bytes = "You are not trying to read out a 'BYTE[]'";
    public const string Short = "You are not trying to read out a 'SHORT'";
    public const string Int = "You are not trying to read out a 'INT'";
    public const string Long = "You are not trying to read out a 'LONG'";
    public const string Float = "You are not trying to read out a 'FLOAT'";
    public const string Bool = "You are not trying to read out a 'BOOL'";
    public const string String = "You are not trying to read out a 'STRING'";
}

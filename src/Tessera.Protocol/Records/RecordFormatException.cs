namespace Tessera.Protocol.Records;

/// <summary>A character record string that does not follow the record grammar.</summary>
public sealed class RecordFormatException(string message) : FormatException(message);

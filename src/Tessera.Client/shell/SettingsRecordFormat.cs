using System.Text;

namespace Tessera.Client.Shell;

/// <summary>
/// Reads and writes the settings records as bytes: the record's name, then its fields in
/// declaration order (strings as UTF-8 with a length, int32 little-endian, bools as one byte).
/// Only these two record shapes can come out of stored bytes: nothing in a stored value can
/// name a type to create, as a general object-graph serializer would allow. Zero bytes after
/// the record are ignored; anything else that does not fit is a <see cref="FormatException"/>.
/// </summary>
public static class SettingsRecordFormat
{
    private const int MaxStringBytes = 1024;

    public static byte[] Write(PlayerData record) => Write(nameof(PlayerData), w =>
    {
        w.Write(record.Username);
        w.Write(record.PlayerArrowsJoystick);
        w.Write(record.RememberUsername);
        w.Write(record.Music);
        w.Write(record.ChatPanelValue);
    });

    public static byte[] Write(CharacterData record) => Write(nameof(CharacterData), w =>
    {
        w.Write(record.MagicPanel);
        w.Write(record.CharacterSpells.Length);
        foreach (var spell in record.CharacterSpells) w.Write(spell);
        w.Write(record.PvpMode);
    });

    public static PlayerData ReadPlayerData(byte[] bytes) => Read(bytes, nameof(PlayerData), r => new PlayerData
    {
        Username = ReadText(r),
        PlayerArrowsJoystick = r.ReadInt32(),
        RememberUsername = ReadFlag(r),
        Music = ReadFlag(r),
        ChatPanelValue = r.ReadInt32(),
    });

    public static CharacterData ReadCharacterData(byte[] bytes) => Read(bytes, nameof(CharacterData), r =>
    {
        var record = new CharacterData { MagicPanel = r.ReadInt32() };
        var count = r.ReadInt32();
        if (count != CharacterData.SpellSlotCount)
            throw new FormatException($"{CharacterData.SpellSlotCount} spell slots expected, found {count}");
        for (var i = 0; i < count; i++) record.CharacterSpells[i] = r.ReadInt32();
        // Records stored before the mode was kept end here: the mode was off.
        record.PvpMode = r.BaseStream.Position < r.BaseStream.Length && ReadFlag(r);
        return record;
    });

    private static byte[] Write(string recordName, Action<BinaryWriter> writeFields)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(recordName);
            writeFields(writer);
        }
        return stream.ToArray();
    }

    private static T Read<T>(byte[] bytes, string recordName, Func<BinaryReader, T> readFields)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var stream = new MemoryStream(bytes, writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            var name = ReadText(reader);
            if (name != recordName) throw new FormatException($"a {recordName} record expected, found '{name}'");
            var record = readFields(reader);
            for (var rest = stream.Position; rest < stream.Length; rest++)
                if (reader.ReadByte() != 0) throw new FormatException($"unexpected bytes after the {recordName} record");
            return record;
        }
        catch (EndOfStreamException)
        {
            throw new FormatException($"the {recordName} record is cut short");
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException($"a text of the {recordName} record is not UTF-8");
        }
    }

    private static string ReadText(BinaryReader reader)
    {
        // The length prefix is read by hand so a corrupt value cannot ask for a huge string.
        var length = Read7BitLength(reader);
        if (length > MaxStringBytes) throw new FormatException($"a text of {length} bytes is longer than {MaxStringBytes}");
        var bytes = reader.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException();
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }

    private static int Read7BitLength(BinaryReader reader)
    {
        try
        {
            return reader.Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            throw new FormatException("a text length is malformed");
        }
    }

    private static bool ReadFlag(BinaryReader reader) => reader.ReadByte() switch
    {
        0 => false,
        1 => true,
        var other => throw new FormatException($"a flag holds {other}, not 0 or 1"),
    };
}

/*
 * Decodes the spawn message into a record by reading its fields strictly in wire order from a
 * fresh reader, so the frame itself can be read again.
 */
using System.Globalization;

namespace Tessera.Server.Bot;

/// <summary>What a client needs from the spawn message: its index, its name, where it stands and what it has.</summary>
public sealed record SpawnAnswer(int Index, string Name, float X, float Y)
{
    public string Equipment { get; init; } = "";
    public string Backpack { get; init; } = "";
    public string Deposit { get; init; } = "";
    public string Quests { get; init; } = "";

    public static SpawnAnswer Read(ServerFrame spawn)
    {
        var fields = spawn.Fields();
        var index = fields.ReadInteger();
        // Values the record does not hold are still read, because each read moves the reader on to
        // the next field.
        fields.ReadFloat();
        fields.ReadFloat();
        fields.ReadBool();
        var name = fields.ReadString();
        fields.ReadInteger();
        fields.ReadString();
        fields.ReadString();
        // The position is one string, so "12.5:7" gives X 12.5 and Y 7 whatever the machine's
        // culture.
        var position = fields.ReadString().Split(':');
        return new SpawnAnswer(index, name,
            float.Parse(position[0], CultureInfo.InvariantCulture), float.Parse(position[1], CultureInfo.InvariantCulture))
        {
            Equipment = fields.ReadString(),
            Backpack = fields.ReadString(),
            Deposit = fields.ReadString(),
            Quests = fields.ReadString(),
        };
    }
}

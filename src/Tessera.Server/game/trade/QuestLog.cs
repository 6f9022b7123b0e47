using Tessera.Protocol.Records;
using Tessera.Server.Web;

namespace Tessera.Server.Game.Trade;

/// <summary>
/// One character's quests as the server has them: which are completed (the quests record, in
/// record order), and the items it handed in that no completion has used yet.
/// </summary>
public sealed class QuestLog
{
    private readonly Dictionary<int, int> states;
    private readonly Dictionary<int, long> handedIn = [];

    /// <summary>A record that does not read counts as no quest completed; it is written back in the right form.</summary>
    public QuestLog(string record) =>
        states = RecordRules.IsQuests(record) ? CharacterRecords.ParseQuests(record) : [];

    public bool IsDone(int quest) => states.GetValueOrDefault(quest) == 1;

    public void Complete(int quest) => states[quest] = 1;

    public string Write() => CharacterRecords.WriteQuests(states);

    /// <summary>How many of an item the character handed in towards a quest not yet completed.</summary>
    public long HandedIn(int itemNumber) => handedIn.GetValueOrDefault(itemNumber);

    public void HandIn(int itemNumber, long amount) => handedIn[itemNumber] = HandedIn(itemNumber) + amount;

    /// <summary>Takes up to <paramref name="amount"/> of what was handed in; returns how many it took.</summary>
    public long UseHandedIn(int itemNumber, long amount)
    {
        var used = Math.Min(amount, HandedIn(itemNumber));
        if (used > 0) handedIn[itemNumber] = HandedIn(itemNumber) - used;
        return used;
    }
}

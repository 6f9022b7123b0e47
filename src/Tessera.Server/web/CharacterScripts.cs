using System.Globalization;
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Tessera.Content;
using Tessera.Protocol.Accounts;
using Tessera.Protocol.Records;
using Tessera.Server.Store;

namespace Tessera.Server.Web;

/// <summary>
/// loadCharacters.php, characterCreate.php and characterUpdate.php. Each acts only for the
/// session's account and only on that account's characters, whatever names and ids are posted.
/// </summary>
public static class CharacterScripts
{
    private static readonly string[] Classes = ["mage", "knight", "archer"];
    private const string EmptySlot = "0";

    /// <summary>"0", then name, level, class and sex of each posted slot id; id 0 is an empty slot.</summary>
    public static ScriptAnswer LoadCharacters(ScriptServices s, IFormCollection form, SessionAccount? session)
    {
        if (session is null) return WebAnswers.NotSignedIn;
        Span<long> ids = stackalloc long[SlotFields.Length];
        Span<long> wanted = stackalloc long[SlotFields.Length];
        var wantedCount = 0;
        for (var i = 0; i < SlotFields.Length; i++)
        {
            var id = form.Integer(SlotFields[i]);
            if (id is null) return WebAnswers.InvalidInput("INVALID CHARACTER ID");
            ids[i] = id.Value;
            if (id != 0) wanted[wantedCount++] = id.Value;
        }
        var found = wantedCount == 0 ? [] : s.Characters.LoadSummaries(wanted[..wantedCount]);
        // The list is asked for on every visit of the character screen: the answer is written
        // straight into one string, with no boxed fields on the way.
        var answer = new DefaultInterpolatedStringHandler(0, 0, CultureInfo.InvariantCulture, stackalloc char[512]);
        answer.AppendLiteral(WebAnswers.Success);
        for (var i = 0; i < SlotFields.Length; i++)
        {
            if (ids[i] == 0)
            {
                answer.AppendLiteral("\t" + EmptySlot + "\t0\t" + EmptySlot + "\t0");
                continue;
            }
            var character = Find(found, ids[i]);
            if (character is null || character.AccountId != session.AccountId)
            {
                answer.Clear();
                return WebAnswers.CharacterNotFound;
            }
            answer.AppendLiteral("\t");
            answer.AppendFormatted(character.Name);
            answer.AppendLiteral("\t");
            answer.AppendFormatted(character.Level);
            answer.AppendLiteral("\t");
            answer.AppendFormatted(character.Class);
            answer.AppendLiteral("\t");
            answer.AppendFormatted(character.Sex);
        }
        return answer.ToStringAndClear();
    }

    private static readonly string[] SlotFields = ["character1", "character2", "character3"];

    private static CharacterSummary? Find(List<CharacterSummary> found, long id)
    {
        foreach (var character in found)
            if (character.Id == id) return character;
        return null;
    }

    /// <summary>
    /// Creates a character in the account's next free slot: "0", TAB, its id. The name follows the
    /// creation screen's rules; the posted starting records must be well formed, and the character
    /// starts from the new-character records whatever they hold, so no one posts a head start.
    /// Its backpack holds the starting kit of its class, each item with an index of its own.
    /// </summary>
    public static ScriptAnswer Create(ScriptServices s, IFormCollection form, SessionAccount? session)
    {
        if (session is null) return WebAnswers.NotSignedIn;
        if (!SameName(form.Text("name"), session.Name)) return WebAnswers.NotYourAccount;

        var name = form.Text("charname");
        var characterClass = form.Text("class");
        var problem = AccountRules.CheckNewCharacter(name, Classes.Contains(characterClass), s.ForbiddenWords);
        if (problem is not null) return WebAnswers.InvalidInput(problem);
        var sex = form.Integer("sex");
        if (sex is not (0 or 1)) return WebAnswers.InvalidInput("INVALID SEX");
        if (!PostedStartingRecordsAreWellFormed(form)) return WebAnswers.InvalidInput("INVALID CHARACTER RECORD");

        var records = new CharacterRecordSet(CharacterRecords.NewStats, CharacterRecords.NewPosition,
            CharacterRecords.NewEquipment, StartingBackpack(s, characterClass), CharacterRecords.NewDeposit,
            CharacterRecords.NewQuests, CharacterRecords.NewBan);
        var (outcome, id) = s.Characters.Create(session.AccountId, name, characterClass, sex.Value, level: 1, records);
        switch (outcome)
        {
            case CharacterCreateOutcome.NameTaken: return WebAnswers.NameTaken;
            case CharacterCreateOutcome.LimitReached: return WebAnswers.CharacterLimitReached;
        }
        s.Logger.LogInformation("Character {Character} created for account {Account}", id, session.AccountId);
        return WebAnswers.Tab(WebAnswers.Success, id);
    }

    /// <summary>
    /// The client's progress upload. The game server is the one writer of a character's progress,
    /// so an upload is checked (the account's own character, well-formed records) and answered as
    /// before, but changes nothing: a client cannot raise its level, figures, position or items
    /// past what the server saw it earn.
    /// </summary>
    public static ScriptAnswer Update(ScriptServices s, IFormCollection form, SessionAccount? session)
    {
        if (session is null) return WebAnswers.NotSignedIn;
        if (!SameName(form.Text("name"), session.Name)) return WebAnswers.NotYourAccount;
        var id = form.Integer("id");
        var character = id is > 0 ? s.Characters.Load(id.Value) : null;
        if (character is null || character.AccountId != session.AccountId || !SameName(form.Text("charname"), character.Name))
            return WebAnswers.CharacterNotFound;

        if (form.Integer("level") is not > 0 || !RecordRules.IsPosition(form.Text("position")) || !RecordRules.IsStats(form.Text("stats"))
            || !RecordRules.IsItems(form.Text("equippeditems"), CharacterRecords.EquipmentEntryCount)
            || !RecordRules.IsItems(form.Text("backpackitems"), CharacterRecords.BackpackEntryCount)
            || !RecordRules.IsItems(form.Text("storageitems"), CharacterRecords.DepositEntryCount))
            return WebAnswers.InvalidInput("INVALID CHARACTER RECORD");
        return WebAnswers.Success;
    }

    private static string StartingBackpack(ScriptServices s, string characterClass)
    {
        var kit = StartingKit.For(characterClass);
        var first = s.ItemIndexes.Reserve(kit.Count);
        return CharacterRecords.WriteItems([.. kit.Select((item, n) => new ItemEntry(item.ItemNumber, first + n, item.Amount))],
            CharacterRecords.BackpackEntryCount);
    }

    private static bool PostedStartingRecordsAreWellFormed(IFormCollection form) =>
        RecordRules.IsStats(form.Text("stats")) && RecordRules.IsPosition(form.Text("position"))
        && RecordRules.IsItems(form.Text("equippeditems"), CharacterRecords.EquipmentEntryCount)
        && RecordRules.IsItems(form.Text("backpackitems"), CharacterRecords.BackpackEntryCount)
        && RecordRules.IsItems(form.Text("storageitems"), CharacterRecords.DepositEntryCount)
        && RecordRules.IsQuests(form.Text("quests")) && RecordRules.IsBan(form.Text("ban"));

    private static bool SameName(string posted, string stored) =>
        NameKeys.Of(posted) == NameKeys.Of(stored);
}

using System.Data.Common;

namespace Tessera.Server.Store;

public enum CharacterCreateOutcome { Created, NameTaken, LimitReached }

public sealed class CharacterRepository(DataStore store)
{
    /// <summary>Characters an account may hold: the three slots of the character list.</summary>
    public const int SlotCount = 3;

    private const string Columns =
        "id, account_id, name, class, sex, level, stats, position, equipment, backpack, deposit, quests, ban";

    /// <summary>
    /// Creates a character for the account unless its name is taken or the account's slots are
    /// full; the count and the insert run in one write transaction so parallel creations cannot
    /// overfill the slots.
    /// </summary>
    public (CharacterCreateOutcome Outcome, long Id) Create(long accountId, string name, string characterClass, int sex,
        int level, CharacterRecordSet records)
    {
        using var connection = store.OpenConnection();
        using var transaction = connection.BeginTransaction();
        if (store.LockAccountRow is { } lockAccount) connection.Execute(lockAccount, transaction, ("@a", accountId));
        var count = connection.Scalar<long>("SELECT COUNT(*) FROM characters WHERE account_id = @a;", transaction, ("@a", accountId));
        if (count >= SlotCount) return (CharacterCreateOutcome.LimitReached, 0);
        try
        {
            var id = connection.Scalar<long>(
                "INSERT INTO characters (account_id, name, name_key, class, sex, level, stats, position, equipment, backpack, deposit, quests, ban) " +
                "VALUES (@a, @name, @key, @class, @sex, @level, @stats, @position, @equipment, @backpack, @deposit, @quests, @ban) RETURNING id;",
                transaction, ("@a", accountId), ("@name", name), ("@key", NameKeys.Of(name)), ("@class", characterClass),
                ("@sex", sex), ("@level", level), ("@stats", records.Stats), ("@position", records.Position),
                ("@equipment", records.Equipment), ("@backpack", records.Backpack), ("@deposit", records.Deposit),
                ("@quests", records.Quests), ("@ban", records.Ban));
            transaction.Commit();
            return (CharacterCreateOutcome.Created, id);
        }
        catch (DbException e) when (store.IsUniqueViolation(e))
        {
            return (CharacterCreateOutcome.NameTaken, 0);
        }
    }

    /// <summary>A character by id with its owner, or null.</summary>
    public CharacterRow? Load(long id)
    {
        using var connection = store.OpenConnection();
        return connection.Query($"SELECT {Columns} FROM characters WHERE id = @id;", ReadCharacter, null, ("@id", id))
            .SingleOrDefault();
    }

    /// <summary>
    /// What the character list shows of the characters with these ids (at most the slot count):
    /// one statement and only the short columns, as the list is asked for often.
    /// </summary>
    public List<CharacterSummary> LoadSummaries(ReadOnlySpan<long> ids)
    {
        if (ids.Length is 0 or > SlotCount) throw new ArgumentOutOfRangeException(nameof(ids), ids.Length, "one to three ids");
        // Asked on every visit of the character screen: the statements stay prepared between reads.
        using var lent = store.LendCommand(ids.Length switch
        {
            1 => "SELECT id, account_id, name, class, sex, level FROM characters WHERE id = @i0;",
            2 => "SELECT id, account_id, name, class, sex, level FROM characters WHERE id IN (@i0, @i1);",
            _ => "SELECT id, account_id, name, class, sex, level FROM characters WHERE id IN (@i0, @i1, @i2);",
        }, SummaryParameters[ids.Length - 1]);
        var command = lent.Command;
        for (var i = 0; i < ids.Length; i++) command.Parameters[i].Value = ids[i];
        using var reader = command.ExecuteReader();
        var rows = new List<CharacterSummary>(ids.Length);
        while (reader.Read())
            rows.Add(new CharacterSummary(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), reader.GetString(3),
                reader.GetInt32(4), reader.GetInt32(5)));
        return rows;
    }

    private static readonly string[][] SummaryParameters = [["@i0"], ["@i0", "@i1"], ["@i0", "@i1", "@i2"]];

    /// <summary>The account's characters in slot order (creation order).</summary>
    public List<CharacterRow> ListForAccount(long accountId)
    {
        using var connection = store.OpenConnection();
        return connection.Query($"SELECT {Columns} FROM characters WHERE account_id = @a ORDER BY id LIMIT {SlotCount};",
            ReadCharacter, null, ("@a", accountId));
    }

    /// <summary>Saves a character's progress; the quests record is kept when not given. False when no such character.</summary>
    public bool SaveProgress(long id, CharacterProgress progress)
    {
        using var connection = store.OpenConnection();
        return WriteProgress(connection, null, id, progress);
    }

    /// <summary>
    /// Saves several characters in one transaction: an item that went from one character to
    /// another is never written in both, nor in neither. Returns the ids that no longer exist.
    /// </summary>
    public List<long> SaveProgress(IReadOnlyList<(long Id, CharacterProgress Progress)> saves)
    {
        using var connection = store.OpenConnection();
        using var transaction = connection.BeginTransaction();
        var missing = saves.Where(save => !WriteProgress(connection, transaction, save.Id, save.Progress)).Select(save => save.Id).ToList();
        transaction.Commit();
        return missing;
    }

    private static bool WriteProgress(DbConnection connection, DbTransaction? transaction, long id, CharacterProgress progress) =>
        connection.Execute(
            "UPDATE characters SET level = @level, stats = @stats, position = @position, equipment = @equipment, " +
            "backpack = @backpack, deposit = @deposit, quests = COALESCE(@quests, quests) WHERE id = @id;", transaction,
            ("@level", progress.Level), ("@stats", progress.Stats), ("@position", progress.Position),
            ("@equipment", progress.Equipment), ("@backpack", progress.Backpack), ("@deposit", progress.Deposit),
            ("@quests", progress.Quests), ("@id", id)) == 1;

    private static CharacterRow ReadCharacter(DbDataReader r) =>
        new(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetInt32(5),
            new CharacterRecordSet(r.GetString(6), r.GetString(7), r.GetString(8), r.GetString(9), r.GetString(10),
                r.GetString(11), r.GetString(12)));
}

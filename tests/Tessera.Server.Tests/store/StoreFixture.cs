using Tessera.Server.Store;

namespace Tessera.Server.Tests.Store;

/// <summary>A fresh store in a temporary folder with its repositories on a manual clock.</summary>
public sealed class StoreFixture : IDisposable
{
    private readonly TempFolder folder = new();

    public StoreFixture()
    {
        Store = SqliteStore.Open(folder.Path);
        Accounts = new AccountRepository(Store, Clock);
        Characters = new CharacterRepository(Store);
        Sessions = new SessionRepository(Store, Clock);
    }

    public string DataFolder => folder.Path;
    public ManualClock Clock { get; } = new();
    public SqliteStore Store { get; }
    public AccountRepository Accounts { get; }
    public CharacterRepository Characters { get; }
    public SessionRepository Sessions { get; }

    public static readonly CharacterRecordSet NewRecords = new(
        Protocol.Records.CharacterRecords.NewStats, Protocol.Records.CharacterRecords.NewPosition,
        Protocol.Records.CharacterRecords.NewEquipment, Protocol.Records.CharacterRecords.NewBackpack,
        Protocol.Records.CharacterRecords.NewDeposit, Protocol.Records.CharacterRecords.NewQuests, "0");

    public long NewAccount(string name) => Accounts.Create(name, $"{name}@mail.test", "unused-hash")!.Value;

    public void Dispose() => folder.Dispose();
}

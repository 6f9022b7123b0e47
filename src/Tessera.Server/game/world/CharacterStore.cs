using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Tessera.Server.Store;

namespace Tessera.Server.Game.World;

/// <summary>What the world asks of the store, off its own thread.</summary>
public interface ICharacterStore
{
    /// <summary>Looks up the session's account and the character; the answer comes back through <paramref name="answer"/>.</summary>
    void LoadForEntry(string? token, long characterId, Action<SessionAccount?, CharacterRow?> answer);

    void Save(long characterId, CharacterProgress progress);

    /// <summary>Saves several characters together: all of them or, on a crash, none.</summary>
    void Save(IReadOnlyList<(long Id, CharacterProgress Progress)> saves);

    /// <summary>Reserves a block of fresh item indexes; the first comes back through <paramref name="answer"/>, or null on failure.</summary>
    void ReserveItemIndexes(int count, Action<int?> answer);

    /// <summary>Completes once everything asked before it is done.</summary>
    Task FlushAsync();
}

/// <summary>
/// Runs the world's store work on one thread of its own, in the order asked. Because loads and
/// saves share that order, a character saved on leaving is loaded back with that save.
/// </summary>
public sealed class CharacterStore : ICharacterStore, IDisposable
{
    private readonly BlockingCollection<Action> jobs = [];
    private readonly SessionRepository sessions;
    private readonly CharacterRepository characters;
    private readonly ItemIndexRepository itemIndexes;
    private readonly ILogger log;
    private readonly Thread thread;

    public CharacterStore(SessionRepository sessions, CharacterRepository characters, ItemIndexRepository itemIndexes, ILogger log)
    {
        this.sessions = sessions;
        this.characters = characters;
        this.itemIndexes = itemIndexes;
        this.log = log;
        thread = new Thread(Run) { Name = "game store", IsBackground = true };
        thread.Start();
    }

    public void LoadForEntry(string? token, long characterId, Action<SessionAccount?, CharacterRow?> answer) => Enqueue(() =>
    {
        SessionAccount? account = null;
        CharacterRow? row = null;
        try
        {
            account = sessions.Find(token);
            if (account is not null) row = characters.Load(characterId);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            log.LogError("Loading character {Character} failed: {Error}", characterId, e.Message);
        }
        answer(account, row);
    });

    public void Save(long characterId, CharacterProgress progress) => Save([(characterId, progress)]);

    public void Save(IReadOnlyList<(long Id, CharacterProgress Progress)> saves)
    {
        if (saves.Count == 0) return;
        Enqueue(() =>
        {
            try
            {
                foreach (var id in characters.SaveProgress(saves))
                    log.LogWarning("Character {Character} to save no longer exists", id);
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
            {
                log.LogError("Saving {Count} characters failed: {Error}", saves.Count, e.Message);
            }
        });
    }

    public void ReserveItemIndexes(int count, Action<int?> answer) => Enqueue(() =>
    {
        int? first = null;
        try
        {
            first = itemIndexes.Reserve(count);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            log.LogError("Reserving item indexes failed: {Error}", e.Message);
        }
        answer(first);
    });

    public Task FlushAsync()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!Enqueue(done.SetResult)) done.TrySetResult();
        return done.Task;
    }

    public void Dispose()
    {
        jobs.CompleteAdding();
        thread.Join();
        jobs.Dispose();
    }

    private bool Enqueue(Action job)
    {
        try
        {
            jobs.Add(job);
            return true;
        }
        catch (InvalidOperationException)
        {
            log.LogError("Store work asked after shutdown was dropped");
            return false;
        }
    }

    private void Run()
    {
        foreach (var job in jobs.GetConsumingEnumerable()) job();
    }
}

using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Tessera.Server.Store;

namespace Tessera.Server.Game.World;

/// <summary>What the world asks of the store, off its own thread.</summary>
public interface ICharacterStore
{
    /// <summary>
    /// Looks up the session's account and the character and claims the character for this world;
    /// the answer comes back through <paramref name="answer"/>, its last part false when another
    /// world holds the character.
    /// </summary>
    void LoadForEntry(string? token, long characterId, Action<SessionAccount?, CharacterRow?, bool> answer);

    void Save(long characterId, CharacterProgress progress);

    /// <summary>Saves several characters together: all of them or, on a crash, none.</summary>
    void Save(IReadOnlyList<(long Id, CharacterProgress Progress)> saves);

    /// <summary>Lets go of the world's claim on a character once everything saved before is written.</summary>
    void Release(long characterId);

    /// <summary>Reserves a block of fresh item indexes; the first comes back through <paramref name="answer"/>, or null on failure.</summary>
    void ReserveItemIndexes(int count, Action<int?> answer);

    /// <summary>Completes once everything asked before it is done.</summary>
    Task FlushAsync();
}

/// <summary>
/// Runs the world's store work on one thread of its own, in the order asked. Because loads and
/// saves share that order, a character saved on leaving is loaded back with that save. A save
/// the store refuses is kept and tried again until the store answers, newer progress replacing
/// older, so an outage loses nothing that the world still knows.
/// </summary>
public sealed partial class CharacterStore : ICharacterStore, IDisposable
{
    private readonly BlockingCollection<Action> jobs = [];
    private readonly SessionRepository sessions;
    private readonly CharacterRepository characters;
    private readonly ItemIndexRepository itemIndexes;
    private readonly ILogger log;
    private readonly TimeSpan retryPeriod;
    private readonly Thread thread;

    // Store thread only: the progress not yet written, by character.
    private readonly Dictionary<long, CharacterProgress> unsaved = [];
    private bool failing;

    public CharacterStore(SessionRepository sessions, CharacterRepository characters, ItemIndexRepository itemIndexes,
        WorldClaimRepository claims, ILogger log, TimeSpan? retryPeriod = null)
    {
        this.sessions = sessions;
        this.characters = characters;
        this.itemIndexes = itemIndexes;
        this.claims = claims;
        this.log = log;
        this.retryPeriod = retryPeriod ?? TimeSpan.FromSeconds(1);
        thread = new Thread(Run) { Name = "game store", IsBackground = true };
        thread.Start();
    }

    /// <summary>How long stopping keeps trying to write what the store refused before giving it up.</summary>
    public TimeSpan StopGrace { get; init; } = TimeSpan.FromSeconds(30);

    public void LoadForEntry(string? token, long characterId, Action<SessionAccount?, CharacterRow?, bool> answer) => Enqueue(() =>
    {
        SessionAccount? account = null;
        CharacterRow? row = null;
        var claimed = false;
        try
        {
            // A store still missing saves would answer with older progress than the world's.
            if (WriteUnsaved())
            {
                account = sessions.Find(token);
                if (account is not null) row = characters.Load(characterId);
                if (row is not null && row.AccountId == account!.AccountId && account.Grade != EAccountGrade.banned)
                    claimed = ClaimForThisWorld(row.Id);
            }
        }
        catch (Exception e) when (StoreFailures.IsStoreFailure(e))
        {
            log.LogError("Loading character {Character} failed: {Error}", characterId, e.Message);
            (account, row) = (null, null);
        }
        answer(account, row, claimed);
    });

    public void Save(long characterId, CharacterProgress progress) => Save([(characterId, progress)]);

    public void Save(IReadOnlyList<(long Id, CharacterProgress Progress)> saves)
    {
        if (saves.Count == 0) return;
        Enqueue(() =>
        {
            foreach (var (id, progress) in saves)
                unsaved[id] = unsaved.TryGetValue(id, out var older) && progress.Quests is null ? progress with { Quests = older.Quests } : progress;
            WriteUnsaved();
        });
    }

    public void ReserveItemIndexes(int count, Action<int?> answer) => Enqueue(() =>
    {
        int? first = null;
        try
        {
            first = itemIndexes.Reserve(count);
        }
        catch (Exception e) when (StoreFailures.IsStoreFailure(e))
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
        renewal?.Dispose();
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

    /// <summary>Writes every unsaved character in one transaction, then the releases that waited on them; false while the store refuses.</summary>
    private bool WriteUnsaved()
    {
        if (unsaved.Count > 0)
        {
            try
            {
                foreach (var id in characters.SaveProgress([.. unsaved.Select(u => (u.Key, u.Value))]))
                    log.LogWarning("Character {Character} to save no longer exists", id);
            }
            catch (Exception e) when (StoreFailures.IsStoreFailure(e))
            {
                if (!failing)
                    log.LogError("Saving {Count} characters failed; retrying until the store answers: {Error}", unsaved.Count, e.Message);
                failing = true;
                return false;
            }
            if (failing) log.LogInformation("The store answers again: {Count} characters saved", unsaved.Count);
            failing = false;
            unsaved.Clear();
        }
        return WriteReleases();
    }

    private bool HasUnwritten => unsaved.Count > 0 || releases.Count > 0;

    private void Run()
    {
        while (!jobs.IsCompleted)
        {
            bool taken;
            Action? job;
            try
            {
                taken = jobs.TryTake(out job, HasUnwritten ? retryPeriod : Timeout.InfiniteTimeSpan);
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            if (taken) job!();
            else if (HasUnwritten) WriteUnsaved();
        }
        var deadline = DateTime.UtcNow + StopGrace;
        while (HasUnwritten && !WriteUnsaved() && DateTime.UtcNow < deadline) Thread.Sleep(retryPeriod);
        if (HasUnwritten)
            log.LogError("Stopped with characters {Characters} unsaved: the store did not answer", string.Join(", ", unsaved.Keys));
        else if (world is { } name)
            TryClaimWork(() => claims.ReleaseAll(name), "Releasing the world's claims");
    }
}

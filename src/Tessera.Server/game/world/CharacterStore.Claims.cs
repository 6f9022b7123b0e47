using Microsoft.Extensions.Logging;
using Tessera.Server.Store;

namespace Tessera.Server.Game.World;

// The world's claims on the characters in it, kept in the store so that worlds sharing it never
// hold the same character.
public sealed partial class CharacterStore
{
    private readonly WorldClaimRepository claims;
    private readonly Queue<long> releases = [];
    private Timer? renewal;

    // Store thread only; null until the world has a name, and then claims are not made.
    private string? world;

    /// <summary>
    /// Names the world its claims are made for: a name of its own among the worlds sharing the
    /// store, and the same on each run, so claims left by a run that died are let go at once.
    /// </summary>
    public void ClaimAs(string worldName)
    {
        Enqueue(() =>
        {
            world = worldName;
            TryClaimWork(() => claims.ReleaseAll(worldName), "Releasing the claims of an earlier run");
        });
        renewal = new Timer(_ => Enqueue(() =>
        {
            if (world is { } name) TryClaimWork(() => claims.Renew(name), "Renewing the world's claims");
        }), null, WorldClaimRepository.RenewPeriod, WorldClaimRepository.RenewPeriod);
    }

    public void Release(long characterId) => Enqueue(() =>
    {
        if (world is null) return;
        releases.Enqueue(characterId);
        WriteUnsaved();
    });

    private bool ClaimForThisWorld(long characterId) => world is null || claims.Claim(characterId, world);

    private bool WriteReleases()
    {
        while (releases.TryPeek(out var characterId))
        {
            if (!TryClaimWork(() => claims.Release(characterId, world!), "Releasing a claim")) return false;
            releases.Dequeue();
        }
        return true;
    }

    private bool TryClaimWork(Action work, string what)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception e) when (StoreFailures.IsStoreFailure(e))
        {
            log.LogWarning("{What} failed: {Error}", what, e.Message);
            return false;
        }
    }
}

namespace Tessera.Server.Store;

/// <summary>
/// Claims on characters in play: a character is in at most one world at a time, even when several
/// world processes share the store. A claim lasts <see cref="Lease"/> unless its world renews it,
/// so a world that dies lets its characters go by itself.
/// </summary>
public sealed class WorldClaimRepository(DataStore store, TimeProvider clock)
{
    public static readonly TimeSpan Lease = TimeSpan.FromMinutes(2);

    /// <summary>How often a running world renews its claims: several times within a lease.</summary>
    public static readonly TimeSpan RenewPeriod = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Claims the character for <paramref name="world"/>; true when it now holds it (a claim of its
    /// own is renewed), false while another world's claim is live.
    /// </summary>
    public bool Claim(long characterId, string world)
    {
        var now = clock.GetUtcNow();
        using var connection = store.OpenConnection();
        return connection.Execute(
            "INSERT INTO world_claims (character_id, world, expires_at) VALUES (@c, @w, @until) " +
            "ON CONFLICT (character_id) DO UPDATE SET world = excluded.world, expires_at = excluded.expires_at " +
            "WHERE world_claims.world = excluded.world OR world_claims.expires_at <= @now;", null,
            ("@c", characterId), ("@w", world), ("@until", (now + Lease).ToUnixTimeMilliseconds()),
            ("@now", now.ToUnixTimeMilliseconds())) == 1;
    }

    /// <summary>The world that holds the character now, or null.</summary>
    public string? HolderOf(long characterId)
    {
        using var connection = store.OpenConnection();
        return connection.Scalar<string>("SELECT world FROM world_claims WHERE character_id = @c AND expires_at > @now;", null,
            ("@c", characterId), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
    }

    /// <summary>Extends every claim of the world by a lease from now.</summary>
    public void Renew(string world)
    {
        using var connection = store.OpenConnection();
        connection.Execute("UPDATE world_claims SET expires_at = @until WHERE world = @w;", null,
            ("@until", (clock.GetUtcNow() + Lease).ToUnixTimeMilliseconds()), ("@w", world));
    }

    public void Release(long characterId, string world)
    {
        using var connection = store.OpenConnection();
        connection.Execute("DELETE FROM world_claims WHERE character_id = @c AND world = @w;", null, ("@c", characterId), ("@w", world));
    }

    /// <summary>Lets go of every claim of the world: left over by an earlier run of it that ended without leaving.</summary>
    public void ReleaseAll(string world)
    {
        using var connection = store.OpenConnection();
        connection.Execute("DELETE FROM world_claims WHERE world = @w;", null, ("@w", world));
    }
}

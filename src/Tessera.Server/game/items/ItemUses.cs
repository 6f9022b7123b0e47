namespace Tessera.Server.Game.Items;

/// <summary>A recovery a client reports from using an item: hit points, mana, food time.</summary>
public readonly record struct UseClaim(int Hp, int Mana, int Food)
{
    public bool IsEmpty => Hp == 0 && Mana == 0 && Food == 0;
}

/// <summary>
/// Matches what a client says it regained by using an item against the items its reports show
/// used up. The client reports the recovery first and the spent item right after, so either may
/// wait a little for the other; each used item pays for one recovery of each kind at most, and
/// what is not matched in time is refused.
/// </summary>
public sealed class ItemUses(double wait)
{
    /// <summary>Claims that may wait at once: a client uses one item at a time, so more is a flood and is refused.</summary>
    public const int MaxWaitingClaims = 8;

    private sealed class Credit(int hp, int mana, int food, double until)
    {
        public int Hp = hp, Mana = mana, Food = food;
        public double Until { get; } = until;
    }

    private readonly List<Credit> credits = [];
    private readonly List<(UseClaim Claim, double Until)> claims = [];

    /// <summary>Items used up: one credit each. Returns the waiting claims they pay for, oldest first.</summary>
    public List<UseClaim> Used(int hp, int mana, int food, int count, double now)
    {
        for (var n = 0; n < count && (hp > 0 || mana > 0 || food > 0); n++) credits.Add(new Credit(hp, mana, food, now + wait));
        var paid = new List<UseClaim>();
        for (var i = 0; i < claims.Count; i++)
        {
            if (!TryPay(claims[i].Claim)) continue;
            paid.Add(claims[i].Claim);
            claims.RemoveAt(i--);
        }
        return paid;
    }

    /// <summary>True when the claim is paid now; otherwise it waits for a used item (unless too many wait already).</summary>
    public bool Claim(UseClaim claim, double now)
    {
        if (claim.IsEmpty || TryPay(claim)) return true;
        if (claims.Count < MaxWaitingClaims) claims.Add((claim, now + wait));
        return false;
    }

    /// <summary>Drops credits and claims whose time is up; returns the claims refused.</summary>
    public IReadOnlyList<UseClaim> Expire(double now)
    {
        // Looked at for every player twice a second; most have nothing waiting.
        if (IsIdle) return [];
        credits.RemoveAll(c => c.Until <= now);
        var refused = claims.Where(c => c.Until <= now).Select(c => c.Claim).ToList();
        claims.RemoveAll(c => c.Until <= now);
        return refused;
    }

    public bool IsIdle => credits.Count == 0 && claims.Count == 0;

    private bool TryPay(UseClaim claim)
    {
        var hp = claim.Hp > 0 ? credits.FirstOrDefault(c => c.Hp >= claim.Hp) : null;
        var mana = claim.Mana > 0 ? credits.FirstOrDefault(c => c.Mana >= claim.Mana) : null;
        var food = claim.Food > 0 ? credits.FirstOrDefault(c => c.Food >= claim.Food) : null;
        if ((claim.Hp > 0 && hp is null) || (claim.Mana > 0 && mana is null) || (claim.Food > 0 && food is null)) return false;
        if (hp is not null) hp.Hp = 0;
        if (mana is not null) mana.Mana = 0;
        if (food is not null) food.Food = 0;
        return true;
    }
}

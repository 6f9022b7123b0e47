namespace Tessera.Server.Game;

/// <summary>
/// Remembers which kinds of bad input one session has shown, so only the first of each kind is
/// written to the log and the rest are only counted: a client sending junk in a loop cannot fill
/// the disk. The kinds are few fixed names; the set is bounded anyway.
/// </summary>
public sealed class KindLog
{
    private const int MaxKinds = 64;
    private readonly HashSet<string> seen = [];

    /// <summary>True the first time this kind is seen.</summary>
    public bool First(string kind)
    {
        lock (seen) return seen.Count < MaxKinds && seen.Add(kind);
    }
}

namespace Tessera.Server.Game.World;

/// <summary>
/// Keeps creatures off the tiles of players and leaves every player a way out: a creature never
/// takes a player's tile, nor the last free side of a player beside it; and a creature that
/// stands on a player's tile (the player stepped through it) or beside a player with no free
/// side steps aside at once. Other players do not block a side: players walk through each other.
/// </summary>
public sealed class PlayerRoom(Func<Tile, bool> isWalkable, IReadOnlySet<Tile> creatureTiles)
{
    private readonly HashSet<Tile> playerTiles = [];

    /// <summary>Takes the players' tiles as they are now.</summary>
    public void SetPlayers<T>(IEnumerable<T> players, Func<T, Tile> tileOf)
    {
        playerTiles.Clear();
        foreach (var player in players) playerTiles.Add(tileOf(player));
    }

    /// <summary>Ground with neither a creature nor a player on it.</summary>
    public bool IsFree(Tile tile) => isWalkable(tile) && !creatureTiles.Contains(tile) && !playerTiles.Contains(tile);

    /// <summary>
    /// Whether a creature standing on <paramref name="from"/> (null for one appearing) may take
    /// <paramref name="to"/>: it is free, and every player beside it keeps a free side.
    /// </summary>
    public bool MayTake(Tile? from, Tile to)
    {
        if (!IsFree(to)) return false;
        foreach (var step in Tile.Steps)
        {
            var beside = to.Plus(step);
            if (playerTiles.Contains(beside) && FreeSides(beside, vacated: from, taken: to) == 0) return false;
        }
        return true;
    }

    /// <summary>
    /// The step a creature on <paramref name="at"/> must take at once to make way; null when it
    /// may stay where it is, or has nowhere to go.
    /// </summary>
    public Tile? MakeWay(Tile at)
    {
        if (!playerTiles.Contains(at) && !BesideBoxedPlayer(at)) return null;
        foreach (var step in Tile.Steps)
        {
            var next = at.Plus(step);
            if (MayTake(at, next)) return next;
        }
        return null;
    }

    private bool BesideBoxedPlayer(Tile at)
    {
        foreach (var step in Tile.Steps)
        {
            var beside = at.Plus(step);
            if (playerTiles.Contains(beside) && FreeSides(beside, vacated: null, taken: null) == 0) return true;
        }
        return false;
    }

    private int FreeSides(Tile player, Tile? vacated, Tile? taken)
    {
        var free = 0;
        foreach (var step in Tile.Steps)
        {
            var side = player.Plus(step);
            if (side != taken && isWalkable(side) && (side == vacated || !creatureTiles.Contains(side))) free++;
        }
        return free;
    }
}

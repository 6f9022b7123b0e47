namespace Tessera.Server.Game.World;

/// <summary>
/// What part of the world a player's client shows, and so what the server tells it about. The
/// client's camera shows 1280 x 720 reference pixels at 48 pixels per tile, about 27 x 15 tiles,
/// centred on the character and held inside the map at its edges. A thing is shown once it
/// comes within the reach of that centre and removed only once it is further than the reach
/// plus a margin, so a thing stepping to and fro on the edge is not removed and sent again.
/// </summary>
public sealed class ViewReach(int reachX, int reachY, int leaveMargin, TileRect? mapBounds)
{
    private const float CameraHalfWidth = 1280f / 48 / 2, CameraHalfHeight = 720f / 48 / 2;

    public ViewReach(GameSettings settings, TileRect? mapBounds)
        : this(settings.ViewReachX, settings.ViewReachY, settings.ViewLeaveMargin, mapBounds)
    {
    }

    /// <summary>Where the camera of a character standing on <paramref name="at"/> looks.</summary>
    public Tile CentreFor(Tile at) => mapBounds is not { } b
        ? at
        : new Tile(Clamp(at.X, b.MinX, b.MaxX, CameraHalfWidth), Clamp(at.Y, b.MinY, b.MaxY, CameraHalfHeight));

    /// <summary>Things inside this area around a view's centre are shown.</summary>
    public TileRect ShowArea(Tile centre) => TileRect.Around(centre, reachX, reachY);

    /// <summary>Things shown stay shown while inside this area; outside it they are removed.</summary>
    public TileRect KeepArea(Tile centre) => TileRect.Around(centre, reachX + leaveMargin, reachY + leaveMargin);

    private static int Clamp(int value, int min, int max, float half)
    {
        // The camera's edge stops at the outer edge of the border tiles, half a tile past their centres.
        var low = min - 0.5f + half;
        var high = max + 0.5f - half;
        var centre = low > high ? (min + max) / 2f : Math.Clamp(value, low, high);
        return (int)MathF.Round(centre);
    }
}

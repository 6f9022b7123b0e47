using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// Who sees what. Announced players are viewers, held in a grid at the centre of their view;
// everything shown (players, monsters, NPCs, ground items) is held in another grid at its tile. Each player
// keeps the set of things its client shows; a thing entering its view is sent as a newcomer
// gets it, a thing leaving its view is removed with the client's removal message.
public sealed partial class GameWorld
{
    private readonly InterestMap<PlayerEntity> viewers = new();
    private readonly InterestMap<Seen> things = new();

    // Scratch lists of the world thread; each has one user, so a use never nests in another's.
    private readonly List<PlayerEntity> sendScratch = [];
    private readonly List<PlayerEntity> sightScratch = [];
    private readonly List<Seen> viewScratch = [];

    private ViewReach? reach;

    private ViewReach Reach => reach ??= new ViewReach(settings, map.Bounds);

    private static Seen SeenOf(PlayerEntity player) => new(SeenKind.Player, player.Index);

    /// <summary>
    /// Sends a frame to every player whose view holds <paramref name="at"/> (but
    /// <paramref name="except"/>). Every message about a place in the world goes out through here.
    /// </summary>
    private void SendToViewers(Tile at, byte[] frame, PlayerEntity? except = null, long relayedFrom = 0)
    {
        sendScratch.Clear();
        viewers.CollectIn(Reach.KeepArea(at), sendScratch);
        foreach (var viewer in sendScratch)
            if (viewer != except) viewer.Link.Send(frame, relayedFrom);
        sendScratch.Clear();
    }

    /// <summary>A thing appears at <paramref name="at"/>: it is shown to every player whose view holds it.</summary>
    private void ShowThing(Seen thing, Tile at)
    {
        things.Place(thing, at);
        RefreshSight(thing, from: null, at);
    }

    /// <summary>
    /// A thing moves: <paramref name="frame"/> goes to those who see where it went, then it is shown
    /// to the players whose view it entered and removed from those whose view it left.
    /// </summary>
    private void MoveThing(Seen thing, Tile from, Tile to, byte[] frame, PlayerEntity? except = null, long relayedFrom = 0)
    {
        SendToViewers(to, frame, except, relayedFrom);
        things.Place(thing, to);
        RefreshSight(thing, from, to);
    }

    /// <summary>
    /// A thing is gone from the world: every client showing it gets <paramref name="farewell"/>
    /// (a death, a disconnect), or the plain removal message when none is given.
    /// </summary>
    private void RemoveThing(Seen thing, byte[]? farewell = null)
    {
        if (!things.TryGetPlace(thing, out var at)) return;
        things.Remove(thing);
        sightScratch.Clear();
        viewers.CollectIn(Reach.KeepArea(at), sightScratch);
        foreach (var viewer in sightScratch)
            if (viewer.Shown.Remove(thing)) viewer.Link.Send(farewell ??= RemovalOf(thing));
        sightScratch.Clear();
    }

    /// <summary>The viewers a thing's move concerns: those it left lose it, those it reached are shown it.</summary>
    private void RefreshSight(Seen thing, Tile? from, Tile to)
    {
        Span<TileRect> parts = stackalloc TileRect[4];
        byte[]? removal = null;
        byte[][]? show = null;
        if (from is { } left)
        {
            var count = Reach.KeepArea(left).Minus(Reach.KeepArea(to), parts);
            CollectViewers(parts[..count]);
            foreach (var viewer in sightScratch)
                if (viewer.Shown.Remove(thing)) viewer.Link.Send(removal ??= RemovalOf(thing));
        }
        // Viewers that had the old place in view show the thing already; only the new edge is looked at.
        var reached = Reach.ShowArea(to);
        var entered = 1;
        if (from is { } old) entered = reached.Minus(Reach.ShowArea(old), parts);
        else parts[0] = reached;
        CollectViewers(parts[..entered]);
        foreach (var viewer in sightScratch)
        {
            if (thing.Kind == SeenKind.Player && viewer.Index == thing.Index) continue;
            if (!viewer.Shown.Add(thing)) continue;
            foreach (var frame in show ??= ShowFramesOf(thing)) viewer.Link.Send(frame);
        }
        sightScratch.Clear();
    }

    private void CollectViewers(ReadOnlySpan<TileRect> areas)
    {
        sightScratch.Clear();
        foreach (var area in areas) viewers.CollectIn(area, sightScratch);
    }

    /// <summary>
    /// A viewer moved (or was just announced): what fell out of its view is removed from its
    /// client, and what came into it is shown, players first, then monsters, then NPCs, then ground items.
    /// </summary>
    private void RefreshView(PlayerEntity viewer, bool isNew = false)
    {
        var centre = Reach.CentreFor(viewer.Tile);
        var old = viewer.ViewCentre;
        if (!isNew && old == centre) return;
        viewer.ViewCentre = centre;
        viewers.Place(viewer, centre);
        Span<TileRect> parts = stackalloc TileRect[4];
        var count = 0;
        viewScratch.Clear();
        if (!isNew)
        {
            count = Reach.KeepArea(old).Minus(Reach.KeepArea(centre), parts);
            foreach (var area in parts[..count]) things.CollectIn(area, viewScratch);
            foreach (var thing in viewScratch)
                if (viewer.Shown.Remove(thing)) viewer.Link.Send(RemovalOf(thing));
            viewScratch.Clear();
        }
        var seen = Reach.ShowArea(centre);
        if (isNew)
        {
            parts[0] = seen;
            count = 1;
        }
        else count = seen.Minus(Reach.ShowArea(old), parts);
        foreach (var area in parts[..count]) things.CollectIn(area, viewScratch);
        var self = SeenOf(viewer);
        var kept = 0;
        for (var i = 0; i < viewScratch.Count; i++)
            if (viewScratch[i] != self && viewer.Shown.Add(viewScratch[i])) viewScratch[kept++] = viewScratch[i];
        viewScratch.RemoveRange(kept, viewScratch.Count - kept);
        viewScratch.Sort();
        foreach (var thing in viewScratch)
        foreach (var frame in ShowFramesOf(thing))
            viewer.Link.Send(frame);
        viewScratch.Clear();
    }

    /// <summary>
    /// The announced players standing within <paramref name="reach"/> tiles of a tile, found
    /// through the grid rather than by looking at everyone online. A list of its own each call.
    /// </summary>
    private IReadOnlyList<PlayerEntity> AnnouncedPlayersNear(Tile at, int reach)
    {
        viewScratch.Clear();
        things.CollectIn(TileRect.Around(at, reach, reach), viewScratch);
        List<PlayerEntity>? near = null;
        foreach (var thing in viewScratch)
            if (thing.Kind == SeenKind.Player && players.TryGetValue(thing.Index, out var player) && player.Announced)
                (near ??= []).Add(player);
        viewScratch.Clear();
        return near ?? (IReadOnlyList<PlayerEntity>)[];
    }

    /// <summary>What a client that does not show the thing needs to show it, exactly as a newcomer gets it.</summary>
    private byte[][] ShowFramesOf(Seen thing) => thing.Kind switch
    {
        SeenKind.Player when players[thing.Index] is var p =>
            [ServerMessages.InstantiatePlayer(p.Index, p.X, p.Y, p.PkSkull), ServerMessages.PlayerStats(p.Index, p.Figures, p.X, p.Y)],
        SeenKind.Monster => [SpawnMessage(monsters[thing.Index])],
        SeenKind.Npc => [SpawnMessage(npcs[thing.Index])],
        SeenKind.Item => [SpawnMessage(ground.Find(thing.Index)!)],
        _ => throw new ArgumentOutOfRangeException(nameof(thing), thing.Kind, "not a kind the world shows"),
    };

    /// <summary>The message that removes a shown thing from a client without a trace in its registries.</summary>
    private static byte[] RemovalOf(Seen thing) => thing.Kind switch
    {
        SeenKind.Player => ServerMessages.DestroyPlayer(thing.Index),
        SeenKind.Monster => ServerMessages.DestroyMonster(thing.Index),
        SeenKind.Npc => ServerMessages.DestroyNpc(thing.Index),
        SeenKind.Item => ServerMessages.RemoveItem(thing.Index),
        _ => throw new ArgumentOutOfRangeException(nameof(thing), thing.Kind, "not a kind the world shows"),
    };
}

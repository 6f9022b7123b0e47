namespace Tessera.Server.Game.World;

/// <summary>The kinds of things the world shows to the players around them, in the order a newcomer is shown them.</summary>
public enum SeenKind
{
    Player,
    Monster,
    Npc,
    Item,
}

/// <summary>One thing a player's client may be showing: its kind and its server index.</summary>
public readonly record struct Seen(SeenKind Kind, int Index) : IComparable<Seen>
{
    public int CompareTo(Seen other) => Kind != other.Kind ? Kind.CompareTo(other.Kind) : Index.CompareTo(other.Index);
}

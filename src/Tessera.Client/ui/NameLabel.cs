using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.UI;

/// <summary>
/// Marks a creature's or a player's name over its head, so <see cref="NameLabelStacker"/> can
/// keep neighbours' names apart. Remembers the place its template gave it.
/// </summary>
public sealed class NameLabel : Component
{
    internal static readonly List<NameLabel> Live = [];
    private static int made;

    /// <summary>The order labels were made in, so two names on one spot keep the same one on top frame after frame.</summary>
    internal int Order { get; } = made++;

    public Vector2 HomeOffset { get; private set; }

    internal SpriteRenderer? Renderer { get; private set; }

    public override void Awake()
    {
        HomeOffset = Transform.LocalPosition;
        Renderer = GetComponent<SpriteRenderer>();
        Live.Add(this);
    }

    public override void OnDestroy() => Live.Remove(this);
}

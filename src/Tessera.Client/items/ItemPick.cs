using System.Numerics;
using Tessera.Client.Character;
using Tessera.Client.Net;
using Tessera.Engine;
using Tessera.Engine.Physics;
using Tessera.Engine.UI;

namespace Tessera.Client.Items;

/// <summary>
/// An item lying on the ground: a tap tells what it is; a press of the A button while the local
/// character stands on it asks the server to pick it up. One press picks at most one item, and
/// presses less than 0.3 s apart pick nothing more. A creature standing on the item keeps the
/// character off its tile (and an NPC someone watches never moves away), so such an item is
/// picked from a neighbouring tile instead.
/// </summary>
public sealed class ItemPick : Component
{
    public const string ButtonName = "ButtonA", LocalPlayerTag = "Player";
    /// <summary>From a neighbouring tile, diagonals included, as the server's reach for a pick.</summary>
    public const float BesideReach = 1.5f;
    private const float TileProbe = 0.3f;
    private static readonly string[] CreatureTags = ["Monster", "NPC", "Player2"];
    private static readonly List<Collider2D> OnTheTile = [];

    public bool picking;
    public Button? button;
    public GameObject? target;
    public Item? item;

    public override void Awake()
    {
        button = GameObject.Find(ButtonName)?.GetComponent<Button>();
        button?.OnClick.AddListener(pick);
    }

    public override void OnDestroy() => button?.OnClick.RemoveListener(pick);

    /// <summary>Taps over the interface never reach the world, so this is a tap on the item itself.</summary>
    public override void OnTapped() => ShowDescription();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(LocalPlayerTag)) return;
        picking = true;
        target = other.GameObject;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(LocalPlayerTag)) return;
        picking = false;
        target = null;
    }

    public void ShowDescription()
    {
        if (item is null || World.NetworkManager.instance is null) return;
        if (ItemTexts.GroundDescription(item) is { } text) PlayerStats.Describe(text);
    }

    /// <summary>The A button's handler.</summary>
    public void pick()
    {
        if (item is null) return;
        var picker = picking && target ? target : ReachedPastACreature();
        if (picker is null) return;
        var character = picker.GetComponent<Player>();
        if (character is null || character.pickTried) return;
        character.PickTried();
        if (Inventory.instance is not { } backpack || !backpack.AddCheck(item.Cap)) return;
        var at = Transform.Position;
        DataSender.SendPickItem((int)MathF.Truncate(at.X), (int)MathF.Truncate(at.Y));
    }

    /// <summary>The local character beside this item when a creature stands on it; null otherwise.</summary>
    private GameObject? ReachedPastACreature()
    {
        var here = Transform.Position;
        if (GameObject.FindWithTag(LocalPlayerTag) is not { } character
            || Vector2.Distance(character.Transform.Position, here) > BesideReach) return null;
        Physics2D.OverlapCircleNonAlloc(here, TileProbe, OnTheTile);
        var blocked = OnTheTile.Exists(c => Array.IndexOf(CreatureTags, c.Tag) >= 0);
        OnTheTile.Clear();
        return blocked ? character : null;
    }
}

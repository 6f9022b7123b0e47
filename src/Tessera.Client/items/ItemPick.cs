using Tessera.Client.Character;
using Tessera.Client.Net;
using Tessera.Engine;
using Tessera.Engine.Physics;
using Tessera.Engine.UI;

namespace Tessera.Client.Items;

/// <summary>
/// An item lying on the ground: a tap tells what it is; a press of the A button while the local
/// character stands on it asks the server to pick it up. One press picks at most one item, and
/// presses less than 0.3 s apart pick nothing more.
/// </summary>
public sealed class ItemPick : Component
{
    public const string ButtonName = "ButtonA", LocalPlayerTag = "Player";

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
        if (!picking || !target || item is null) return;
        var character = target!.GetComponent<Player>();
        if (character is null || character.pickTried) return;
        character.PickTried();
        if (Inventory.instance is not { } backpack || !backpack.AddCheck(item.Cap)) return;
        var at = Transform.Position;
        DataSender.SendPickItem((int)MathF.Truncate(at.X), (int)MathF.Truncate(at.Y));
    }
}

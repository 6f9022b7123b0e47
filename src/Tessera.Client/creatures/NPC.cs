using System.Numerics;
using Tessera.Client.Character;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Creatures;

/// <summary>
/// A non-player character the server spawned: its name, and talking to it. While the local
/// character stands within <see cref="interactRange"/>, one press of the A button opens the
/// NPC's shop or conversation; walking out of range closes it again.
/// </summary>
public sealed class NPC : Component, INpcLook
{
    public const string AttackButtonName = "ButtonA";

    public int thisNpcIndex;
    public int thisNpcNumber { get; set; }
    public int thisNpcSpawnerNumber;
    public float interactRange = 3.5f;
    public bool canInteract;
    public bool isInteract;
    public GameObject? target;
    public Button? button;
    public WorldText? npcName;

    private CharacterMoving? moving;
    private bool listening;

    public override void Awake() => moving = GetComponent<CharacterMoving>();

    public override void Start()
    {
        if (npcName is not null) npcName.Text = NpcNames.Of(thisNpcNumber);
        button = GameObject.Find(AttackButtonName)?.GetComponent<Button>();
        Register();
    }

    /// <summary>
    /// Registers under its index; a second NPC under an index already registered is the one
    /// removed. Its spawner does this at once, so a move that arrives with the spawn, before its
    /// first frame, reaches it.
    /// </summary>
    public void Register()
    {
        if (NetworkManager.instance is not { } network) return;
        if (network.NpcList.TryGetValue(thisNpcIndex, out var registered) && registered && registered != GameObject)
        {
            Destroy(GameObject);
            return;
        }
        network.NpcList[thisNpcIndex] = GameObject;
    }

    public override void OnDestroy()
    {
        if (listening) button?.OnClick.RemoveListener(Interaction);
    }

    public override void Update()
    {
        if (!target)
        {
            target = null;
            if (FindLocalPlayer() is { } found) target = found;
            return;
        }
        var distance = Vector2.Distance(Transform.Position, target!.Transform.Position);
        if (distance <= interactRange)
        {
            canInteract = true;
            if (!listening && button is not null)
            {
                button.OnClick.AddListener(Interaction);
                listening = true;
            }
            return;
        }
        if (isInteract) FinishInteraction();
        target = null;
        canInteract = false;
        isInteract = false;
    }

    public override void OnTapped() => PlayerStats.Describe("You see " + NpcNames.Of(thisNpcNumber) + ".", 2f);

    /// <summary>One press, one interaction, until the character leaves the range and comes back.</summary>
    public void Interaction()
    {
        if (!canInteract) return;
        isInteract = true;
        var game = GameManager.instance;
        if (NpcNames.OpensShop(thisNpcNumber)) game?.OpenShopPanel(thisNpcNumber);
        else if (NpcNames.OpensConversation(thisNpcNumber)) game?.OpenConversationPanel(thisNpcNumber);
        else Log.Info("INTERACTION NOT DESIGNED");
        canInteract = false;
    }

    public void FinishInteraction()
    {
        var game = GameManager.instance;
        if (NpcNames.OpensConversation(thisNpcNumber)) game?.CloseConversationPanel(thisNpcNumber);
        else if (NpcNames.OpensShop(thisNpcNumber)) game?.CloseShopPanel(thisNpcNumber);
        else Log.Info("FINISH INTERACTION NOT DESIGNED");
    }

    private GameObject? FindLocalPlayer() =>
        moving is null ? null : moving.FindLastNearbyPlayer();
}

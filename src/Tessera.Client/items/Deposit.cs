using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Physics;
using Tessera.Engine.UI;

namespace Tessera.Client.Items;

/// <summary>
/// A deposit place of the world: while the local character stands in its area the A button
/// opens the deposit beside the backpack (and a second press closes it); leaving the area
/// always closes it.
/// </summary>
public sealed class Deposit : Component, IOpenablePlace
{
    public const string AttackButtonName = AttackButtonReach.ButtonName;

    public bool canOpen;
    public bool isOpened;

    private readonly AttackButtonReach reach;

    public Deposit() => reach = new AttackButtonReach(OpenDeposit);

    public Button? button
    {
        get => reach.Button;
        set => reach.Button = value;
    }

    public override void Start() => reach.FindButton(GameObject);

    public override void OnDestroy() => reach.Stop();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (reach.Enter(other)) canOpen = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (!reach.Leave(other)) return;
        canOpen = false;
        CloseDeposit();
    }

    public void OpenDeposit()
    {
        if (!canOpen)
        {
            Log.Info("CANT OPEN");
            return;
        }
        if (isOpened)
        {
            CloseDeposit();
            return;
        }
        isOpened = true;
        if (GameManager.instance is not { } game) return;
        game.OpenDepositPanel();
        game.openedDeposit = this;
    }

    public void CloseDeposit()
    {
        if (isOpened) GameManager.instance?.CloseDepositPanel();
        isOpened = false;
    }

    void IOpenablePlace.MarkNotOpened() => isOpened = false;
}

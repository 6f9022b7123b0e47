using Tessera.Client.World;
using Tessera.Engine;
using HoldButton = Tessera.Engine.UI.LongPressButton;

namespace Tessera.Client.Character;

/// <summary>
/// An on-screen hold-to-walk arrow: while its hold button is pressed the game scene manager's
/// <see cref="GameManager.MoveDirection"/> is <see cref="MovingDirection"/>, NULL once released.
/// </summary>
public sealed class LongPressButton : Component
{
    public EMoveDirection MovingDirection;
    public float pointerDownTimer;

    private HoldButton? button;

    public override void Awake()
    {
        button = GetComponent<HoldButton>();
        if (button is null) return;
        button.OnPointerDown.AddListener(OnPointerDown);
        button.OnPointerUp.AddListener(OnPointerUp);
    }

    public override void OnDestroy()
    {
        button?.OnPointerDown.RemoveListener(OnPointerDown);
        button?.OnPointerUp.RemoveListener(OnPointerUp);
    }

    public void OnPointerDown()
    {
        if (GameManager.instance is { } game) game.MoveDirection = MovingDirection;
    }

    public void OnPointerUp()
    {
        if (GameManager.instance is { } game) game.MoveDirection = EMoveDirection.NULL;
    }
}

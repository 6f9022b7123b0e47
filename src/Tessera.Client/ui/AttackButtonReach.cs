using Tessera.Engine;
using Tessera.Engine.Physics;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// A place the local character uses with the A button: while the character ("Player") is in
/// the place's area, the button's presses also go to the place's action, attached once.
/// </summary>
public sealed class AttackButtonReach(Action action)
{
    public const string ButtonName = "ButtonA", PlayerTag = "Player";

    private bool listening;

    /// <summary>The screen's A button; looked up by name unless given.</summary>
    public Button? Button { get; set; }

    /// <summary>The screen's buttons are built after the map, so places look the button up once the scene has it.</summary>
    public void FindButton(GameObject place) => Button ??= place.Engine.Find(ButtonName)?.GetComponent<Button>();

    public static bool IsLocalCharacter(Collider2D other) => other.CompareTag(PlayerTag);

    /// <summary>Something entered the area: true, and listening, when it is the local character.</summary>
    public bool Enter(Collider2D other)
    {
        if (!IsLocalCharacter(other)) return false;
        Listen();
        return true;
    }

    /// <summary>Something left the area: true, and no longer listening, when it is the local character.</summary>
    public bool Leave(Collider2D other)
    {
        if (!IsLocalCharacter(other)) return false;
        Stop();
        return true;
    }

    public void Listen()
    {
        if (listening || Button is null) return;
        Button.OnClick.AddListener(action);
        listening = true;
    }

    public void Stop()
    {
        if (!listening) return;
        Button?.OnClick.RemoveListener(action);
        listening = false;
    }
}

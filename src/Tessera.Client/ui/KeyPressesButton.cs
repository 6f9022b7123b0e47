using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>A desktop key presses a screen button (Space the A button), except while a text field has the keyboard.</summary>
public sealed class KeyPressesButton : Component
{
    public Key key = Key.Space;
    public Button? button;

    public override void Awake() => button ??= GetComponent<Button>();

    public override void Update()
    {
        if (!button || !Input.GetKeyDown(key) || Input.KeyboardTakenByText) return;
        button!.Press();
    }
}

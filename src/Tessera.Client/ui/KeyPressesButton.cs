using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>A desktop key presses a shown screen button (Space the A button), except while a text field has the keyboard.</summary>
public sealed class KeyPressesButton : Component
{
    public Key key = Key.Space;

    /// <summary>A second key for the same button (a controller's button); none by default.</summary>
    public Key alternateKey = Key.None;
    public Button? button;

    public override void Awake() => button ??= GetComponent<Button>();

    public override void Update()
    {
        if (!button || !button!.GameObject.ActiveInHierarchy || !(Input.GetKeyDown(key) || Input.GetKeyDown(alternateKey))) return;
        if (Input.KeyboardTakenByText) return;
        button!.Press();
    }
}

using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>Enter presses the screen's main button, whichever field has the keyboard.</summary>
public sealed class EnterPresses : Component
{
    public Button? button;

    public override void Update()
    {
        if (button && Input.GetKeyDown(Key.Enter)) button!.Press();
    }
}

using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

// Desktop keys: Enter opens the shown place's input (on its CHAT tab); Enter in the input sends
// and Escape leaves it, both handled by the input field itself.
public sealed partial class UIChatPanel
{
    public override void Update()
    {
        if (!Input.GetKeyDown(Key.Enter) || Input.KeyboardTakenByText) return;
        if (Engine.Ui is UiSystem { FocusedField: not null }) return;
        for (var place = 0; place < chatTextInputs.Length; place++)
        {
            if (chatTextInputs[place] is not { IsActiveAndEnabled: true } input) continue;
            if (place < chatTabs.Length) chatTabs[place]?.ShowChat();
            input.Focus();
            return;
        }
    }
}

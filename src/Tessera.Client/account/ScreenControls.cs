using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Account;

/// <summary>What every account screen does to its message line and its buttons.</summary>
internal static class ScreenControls
{
    public static void Show(Label? line, string text, Color32 colour)
    {
        if (!line) return;
        line!.Color = colour;
        line.Text = text;
    }

    public static void SetInteractable(bool interactable, params Button?[] buttons)
    {
        foreach (var button in buttons)
            if (button) button!.Interactable = interactable;
    }
}

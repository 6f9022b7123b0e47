using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>The minimap shows only while its button is held: shown on press, hidden on release.</summary>
public sealed class Minimap : Component
{
    public GameObject? minimapPanel;

    public override void Awake()
    {
        if (GetComponent<LongPressButton>() is not { } button) return;
        button.OnPointerDown.AddListener(Show);
        button.OnPointerUp.AddListener(Hide);
    }

    public void Show()
    {
        if (minimapPanel is not null && !minimapPanel.ActiveSelf) minimapPanel.SetActive(true);
    }

    public void Hide()
    {
        if (minimapPanel is not null && minimapPanel.ActiveSelf) minimapPanel.SetActive(false);
    }
}

using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The minimap behind the MAP button (and the M key): held, it shows while held; a quick click
/// leaves it shown until the next click (or Escape), so a mouse click does not just flash it.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>A press longer than this is a hold: letting go hides the map again.</summary>
    public const float HoldSeconds = 0.3f;

    public GameObject? minimapPanel;
    public Key key = Key.M;
    private float pressedAt;
    private bool hideOnRelease;

    public override void Awake()
    {
        if (GetComponent<LongPressButton>() is not { } button) return;
        button.OnPointerDown.AddListener(Press);
        button.OnPointerUp.AddListener(Lift);
    }

    public override void Update()
    {
        if (Input.KeyboardTakenByText) return;
        if (Input.GetKeyDown(key)) Press();
        else if (Input.GetKeyUp(key)) Lift();
    }

    /// <summary>A press: shows a hidden map, or marks a shown one to go when the press ends.</summary>
    public void Press()
    {
        pressedAt = Time.unscaledTime;
        hideOnRelease = IsShown;
        Show();
    }

    /// <summary>The press ends: a hold, or a press on a map already shown, hides it; a click keeps it.</summary>
    public void Lift()
    {
        if (hideOnRelease || Time.unscaledTime - pressedAt >= HoldSeconds) Hide();
    }

    public bool IsShown => minimapPanel is not null && minimapPanel.ActiveSelf;

    public void Show()
    {
        if (minimapPanel is not null && !minimapPanel.ActiveSelf) minimapPanel.SetActive(true);
    }

    public void Hide()
    {
        if (minimapPanel is not null && minimapPanel.ActiveSelf) minimapPanel.SetActive(false);
    }
}

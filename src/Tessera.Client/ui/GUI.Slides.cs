using System.Collections;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

// The action panel slides in from the right and the equipment panel from the left, in big
// steps and then fine ones. Each slide also ends once its anchor has passed the target, so a
// step that jumps across the stopping window cannot send a panel off for ever.
public sealed partial class GUI
{
    public const float OpenBigWindow = 30, OpenFineWindow = 10, CloseBigWindow = 20, CloseFineWindow = 2, EquipmentWindow = 10;

    /// <summary>Ignored while a slide runs; otherwise opens a closed panel and closes an open one.</summary>
    public void ActionPanelButton()
    {
        if (actionPanelMooving) return;
        StartCoroutine(actionPanelOpen ? ClosingSlide() : OpeningSlide());
        RefreshActionPanel();
    }

    /// <summary>The panel comes in on the backpack, whichever page was shown when it went.</summary>
    private IEnumerator OpeningSlide()
    {
        BackpackButton();
        actionPanelMooving = true;
        StartCoroutine(EquipmentOpeningSlide());
        var target = X(canvasRightObject);
        while (Math.Abs(X(backpackRightObject) - target) >= OpenBigWindow && X(backpackRightObject) > target)
        {
            Move(actionPanel, -3 * panelsMoovingSpeed.X);
            yield return new WaitForSeconds(openPanelDelay);
        }
        while (Math.Abs(X(backpackRightObject) - target) >= OpenFineWindow && X(backpackRightObject) > target)
        {
            Move(actionPanel, -panelsMoovingSpeed2.X);
            yield return new WaitForSeconds(openPanelDelay);
        }
        actionPanelOpen = true;
        actionPanelMooving = false;
    }

    private IEnumerator ClosingSlide()
    {
        RefreshActionPanel();
        actionPanelMooving = true;
        StartCoroutine(EquipmentClosingSlide());
        var target = X(canvasRightObject);
        do
        {
            Move(actionPanel, 3 * panelsMoovingSpeed.X);
            yield return new WaitForSeconds(openPanelDelay);
        }
        while (Math.Abs(target - X(backpackLeftObject)) >= CloseBigWindow && X(backpackRightObject) > target && X(backpackLeftObject) < target);
        while (Math.Abs(target - X(backpackLeftObject)) > CloseFineWindow && X(backpackRightObject) > target && X(backpackLeftObject) < target)
        {
            Move(actionPanel, panelsMoovingSpeed2.X);
            yield return new WaitForSeconds(openPanelDelay);
        }
        actionPanelOpen = false;
        actionPanelMooving = false;
    }

    private IEnumerator EquipmentOpeningSlide()
    {
        var target = X(canvasLeftObject);
        while (Math.Abs(X(equipmentLeftObject) - target) >= EquipmentWindow && X(equipmentLeftObject) < target)
        {
            Move(equipmentCanvas, panelsMoovingSpeed.X);
            yield return new WaitForSeconds(openPanelDelay);
        }
    }

    private IEnumerator EquipmentClosingSlide()
    {
        var target = X(canvasLeftObject);
        while (Math.Abs(X(equipmentRightObject) - target) >= EquipmentWindow && X(equipmentRightObject) > target)
        {
            Move(equipmentCanvas, -panelsMoovingSpeed.X);
            yield return new WaitForSeconds(openPanelDelay);
        }
    }

    /// <summary>The anchor's point across the screen, in reference units.</summary>
    private static float X(GameObject? anchor) => anchor?.GetComponent<RectTransform>()?.Position.X ?? 0f;

    private static void Move(GameObject? panel, float dx)
    {
        if (panel?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition += new System.Numerics.Vector2(dx, 0);
    }
}

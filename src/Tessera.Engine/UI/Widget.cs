using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// Something drawn in the interface or answering the pointer, on an object under a
/// <see cref="Canvas"/>. It covers its object's rectangle (<see cref="RectTransform"/>) and draws
/// in hierarchy order: parents before children, earlier siblings before later ones, so later
/// ones are on top. A raycast target counts for the pointer hit test.
/// </summary>
public abstract class Widget : Component
{
    private RectTransform? rectTransform;

    protected Widget() => RaycastTarget = DefaultRaycastTarget;

    /// <summary>Whether the pointer over this widget is over the interface (and stops there).</summary>
    public bool RaycastTarget { get; set; }

    protected virtual bool DefaultRaycastTarget => true;

    /// <summary>The object's placement; added (centred, 100 x 100) when it has none.</summary>
    public RectTransform RectTransform =>
        rectTransform is { IsDestroyed: false } ? rectTransform : rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The widget's rectangle on screen now.</summary>
    public RectF Rect => UiLayout.RectOf(GameObject);

    /// <summary>The interface system of this widget's engine, when the engine runs one.</summary>
    protected UiSystem? Ui => Engine.Ui as UiSystem;

    /// <summary>Appends this widget's draws for its rectangle; called in drawing order while it is visible.</summary>
    protected internal virtual void Describe(List<UiDraw> draws, RectF rect) { }

    /// <summary>Whether children are drawn and hit only inside this widget's rectangle.</summary>
    protected internal virtual bool ClipsChildren => false;

    /// <summary>The words this widget shows, for the automation transcript; null when it shows none.</summary>
    protected internal virtual string? VisibleText => null;

    /// <summary>Called before hit testing and drawing, parents first, to place children (and maybe resize itself).</summary>
    protected internal virtual void ArrangeChildren(RectF rect, RectF parentRect) { }

    /// <summary>Called after the children were arranged (scroll lists measure their content here).</summary>
    protected internal virtual void AfterChildrenArranged(RectF rect) { }
}

namespace Tessera.Engine.UI;

/// <summary>
/// The root of an interface tree, covering the whole reference screen. Canvases draw in
/// ascending <see cref="SortingOrder"/> (equal orders in creation order), so a higher order is on
/// top for drawing and for the pointer. A canvas inside another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            (Engine.Ui as UiSystem)?.CanvasOrderChanged();
        }
    }

    public override void OnEnable() => (Engine.Ui as UiSystem)?.AddCanvas(this);

    public override void OnDisable() => (Engine.Ui as UiSystem)?.RemoveCanvas(this);
}

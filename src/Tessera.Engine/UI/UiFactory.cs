using System.Numerics;

namespace Tessera.Engine.UI;

/// <summary>
/// Builds interface objects in code, as scene builders do: each call makes a named object under
/// a parent, places it (anchor, offset from the anchor, size) and adds the widget with the
/// skin's defaults. Buttons and toggles get a child label named "Label".
/// </summary>
public static class UiFactory
{
    public static Canvas Canvas(GameEngine engine, string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(engine, name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A bare placed object under <paramref name="parent"/>.</summary>
    public static RectTransform Object(GameObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var obj = new GameObject(parent.Engine, name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj.AddComponent<RectTransform>().Place(anchor, offset, size);
    }

    /// <summary>A widget of type <typeparamref name="T"/> on a new placed object.</summary>
    public static T Add<T>(GameObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size) where T : Widget, new() =>
        Object(parent, name, anchor, offset, size).GameObject.AddComponent<T>();

    public static Panel Panel(GameObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size) =>
        Add<Panel>(parent, name, anchor, offset, size);

    public static Image Image(GameObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size, Picture? sprite = null)
    {
        var image = Add<Image>(parent, name, anchor, offset, size);
        image.Sprite = sprite;
        return image;
    }

    public static Label Label(GameObject parent, string name, string text, UiAnchor anchor, Vector2 offset, Vector2 size,
        TextAlign align = TextAlign.Left, int scale = 2)
    {
        var label = Add<Label>(parent, name, anchor, offset, size);
        label.Text = text;
        label.Alignment = align;
        label.Scale = scale;
        return label;
    }

    /// <summary>A label filling <paramref name="parent"/>, centred both ways.</summary>
    public static Label CentredLabel(GameObject parent, string text, string name = "Label")
    {
        var label = Label(parent, name, text, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, TextAlign.Center);
        label.VerticalAlignment = TextVerticalAlign.Middle;
        return label;
    }

    public static Button Button(GameObject parent, string name, string label, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var button = Add<Button>(parent, name, anchor, offset, size);
        if (label.Length > 0) CentredLabel(button.GameObject, label);
        return button;
    }

    public static LongPressButton LongPressButton(GameObject parent, string name, string label, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var button = Add<LongPressButton>(parent, name, anchor, offset, size);
        if (label.Length > 0) CentredLabel(button.GameObject, label);
        return button;
    }

    /// <summary>A toggle whose box is as tall as <paramref name="size"/>, with its label to the right.</summary>
    public static Toggle Toggle(GameObject parent, string name, string label, UiAnchor anchor, Vector2 offset, Vector2 size, ToggleGroup? group = null)
    {
        var toggle = Add<Toggle>(parent, name, anchor, offset, size);
        if (label.Length > 0)
        {
            var text = Label(toggle.GameObject, "Label", label, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
            text.RectTransform.Stretch(left: size.Y + 8);
            text.VerticalAlignment = TextVerticalAlign.Middle;
        }
        toggle.Group = group;
        return toggle;
    }

    public static Slider Slider(GameObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size, float min = 0, float max = 1, bool wholeNumbers = false)
    {
        var slider = Add<Slider>(parent, name, anchor, offset, size);
        slider.WholeNumbers = wholeNumbers;
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    public static InputField InputField(GameObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size, string placeholder = "")
    {
        var field = Add<InputField>(parent, name, anchor, offset, size);
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>A clipped list with a child "Content" that stacks rows (or cells) and grows to hold them.</summary>
    public static ScrollList ScrollList(GameObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size,
        LayoutKind kind = LayoutKind.Vertical, float spacing = 4, Padding padding = default)
    {
        var list = Add<ScrollList>(parent, name, anchor, offset, size);
        var content = Object(list.GameObject, "Content", UiAnchor.StretchTop, Vector2.Zero, Vector2.Zero);
        if (kind == LayoutKind.Horizontal)
        {
            content.Place(UiAnchor.StretchLeft, Vector2.Zero, Vector2.Zero);
            content.Pivot = Vector2.Zero;
            list.Vertical = false;
            list.Horizontal = true;
        }
        var group = content.GameObject.AddComponent<LayoutGroup>();
        group.Kind = kind;
        group.Spacing = spacing;
        group.Padding = padding;
        group.FitContent = true;
        list.Content = content;
        return list;
    }

    public static Joystick Joystick(GameObject parent, string name, UiAnchor anchor, Vector2 offset, float diameter) =>
        Add<Joystick>(parent, name, anchor, offset, new Vector2(diameter, diameter));
}

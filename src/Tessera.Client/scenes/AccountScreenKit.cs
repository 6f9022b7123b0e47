using System.Numerics;
using Tessera.Client.Art;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>
/// The pieces the account screens share: the dusk backdrop with the title, framed forms with a
/// heading, labelled input fields, buttons wired to their handlers, and the Enter key.
/// </summary>
public static class AccountScreenKit
{
    public const float FieldHeight = 40;
    public const float ButtonHeight = 48;
    public static readonly Color32 HeadingColor = new(240, 208, 120);
    public static readonly Color32 CaptionColor = new(200, 200, 214);
    public static readonly Color32 Shadow = new(10, 10, 20, 200);

    /// <summary>The camera, and the screen's canvas with the landscape behind everything on it.</summary>
    public static GameObject Backdrop(Scene scene, string canvasName)
    {
        SceneObjects.AddCamera(Vector2.Zero);
        var canvas = UiFactory.Canvas(scene.Engine, canvasName).GameObject;
        // Stretched over the whole screen, whatever its shape; drawn first, under everything.
        var landscape = UiFactory.Image(canvas, "LoginBackground", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, Resources.LoadPicture(ArtPaths.LoginBackground));
        landscape.RaycastTarget = false;
        return canvas;
    }

    /// <summary>The title card across the top of the screen.</summary>
    public static Image Title(GameObject canvas, float top = 24, float height = 144)
    {
        var image = UiFactory.Image(canvas, "Title", UiAnchor.Top, new Vector2(0, top), new Vector2(560, height), Resources.LoadPicture(ArtPaths.TitleCard));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A framed panel with its heading at the top.</summary>
    public static Panel Frame(GameObject parent, string name, string heading, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var panel = UiFactory.Panel(parent, name, anchor, offset, size);
        if (heading.Length > 0) Heading(panel.GameObject, heading, 18);
        return panel;
    }

    public static Label Heading(GameObject parent, string text, float top)
    {
        var label = UiFactory.Label(parent, "Heading", text, UiAnchor.StretchTop, new Vector2(0, top), new Vector2(0, 24), TextAlign.Center, scale: 3);
        label.Color = HeadingColor;
        label.ShadowColor = Shadow;
        return label;
    }

    /// <summary>A caption and, under it, an input field across the panel's width less margins.</summary>
    public static InputField Field(GameObject panel, string name, string caption, float top, int limit, bool password = false, float margin = 30)
    {
        var label = UiFactory.Label(panel, name + "Caption", caption, UiAnchor.StretchTop, new Vector2(0, top), new Vector2(-2 * margin, 16));
        label.Color = CaptionColor;
        var field = UiFactory.InputField(panel, name, UiAnchor.StretchTop, new Vector2(0, top + 20), new Vector2(-2 * margin, FieldHeight));
        field.CharacterLimit = limit;
        field.IsPassword = password;
        return field;
    }

    public static Button Button(GameObject parent, string name, string text, UiAnchor anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        var button = UiFactory.Button(parent, name, text, anchor, offset, size);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A message line, centred and wrapped, drawn with a shadow so it reads over the landscape.</summary>
    public static Label MessageLine(GameObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var label = UiFactory.Label(parent, name, "", anchor, offset, size, TextAlign.Center);
        label.VerticalAlignment = TextVerticalAlign.Middle;
        label.ShadowColor = Shadow;
        return label;
    }

    /// <summary>Enter presses <paramref name="button"/>; the first empty field of <paramref name="fields"/> gets the keyboard when the screen opens.</summary>
    public static void Keyboard(GameObject canvas, Button button, params InputField[] fields)
    {
        canvas.AddComponent<EnterPresses>().button = button;
        canvas.AddComponent<FocusOnStart>().fields = fields;
    }
}

using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>Rectangles of interface objects: a canvas fills the screen, a RectTransform places its object in the parent, anything else fills its parent.</summary>
public static class UiLayout
{
    public static RectF Screen(GameEngine engine) =>
        engine.Ui is UiSystem ui ? ui.ScreenRect : new RectF(0, 0, RenderFrame.ReferenceWidth, RenderFrame.ReferenceHeight);

    /// <summary>The object's rectangle on screen, computed up through its parents.</summary>
    public static RectF RectOf(GameObject obj)
    {
        var parent = obj.Transform.Parent is { } p && !IsCanvas(obj) ? RectOf(p.GameObject) : Screen(obj.Engine);
        return RectIn(obj, parent);
    }

    /// <summary>The object's rectangle given its parent's.</summary>
    internal static RectF RectIn(GameObject obj, RectF parent)
    {
        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { IsDestroyed: false }: return Screen(obj.Engine);
                case RectTransform { IsDestroyed: false } rt: return rt.Compute(parent);
            }
        }
        return parent;
    }

    internal static bool IsCanvas(GameObject obj)
    {
        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { IsDestroyed: false }) return true;
        return false;
    }
}

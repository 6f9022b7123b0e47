using System.Numerics;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

/// <summary>An engine with its interface system, one canvas, and helpers to place widgets by top-left corner.</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected readonly Canvas Root;

    protected UiTestBase()
    {
        Resources.Clear();
        Root = UiFactory.Canvas(Engine, "Root");
    }

    protected UiSystem Ui => (UiSystem)Engine.Ui!;

    protected static T Place<T>(GameObject parent, string name, float x, float y, float w, float h) where T : Widget, new() =>
        UiFactory.Add<T>(parent, name, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(w, h));

    protected T Place<T>(string name, float x, float y, float w, float h) where T : Widget, new() =>
        Place<T>(Root.GameObject, name, x, y, w, h);

    protected List<UiDraw> Draws()
    {
        var draws = new List<UiDraw>();
        Ui.Describe(draws);
        return draws;
    }

    /// <summary>Moves the pointer and runs a frame, so the interface sees it.</summary>
    protected void PointAt(float x, float y)
    {
        Runner.MovePointer(new Vector2(x, y));
        Runner.Frame();
    }

    protected void Press(float x, float y)
    {
        Runner.MovePointer(new Vector2(x, y));
        Runner.SetPointerHeld(true);
        Runner.Frame();
    }

    protected void Release()
    {
        Runner.SetPointerHeld(false);
        Runner.Frame();
    }

    protected void Drag(float fromX, float fromY, float toX, float toY, int steps = 4)
    {
        Press(fromX, fromY);
        for (var i = 1; i <= steps; i++)
        {
            Runner.MovePointer(Vector2.Lerp(new Vector2(fromX, fromY), new Vector2(toX, toY), i / (float)steps));
            Runner.Frame();
        }
        Release();
    }

    /// <summary>Presses a key for one frame and lets it go for one, so the same key can be pressed again.</summary>
    protected void Tap(global::Tessera.Engine.Input.Key key)
    {
        Runner.PressKey(key);
        Runner.Frame();
    }

    protected void Click(float x, float y) => Runner.ClickAt(new Vector2(x, y));
}

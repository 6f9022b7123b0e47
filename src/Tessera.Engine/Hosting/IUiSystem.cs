using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Hosting;

/// <summary>The interface layer the engine hands input to and asks for draws; held in <see cref="GameEngine.Ui"/>.</summary>
public interface IUiSystem
{
    /// <summary>Once per frame, before the physics steps and Update: route pointer, keys and text to widgets.</summary>
    void ProcessInput(InputState input);

    /// <summary>Whether the pointer is over an interface element (then world taps are ignored).</summary>
    bool IsPointerOverInterface { get; }

    /// <summary>Appends the interface's draws, after the world's, in reference coordinates.</summary>
    void Describe(List<UiDraw> draws);

    /// <summary>The centre of a visible, named widget in reference coordinates, for the automation driver.</summary>
    bool TryGetWidgetCenter(string widgetName, out Vector2 referencePoint);

    /// <summary>The texts shown on screen now, for the automation driver's transcript.</summary>
    IEnumerable<string> VisibleTexts();
}

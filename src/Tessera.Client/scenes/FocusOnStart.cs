using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>Gives a field the keyboard before the screen's first frame.</summary>
public sealed class FocusOnStart : Component
{
    public InputField? field;

    public override void Start() => field?.Focus();
}

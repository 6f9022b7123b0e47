using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>Before the screen's first frame, gives the keyboard to the first of its fields still empty (a remembered name skips to the password).</summary>
public sealed class FocusOnStart : Component
{
    public InputField[] fields = [];

    public override void Start()
    {
        var target = fields.FirstOrDefault(f => f && f.Text.Length == 0) ?? fields.FirstOrDefault();
        target?.Focus();
    }
}

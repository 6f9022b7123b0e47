using System.Numerics;
using Tessera.Engine;

namespace Tessera.Client.UI;

/// <summary>
/// Lifts a floating number's holder from its resting place while it shows, so a number reads
/// as a new event and leaves the character's face clear; each new number starts from the bottom.
/// </summary>
public sealed class FloatingRise : Component
{
    /// <summary>World units risen over one showing.</summary>
    public float height = 0.5f;

    private Vector2 rest;
    private float shownAt, seconds = FloatingNumber.ShowSeconds;

    public override void Awake() => rest = Transform.LocalPosition;

    public void Restart(float showSeconds)
    {
        shownAt = Time.time;
        seconds = Math.Max(showSeconds, 0.01f);
        Transform.LocalPosition = rest;
    }

    public override void Update()
    {
        var done = Math.Clamp((Time.time - shownAt) / seconds, 0f, 1f);
        Transform.LocalPosition = rest + new Vector2(0, height * done);
    }
}

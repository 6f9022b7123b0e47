using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// A panel always on screen that fades while the local character stands under it: near the
/// map's edge the camera stops and the character walks off the screen's centre, maybe under the
/// status panels of the top corner. Its pictures are faded (its texts stay), and put back as
/// they were once the character has left.
/// </summary>
public sealed class SeeThroughPanel : Component
{
    public const byte CoveringAlpha = 60;

    /// <summary>How far round its position, in world units, the character's body reaches.</summary>
    public const float BodyReach = 0.6f;

    private readonly List<(Image Image, Color32 Colour)> faded = [];

    public bool IsFaded { get; private set; }

    public override void LateUpdate()
    {
        var covering = CoversTheCharacter();
        if (covering == IsFaded) return;
        IsFaded = covering;
        if (covering) Fade();
        else Restore();
    }

    private void Fade()
    {
        faded.Clear();
        foreach (var image in GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            faded.Add((image, image.Color));
            image.Color = image.Color with { A = (byte)(image.Color.A * CoveringAlpha / 255) };
        }
    }

    private void Restore()
    {
        foreach (var (image, colour) in faded)
            if (!image.IsDestroyed) image.Color = colour;
        faded.Clear();
    }

    private bool CoversTheCharacter()
    {
        if (NetworkManager.instance?.thisPlayer is not { } player || !player || Engine.MainCamera is not { } camera) return false;
        var at = camera.WorldToScreen(player.Transform.Position);
        var reach = camera.PixelsPerUnit * BodyReach;
        var rect = UiLayout.RectOf(GameObject);
        return at.X + reach > rect.X && at.X - reach < rect.Right && at.Y + reach > rect.Y && at.Y - reach < rect.Bottom;
    }
}

using Microsoft.Xna.Framework;

namespace Tessera.Engine.Desktop.Rendering;

/// <summary>The engine's straight-alpha colours as the premultiplied colours the batches blend with.</summary>
internal static class XnaColors
{
    public static Color Premultiplied(Color32 c) =>
        new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    public static Color Opaque(Color32 c) => new(c.R, c.G, c.B, (byte)255);
}

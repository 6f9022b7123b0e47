using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tessera.Engine.Desktop.Rendering;

/// <summary>Saves what the back buffer holds as a PNG; call it after drawing and before the frame is presented.</summary>
public static class Screenshot
{
    public static void SaveBackBuffer(GraphicsDevice device, string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // The window is opaque; the buffer's alpha only tells what blending left behind.
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        // Written beside the target and renamed, so a reader never sees half a file.
        var partial = path + ".partial";
        using (var file = File.Create(partial)) texture.SaveAsPng(file, width, height);
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>A file name in <paramref name="folder"/> made from the local time, e.g. "tessera-20250101-120000-123.png".</summary>
    public static string TimedPath(string folder, DateTime now) =>
        Path.Combine(folder, "tessera-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tessera.Engine.Desktop.Rendering;

/// <summary>
/// Textures made from pictures, uploaded once on first use and kept by picture reference
/// (pictures are made once at start-up and not changed afterwards). Pixels are premultiplied on
/// upload so transparent edges blend without dark fringes.
/// </summary>
public sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    private readonly Dictionary<Picture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private Color[] scratch = [];

    public int Count => textures.Count;

    public Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture, out var texture)) return texture;
        texture = Upload(picture);
        textures.Add(picture, texture);
        return texture;
    }

    private Texture2D Upload(Picture picture)
    {
        var count = picture.Width * picture.Height;
        if (scratch.Length < count) scratch = new Color[count];
        for (var i = 0; i < count; i++) scratch[i] = XnaColors.Premultiplied(picture.Pixels[i]);
        var texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color) { Name = picture.Name };
        texture.SetData(scratch, 0, count);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) texture.Dispose();
        textures.Clear();
    }
}

using Microsoft.Xna.Framework.Graphics;
using Tessera.Engine.Rendering;
using Tessera.Engine.Text;

namespace Tessera.Engine.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="RenderFrame"/> into the current back buffer: clears to the background,
/// then the world and the interface inside the letterboxed view.
/// </summary>
public sealed class MonoGameRenderer : IRenderBackend, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly QuadBatch batch;
    private readonly TextureCache textures;
    private readonly Texture2D white;
    private readonly WorldPass world;
    private readonly InterfacePass ui;

    public MonoGameRenderer(GraphicsDevice device)
    {
        this.device = device;
        batch = new QuadBatch(device);
        textures = new TextureCache(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([Microsoft.Xna.Framework.Color.White]);
        world = new WorldPass(batch, textures);
        ui = new InterfacePass(device, batch, textures, white, new Lazy<FontAtlas>(static () => new FontAtlas(PixelFont.Default)));
    }

    /// <summary>The mapping used for the last frame drawn (the pointer is converted with the same one).</summary>
    public ViewTransform View { get; private set; } = ViewTransform.For(RenderFrame.ReferenceWidth, RenderFrame.ReferenceHeight);

    public TextureCache Textures => textures;

    /// <summary>Notes every drawing call of the frames rendered while set (see <see cref="QuadBatch"/>).</summary>
    public List<DrawCall>? Recording
    {
        get => batch.Recording;
        set => batch.Recording = value;
    }

    public void Render(RenderFrame frame)
    {
        var buffer = device.PresentationParameters;
        View = ViewTransform.For(buffer.BackBufferWidth, buffer.BackBufferHeight);
        var whole = new Viewport(0, 0, buffer.BackBufferWidth, buffer.BackBufferHeight);
        batch.SetViewport(whole);
        batch.Clear(XnaColors.Opaque(frame.Background));
        batch.SetViewport(new Viewport(View.OffsetX, View.OffsetY, View.ViewWidth, View.ViewHeight));
        world.Draw(frame, WorldView.For(frame, View));
        ui.Draw(frame.Ui, View);
        batch.SetViewport(whole);
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        textures.Dispose();
    }
}

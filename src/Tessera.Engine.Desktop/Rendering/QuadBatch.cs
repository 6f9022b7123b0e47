using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tessera.Engine.Desktop.Rendering;

/// <summary>
/// What the passes draw through: one sprite batch with the settings every pass shares
/// (premultiplied blending, crisp point sampling, an optional scissor), plus the device's clear
/// and viewport. When a <see cref="Recording"/> is attached every call is also noted, so a frame
/// can be drawn again call for call by plain code (the benchmarks compare against that).
/// </summary>
public sealed class QuadBatch(GraphicsDevice device) : IDisposable
{
    public static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly SpriteBatch batch = new(device);

    /// <summary>Where the calls go as well, while set.</summary>
    public List<DrawCall>? Recording { get; set; }

    public void Clear(Color colour)
    {
        Recording?.Add(new DrawCall { Kind = DrawCallKind.Clear, Colour = colour });
        device.Clear(colour);
    }

    public void SetViewport(Viewport viewport)
    {
        Recording?.Add(new DrawCall { Kind = DrawCallKind.Viewport, Viewport = viewport });
        device.Viewport = viewport;
    }

    /// <summary>Starts a batch; a scissored one clips to the device's scissor rectangle as it is now.</summary>
    public void Begin(bool scissored = false)
    {
        // The scissor test can stay on after a clipped batch that drew nothing (an empty scrolling
        // list), so an unclipped batch widens the scissor to the whole buffer instead of trusting it off.
        if (!scissored) device.ScissorRectangle = WholeBuffer;
        Recording?.Add(new DrawCall { Kind = DrawCallKind.Begin, Scissored = scissored, Destination = device.ScissorRectangle });
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp,
            DepthStencilState.None, scissored ? Scissored : RasterizerState.CullNone);
    }

    private Rectangle WholeBuffer => new(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);

    public void End()
    {
        Recording?.Add(new DrawCall { Kind = DrawCallKind.End });
        batch.End();
    }

    public void Draw(Texture2D texture, Rectangle destination, Rectangle? source, Color colour)
    {
        Recording?.Add(new DrawCall { Kind = DrawCallKind.Rectangle, Texture = texture, Destination = destination, Source = source, Colour = colour });
        batch.Draw(texture, destination, source, colour);
    }

    public void Draw(Texture2D texture, Vector2 position, Color colour, float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects)
    {
        Recording?.Add(new DrawCall
        {
            Kind = DrawCallKind.Placed, Texture = texture, Position = position, Colour = colour, Rotation = rotation,
            Origin = origin, Scale = scale, Effects = effects,
        });
        batch.Draw(texture, position, null, colour, rotation, origin, scale, effects, 0f);
    }

    public void Dispose() => batch.Dispose();
}

public enum DrawCallKind { Clear, Viewport, Begin, End, Rectangle, Placed }

/// <summary>One noted call of a <see cref="QuadBatch"/>: the fields its kind uses are set, the rest left default.</summary>
public readonly record struct DrawCall
{
    public DrawCallKind Kind { get; init; }
    public Texture2D? Texture { get; init; }

    /// <summary>The target of a rectangle draw; the scissor rectangle of a begin.</summary>
    public Rectangle Destination { get; init; }
    public Rectangle? Source { get; init; }
    public Color Colour { get; init; }
    public Vector2 Position { get; init; }
    public float Rotation { get; init; }
    public Vector2 Origin { get; init; }
    public Vector2 Scale { get; init; }
    public SpriteEffects Effects { get; init; }
    public bool Scissored { get; init; }
    public Viewport Viewport { get; init; }
}

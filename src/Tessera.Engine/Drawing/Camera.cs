using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Drawing;

/// <summary>
/// The view onto the world, centred on the object's position. It follows nothing by itself. The
/// screen side is the interface reference resolution (1280 x 720, origin top-left, y down).
/// </summary>
public sealed class Camera : Component
{
    private float pixelsPerUnit = 32f;

    /// <summary>Screen pixels (at the reference resolution) per world unit.</summary>
    public float PixelsPerUnit
    {
        get => pixelsPerUnit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            pixelsPerUnit = value;
        }
    }

    /// <summary>Half the view's height in world units; setting it changes <see cref="PixelsPerUnit"/>.</summary>
    public float OrthographicSize
    {
        get => RenderFrame.ReferenceHeight / 2f / pixelsPerUnit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            pixelsPerUnit = RenderFrame.ReferenceHeight / 2f / value;
        }
    }

    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    private static Vector2 ScreenCenter => new(RenderFrame.ReferenceWidth / 2f, RenderFrame.ReferenceHeight / 2f);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var d = (screen - ScreenCenter) / pixelsPerUnit;
        return Position + new Vector2(d.X, -d.Y);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var d = (world - Position) * pixelsPerUnit;
        return ScreenCenter + new Vector2(d.X, -d.Y);
    }

    public Vector2 ViewMin => Position - ScreenCenter / pixelsPerUnit;
    public Vector2 ViewMax => Position + ScreenCenter / pixelsPerUnit;

    /// <summary>The running engine's main camera: the first active one.</summary>
    public static Camera? Main => GameEngine.RequireCurrent().MainCamera;
}

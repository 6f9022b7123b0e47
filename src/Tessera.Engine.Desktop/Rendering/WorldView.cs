using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Desktop.Rendering;

/// <summary>
/// The camera as the view sees it: the camera position at the view's centre, world y up turned
/// into screen y down, and the frame's pixels per unit grown with the window's scale.
/// </summary>
public readonly record struct WorldView(Vector2 Camera, float PixelsPerUnit, int ViewWidth, int ViewHeight)
{
    public static WorldView For(RenderFrame frame, ViewTransform view) =>
        new(frame.CameraPosition, frame.PixelsPerUnit * view.Scale, view.ViewWidth, view.ViewHeight);

    /// <summary>A world point in view pixels (origin top-left of the view).</summary>
    public Vector2 WorldToView(Vector2 world) =>
        new(ViewWidth * 0.5f + (world.X - Camera.X) * PixelsPerUnit,
            ViewHeight * 0.5f - (world.Y - Camera.Y) * PixelsPerUnit);

    /// <summary>The world rectangle the view shows: lower-left and upper-right corners.</summary>
    public (Vector2 Min, Vector2 Max) VisibleWorld()
    {
        var half = new Vector2(ViewWidth, ViewHeight) * (0.5f / PixelsPerUnit);
        return (Camera - half, Camera + half);
    }
}

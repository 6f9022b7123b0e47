using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Scenes;

/// <summary>Small builders for objects that many scenes share.</summary>
public static class SceneObjects
{
    /// <summary>The scene's camera, looking at <paramref name="position"/>.</summary>
    public static Camera AddCamera(Vector2 position, float pixelsPerUnit = 32f)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.PixelsPerUnit = pixelsPerUnit;
        return camera;
    }

    /// <summary>A world sprite of the picture at <paramref name="path"/>, or nothing (with a warning) when none is registered.</summary>
    public static SpriteRenderer? AddPicture(string name, string path, Vector2 position, int sortingOrder = 0)
    {
        var picture = Resources.LoadPicture(path);
        if (picture is null)
        {
            Log.Warning("Picture not found: {0}", path);
            return null;
        }
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }
}

using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Registers every generated picture as a resource by path. Registration only stores
/// factories; each picture set is painted the first time something loads it.
/// </summary>
public static class ArtRegistry
{
    private static readonly List<string> RegisteredPaths = [];
    private static readonly Lock Gate = new();

    /// <summary>Every path this registry has registered, in registration order.</summary>
    public static IReadOnlyList<string> Paths
    {
        get { lock (Gate) return RegisteredPaths.ToArray(); }
    }

    public static void RegisterAll()
    {
        lock (Gate) RegisteredPaths.Clear();
        RegisterTiles();
        foreach (var (path, paint) in UiSkinPainter.All()) Register(path, paint);
    }

    private static void RegisterTiles()
    {
        Register(ArtPaths.TileSet, () => TilePainter.Kinds.Select(TilePainter.Paint).ToArray());
        foreach (var kind in TilePainter.Kinds)
        {
            var id = kind.Id;
            // The single-tile path shares the picture painted for the set.
            Resources.RegisterPictures(ArtPaths.Tile(kind.Name), () => [Resources.LoadPictures(ArtPaths.TileSet)[id]]);
        }
    }

    private static void Register(string path, Func<IReadOnlyList<Picture>> factory)
    {
        Resources.RegisterPictures(path, factory);
        lock (Gate) RegisteredPaths.Add(path);
    }

    private static void Register(string path, Func<Picture> factory) => Register(path, () => [factory()]);
}

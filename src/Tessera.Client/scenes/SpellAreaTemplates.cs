using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Character;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;
using static Tessera.Client.Scenes.LocalPlayerTemplate;

namespace Tessera.Client.Scenes;

/// <summary>
/// The areas of effect of the spells: one template per entry of the spells manager, each an
/// object with its <see cref="SpellInfo"/> and a child per tile, drawn with the entry's animated
/// tile and carrying a trigger a little smaller than the tile. The tiles are those of the shared
/// spell effect table, so what a client draws is what the server strikes.
/// </summary>
public static class SpellAreaTemplates
{
    // Under the characters, so whoever stands in the area stays sharp over it.
    public const int Order = BodyOrder - 2;
    public const float TileArea = 0.9f, FramesPerSecond = 10f;

    public static void Equip(SpellsManager manager)
    {
        var templates = new Func<GameObject>?[SpellArtPainter.AreaCount];
        for (var entry = 0; entry < templates.Length; entry++)
        {
            var tiles = TilesOf(entry);
            var own = entry;
            templates[entry] = () => Build(own, tiles);
        }
        manager.spellTiles = templates;
    }

    /// <summary>The tiles of the first spell whose area the entry draws; one tile for an entry no area spell uses.</summary>
    public static IReadOnlyList<(int Dx, int Dy)> TilesOf(int entry)
    {
        for (var number = SpellCatalogue.FirstNumber; number <= SpellCatalogue.LastNumber; number++)
            if (SpellsManager.TemplateEntry(number) == entry && SpellEffects.Of(number) is { IsArea: true } effect) return effect.Area;
        return [(0, 0)];
    }

    public static GameObject Build(int entry, IReadOnlyList<(int Dx, int Dy)> tiles)
    {
        var area = new GameObject("SpellArea" + entry);
        area.AddComponent<SpellInfo>();
        var frames = Resources.LoadPictures(ArtPaths.SpellArea(entry));
        var look = new AnimatorController { DefaultState = "burn" }.AddState("burn", frames, FramesPerSecond);
        foreach (var (dx, dy) in tiles)
        {
            var tile = Child(area, $"Tile {dx},{dy}", new Vector2(dx, dy));
            tile.AddComponent<SpriteRenderer>().SortingOrder = Order;
            if (frames.Count > 0) tile.AddComponent<Animator>().Controller = look;
            var trigger = tile.AddComponent<BoxCollider2D>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector2(TileArea, TileArea);
            tile.AddComponent<SpellTileTrigger>();
        }
        return area;
    }
}

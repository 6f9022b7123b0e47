using Tessera.Content;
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

    /// <summary>
    /// Registers every picture that needs no content (all but item icons and the minimap).
    /// Calling it again starts over: the path list is reset and every set is painted afresh.
    /// </summary>
    public static void RegisterAll()
    {
        lock (Gate) RegisteredPaths.Clear();
        RegisterTiles();
        foreach (var (path, paint) in UiSkinPainter.All()) Register(path, paint);
        RegisterCharacters();
        foreach (var kind in MonsterPainter.Kinds) Register(ArtPaths.Monster(kind), () => MonsterPainter.PaintSet(kind));
        RegisterCombat();
        RegisterScreens();
    }

    private static void RegisterCombat()
    {
        foreach (var name in ProjectilePainter.Names) Register(ArtPaths.Projectile(name), () => ProjectilePainter.Paint(name));
        for (var entry = 0; entry < SpellArtPainter.AreaCount; entry++)
        {
            var area = entry;
            Register(ArtPaths.SpellArea(area), () => SpellArtPainter.PaintArea(area));
        }
        for (var spell = 1; spell <= SpellArtPainter.SpellCount; spell++)
        {
            var number = spell;
            Register(ArtPaths.SpellIcon(number), () => SpellArtPainter.PaintIcon(number));
        }
        foreach (var name in EffectPainter.Names) Register(ArtPaths.Effect(name), () => EffectPainter.PaintSet(name));
        Register(ArtPaths.Emotes, EmotePainter.PaintAll);
        Register(ArtPaths.Skull, MarkPainter.Skull);
        Register(ArtPaths.Target, MarkPainter.Target);
        Register(ArtPaths.GroundItemShadow, MarkPainter.GroundItemShadow);
        Register(ArtPaths.QuestChest, () => PlacePainter.QuestChest(open: false));
        Register(ArtPaths.QuestChestOpen, () => PlacePainter.QuestChest(open: true));
        Register(ArtPaths.Deposit, PlacePainter.Deposit);
    }

    private static void RegisterScreens()
    {
        Register(ArtPaths.TitleCard, TitleCardPainter.TitleCard);
        Register(ArtPaths.PanelParchment, UiSkinPainter.Parchment);
        Register(ArtPaths.LoginBackground, TitleCardPainter.LoginBackground);
        Register(ArtPaths.StatusOnline, () => TitleCardPainter.StatusLight(online: true));
        Register(ArtPaths.StatusOffline, () => TitleCardPainter.StatusLight(online: false));
        Register(ArtPaths.CharacterSlots, PortraitPainter.CharacterSlots);
        Register(ArtPaths.ClassButtons, PortraitPainter.ClassButtons);
    }

    /// <summary>Registers "Items/&lt;number&gt;" for every catalogue line, painted on first load.</summary>
    public static void RegisterItemIcons(IEnumerable<(int Number, int Type, string Name)> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var (number, type, name) in items)
        {
            var itemName = name ?? "";
            Register(ArtPaths.ItemIcon(number), () => ItemIconPainter.Paint(number, type, itemName));
        }
    }

    /// <summary>
    /// Registers an icon for every line of an item catalogue text ("csv/ALLITEMS"). A catalogue
    /// whose read stops at a bad line still gets icons for the lines before it; the fault is
    /// logged. Returns how many icons were registered.
    /// </summary>
    public static int RegisterCatalogueIcons(string catalogueText)
    {
        ArgumentNullException.ThrowIfNull(catalogueText);
        var read = ItemCatalogue.Read(catalogueText);
        if (read.Error is { } error) Log.Warning("Item icons: {0}", error.Message);
        RegisterItemIcons(read.Entries.Select(item => (item.Number, (int)item.ItemType, item.Name)));
        return read.Entries.Count;
    }

    /// <summary>Registers the minimap of <paramref name="map"/> ("UI/minimap", one pixel per tile), painted on first load.</summary>
    public static void RegisterMinimap(WorldMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        Register(ArtPaths.Minimap, () => WorldMapArt.Minimap(map));
    }

    private static void RegisterCharacters()
    {
        Register(ArtPaths.BaseCharacter, () => CharacterPainter.PaintSet(CharacterLooks.Base, "base_char"));
        foreach (var set in CharacterLooks.PlayerSets)
            Register(ArtPaths.CharacterSet(set), () => CharacterPainter.PaintSet(CharacterLooks.Player(set, premium: false), set));
        // Premium frame names start with "p" so the frame number stays the third part ("pmage_m_7").
        foreach (var set in CharacterLooks.PlayerSets)
            Register(ArtPaths.PremiumSet(set), () => CharacterPainter.PaintSet(CharacterLooks.Player(set, premium: true), "p" + set));
        for (var npc = 0; npc < CharacterLooks.NpcCount; npc++)
        {
            var number = npc;
            Register(ArtPaths.NpcSet(number), () => CharacterPainter.PaintSet(CharacterLooks.Npc(number), $"npc_{number}"));
        }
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

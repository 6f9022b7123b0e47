/*
 * Reads the real content files through their own parsers and checks that each item, map tile and
 * monster kind they mention has a picture. New content without art therefore fails here. The
 * catalogue tests clear Resources and register only item icons, whereas the others start from the
 * full registry.
 */
using Tessera.Client.Art;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Tests.Art;

/// <summary>The art covers what the shipped content files use.</summary>
public class ShippedContentArtTests
{
    [Fact]
    public void Every_item_number_has_an_icon()
    {
        Resources.Clear();
        var items = ItemCatalogue.Read(ContentPaths.ReadText(ContentPaths.Items)).EntriesOrThrow();
        Assert.NotEmpty(items);

        // The method returns how many icons it registered, so an item that was skipped shows up as
        // a smaller number.
        Assert.Equal(items.Count, ArtRegistry.RegisterCatalogueIcons(ContentPaths.ReadText(ContentPaths.Items)));

        foreach (var item in items)
        {
            var icon = Resources.LoadPicture(ArtPaths.ItemIcon(item.Number));
            Assert.True(icon is { Width: 32, Height: 32 }, $"item {item.Number} {item.Name} has no icon");
            Assert.Contains(icon.Pixels, p => p.A > 0);
        }
    }

    [Fact]
    public void A_broken_catalogue_still_gets_icons_for_the_lines_before_the_fault()
    {
        Resources.Clear();
        var text = "number,name,type,slot,cap,price,attack,defense,mlvlBoost,description,stackable,consumable,foodTimer,hpHeal,manaHeal,twoHanded\n" +
                   "5,Health Potion,Potion,None,1,10,0,0,0,Heals.,true,true,0,50,0,false\n" +
                   "6,Broken\n";
        // Item 6 has two of the sixteen columns. Registration keeps the icon of the good line
        // before it and returns 1 instead of throwing.
        Assert.Equal(1, ArtRegistry.RegisterCatalogueIcons(text));
        Assert.NotNull(Resources.LoadPicture("Items/5"));
        Assert.Null(Resources.LoadPicture("Items/6"));
    }

    [Fact]
    public void Every_tile_of_the_world_map_has_a_picture_and_the_map_renders()
    {
        ArtFixture.RegisterFresh();
        var map = WorldMap.Read(ContentPaths.ReadText(ContentPaths.WorldMap));
        var tileCount = Resources.LoadPictures(ArtPaths.TileSet).Count;
        // A gid of 0 is an empty cell. The mask removes the top three bits, where Tiled keeps flip
        // flags, and subtracting FirstGid gives the tile id: with a FirstGid of 1, gid 7 is tile
        // 6. The id must be a valid index into the tile set.
        foreach (var layer in map.Tiled.TileLayers)
            foreach (var gid in layer.Gids.Where(g => g != 0).Distinct())
                Assert.InRange((int)(gid & 0x1FFFFFFF) - map.FirstGid, 0, tileCount - 1);

        var picture = WorldMapArt.Preview(map, pixelsPerTile: 4);
        Assert.Equal((map.Width * 4, map.Height * 4), (picture.Width, picture.Height));
        ArtRegistry.RegisterMinimap(map);
        var minimap = Resources.LoadPicture(ArtPaths.Minimap)!;
        Assert.Equal((map.Width, map.Height), (minimap.Width, minimap.Height));
        // The minimap has one pixel per cell, so this fails if a single cell of the world ends up
        // without an opaque colour.
        Assert.All(minimap.Pixels, p => Assert.Equal(255, p.A));
    }

    [Fact]
    public void Tile_pictures_follow_the_content_tile_ids()
    {
        ArtFixture.RegisterFresh();
        // Map ids index into the picture set, so the names must match the content's list in order,
        // not merely as a set.
        Assert.Equal(TileIds.Names, Resources.LoadPictures(ArtPaths.TileSet).Select(p => p.Name));
    }

    [Fact]
    public void Every_shipped_monster_kind_has_its_picture_set()
    {
        ArtFixture.RegisterFresh();
        var kinds = MonsterKinds.Read(ContentPaths.ReadText(ContentPaths.MonsterKinds));
        Assert.NotEmpty(kinds);
        // The path comes from the content file, so a kind pointing to an unregistered path fails,
        // as does a set with too few or too many frames.
        Assert.All(kinds, kind => Assert.Equal(CharacterFrames.Count, Resources.LoadPictures(kind.ArtPath).Count));
    }
}

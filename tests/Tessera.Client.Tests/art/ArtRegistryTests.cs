/*
 * Checks the painted art through the paths the client loads it by: frame counts, frame names,
 * sizes, borders, opacity and repeatable painting. Resources is static and shared with other
 * tests, so each test first calls ArtFixture.RegisterFresh, which clears it and registers the
 * whole registry again. RequiredSets feeds the frame count theory, while Snapshot and HashPixels
 * turn the registry into comparable text for the repeat test.
 */
using Tessera.Client.Art;
using Tessera.Engine;

namespace Tessera.Client.Tests.Art;

public class ArtRegistryTests
{
    /// <summary>
    /// Holds only paths and expected counts and loads no picture, so the cases can be listed before
    /// any art is registered. The literal paths are written out on purpose of the check: a path
    /// changed in the registry alone makes its case fail.
    /// </summary>
    public static TheoryData<string, int> RequiredSets()
    {
        var data = new TheoryData<string, int> { { "Tiles/tessera", 30 }, { "UI/character_slots", 14 }, { "UI/class_buttons", 12 } };
        foreach (var (path, _) in ArtFixture.CharacterSets()) data.Add(path, 24);
        foreach (var kind in new[] { "rat", "snake", "wolf", "goblin", "skeleton", "orc", "darkmage", "troll" }) data.Add("Monsters/" + kind, 24);
        foreach (var effect in new[] { "bubble", "nuclear4", "shield1", "shield3", "shield4" }) data.Add("Effects/" + effect, EffectPainter.Frames);
        foreach (var projectile in new[] { "arrow", "magic_ball", "fireball", "power_shot" }) data.Add("Projectiles/" + projectile, 1);
        for (var area = 0; area < 10; area++) data.Add($"SpellAreas/{area}", SpellArtPainter.AreaFrames);
        for (var spell = 1; spell <= 16; spell++) data.Add($"SpellIcons/{spell}", 1);
        foreach (var single in new[] { "Marks/skull", "Marks/target", "UI/title_card", "UI/login_background", "UI/status_online",
                     "UI/status_offline", "UI/panel", "UI/button", "UI/button_hover", "UI/button_pressed", "UI/button_disabled",
                     "UI/input_field", "UI/slider_track", "UI/slider_handle", "UI/toggle_box", "UI/toggle_check", "UI/bar_hp",
                     "UI/bar_mana", "Tiles/grass", "Tiles/shore_sand" })
            data.Add(single, 1);
        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredSets))]
    public void Every_required_path_is_registered_with_its_frame_count(string path, int frames)
    {
        ArtFixture.RegisterFresh();
        var set = Resources.LoadPictures(path);
        Assert.Equal(frames, set.Count);
        // The count alone would accept blank frames, so every frame must also have at least one
        // pixel that is not fully transparent.
        Assert.All(set, p => Assert.Contains(p.Pixels, c => c.A > 0));
    }

    [Fact]
    public void At_least_eight_emotes_are_registered()
    {
        ArtFixture.RegisterFresh();
        Assert.True(Resources.LoadPictures(ArtPaths.Emotes).Count >= 8);
    }

    [Fact]
    public void Character_frames_carry_their_frame_number_as_third_name_part()
    {
        ArtFixture.RegisterFresh();
        var sets = ArtFixture.CharacterSets().Select(s => s.Path).Concat(MonsterPainter.Kinds.Select(ArtPaths.Monster));
        foreach (var path in sets)
        {
            var frames = Resources.LoadPictures(path);
            for (var n = 0; n < frames.Count; n++)
            {
                // Splitting on underscores puts the frame number at index 2 only if the set prefix
                // has exactly two parts: "npc_3_0" gives "npc", "3", "0". A prefix with one more
                // or one fewer underscore would move the number and fail here.
                Assert.Equal(n.ToString(), frames[n].Name.Split('_')[2]);
                Assert.Equal((32, 32), (frames[n].Width, frames[n].Height));
            }
        }
    }

    [Fact]
    public void Player_set_frames_are_named_by_the_set_name()
    {
        ArtFixture.RegisterFresh();
        Assert.NotNull(Resources.LoadPicture("CharacterSprites/warrior_m", "warrior_m_7"));
        // Premium frames put a "p" before the set name, though their folder does not: ranger_f
        // becomes pranger_f. Frame 23 is the last of the 24.
        Assert.NotNull(Resources.LoadPicture("CharacterSprites/premium/ranger_f", "pranger_f_23"));
        Assert.NotNull(Resources.LoadPicture("CharacterSprites/npc/3", "npc_3_0"));
    }

    [Fact]
    public void Tile_set_follows_the_shared_id_order_and_each_tile_has_its_own_path()
    {
        // The position in this list is the tile id: grass is 0, water 6, blocker 28 and shore_sand
        // 29. Inserting a name in the middle would shift the ids after it, so the order matters as
        // much as the names.
        string[] names =
        [
            "grass", "grass_dark", "grass_flowers", "dirt_path", "cobblestone", "sand", "water", "water_deep", "stone_wall",
            "wooden_floor", "roof_red", "roof_blue", "bridge", "temple_floor", "tree", "bush", "rock", "fence", "doorway",
            "swamp", "forest_floor", "cave_floor", "lava", "snow", "stone_floor", "carpet_red", "flowers_bed", "well",
            "blocker", "shore_sand",
        ];
        ArtFixture.RegisterFresh();
        var set = Resources.LoadPictures(ArtPaths.TileSet);
        Assert.Equal(names, set.Select(p => p.Name));
        for (var id = 0; id < names.Length; id++)
        {
            // Assert.Same demands one shared Picture object under both paths, not two equal
            // paintings.
            Assert.Same(set[id], Resources.LoadPicture("Tiles/" + names[id]));
            Assert.Equal((32, 32, 32f), (set[id].Width, set[id].Height, set[id].PixelsPerUnit));
            Assert.NotEqual(Color32.Clear, TilePainter.MinimapColor(id));
        }
        // Id 30 is one past the last tile and must give the clear colour instead of throwing.
        Assert.Equal(Color32.Clear, TilePainter.MinimapColor(names.Length));
    }

    [Fact]
    public void Ground_tiles_are_fully_opaque()
    {
        ArtFixture.RegisterFresh();
        var set = Resources.LoadPictures(ArtPaths.TileSet);
        // Kinds marked Transparent are left out, since they may let the layer below show through;
        // kind.Id doubles as the index into the tile set.
        foreach (var kind in TilePainter.Kinds.Where(k => !k.Transparent))
            Assert.All(set[kind.Id].Pixels, p => Assert.Equal(255, p.A));
    }

    [Fact]
    public void Skin_borders_lie_inside_their_pictures()
    {
        ArtFixture.RegisterFresh();
        foreach (var (path, _) in UiSkinPainter.All())
        {
            var p = Resources.LoadPicture(path)!;
            var (left, top, right, bottom) = p.Border;
            Assert.True(left >= 0 && top >= 0 && right >= 0 && bottom >= 0, path);
            // The comparison is strict so that at least one pixel remains between opposite borders
            // to stretch: in a picture 32 wide, borders of 16 and 16 fail while 16 and 15 pass.
            Assert.True(left + right < p.Width && top + bottom < p.Height, $"{path}: {p.Border} in {p.Width}x{p.Height}");
        }
        // The loop above also accepts a border of all zeros, so these pictures, which are drawn at
        // varying sizes, must have at least one side above zero.
        foreach (var stretched in new[] { ArtPaths.Panel, ArtPaths.Button, ArtPaths.ButtonPressed, ArtPaths.InputField, ArtPaths.BarFrame, ArtPaths.Slot })
            Assert.NotEqual(default, Resources.LoadPicture(stretched)!.Border);
    }

    [Fact]
    public void Every_skin_path_the_widgets_ask_for_is_registered()
    {
        ArtFixture.RegisterFresh();
        // Reads the public string constants of UiSkin by reflection, so a path added there is
        // checked without editing this test. IsLiteral keeps only const fields, which is what
        // GetRawConstantValue needs.
        var paths = typeof(Tessera.Engine.UI.UiSkin).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!).ToArray();
        // Assert.All passes on an empty list, so this stops the test from succeeding when
        // reflection finds nothing.
        Assert.NotEmpty(paths);
        Assert.All(paths, path => Assert.NotNull(Resources.LoadPicture(path)));
    }

    [Fact]
    public void Painting_twice_gives_the_same_pixels()
    {
        ArtFixture.RegisterFresh();
        // The snapshot holds strings, not pictures, so it stays valid when the next call clears
        // Resources and paints anew.
        var first = Snapshot();
        ArtFixture.RegisterFresh();
        Assert.Equal(first, Snapshot());
    }

    [Fact]
    public void Every_registered_path_loads()
    {
        ArtFixture.RegisterFresh();
        // A path registered twice would make the two counts differ.
        Assert.Equal(ArtRegistry.Paths.Count, ArtRegistry.Paths.Distinct().Count());
        Assert.All(ArtRegistry.Paths, path => Assert.NotEmpty(Resources.LoadPictures(path)));
    }

    /// <summary>
    /// Maps each path to its frames in order, each with name, size and pixel hash, so a failed
    /// comparison points to the path that changed. ToDictionary throws on a repeated path.
    /// </summary>
    private static Dictionary<string, string> Snapshot() =>
        ArtRegistry.Paths.ToDictionary(path => path, path => string.Join(",",
            Resources.LoadPictures(path).Select(p => $"{p.Name}:{p.Width}x{p.Height}:{HashPixels(p)}")));

    /// <summary>
    /// Folds the pixels into one number in the manner of FNV-1a, but a whole pixel at a time
    /// instead of a byte. Each colour is packed with R in the lowest byte, so (1, 2, 3, 4) becomes
    /// 0x04030201. The multiplication wraps at 64 bits, and the result depends on pixel order, so
    /// moved pixels count as a change too.
    /// </summary>
    private static ulong HashPixels(Picture picture)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in picture.Pixels)
            hash = (hash ^ (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24)) * 1099511628211UL;
        return hash;
    }
}

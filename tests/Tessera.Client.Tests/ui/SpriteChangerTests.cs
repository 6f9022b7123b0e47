/*
 * Checks how SpriteChanger swaps the picture chosen by the animator for the same frame from the
 * set that fits the character's class, sex and account grade. Character builds an object holding a
 * renderer, an animator and the changer, sets its traits and runs one frame, after which the
 * renderer holds the result. The tests run on a bare engine without the game world, and a log sink
 * records the line written when no swap is found. The frame is carried over by the number in the
 * picture's name.
 */
using Tessera.Client.Account;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Hosting;

namespace Tessera.Client.Tests.UI;

public sealed class SpriteChangerTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly GameEngine engine = new();
    private readonly HeadlessRunner runner;

    public SpriteChangerTests()
    {
        // The sink and the resources must be in place before a character is built, since pictures
        // are loaded and lines logged from then on.
        Log.AddSink(log);
        Scenes.TestScenes.EnsureResources();
        runner = new HeadlessRunner(engine);
    }

    public void Dispose()
    {
        // The log and DBManager are static and outlive the test, so the sink and the account
        // values would otherwise carry over into later tests.
        Log.RemoveSink(log);
        DBManager.ClearDBManager();
    }

    /// <summary>A character whose animation shows base frame <paramref name="frame"/>, dressed after one frame.</summary>
    private (SpriteChanger Changer, SpriteRenderer Renderer) Character(ECharacterSprites kind, int frame,
        ECharacterClass characterClass, ECharacterSex sex, EAccountGrade grade)
    {
        SpriteChanger changer = null!;
        SpriteRenderer renderer = null!;
        engine.Build(() =>
        {
            var go = new GameObject("Character");
            renderer = go.AddComponent<SpriteRenderer>();
            var animator = go.AddComponent<Animator>();
            var controller = new AnimatorController { DefaultState = "pose" };
            // One state with a single picture keeps the animator on the same base frame however
            // many frames are run.
            controller.AddState("pose", [Resources.LoadPictures("CharacterSprites/base")[frame]], framesPerSecond: 1f);
            animator.Controller = controller;
            changer = go.AddComponent<SpriteChanger>();
            changer.charSprites = kind;
            // This premium set is handed over as an array. It is the only premium set given, so
            // the premium case can be tested for a male knight alone.
            changer.premiumKnightM = Resources.LoadPictures("CharacterSprites/premium/warrior_m");
            return go;
        });
        // The traits are set after building but before the first frame, which is when the swap is
        // made.
        changer.charClass = characterClass;
        changer.charSex = sex;
        changer.accountGrade = grade;
        runner.Frame();
        return (changer, renderer);
    }

    /// <summary>
    /// The first three cases take the normal set and the fourth the premium one. The gm and
    /// premiumPlus grades find no set here, so the base picture stays.
    /// </summary>
    [Theory]
    [InlineData(ECharacterClass.knight, ECharacterSex.male, EAccountGrade.normal, 7, "warrior_m_7")]
    [InlineData(ECharacterClass.mage, ECharacterSex.female, EAccountGrade.normal, 0, "mage_f_0")]
    [InlineData(ECharacterClass.archer, ECharacterSex.male, EAccountGrade.normal, 23, "ranger_m_23")]
    [InlineData(ECharacterClass.knight, ECharacterSex.male, EAccountGrade.premium, 7, "pwarrior_m_7")]
    [InlineData(ECharacterClass.knight, ECharacterSex.male, EAccountGrade.gm, 7, "base_char_7")]
    [InlineData(ECharacterClass.knight, ECharacterSex.male, EAccountGrade.premiumPlus, 12, "base_char_12")]
    public void The_animation_frame_is_swapped_for_the_same_frame_of_the_characters_set(ECharacterClass characterClass,
        ECharacterSex sex, EAccountGrade grade, int frame, string shown)
    {
        var (_, renderer) = Character(ECharacterSprites.player2, frame, characterClass, sex, grade);
        Assert.Equal(shown, renderer.Sprite!.Name);
        // The log line is expected exactly when the base picture stayed, so a swap that works must
        // not write it.
        Assert.Equal(shown.StartsWith("base", StringComparison.Ordinal), log.Contains("SPRITE == NULL"));
    }

    [Fact]
    public void A_picture_without_a_swap_is_logged_once_while_it_stays_shown_not_every_frame()
    {
        Character(ECharacterSprites.player2, 7, ECharacterClass.knight, ECharacterSex.male, EAccountGrade.gm);
        // With the frame run inside Character that makes eleven frames showing the same picture,
        // and one log line in all.
        for (var i = 0; i < 10; i++) runner.Frame();
        Assert.Single(log.Lines, line => line == "SPRITE == NULL");
    }

    [Fact]
    public void An_npc_without_a_set_for_its_number_keeps_the_animations_pictures()
    {
        var (_, renderer) = Character(ECharacterSprites.npc, 5, ECharacterClass.mage, ECharacterSex.male, EAccountGrade.normal);
        Assert.Equal("base_char_5", renderer.Sprite!.Name);
    }

    [Fact]
    public void A_new_class_loads_its_set_once_and_later_frames_reuse_it()
    {
        var (changer, renderer) = Character(ECharacterSprites.player2, 3, ECharacterClass.mage, ECharacterSex.male, EAccountGrade.normal);
        changer.charClass = ECharacterClass.archer;
        runner.Frame();
        // Keeps the array loaded for the new class, to show after another frame that it is the
        // same object and was not loaded again.
        var loaded = changer.sprites;
        runner.Frame();

        Assert.Equal("ranger_m_3", renderer.Sprite!.Name);
        Assert.Equal("CharacterSprites/ranger_m", changer._path);
        Assert.Same(loaded, changer.sprites);
    }

    /// <summary>
    /// The name is split at the underscores: npc_4_23 gives npc, 4 and 23, so the frame is 23. Two
    /// parts, a negative number or a letter give null.
    /// </summary>
    [Theory]
    [InlineData("mage_m_12", 12)]
    [InlineData("base_char_0", 0)]
    [InlineData("npc_4_23", 23)]
    [InlineData("mage_m", null)]
    [InlineData("a_b_-1", null)]
    [InlineData("a_b_x", null)]
    public void The_frame_number_is_the_third_part_of_the_name(string name, int? frame) =>
        Assert.Equal(frame, SpriteChanger.FrameNumber(name));

    [Fact]
    public void The_local_players_template_is_dressed_from_the_account_record()
    {
        // The account record must be filled before the template is built, because the character
        // takes its class, sex and grade from there. An archer uses the ranger pictures, hence
        // ranger_f_0 for the first frame.
        DBManager.characterClassString = "archer";
        DBManager.characterSex = ECharacterSex.female;
        DBManager.accountGrade = (int)EAccountGrade.normal;
        var go = engine.Instantiate(LocalPlayerTemplate.Build, System.Numerics.Vector2.Zero);
        runner.Frame();
        Assert.Equal("ranger_f_0", go.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }
}

/*
 * Checks the spell list, choosing a spell, placing it on the three spell buttons, and casting it
 * by key. A tap on a list entry makes its spell the chosen one in GameManager if the player's
 * levels allow, and a press on a place then puts that spell there, shows its icon on both button
 * layouts and stores it. Tests set the player's figures straight on PlayerManager before tapping,
 * since the check reads them at that moment.
 */
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.Tests.World;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.UI;

public sealed class SpellPanelTests : GameWorldContext
{
    private SpellPanelUI Panel => Display.spellPanel!;
    private static PlayerManager Figures => PlayerManager.Get!;
    /// <summary>
    /// Null while the line is hidden, so a text left over from earlier is not mistaken for a
    /// message.
    /// </summary>
    private string? Description => Display.descriptionTextObject!.ActiveSelf ? Display.descriptionText!.Text : null;

    private static Content.SpellRecord Spell(int number) => GameManager.instance!.AllPossibleSpells[number];

    /// <summary>
    /// Single fails the test when the spell is missing from the list or listed twice.
    /// </summary>
    private SpellSlot Entry(int number) => Panel.slots.Single(s => s.spell?.Number == number);

    /// <summary>
    /// Premium spells come after the normal ones here: a premium knight gets 6, 15 and 12 behind
    /// the usual six. The gm grade gets them too, as the mage's 6, 7 and 11 show.
    /// </summary>
    public static TheoryData<string, EAccountGrade, int[]> Lists => new()
    {
        // profession, account grade -> the spells listed, in order (lowest level first, catalogue order among equals)
        { "knight", EAccountGrade.normal, [1, 10, 2, 3, 13, 16] },
        { "knight", EAccountGrade.premium, [1, 10, 2, 3, 13, 16, 6, 15, 12] },
        { "archer", EAccountGrade.normal, [1, 10, 2, 3, 14, 16] },
        { "mage", EAccountGrade.normal, [1, 10, 9, 2, 4, 8, 16, 5] },
        { "mage", EAccountGrade.gm, [1, 10, 9, 2, 4, 8, 16, 5, 6, 7, 11] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_list_holds_the_spells_of_the_class_and_premium_spells_only_for_premium_accounts(string profession, EAccountGrade grade, int[] listed)
    {
        Figures.profession = profession;
        DBManager.accountGrade = (int)grade;
        // Drops the entries made at game start, then builds the list again under the profession
        // and grade set above.
        Panel.slots.Clear();
        Panel.SpawnSlots();
        Assert.Equal(listed, Panel.slots.Select(s => s.spell!.Number));
        Assert.Equal(Spell(listed[0]).Name, Panel.slots[0].title!.Text);
    }

    [Fact]
    public void At_game_start_the_list_is_the_characters()
    {
        // The same list as for a knight with a normal account.
        Assert.Equal([1, 10, 2, 3, 13, 16], Panel.slots.Select(s => s.spell!.Number));
    }

    /// <summary>
    /// Either level can refuse a spell. Spell 16 at level 15 with magic level 2 passes the first
    /// check and fails the second, so the message names the magic level.
    /// </summary>
    public static TheoryData<int, int, int, string?> Selections => new()
    {
        // level, magic level, spell -> description (none: the spell is chosen)
        { 1, 1, 1, null },
        { 1, 1, 2, "You need level 5 to use this spell." },
        { 5, 1, 2, null },
        { 15, 2, 16, "You need magic level 5 to use this spell." },
        { 15, 5, 16, null },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void A_tapped_spell_is_chosen_and_green_only_when_level_and_magic_level_allow_it(int level, int magicLevel, int spell, string? description)
    {
        (Figures.level, Figures.baseMagicLevel) = (level, magicLevel);
        // Chooses an allowed spell first, so a refusal must also clear the earlier choice and its
        // green mark, not merely leave the new one unmarked.
        Entry(1).Select();
        Entry(spell).Select();

        Assert.Equal(description, Description);
        var chosen = description is null;
        Assert.Equal(chosen ? spell : null, GameManager.instance!.choosenSpell?.Number);
        // Compares the whole list, so one entry is green after a success and none after a refusal.
        Assert.Equal(Panel.slots.Select(s => chosen && s.spell!.Number == spell), Panel.slots.Select(s => s.spellSlotImage!.Color == SpellSlot.Selected));
    }

    [Fact]
    public void A_chosen_spell_goes_on_the_places_pressed_shows_on_both_button_layouts_and_is_stored()
    {
        Panel.ChoosenSpellSlotButton(0);                      // nothing chosen: nothing happens
        Assert.Null(Panel.choosenSpells[0]!.spell);

        Figures.level = 3;
        // The choice survives being placed, so one tap is enough to fill both places 0 and 2 while
        // place 1 stays empty.
        Entry(10).Select();
        Panel.ChoosenSpellSlotButton(0);
        Panel.ChoosenSpellSlotButton(2);

        // Zero stands for an empty place, both here and in the stored record.
        Assert.Equal([10, 0, 10], Panel.choosenSpells.Select(s => s!.spell?.Number ?? 0));
        var icon = Resources.LoadPicture(Client.Art.ArtPaths.SpellIcon(10));
        Assert.Equal([icon, null, icon], Panel.skillButtonsImages.Select(i => i!.GameObject.ActiveSelf ? i.Sprite : null));
        Assert.Equal([icon, null, icon], Panel.quickSlotButtonsImages.Select(i => i!.GameObject.ActiveSelf ? i.Sprite : null));
        SaveManager.ClearCharacterData();
        SaveManager.LoadCharacterSettings();
        Assert.Equal([10, 0, 10], SaveManager.CharacterData.CharacterSpells.Take(3));
    }

    [Fact]
    public void The_stored_spells_are_back_on_their_buttons_at_the_next_game_start()
    {
        (Figures.level, Figures.baseMagicLevel) = (15, 5);
        // Spell 16 can only be chosen with the raised levels set above.
        Entry(16).Select();
        Panel.ChoosenSpellSlotButton(1);
        SaveManager.ClearCharacterData();
        SaveManager.LoadCharacterSettings();

        Open(SceneNames.Game);
        Runner.Advance(0.1);

        Assert.Equal([0, 16, 0], Panel.choosenSpells.Select(s => s!.spell?.Number ?? 0));
        Assert.Equal([false, true, false], Panel.skillButtonsImages.Select(i => i!.GameObject.ActiveSelf));
    }

    public static TheoryData<Key, bool, int?> Keys => new()
    {
        // key, typing in the chat -> spell cast
        { Key.D1, false, 1 },
        { Key.D3, false, 10 },
        { Key.D2, false, null },          // an empty place casts nothing
        { Key.D1, true, null },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_one_to_three_press_the_spell_buttons_unless_the_chat_is_typing(Key key, bool typing, int? cast)
    {
        // Fills the first and third places directly and leaves the second empty, so key 1 must
        // cast spell 1, key 3 spell 10 and key 2 nothing.
        Panel.SetSpellOnChoosenSpellSlot(0, Spell(1));
        Panel.SetSpellOnChoosenSpellSlot(2, Spell(10));
        // Enough mana that its cost does not stop the cast.
        Figures.mana = 100;
        LocalPlayer.GetComponent<Player>()!.Target = SpawnMonster(900, Square + new System.Numerics.Vector2(3, 0)).GameObject;   // zap needs a target
        // Clicking the visible input field gives it the keyboard, so the digit should go into the
        // chat.
        if (typing) Assert.True(Runner.Click(Engine.FindObjectsOfType<InputField>().First(f => f.GameObject.ActiveInHierarchy).GameObject.Name));
        Sent();

        Runner.PressKey(key);
        Runner.Advance(0.1);

        // The first integer of a cast request is the spell number. Comparing the full list also
        // catches a key press that casts twice.
        var request = Sent().Where(m => m.Id == ClientPackets.CCastSpell).Select(m => m.Fields.ReadInteger()).ToList();
        Assert.Equal(cast is null ? [] : [cast.Value], request);
    }
}

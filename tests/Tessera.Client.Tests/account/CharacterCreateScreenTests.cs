/*
 * Plays the character creation screen through ScreenHarness by filling its fields, clicking its
 * buttons and running frames until an answer shows. Tests that need exact answers, or none, use a
 * canned back end, while the full creation path uses the live one shared by the class. The screen
 * takes its account data from the static DBManager, so tests set the fields they depend on before
 * opening the scene.
 */
using Tessera.Client.Account;
using Tessera.Client.Scenes;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Tests.Account;

/// <summary>
/// xUnit keeps one LiveBackEnd for the whole class but builds a new instance, and so a new harness,
/// for each test. Accounts made by one test therefore stay in the back end for the others.
/// </summary>
public sealed class CharacterCreateScreenTests(LiveBackEnd backEnd) : IClassFixture<LiveBackEnd>, IDisposable
{
    private readonly ScreenHarness screen = new();

    public void Dispose() => screen.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows whichever scene is open at that moment.
    /// </summary>
    private CharacterCreate Controller => screen.Engine.FindObjectOfType<CharacterCreate>()!;
    private Label Info => screen.Label("InfoText");

    /// <summary>
    /// A null classButton leaves the class unchosen, which is how the missing class case is made.
    /// </summary>
    private void Create(string name, string? classButton)
    {
        screen.Field("nameInput").Text = name;
        if (classButton is not null) screen.Click(classButton);
        screen.Click("CreateBtn");
    }

    /// <summary>
    /// A null failure means the name is accepted. Length limits are tested at the edges: 15 letters
    /// pass, 16 fail, and 2 are too few. The empty name is also too short, yet gets the message for
    /// an empty field, so that check comes first. Forbidden words are found inside a name whatever
    /// their case, as in "TheAdminRo".
    /// </summary>
    public static TheoryData<string, string?, string?> Names => new()
    {
        { "", "MageBtn", "CHARACTER NAME FIELD EMPTY" },
        { "Rowan", null, "SELECT CHARACTER CLASS" },
        { "Ro wan", "MageBtn", "CHARACTER NAME CANT CONTAINS SPACE!" },
        { "Ro_wan", "KnightBtn", "CHARACTER NAME CONTAINS SPECIAL CHARACTERS!" },
        { new string('a', 16), "ArcherBtn", "CHARACTER NAME IS TOO LONG\n MAX 15 CHARACTERS!" },
        { "Ro", "MageBtn", "CHARACTER NAME IS TOO SHORT\n MIN 3 CHARACTERS!" },
        { "TheAdminRo", "MageBtn", "CHARACTER NAME CONTAINS FORBIDDEN WORD" },
        { "xGAMEMASTERx", "KnightBtn", "CHARACTER NAME CONTAINS FORBIDDEN WORD" },
        { new string('a', 15), "MageBtn", null },
        { "Zoë", "ArcherBtn", "CHARACTER NAME MAY USE ONLY LETTERS A-Z AND DIGITS!" },
        { "Rowan7", "KnightBtn", null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_name_is_checked_in_order_and_a_good_one_is_sent(string name, string? classButton, string? failure)
    {
        // No script is given an answer, so an accepted name leaves its request pending and the
        // buttons can be seen locked during the wait.
        var web = screen.UseCannedBackEnd();
        screen.Open(SceneNames.CharacterCreate);
        // Makes sure the word list is loaded; the forbidden word rows depend on it.
        Assert.Contains("admin", Controller.forbiddenWords);

        Create(name, classButton);

        if (failure is null)
        {
            Assert.Equal(["characterCreate.php"], web.Requests);
            Assert.False(screen.Button("CreateBtn").Interactable);
            Assert.False(screen.Button("BackBtn").Interactable);
            return;
        }
        Assert.Equal(failure, Info.Text);
        Assert.Equal(AccountColors.Error, Info.Color);
        Assert.Empty(web.Requests);
        Assert.True(screen.Button("CreateBtn").Interactable);
    }

    /// <summary>
    /// Zero marks a free slot. The search starts at the front, so [0, 6, 0] becomes [41, 6, 0]
    /// rather than filling the last place.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 41, 0, 0 })]
    [InlineData(new[] { 5, 0, 0 }, new[] { 5, 41, 0 })]
    [InlineData(new[] { 0, 6, 0 }, new[] { 41, 6, 0 })]
    [InlineData(new[] { 5, 6, 0 }, new[] { 5, 6, 41 })]
    public void A_new_id_takes_the_first_free_slot(int[] before, int[] after)
    {
        DBManager.characterIDs = before;
        CharacterCreate.SetID(41);
        Assert.Equal(after, DBManager.characterIDs);
    }

    [Fact]
    public void A_created_character_fills_the_first_free_slot_and_the_list_opens_again()
    {
        var client = screen.UseBackEnd(backEnd.Address);
        // The back end is shared, so a fixed name could collide with an account made earlier.
        var account = backEnd.NewAccountName();
        screen.Await(client.Register(account, account + "@x.yz", "secret1"));
        Assert.True(screen.Await(client.Login(account, "secret1")).IsSuccess);
        // Sign-in went straight through the client and not the login screen, so the account data
        // the screen needs is put in place by hand.
        DBManager.username = account;
        DBManager.characterIDs = [0, 0, 0];
        screen.Open(SceneNames.CharacterCreate);

        screen.Click("FemaleBtn");
        Create("Rowan", "ArcherBtn");
        screen.RunUntil(() => screen.Scene == SceneNames.CharacterSelect, "the character list");

        // The id is chosen by the back end, so the test can only check that the slot is no longer
        // zero.
        Assert.NotEqual(0, DBManager.characterIDs[0]);
        Assert.Equal(0, DBManager.characterIDs[1]);
        var list = screen.Await(client.LoadCharacters(DBManager.characterIDs[0], 0, 0));
        // After the leading "0" come name, level, class and sex; the final "0" is the sex set by
        // FemaleBtn.
        Assert.Equal(["0", "Rowan", "1", "archer", "0"], list.Fields[..5]);
    }

    /// <summary>
    /// A null answer stands for a back end that can't be reached. A "1" without a message and a "0"
    /// without a new id are both too short to use, so they share the unexpected answer text.
    /// </summary>
    [Theory]
    [InlineData(null, "CONNECTION ERROR")]
    [InlineData("1:name already taken", "CHARACTER CREATION ERROR\nNAME ALREADY TAKEN")]
    [InlineData("1", "CHARACTER CREATION ERROR\nUNEXPECTED ANSWER")]
    [InlineData("0", "CHARACTER CREATION ERROR\nUNEXPECTED ANSWER")]
    public void A_failed_creation_says_why_and_leaves_the_buttons_usable(string? answer, string shown)
    {
        if (answer is null) screen.UseBackEnd(new Uri("http://127.0.0.1:1/"));
        else screen.UseCannedBackEnd().Answer("characterCreate.php", answer);
        DBManager.characterIDs = [0, 0, 0];
        screen.Open(SceneNames.CharacterCreate);

        Create("Rowan", "MageBtn");
        // The button is locked while the request runs, so its becoming usable again signals that
        // the answer was handled.
        screen.RunUntil(() => screen.Button("CreateBtn").Interactable, "the answer");

        Assert.Equal(shown, Info.Text);
        Assert.Equal(AccountColors.Error, Info.Color);
        Assert.True(screen.Button("BackBtn").Interactable);
        Assert.Equal([0, 0, 0], DBManager.characterIDs);
        Assert.Equal(SceneNames.CharacterCreate, screen.Scene);
    }

    [Fact]
    public void The_sex_buttons_swap_the_class_pictures_and_the_chosen_class_is_marked()
    {
        DBManager.accountGrade = 1;
        screen.Open(SceneNames.CharacterCreate);
        screen.Runner.Frame();
        var create = Controller;
        var sprites = create.buttonsSprites;
        Assert.Equal(12, sprites.Count);

        // The sprites lie in pairs per class, with the picture for sex 1 at the even index and the
        // one for sex 0 right after it. Choosing female therefore moves 0, 2, 4 to 1, 3, 5.
        Assert.Equal([sprites[0], sprites[2], sprites[4]], create.buttonsImages.Select(i => i!.Sprite));
        Assert.Equal(AccountColors.ChosenSex, create.sexButtonsImages[1]!.Color);
        screen.Click("FemaleBtn");
        Assert.Equal([sprites[1], sprites[3], sprites[5]], create.buttonsImages.Select(i => i!.Sprite));
        Assert.Equal(AccountColors.ChosenSex, create.sexButtonsImages[0]!.Color);
        Assert.Equal(Color32.White, create.sexButtonsImages[1]!.Color);
        Assert.Equal(0, create.characterSex);

        screen.Click("KnightBtn");
        // Class numbers start at 1 while ClassButtons starts at 0, so class 2 is button 1.
        Assert.Equal(2, create.CharacterClassSelected);
        Assert.Equal(AccountColors.ChosenClass, create.ClassButtons[1].Color);
        // A second click on the same class keeps it chosen; it does not toggle.
        screen.Click("KnightBtn");
        Assert.Equal(AccountColors.ChosenClass, create.ClassButtons[1].Color);
        screen.Click("MageBtn");
        Assert.Equal([AccountColors.ChosenClass, Color32.White, Color32.White], create.ClassButtons.Select(b => b.Color));
    }

    [Fact]
    public void Premium_accounts_get_the_premium_class_pictures()
    {
        DBManager.accountGrade = 2;
        screen.Open(SceneNames.CharacterCreate);
        var sprites = Controller.buttonsSprites;
        // Grade 2 uses the same pairs six places further on, so 0, 2, 4 become 6, 8, 10.
        Assert.Equal([sprites[6], sprites[8], sprites[10]], Controller.buttonsImages.Select(i => i!.Sprite));
    }

    [Fact]
    public void Back_returns_to_the_character_list()
    {
        // The list screen asks for characters as it opens. An unanswered request keeps it open,
        // whereas a connection error would send it on to the login screen.
        screen.UseCannedBackEnd();
        screen.Open(SceneNames.CharacterCreate);
        screen.Click("BackBtn");
        Assert.Equal(SceneNames.CharacterSelect, screen.Scene);
    }
}

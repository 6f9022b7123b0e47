/*
 * Plays the character list screen from loading through choosing a slot, signing out and giving up.
 * A test sets DBManager and the canned list answer, opens the scene and then runs frames;
 * OpenWithList does this for the common case. The screen has two waits, one for the list and one
 * after a character is chosen, and both end by dropping the connection if nothing comes. The
 * harness records character loads and disconnects in place of a game server, so tests compare
 * those lists.
 */
using Tessera.Client.Account;
using Tessera.Client.Scenes;

namespace Tessera.Client.Tests.Account;

public sealed class CharacterSelectScreenTests : IDisposable
{
    /// <summary>
    /// A leading "0" for success, then name, level, class and sex for each of three slots, 13
    /// fields in all. An empty slot is four zeros.
    /// </summary>
    private const string AnnAndTwoEmpty = "0\tAnn\t3\tknight\t0\t0\t0\t0\t0\t0\t0\t0\t0";
    private readonly ScreenHarness screen = new();

    public void Dispose() => screen.Dispose();

    private CharacterSelect Controller => screen.Engine.FindObjectOfType<CharacterSelect>()!;

    private CharacterButton Slot(int k) => Controller.CharacterButtons[k];

    private bool SlotsShown => Controller.CharacterButtons.All(b => b.GameObject.ActiveSelf);

    private bool LoadingShown => Controller.LoadingText!.GameObject.ActiveSelf;

    /// <summary>
    /// Turns the shown sprite back into its index so it can be compared with SlotPictures. The
    /// count check ties the two lists together, since an index means nothing if their lengths
    /// differ.
    /// </summary>
    private static int PictureIndex(CharacterButton slot)
    {
        Assert.Equal(SlotPictures.Count, slot.CharacterClassSprites.Count);
        return slot.CharacterClassSprites.ToList().IndexOf(slot.CharacterClassImage!.Sprite!);
    }

    /// <summary>
    /// DBManager is filled before Open because the screen reads it while loading. The logout button
    /// is locked until the list has been handled, so it marks the end of the wait for refused lists
    /// too.
    /// </summary>
    private void OpenWithList(string answer, int grade, params int[] ids)
    {
        screen.UseCannedBackEnd().Answer("loadCharacters.php", answer);
        DBManager.accountGrade = grade;
        DBManager.characterIDs = ids;
        screen.Open(SceneNames.CharacterSelect);
        screen.RunUntil(() => screen.Button("logoutButton").Interactable, "the list");
    }

    /// <summary>
    /// Expected index by grade, class and sex. Grade 1 has mage, knight, archer at 1 to 3 for sex 1
    /// and 4 to 6 for sex 0. Grades 2 and 3 share 7 to 12, in pairs per class with sex 1 first, so
    /// a knight of sex 0 gets 10. Grade 4 gets 13 for a known class. An unknown or null class gives
    /// 0, and so does "KNIGHT", although "Mage" and "Archer" are accepted.
    /// </summary>
    public static TheoryData<int, string?, int, int?> Pictures => new()
    {
        { 1, "mage", 1, 1 }, { 1, "knight", 1, 2 }, { 1, "archer", 1, 3 },
        { 1, "mage", 0, 4 }, { 1, "knight", 0, 5 }, { 1, "Archer", 0, 6 },
        { 2, "mage", 1, 7 }, { 2, "Mage", 0, 8 }, { 3, "knight", 1, 9 }, { 3, "knight", 0, 10 },
        { 2, "archer", 1, 11 }, { 3, "archer", 0, 12 },
        { 4, "mage", 0, 13 }, { 4, "archer", 1, 13 },
        { 1, "KNIGHT", 1, 0 }, { 4, "human", 1, 0 }, { 1, null, 0, 0 },
        // Left as it was: a banned or unknown grade, or a sex that is neither.
        { 0, "mage", 1, null }, { 5, "mage", 1, null }, { 1, "mage", 2, null },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_slot_picture_follows_grade_class_and_sex(int grade, string? characterClass, int sex, int? picture) =>
        Assert.Equal(picture, SlotPictures.IndexFor(grade, characterClass, sex));

    [Fact]
    public void The_list_says_once_why_play_ended_and_the_notice_goes_after_a_while()
    {
        DBManager.characterListNotice = Tessera.Client.World.NetworkManager.YouDied;
        OpenWithList(AnnAndTwoEmpty, grade: 1, 7, 0, 0);

        Assert.Equal(Tessera.Client.World.NetworkManager.YouDied, Controller.NoticeText!.Text);
        // Cleared once shown, so opening the list again would not repeat it.
        Assert.Equal("", DBManager.characterListNotice);
        // Half a second beyond the limit, so the result does not hang on the exact frame.
        screen.Runner.Advance(CharacterSelect.NoticeSeconds + 0.5);
        Assert.Equal("", Controller.NoticeText.Text);
    }

    [Fact]
    public void The_list_shows_the_signed_in_slots_and_an_empty_slot_opens_creation()
    {
        OpenWithList(AnnAndTwoEmpty, grade: 1, 7, 0, 0);

        // Empty slots keep the literal "0" from the answer as their name, so a name alone doesn't
        // tell whether a slot is taken.
        Assert.Equal("Ann 0 0", string.Join(' ', DBManager.characterNames));
        Assert.Equal([3, 0, 0], DBManager.characterLevels);
        Assert.True(Slot(0).gotCharacter);
        // Grade 1, knight, sex 0 gives picture 5.
        Assert.Equal(5, PictureIndex(Slot(0)));
        Assert.True(screen.Runner.IsShown("Ann"));
        Assert.All(new[] { Slot(1), Slot(2) }, slot =>
        {
            Assert.False(slot.gotCharacter);
            Assert.Equal(0, PictureIndex(slot));
            Assert.False(slot.CharacterNameText!.GameObject.ActiveSelf);
        });
        Assert.True(SlotsShown);
        Assert.False(LoadingShown);

        screen.Click("CharacterButton2");
        Assert.Equal(SceneNames.CharacterCreate, screen.Scene);
    }

    [Fact]
    public void A_game_master_sees_every_character_as_the_game_master_picture()
    {
        // The three characters differ in class and sex, so a shared picture can only come from the
        // grade.
        OpenWithList("0\tAnn\t3\tknight\t0\tBob\t9\tmage\t1\tCy\t1\tarcher\t0", grade: 4, 1, 2, 3);
        Assert.All(Enumerable.Range(0, 3), k => Assert.Equal(SlotPictures.GameMaster, PictureIndex(Slot(k))));
    }

    [Fact]
    public void A_refused_list_is_logged_and_the_slots_show_from_the_ids_alone()
    {
        // Set before loading to show that a refusal leaves stored names alone. Only id 8 is
        // non-zero, so only the middle slot counts as taken.
        DBManager.characterNames[1] = "Kept";
        OpenWithList("1:not signed in", grade: 1, 0, 8, 0);

        Assert.True(screen.LogLines.Contains("CHARACTERS CANT BE LOADED, ERROR: 1:not signed in"));
        Assert.False(Slot(0).gotCharacter);
        Assert.True(Slot(1).gotCharacter);
        Assert.Equal("Kept", Slot(1).CharacterNameText!.Text);
    }

    /// <summary>
    /// The first answer stops after one slot, and the second has a level that isn't a number.
    /// </summary>
    [Theory]
    [InlineData("0\tAnn\t3\tknight")]
    [InlineData("0\tAnn\tthree\tknight\t0\t0\t0\t0\t0\t0\t0\t0\t0")]
    public void A_broken_list_changes_nothing_and_the_wait_gives_up(string answer)
    {
        screen.UseCannedBackEnd().Answer("loadCharacters.php", answer);
        DBManager.characterIDs = [7, 0, 0];
        DBManager.characterNames[0] = "Kept";
        screen.Open(SceneNames.CharacterSelect);
        // Waits for the log line, since a broken list does not bring up the slots.
        screen.RunUntil(() => screen.LogLines.Lines.Any(l => l.StartsWith("CHARACTERS CANT BE LOADED", StringComparison.Ordinal)), "the log line");

        // Ann's name was readable in both answers but was not stored, so a list is taken over
        // whole or not at all.
        Assert.Equal("Kept", DBManager.characterNames[0]);
        Assert.False(SlotsShown);
        // Long enough to pass the thirty step limit of the wait that is still running.
        screen.Runner.Advance(12.5);
        Assert.Equal([false], screen.Server.Disconnects);
    }

    [Fact]
    public void A_list_that_cannot_be_loaded_returns_to_the_login_screen()
    {
        screen.UseBackEnd(new Uri("http://127.0.0.1:1/"));
        screen.Open(SceneNames.CharacterSelect);
        screen.RunUntil(() => screen.Scene == SceneNames.Login, "the login screen");
        Assert.True(screen.LogLines.Contains("CONNECTION ERROR!"));
        // Failing to reach the web back end changes the scene but, unlike a wait that runs out,
        // does not drop the game connection.
        Assert.Empty(screen.Server.Disconnects);
    }

    [Fact]
    public void Waiting_for_the_list_counts_dots_and_gives_up_after_thirty_steps()
    {
        screen.UseCannedBackEnd(); // never answers
        screen.Open(SceneNames.CharacterSelect);
        Assert.False(screen.Button("logoutButton").Interactable);
        Assert.False(Slot(0).GameObject.ActiveSelf);
        Assert.True(LoadingShown);

        // The text starts without dots and then cycles through one to three; after three it goes
        // back to one, not to none.
        string[] expected = ["LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING.", "LOADING.."];
        foreach (var text in expected)
        {
            Assert.Equal(text, screen.Label("LoadingText").Text);
            screen.Runner.Advance(CharacterSelect.DotSeconds);
        }
        // The loop above took 6 steps and these 23 make 29, one short of the limit. The next step
        // is the thirtieth and drops the connection.
        screen.Runner.Advance(CharacterSelect.DotSeconds * 23);
        Assert.Empty(screen.Server.Disconnects);
        screen.Runner.Advance(CharacterSelect.DotSeconds);
        Assert.Equal([false], screen.Server.Disconnects);
    }

    [Fact]
    public void Choosing_a_character_sends_its_id_and_grade_then_waits_connecting_and_gives_up_in_twelve_seconds()
    {
        OpenWithList(AnnAndTwoEmpty, grade: 2, 7, 0, 0);

        screen.Click("CharacterButton0");

        // The id comes from the chosen slot and the 2 is the account grade.
        Assert.Equal([(7, 2)], screen.Server.LoadsSent);
        Assert.Equal(CharacterSelect.Connecting, screen.Label("LoadingText").Text);
        Assert.False(Slot(0).GameObject.ActiveSelf);
        Assert.True(LoadingShown);
        Assert.False(screen.Button("logoutButton").Interactable);
        screen.Runner.Advance(CharacterSelect.DotSeconds * 2);
        Assert.Equal("CONNECTING..", screen.Label("LoadingText").Text);
        // With the 2 steps before, this makes 29 since the choice, so the count started afresh and
        // did not carry on from loading the list. The last 1.5 steps cross the limit of thirty.
        screen.Runner.Advance(CharacterSelect.DotSeconds * 27);
        Assert.Empty(screen.Server.Disconnects);
        screen.Runner.Advance(CharacterSelect.DotSeconds * 1.5);
        Assert.Equal([false], screen.Server.Disconnects);
    }

    [Fact]
    public void A_refused_character_drops_the_connection_without_showing_the_reason()
    {
        OpenWithList(AnnAndTwoEmpty, grade: 1, 7, 0, 0);
        screen.Click("CharacterButton0");

        // Called directly, in place of a refusal arriving from the game server.
        Controller.LoginFailed("CHARACTER IN USE");

        Assert.Equal([false], screen.Server.Disconnects);
        Assert.False(screen.Runner.IsShown("CHARACTER IN USE"));
    }

    [Fact]
    public void Logging_out_drops_the_connection_clears_the_account_and_the_login_screen_says_so_once()
    {
        DBManager.username = "Someone";
        OpenWithList(AnnAndTwoEmpty, grade: 1, 7, 0, 0);

        screen.Click("logoutButton");
        // Runs a frame of the login screen before its welcome text is read.
        screen.Runner.Frame();

        Assert.Equal([false], screen.Server.Disconnects);
        // The account data is static and would survive the scene change, so signing out has to
        // clear it explicitly.
        Assert.Null(DBManager.username);
        Assert.Equal([0, 0, 0], DBManager.characterIDs);
        Assert.Equal(SceneNames.Login, screen.Scene);
        Assert.Equal("LOGGED OUT", screen.Label("welcomeText").Text);
        Assert.Equal(AccountColors.Error, screen.Label("welcomeText").Color);
    }
}

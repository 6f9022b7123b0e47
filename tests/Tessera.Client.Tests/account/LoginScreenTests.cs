/*
 * Drives the login scene through ScreenHarness: tests fill fields, click widgets and advance the
 * frame loop, then read labels, the current scene, DBManager and the fakes. Web answers come from
 * the real back end, from canned texts, or fail because nothing listens at the address. A test
 * picks that source before opening the scene. Sending a sign-in returns before its answer arrives,
 * so tests that expect one keep running frames until the screen shows it.
 */
using Tessera.Client.Account;
using Tessera.Client.Scenes;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Client.Tests.Account;

/// <summary>
/// xUnit makes a new instance, and so a new harness, for each case, while the back end is started
/// once and shared. Accounts therefore persist between cases, and each needs a name of its own.
/// </summary>
public sealed class LoginScreenTests(LiveBackEnd backEnd) : IClassFixture<LiveBackEnd>, IDisposable
{
    private readonly ScreenHarness screen = new();

    public void Dispose() => screen.Dispose();

    /// <summary>
    /// Widgets are looked up by name, so the odd capital in "passwordFIeld" must match the scene.
    /// The method does not wait for an answer.
    /// </summary>
    private void SignIn(string name, string password)
    {
        screen.Field("loginField").Text = name;
        screen.Field("passwordFIeld").Text = password;
        screen.Click("LoginBtn");
    }

    /// <summary>
    /// Registers through the web client directly, without the register screen; "0" is the success
    /// answer. It also leaves the harness pointed at the live back end, so callers need not select
    /// it again.
    /// </summary>
    private string RegisteredAccount(string password)
    {
        var name = backEnd.NewAccountName();
        var client = screen.UseBackEnd(backEnd.Address);
        Assert.Equal("0", screen.Await(client.Register(name, name + "@x.yz", password)).Text);
        return name;
    }

    private Label Welcome => screen.Label("welcomeText");

    [Fact]
    public void Signing_in_while_the_server_is_offline_is_refused_without_a_request()
    {
        var web = screen.UseCannedBackEnd();
        screen.Server.ServerOnline = false;
        screen.Open(SceneNames.Login);

        SignIn("Someone", "secret1");

        Assert.Equal(Login.ServerOffline, Welcome.Text);
        Assert.Equal(AccountColors.Error, Welcome.Color);
        Assert.Empty(web.Requests);
        // The button stays usable, so the player can try again once the server is up.
        Assert.True(screen.Button("LoginBtn").Interactable);
    }

    [Theory]
    [InlineData("", "secret1")]
    [InlineData("Someone", "")]
    public void An_empty_name_or_password_is_named_in_the_greeting_colour(string name, string password)
    {
        var web = screen.UseCannedBackEnd();
        screen.Open(SceneNames.Login);

        SignIn(name, password);

        Assert.Equal(Login.EmptyFields, Welcome.Text);
        // A missing field counts as a hint, shown in the normal colour and not in the error colour
        // used for refusals.
        Assert.Equal(AccountColors.Normal, Welcome.Color);
        Assert.True(screen.LogLines.Contains(Login.EmptyFields));
        Assert.Empty(web.Requests);
    }

    [Fact]
    public void A_connection_error_is_shown_and_stops_the_background_connect_attempts()
    {
        // Nothing is expected to listen on loopback port 1, so the request fails quickly without
        // leaving the machine.
        screen.UseBackEnd(new Uri("http://127.0.0.1:1/"));
        screen.Open(SceneNames.Login);
        screen.Runner.Advance(0.6);
        Assert.Equal(1, screen.Server.Connects);

        SignIn("Someone", "secret1");
        screen.RunUntil(() => Welcome.Text.Contains("CONNECTION", StringComparison.Ordinal), "the failure");

        Assert.Equal(Login.FailureTitle + Login.ConnectionError, Welcome.Text);
        Assert.Equal(AccountColors.Error, Welcome.Color);
        Assert.True(screen.Button("LoginBtn").Interactable);
        Assert.True(screen.Button("RegisterBtn").Interactable);
        // Retries come every 5.5 seconds, so 12 seconds would hold two more attempts if the
        // failure had not stopped them.
        screen.Runner.Advance(12);
        Assert.Equal(1, screen.Server.Connects);
        // The greeting routine stopped too: the failure stays.
        Assert.Equal(Login.FailureTitle + Login.ConnectionError, Welcome.Text);
    }

    [Fact]
    public void A_wrong_password_is_refused_by_the_back_end()
    {
        var name = RegisteredAccount("secret1");
        screen.Open(SceneNames.Login);

        SignIn(name, "secret2");
        // The button is off while the request is pending, so its return marks the arrival of the
        // answer.
        Assert.False(screen.Button("LoginBtn").Interactable);
        screen.RunUntil(() => screen.Button("LoginBtn").Interactable, "the answer");

        Assert.Equal(Login.FailureTitle + Login.WrongCredentials, Welcome.Text);
        Assert.Equal(AccountColors.Error, Welcome.Color);
        Assert.Equal(SceneNames.Login, screen.Scene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sign_in_fills_the_account_and_remembers_the_name_only_when_asked(bool remember)
    {
        var name = RegisteredAccount("secret1");
        // An earlier name is stored so that the unticked case can show it being wiped: after the
        // sign-in the setting is empty, not "Earlier".
        screen.Settings.Username = "Earlier";
        screen.Open(SceneNames.Login);
        Assert.Equal("", screen.Field("loginField").Text); // remember-me was off
        if (remember) screen.Click("rememberCheckbox");
        Assert.Equal(remember, screen.Settings.RememberUsername);

        SignIn(name, "secret1");
        screen.RunUntil(() => screen.Scene == SceneNames.CharacterSelect, "the character list");

        Assert.Equal(name, DBManager.username);
        Assert.Equal(1, DBManager.accountGrade);
        Assert.Equal(remember ? name : "", screen.Settings.Username);
        // One save covers the whole sequence, in both cases; ticking the box changes the setting
        // at once but adds no save of its own.
        Assert.Equal(1, screen.Settings.Saves);
        screen.Open(SceneNames.Login);
        Assert.Equal(remember ? name : "", screen.Field("loginField").Text);
    }

    /// <summary>
    /// Fields are parted by tabs: a status, the grade, then three slot ids. An id of 0 keeps the
    /// stored one, so 4, 5, 6 survives the first row, and 9 replaces only the 4 in the second. A
    /// short answer or a grade that is not a number must change neither grade nor ids.
    /// </summary>
    [Theory]
    [InlineData("0\t2\t0\t0\t0", true, 2, new[] { 4, 5, 6 })]
    [InlineData("0\t2\t9\t0\t0", true, 2, new[] { 9, 5, 6 })]
    [InlineData("0\t2\t0", false, 1, new[] { 4, 5, 6 })]
    [InlineData("0\tx\t0\t0\t0", false, 1, new[] { 4, 5, 6 })]
    public void Slot_fields_of_zero_keep_the_ids_and_a_broken_answer_leaves_the_form_usable(string answer, bool signedIn, int grade, int[] ids)
    {
        screen.UseCannedBackEnd().Answer("Login.php", answer);
        DBManager.characterIDs = [4, 5, 6];
        screen.Open(SceneNames.Login);

        SignIn("Someone", "secret1");
        // Success leaves the scene and failure enables the button again, so either one ends the
        // wait.
        screen.RunUntil(() => screen.Scene != SceneNames.Login || screen.Button("LoginBtn").Interactable, "the answer");
        screen.Runner.Frame();

        Assert.Equal(signedIn ? SceneNames.CharacterSelect : SceneNames.Login, screen.Scene);
        Assert.Equal(grade, DBManager.accountGrade);
        Assert.Equal(ids, DBManager.characterIDs);
    }

    [Fact]
    public void A_logged_out_notice_shows_in_red_for_two_seconds_then_the_greeting_and_only_once()
    {
        DBManager.disconnectText = "LOGGED OUT";
        screen.Open(SceneNames.Login);
        Assert.Equal("LOGGED OUT", Welcome.Text);
        Assert.Equal(AccountColors.Error, Welcome.Color);

        // Just over the two seconds for which the notice stays up.
        screen.Runner.Advance(2.05);
        Assert.Equal(LoginSceneBuilder.WelcomeMessage, Welcome.Text);
        Assert.Equal(AccountColors.Normal, Welcome.Color);

        screen.Open(SceneNames.Login);
        // The first opening used up the notice, so this one starts with an empty label. The
        // transcript check below covers both openings.
        Assert.Equal("", Welcome.Text);
        screen.Runner.Advance(2.05);
        Assert.Single(screen.Runner.Transcript, line => line == "Shown: LOGGED OUT");
    }

    [Fact]
    public void The_screen_creates_the_network_manager_and_retries_every_five_and_a_half_seconds_until_connected()
    {
        screen.Server.ManagerExists = false;
        screen.Open(SceneNames.Login);

        // The first attempt comes about half a second after opening, and the missing manager is
        // created by then.
        screen.Runner.Advance(0.55);
        Assert.Equal(1, screen.Server.ManagersCreated);
        Assert.Equal(1, screen.Server.Connects);
        screen.Runner.Advance(5.5);
        Assert.Equal(2, screen.Server.Connects);

        screen.Server.IsConnected = true;
        // Two full retry intervals pass without another attempt once the link reports a
        // connection.
        screen.Runner.Advance(11);
        Assert.Equal(2, screen.Server.Connects);
        Assert.Equal(1, screen.Server.ManagersCreated);
    }

    [Fact]
    public void The_first_connect_waits_for_a_world_this_process_is_still_starting()
    {
        var starting = new TaskCompletionSource();
        Tessera.Client.Shell.ClientStartup.HostedWorldReady = starting.Task;
        try
        {
            screen.Open(SceneNames.Login);
            // Far beyond the usual half second, so only the unfinished task can be holding back
            // the connect.
            screen.Runner.Advance(3);
            Assert.Equal(0, screen.Server.Connects);

            starting.SetResult();
            screen.Runner.Advance(0.1);
            Assert.Equal(1, screen.Server.Connects);
        }
        finally
        {
            // The task is static; left unfinished it would block the first connect in later tests.
            Tessera.Client.Shell.ClientStartup.HostedWorldReady = Task.CompletedTask;
        }
    }

    [Fact]
    public void Opening_the_screen_with_an_accepted_connection_marks_the_server_online_without_connecting()
    {
        // ClientConnected is separate from IsConnected, which stays false here. On its own it is
        // enough to report the server online, once, and to suppress the connect attempts.
        screen.Server.ClientConnected = true;
        screen.Open(SceneNames.Login);

        screen.Runner.Advance(11);

        Assert.Equal([true], screen.Server.StatusesSet);
        Assert.Equal(0, screen.Server.Connects);
    }

    [Fact]
    public void Tab_moves_from_the_name_to_the_password_and_Enter_presses_login()
    {
        // An offline server gives Enter a visible result at once, with no web answer to wait for.
        screen.Server.ServerOnline = false;
        screen.Open(SceneNames.Login);
        screen.Runner.Frame();

        screen.Runner.TypeText("Someone");
        screen.Runner.PressKey(Key.Tab);
        screen.Runner.TypeText("secret1");
        Assert.Equal("Someone", screen.Field("loginField").Text);
        Assert.Equal("secret1", screen.Field("passwordFIeld").Text);
        // Only the displayed text is masked, one star per character; Text keeps what was typed.
        Assert.Equal("*******", screen.Field("passwordFIeld").DisplayText);

        screen.Runner.PressKey(Key.Enter);
        Assert.Equal(Login.ServerOffline, Welcome.Text);
    }

    [Fact]
    public void A_remembered_name_fills_the_name_field_and_the_keyboard_starts_in_the_password()
    {
        screen.Settings.RememberUsername = true;
        screen.Settings.Username = "Anna";
        screen.Open(SceneNames.Login);
        screen.Runner.Frame();

        // Nothing was clicked, so the text goes wherever the screen put the focus. With the name
        // already filled in, that must be the password field.
        screen.Runner.TypeText("secret1");

        Assert.Equal("Anna", screen.Field("loginField").Text);
        Assert.Equal("Anna", screen.Engine.FindObjectOfType<Login>()!.login);
        Assert.True(screen.Widget<Toggle>("rememberCheckbox").IsOn);
        Assert.Equal("secret1", screen.Field("passwordFIeld").Text);
    }

    [Fact]
    public void The_settings_panel_switches_the_music_and_saves_it_and_the_panels_open_and_close()
    {
        screen.Open(SceneNames.Login);
        // Click reports false when the widget cannot be reached, here because the settings panel
        // is still closed.
        Assert.False(screen.Runner.Click("MusicBtn"));

        screen.Click("SettingsBtn");
        Assert.Equal("ON", screen.Label("musicText").Text);
        screen.Click("MusicBtn");
        Assert.Equal("OFF", screen.Label("musicText").Text);
        Assert.False(screen.Settings.Music);
        // The music switch saves straight away, unlike the remember checkbox.
        Assert.Equal(1, screen.Settings.Saves);
        screen.Click("SettingsBtn");
        Assert.False(screen.Runner.Click("MusicBtn"));

        screen.Click("CreditsBtn");
        Assert.True(screen.Runner.IsShown("CREDITS"));
        screen.Click("CreditsBtn");
        Assert.False(screen.Engine.FindObjectOfType<LoginCredits>()!.creditsPanel!.ActiveSelf);
    }
}

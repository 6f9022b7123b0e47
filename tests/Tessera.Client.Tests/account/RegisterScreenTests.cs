/*
 * Checks the register scene and AccountRules.CheckRegistration, the local check that must pass
 * before a request is sent. The form rows go to the rule method directly, and the failing ones are
 * then entered on the screen as well. Later tests send requests: the live back end handles a real
 * registration and a repeated name, while canned answers and an unreachable address produce the
 * other failures.
 */
using Tessera.Client.Account;
using Tessera.Client.Scenes;
using Tessera.Engine.UI;
using Tessera.Protocol.Accounts;

namespace Tessera.Client.Tests.Account;

public sealed class RegisterScreenTests(LiveBackEnd backEnd) : IClassFixture<LiveBackEnd>, IDisposable
{
    private readonly ScreenHarness screen = new();

    public void Dispose() => screen.Dispose();

    private Label Message => screen.Label("registerText");

    private void Fill(string login, string email, string password, string password2)
    {
        screen.Field("loginField").Text = login;
        screen.Field("emailField").Text = email;
        screen.Field("passwordField").Text = password;
        screen.Field("password2Field").Text = password2;
    }

    /// <summary>
    /// The back button is off while a request is pending and returns on success and failure alike.
    /// The register button would not do as a signal, since it stays off after a success.
    /// </summary>
    private void WaitForAnswer() =>
        screen.RunUntil(() => screen.Button("BackBtn").Interactable, "the answer");

    /// <summary>
    /// The last value is the expected message, or null when the form passes. The first broken rule
    /// wins: "short" against "secret1" reports the length, not the mismatch. Limits are inclusive:
    /// logins of 4 to 30 characters, passwords of 6 to 30, and emails up to 100, since 2 + 96 + 2
    /// passes and 2 + 97 + 2 fails. Login letters need not be ASCII, as "Zoë4" shows.
    /// </summary>
    public static TheoryData<string, string, string, string, string?> Forms => new()
    {
        { "", "a@b.c", "secret1", "secret1", "EMPTY FIELD!" },
        { "Anna", "a@b.c", "secret1", "", "EMPTY FIELD!" },
        { "Anna_1", "a@b.c", "secret1", "secret1", "LOGIN CONTAINS SPECIAL CHARACTERS!" },
        { "Anna Bell", "a@b.c", "secret1", "secret1", "LOGIN CONTAINS SPECIAL CHARACTERS!" },
        { new string('a', 31), "a@b.c", "secret1", "secret1", "LOGIN IS TOO LONG! MAX 30 CHARACTERS" },
        { "Ann", "a@b.c", "secret1", "secret1", "LOGIN IS TOO SHORT! MIN 4 CHARACTERS" },
        { "a@b.c", "a@b.c", "secret1", "secret1", "LOGIN CONTAINS SPECIAL CHARACTERS!" },
        { "Anna", "a@b.", "secret1", "secret1", "INCORRECT EMAIL!" },
        { "Anna", "a@b@c.d", "secret1", "secret1", "INCORRECT EMAIL!" },
        { "Anna", "ab.c", "secret1", "secret1", "INCORRECT EMAIL!" },
        { "Anna", "a@bc", "secret1", "secret1", "INCORRECT EMAIL!" },
        { "Anna", "a@" + new string('b', 97) + ".c", "secret1", "secret1", "EMAIL IS TOO LONG!" },
        { "Anna", "a@b.c", "short", "secret1", "PASSWORD IS TOO SHORT! MIN 6 CHARACTERS" },
        { "Anna", "a@b.c", new string('p', 31), new string('p', 31), "PASSWORD IS TOO LONG! MAX 30 CHARACTERS" },
        { "Anna", "a@b.c", "secret", "secret1", "PASSWORDS DOESN'T MATCH!" },
        // Passing forms: the edges of every rule.
        { "Anna", "a@b.c", "secret", "secret", null },
        { new string('a', 30), "@b.c", new string('p', 30), new string('p', 30), null },
        { "Zoë4", "a@b..c", "secret1", "secret1", null },
        { "Anna", "a@" + new string('b', 96) + ".c", "secret1", "secret1", null },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_form_is_checked_in_order_before_anything_is_sent(string login, string email, string password, string password2, string? failure)
    {
        Assert.Equal(failure, AccountRules.CheckRegistration(login, email, password, password2));
        // Passing forms stop here, because clicking the button with one would send a request.
        if (failure is null) return;

        var web = screen.UseCannedBackEnd();
        screen.Open(SceneNames.Register);
        Fill(login, email, password, password2);
        screen.Click("RegisterBtn");

        Assert.Equal(Register.FailureTitle + failure, Message.Text);
        Assert.Equal(AccountColors.Error, Message.Color);
        Assert.True(screen.Button("RegisterBtn").Interactable);
        Assert.Empty(web.Requests);
    }

    [Fact]
    public void A_registration_completes_empties_the_form_and_keeps_the_register_button_off_then_a_taken_name_fails()
    {
        screen.UseBackEnd(backEnd.Address);
        var name = backEnd.NewAccountName();
        screen.Open(SceneNames.Register);
        Fill(name, "n@x.yz", "secret1", "secret1");

        screen.Click("RegisterBtn");
        Assert.False(screen.Button("BackBtn").Interactable);
        WaitForAnswer();

        Assert.Equal(Register.Complete, Message.Text);
        Assert.Equal(AccountColors.RegisterComplete, Message.Color);
        // Register stays off after a success, so the emptied form cannot be submitted; opening the
        // scene again brings the button back.
        Assert.False(screen.Button("RegisterBtn").Interactable);
        Assert.All(new[] { "loginField", "emailField", "passwordField", "password2Field" }, f => Assert.Equal("", screen.Field(f).Text));

        screen.Open(SceneNames.Register);
        Fill(name, "n@x.yz", "secret1", "secret1");
        screen.Click("RegisterBtn");
        WaitForAnswer();
        Assert.StartsWith(Register.FailureTitle, Message.Text);
        // The back end's wording is left open: some reason must follow the title, and the screen
        // must show it in capitals.
        Assert.True(Message.Text.Length > Register.FailureTitle.Length);
        Assert.Equal(Message.Text.ToUpperInvariant(), Message.Text);
        Assert.True(screen.Button("RegisterBtn").Interactable);
    }

    /// <summary>
    /// A null answer stands for an unreachable server. In "1:name taken:more" just the part between
    /// the first two colons is shown, in capitals. A text without that form, such as "garbled",
    /// gives the general message.
    /// </summary>
    [Theory]
    [InlineData(null, "REGISTER FAILED!\nCONNECTION ERROR!")]
    [InlineData("1:name taken:more", "REGISTER FAILED!\nNAME TAKEN")]
    [InlineData("garbled", "REGISTER FAILED!\nUNEXPECTED ANSWER")]
    public void A_failed_request_shows_why_and_leaves_both_buttons_usable(string? answer, string shown)
    {
        if (answer is null) screen.UseBackEnd(new Uri("http://127.0.0.1:1/"));
        else screen.UseCannedBackEnd().Answer("register.php", answer);
        screen.Open(SceneNames.Register);
        Fill("Anna", "a@b.c", "secret1", "secret1");

        screen.Click("RegisterBtn");
        WaitForAnswer();

        Assert.Equal(shown, Message.Text);
        Assert.Equal(AccountColors.Error, Message.Color);
        Assert.True(screen.Button("RegisterBtn").Interactable);
    }

    [Fact]
    public void Back_returns_to_the_login_screen()
    {
        screen.Open(SceneNames.Register);
        screen.Click("BackBtn");
        // The scene changes within the click itself, so no frames need to run first.
        Assert.Equal(SceneNames.Login, screen.Scene);
    }
}
